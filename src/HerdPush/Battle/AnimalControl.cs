using System.Numerics;
using BallView = HerdPush.Battle.ShowBallImg;
using HerdPush.Data;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// One ball on a lane. It walks until it meets the other side, then moves with its lane's net force;
/// it merges with allies of its type, stops at road blocks and ends the battle at the far wall.
/// Contacts live in <c>AnimalControl.Contacts.cs</c>, the opponent's lane estimate in <c>AnimalControl.Estimate.cs</c>.
/// </summary>
public sealed partial class AnimalControl : Component
{
    /// <summary>Walking speed in canvas units per second.</summary>
    public const float MoveSpeed = 60f;

    /// <summary>Lane speed that replaces one above <see cref="MoveSpeed"/> in magnitude; also the force-to-step divisor of the estimate.</summary>
    public const float MoveSpaceK = 50f;

    // Ids of the units that exist now; a drawn id already taken is drawn again, so list searches never confuse two units.
    private static readonly HashSet<int> IdsInUse = [];

    private bool _isAnimalActive;
    private int _animalUDId;

    // Counts the unit's deployments, so that what its earlier lives scheduled can tell it is not theirs.
    private int _life;
    private MadeState? _made;
    private BattleControl? _battle;

    public InitAnimalData ThisAnimData;

    /// <summary>The type the unit was made as; merges re-type <see cref="ThisAnimData"/>, not this.</summary>
    public AllAnimalType AnimalType;

    /// <summary>The node of the unit's ball; none before the first initialisation.</summary>
    public SceneNode? ShowBallImg;

    public BoxCollider2D AnimalBox = null!;

    public RigidBody2D AnimalBody = null!;

    public RoadBlockControl? TouchRoadBlockObject;

    private AnimalTouchType _touchType;

    /// <summary>+1 for the player's units (up the lane), -1 for the opponent's.</summary>
    public float MoveDir = 1;

    /// <summary>Distance per fixed step the estimate assumes; 1.2 once the estimate ran on this unit.</summary>
    public float FRMoveSpaceY;

    public float AddForce;

    /// <summary>For a KILL ball: the enemy it hunts, or the ball itself when there was none at launch.</summary>
    public AnimalControl? KillTargetAnimal;

    /// <summary>Seconds of running battle this unit saw; only printed at the end of a battle.</summary>
    public float tempTime;

    public bool IsAnimalActive
    {
        get => _isAnimalActive;
        set
        {
            _isAnimalActive = value;
            Node.SetActive(value);
        }
    }

    public int AnimalUDId
    {
        get
        {
            if (_animalUDId == 0)
            {
                var id = Platform.Services.Rng.Range(99, 9999999);
                while (!IdsInUse.Add(id))
                {
                    id = Platform.Services.Rng.Range(99, 9999999);
                }
                _animalUDId = id;
            }
            return _animalUDId;
        }
    }

    public BattleControl Battle
    {
        get
        {
            // A unit belongs to the battle whose lane it stands on; one not yet on a lane, to the battle being played.
            _battle ??= Node.GetComponentInParent<BattleControl>() ?? BattleControl.Current
                ?? throw new InvalidOperationException($"unit {Node.Name} belongs to no battle");
            return _battle;
        }
    }

    public BallView GetShowBallControl => ShowBallImg!.Require<BallView>();

    public AnimalTouchType TouchType
    {
        get => _touchType;
        set
        {
            if (_touchType == value)
            {
                return;
            }
            _touchType = value;
            if (value == AnimalTouchType.TouchEnemy)
            {
                Battle.AnimalTouch(this);
                BringAlongAlliesBehind();
            }
            if (value is AnimalTouchType.TouchEnemy or AnimalTouchType.TouchBox)
            {
                Battle.Fx?.Contact(this);
            }
        }
    }

    /// <summary>The lane's advance line stops at live units that are not KILL balls.</summary>
    public bool CanRefreshLineBall => IsAnimalActive && ThisAnimData.AnimalType != AllAnimalType.KILL;

    public float GetAddForce => AddForce;

    public void InitAnimal(InitAnimalData data)
    {
        if (_made == null)
        {
            // The template's own values, before anything of a battle touched them.
            _made = new MadeState(Node.LocalPosition, Node.LocalScale, Node.Tag, Node.Require<BoxCollider2D>().Size);
        }
        AnimalType = data.AnimalType;
        IsAnimalActive = true;
        ThisAnimData = data;
        AnimalBox = Node.Require<BoxCollider2D>();
        UpdateAnimal(0);
        AnimalBody = Node.Require<RigidBody2D>();
        TouchType = AnimalTouchType.Normal;
        UpdateAddForce(1);
    }

    /// <summary>Raises the current type by <paramref name="addCount"/> and rebuilds what depends on it.</summary>
    public void UpdateAnimal(int addCount)
    {
        ThisAnimData.AnimalType += addCount;
        var type = ThisAnimData.AnimalType;
        var isEnemy = ThisAnimData.IsEnemy;
        ThisAnimData.AnimalLv = isEnemy ? GameTools.GetEnemyAnimalLv(type) : GameTools.GetAnimalLv(type);
        MoveDir = isEnemy ? -1 : 1;
        Node.Tag = isEnemy ? TagConfig.EnemyTag : TagConfig.MyTag;
        if (ShowBallImg != null)
        {
            Pools.ReleaseBall(ShowBallImg);
        }
        ShowBallImg = Pools.CreateBall(type);
        GetShowBallControl.InitBall(this);
        AnimalBox.IsTrigger = type == AllAnimalType.KILL;
        if (type == AllAnimalType.KILL)
        {
            KillTargetAnimal = Battle.FindMaxPowerBall(this, true);
        }
    }

