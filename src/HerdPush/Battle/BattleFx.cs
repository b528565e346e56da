using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// The small answers of the field to what happens on it: a squash and a puff at a contact, a pop and a flash at a
/// merge, a puff at a kill, a flash at a wall. Everything here is picture only: the bursts are plain images on their
/// own layer, and a squash scales a unit's ball picture, never the unit's node, body or collider, so a battle plays out
/// exactly as it would without them. Bursts and squashes come from fixed pools filled at set-up; a frame allocates nothing.
/// </summary>
public sealed class BattleFx : Component
{
    public const int BurstCount = 24;
    public const int SquashCount = 24;

    /// <summary>Seconds a puff or flash lives.</summary>
    public const float BurstLife = 0.35f;

    /// <summary>Seconds a squash or pop lasts.</summary>
    public const float SquashLife = 0.22f;

    public const string PuffSprite = SpriteNames.FxPuff;
    public const string FlashSprite = SpriteNames.FxFlash;

    private static readonly Color4 ContactColor = new(1f, 1f, 1f, 1f);
    private static readonly Color4 MergeColor = new(1f, 0.86f, 0.3f, 1f);
    private static readonly Color4 WoodColor = new(0.91f, 0.7f, 0.45f, 1f);
    private static readonly Color4 BlastColor = new(1f, 0.55f, 0.15f, 1f);
    private static readonly Color4 PlayerWallColor = new(0.31f, 0.66f, 1f, 1f);
    private static readonly Color4 EnemyWallColor = new(1f, 0.6f, 0.18f, 1f);

    private readonly Burst[] _bursts = new Burst[BurstCount];
    private readonly Squash[] _squashes = new Squash[SquashCount];
    private Sprite? _puff;
    private Sprite? _flash;
    private int _nextBurst;
    private int _nextSquash;

    // Whether a burst or squash may still be running: most frames have none, and the pools need not be walked then.
    private bool _anyRunning;