    public void UpdateAddForce(float addMut)
    {
        switch (ThisAnimData.AnimalType)
        {
            case AllAnimalType.KILL:
                AddForce = 0;
                break;
            case AllAnimalType.MAX:
                var strongest = Battle.FindMaxPowerBall(this, false);
                if (strongest != this)
                {
                    AddForce = strongest.AddForce;
                }
                break;
            default:
                AddForce = GameTools.GetAnimalPower(ThisAnimData.AnimalType, ThisAnimData.AnimalLv) * addMut;
                break;
        }
    }

    /// <summary>The collider takes the ball's size half a second later, so a new or merged ball first keeps its old box.</summary>
    public void ChangeAnimalBoxColliderSize(Vector2 newSize)
    {
        var pending = FreeBoxSizes.Count > 0 ? FreeBoxSizes.Pop() : new PendingBoxSize();
        pending.Unit = this;
        pending.Life = _life;
        pending.Size = newSize;
        GameTimerControl.Instance.After(0.5f, ApplyBoxSize, pending);
    }

    // Each deployment and merge schedules a box size; the waiting sizes are recycled, not made anew.
    private static readonly Stack<PendingBoxSize> FreeBoxSizes = new();

    private static readonly Action<object?> ApplyBoxSize = static state =>
    {
        var pending = (PendingBoxSize)state!;
        var unit = pending.Unit;
        // Units of earlier battles are destroyed or reused after the next set-up; their boxes are not theirs any more.
        if (!unit.AnimalBox.IsDestroyed && unit._life == pending.Life)
        {
            unit.AnimalBox.Size = pending.Size;
        }
        pending.Unit = null!;
        FreeBoxSizes.Push(pending);
    };

    private sealed class PendingBoxSize
    {
        public AnimalControl Unit = null!;
        public int Life;
        public Vector2 Size;
    }

    private sealed record MadeState(Vector3 Position, Vector3 Scale, string Tag, Vector2 BoxSize);

    /// <summary>
    /// Brings a released unit of a finished battle back to the state its template gives a new unit, inactive at the
    /// top of the scene where a new one is made, with no id drawn yet, so that deploying it plays exactly as deploying
    /// a new one would. Delayed box sizes of its earlier life no longer reach it.
    /// </summary>
    public void ResetForReuse()
    {
        if (_animalUDId != 0)
        {
            IdsInUse.Remove(_animalUDId);
            _animalUDId = 0;
        }
        _life++;
        IsAnimalActive = false;
        StopAllCoroutines();
        Node.KillTweens();
        AnimalType = default;
        ThisAnimData = default;
        ShowBallImg = null;
        TouchRoadBlockObject = null;
        _touchType = AnimalTouchType.Born;
        MoveDir = 1;
        FRMoveSpaceY = 0;
        AddForce = 0;
        KillTargetAnimal = null;
        tempTime = 0;
        _pausedContacts.Clear();
        // Read by the physics body when the unit goes live again.
        AnimalBody.Velocity = Vector2.Zero;
        Node.SetParent(null, worldPositionStays: false);
        if (_made is { } made)
        {
            AnimalBox.Size = made.BoxSize;
            Node.LocalPosition = made.Position;
            Node.LocalScale = made.Scale;
            Node.Tag = made.Tag;
        }
        AnimalBox.IsTrigger = false;
    }

    public void InitRoadIndex(int index) => ThisAnimData.AnimalRoadIndex = index;

    protected override void FixedUpdate()
    {
        if (Battle.IsStopped)
        {
            AnimalBody.Velocity = Vector2.Zero;
            return;
        }
        tempTime += GameTime.FixedDeltaTime;
        if (TouchType == AnimalTouchType.Normal)
        {
            var speed = ThisAnimData.AnimalType == AllAnimalType.KILL ? MoveSpeed * 2 : MoveSpeed;
            AnimalBody.Velocity = new Vector2(0, MoveDir * speed);
        }
    }

    /// <summary>Moves a unit in contact at its lane's speed; a speed above 60 in magnitude becomes 50.</summary>
    public void AnimalFightUpdate(float roadMoveSpeed)
    {
        if (TouchType != AnimalTouchType.TouchEnemy)
        {
            return;
        }
        var v = roadMoveSpeed;
        if (MathF.Abs(v) > MoveSpeed)
        {
            v = roadMoveSpeed > 0 ? MoveSpaceK : -MoveSpaceK;
        }
        AnimalBody.Velocity = new Vector2(0, v);
    }

    public void AnimalDead()
    {
        Battle.KillAnimal(this, false);
        TouchType = AnimalTouchType.Dead;
        Pools.ReleaseAnimal(this);
    }

    public void DelRoadBlock() => TouchRoadBlockObject = null;

    public void CloseAnimalBody() => AnimalBody.Sleep();

    protected override void OnDestroy()
    {
        if (_animalUDId != 0)
        {
            IdsInUse.Remove(_animalUDId);
        }
    }
}