    /// <summary>Bursts showing now; for tests and the screenshot scripts.</summary>
    public int LiveBursts
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _bursts.Length; i++)
            {
                n += _bursts[i].Live ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>Squashes or pops running now.</summary>
    public int LiveSquashes
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _squashes.Length; i++)
            {
                n += _squashes[i].Ball != null ? 1 : 0;
            }
            return n;
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < _bursts.Length; i++)
        {
            var node = new SceneNode("Burst");
            node.SetParent(Node, worldPositionStays: false);
            var image = node.AddComponent<Image>();
            image.RaycastTarget = false;
            node.SetSize(128, 128);
            node.SetActive(false);
            _bursts[i] = new Burst { Node = node, Image = image };
        }
    }

    /// <summary>A unit met an enemy or a block (or an ally that holds one): its ball squashes and a puff marks its front.</summary>
    public void Contact(AnimalControl unit)
    {
        StartSquash(unit, pop: false);
        // Both sides of a contact report it; one puff is enough.
        if (!unit.ThisAnimData.IsEnemy)
        {
            Play(PuffSprite, Front(unit), 0.45f, 1f, ContactColor);
        }
    }

    /// <summary>Two allies became one: the new ball pops and a golden flash goes off behind it.</summary>
    public void Merge(AnimalControl merged)
    {
        Play(FlashSprite, merged.Node.Position, 0.4f, 1.4f, MergeColor);
        StartSquash(merged, pop: true);
    }

    /// <summary>A unit left the field beaten: a puff in its own ball's colour where it stood.</summary>
    public void Kill(AnimalControl unit)
    {
        var tint = unit.ShowBallImg?.GetComponent<MagicColor>()?.topColor ?? Color4.White;
        Play(PuffSprite, unit.Node.Position, 0.5f, 1.3f, tint);
    }

    /// <summary>A KILL ball went off on its target: an orange flash over the target.</summary>
    public void Blast(AnimalControl target)
    {
        Play(FlashSprite, target.Node.Position, 0.5f, 1.8f, BlastColor);
        Kill(target);
    }

    /// <summary>A unit reached a wall: a flash in the colour of the side whose wall it is.</summary>
    public void WallHit(AnimalControl unit)
    {
        // The player's units run into the opponent's wall and the other way round.
        Play(FlashSprite, Front(unit), 0.5f, 1.6f, unit.ThisAnimData.IsEnemy ? PlayerWallColor : EnemyWallColor);
    }

    /// <summary>A road block gave way: a puff of wood where it stood.</summary>
    public void BlockBroken(Vector3 worldPosition) => Play(PuffSprite, worldPosition, 0.6f, 1.5f, WoodColor);

    /// <summary>Stops every burst and squash; balls still on the field get their normal shape back.</summary>
    public void Clear()
    {
        for (var i = 0; i < _bursts.Length; i++)
        {
            ref var b = ref _bursts[i];
            b.Live = false;
            b.Node?.SetActive(false);
        }
        for (var i = 0; i < _squashes.Length; i++)
        {
            EndSquash(ref _squashes[i]);
        }
    }

    protected override void Update()
    {
        if (!_anyRunning)
        {
            return;
        }
        var running = false;
        var dt = GameTime.DeltaTime;
        for (var i = 0; i < _bursts.Length; i++)
        {
            ref var b = ref _bursts[i];
            if (!b.Live)
            {
                continue;
            }
            b.Age += dt;
            var t = b.Age / BurstLife;
            if (t >= 1f)
            {
                b.Live = false;
                b.Node.SetActive(false);
                continue;
            }
            running = true;
            var eased = 1f - ((1f - t) * (1f - t));
            var s = b.From + ((b.To - b.From) * eased);
            b.Node.LocalScale = new Vector3(s, s, 1);
            b.Image.Color = b.Color.WithAlpha(b.Color.A * (1f - (t * t)));
        }
        for (var i = 0; i < _squashes.Length; i++)
        {
            ref var q = ref _squashes[i];
            if (q.Ball == null)
            {
                continue;
            }
            // A ball given back to the pool (or already handed to another unit) is no longer ours to shape.
            if (!q.Ball.IsBallActive || q.Ball.IsDestroyed || q.Ball.FollowAnimal != q.Owner)
            {
                q.Ball = null;
                q.Owner = null;
                continue;
            }
            q.Age += dt;
            var t = q.Age / SquashLife;
            if (t >= 1f)
            {
                EndSquash(ref q);
                continue;
            }
            running = true;
            var k = MathF.Sin(t * MathF.PI);
            q.Ball.Node.LocalScale = q.Pop
                ? new Vector3(1f + (0.3f * k), 1f + (0.3f * k), 1)
                : new Vector3(1f + (0.16f * k), 1f - (0.16f * k), 1);
        }
        _anyRunning = running;
    }

    private void Play(string sprite, Vector3 worldPosition, float fromScale, float toScale, Color4 color)
    {
        ref var b = ref _bursts[_nextBurst];
        _nextBurst = (_nextBurst + 1) % _bursts.Length;
        if (b.Node == null || b.Node.IsDestroyed)
        {
            return;
        }
        if (!string.Equals(b.SpriteName, sprite, StringComparison.Ordinal))
        {
            b.Image.Sprite = SpriteOf(sprite);
            b.SpriteName = sprite;
        }
        b.Node.SetActive(true);
        b.Node.SetAsLastSibling();
        b.Node.Position = new Vector3(worldPosition.X, worldPosition.Y, 0);
        b.Node.LocalScale = new Vector3(fromScale, fromScale, 1);
        b.Image.Color = color;
        b.Color = color;
        b.From = fromScale;
        b.To = toScale;
        b.Age = 0;
        b.Live = true;
        _anyRunning = true;
    }

    // Each picture is looked up once per page: slots change between puff and flash all through a battle.
    private Sprite SpriteOf(string name)
    {
        if (name == PuffSprite)
        {
            return _puff ??= ResManager.Instance.LoadSprite(PuffSprite);
        }
        return _flash ??= ResManager.Instance.LoadSprite(FlashSprite);
    }

    private void StartSquash(AnimalControl unit, bool pop)
    {
        if (unit.ShowBallImg == null)
        {
            return;
        }
        var ball = unit.GetShowBallControl;
        // A ball already squashing starts over rather than taking a second slot.
        for (var i = 0; i < _squashes.Length; i++)
        {
            if (_squashes[i].Ball == ball)
            {
                _squashes[i].Age = 0;
                _squashes[i].Pop = pop;
                _anyRunning = true;
                return;
            }
        }
        ref var q = ref _squashes[_nextSquash];
        _nextSquash = (_nextSquash + 1) % _squashes.Length;
        EndSquash(ref q);
        q.Ball = ball;
        q.Owner = unit;
        q.Age = 0;
        q.Pop = pop;
        _anyRunning = true;
    }

    private static void EndSquash(ref Squash q)
    {
        if (q.Ball != null && !q.Ball.IsDestroyed && q.Ball.IsBallActive && q.Ball.FollowAnimal == q.Owner)
        {
            q.Ball.Node.LocalScale = Vector3.One;
        }
        q.Ball = null;
        q.Owner = null;
    }

    // The point of the ball that leads in its direction of travel.
    private static Vector3 Front(AnimalControl unit)
    {
        var p = unit.Node.Position;
        var half = unit.ShowBallImg == null ? 0 : unit.ShowBallImg.Size.Y * 0.5f * UiRoot.Node.LocalScale.Y;
        return new Vector3(p.X, p.Y + (unit.MoveDir * half), 0);
    }

    private struct Burst
    {
        public SceneNode Node;
        public Image Image;
        public string? SpriteName;
        public Color4 Color;
        public float From;
        public float To;
        public float Age;
        public bool Live;
    }

    private struct Squash
    {
        public ShowBallImg? Ball;
        public AnimalControl? Owner;
        public float Age;
        public bool Pop;
    }
}
