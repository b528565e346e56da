using HerdPush.Audio;
using HerdPush.Data;
using System.Numerics;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// A crate on a lane. Every unit that bumps into it, of either side, wears it down every half second
/// by its own force until it breaks and lets them walk on.
/// </summary>
public sealed class RoadBlockControl : Component
{
    /// <summary>The cracks laid over the crate as it wears: none, then a third, two thirds and near breaking.</summary>
    public const string WearNode = "Wear";

    /// <summary>A small health bar over a crate that has been hit, its fill cut to the health left.</summary>
    public const string HpBarNode = "HpBar";

    private static readonly string[] WearSprites = [SpriteNames.RoadBlockWear1, SpriteNames.RoadBlockWear2, SpriteNames.RoadBlockWear3];

    // The bar's frame and fill at the crate's width (the pictures are 100 x 24 and 92 x 16); the fill's ends are
    // its nine-slice borders, so it never draws narrower than them.
    private static readonly Vector2 BarSize = new(100, 24);
    private const float FillWidth = 92f;
    private const float FillHeight = 16f;
    private const float FillMinWidth = 16f;
    private static readonly Color4[] FillColors =
        [new(0.45f, 0.8f, 0.35f, 1f), new(0.98f, 0.62f, 0.2f, 1f), new(0.95f, 0.38f, 0.33f, 1f), new(0.95f, 0.38f, 0.33f, 1f)];

    private int _roadBlockId;
    private Image? _wear;
    private readonly Sprite?[] _wearSprites = new Sprite?[3];
    private int _wearShown;
    private SceneNode? _bar;
    private Image? _fill;
    private int _hpShown;

    /// <summary>How worn the crate shows: 0 whole, 1 to 3 the stages of cracks.</summary>
    public int WearStage => _wearShown;

    public float BoxRefreshHurtTimer;

    public int NowHp;

    /// <summary>Every unit that bumped into the block, in order of arrival; a unit that died meanwhile still counts.</summary>
    public readonly List<AnimalControl> TouchMeAnimalLs = new(16);

    public bool HaveAnimal;

    public int RoadBlockId
    {
        get
        {
            if (_roadBlockId == 0)
            {
                _roadBlockId = Platform.Services.Rng.Range(99, 99999);
            }
            return _roadBlockId;
        }
    }

    /// <summary>Three times the LOW base power: 150 hit points.</summary>
    public int TotalHp => (int)(3 * GameTools.AnimalLevelData.BasePowerLs[0]);

    protected override void Awake() => NowHp = TotalHp;

    // The cracks are a picture of the crate's size over it; loaded with the crate so a hit loads nothing.
    protected override void Start()
    {
        var node = SceneNode.CreateInactive(WearNode);
        node.SetParent(Node, worldPositionStays: false);
        node.StretchToParent();
        _wear = node.AddComponent<Image>();
        _wear.RaycastTarget = false;
        for (var i = 0; i < WearSprites.Length; i++)
        {
            _wearSprites[i] = ResManager.Instance.LoadSprite(WearSprites[i]);
        }
        _bar = SceneNode.CreateInactive(HpBarNode);
        _bar.SetParent(Node, worldPositionStays: false);
        _bar.SetSize(BarSize);
        var frame = _bar.AddComponent<Image>();
        frame.Sprite = ResManager.Instance.LoadSprite(SpriteNames.RoadBlockHpBar);
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        var fillNode = new SceneNode("HpFill");
        fillNode.SetParent(_bar, worldPositionStays: false);
        fillNode.AnchorMin = new Vector2(0, 0.5f);
        fillNode.AnchorMax = new Vector2(0, 0.5f);
        fillNode.Pivot = new Vector2(0, 0.5f);
        fillNode.AnchoredPosition = new Vector2((BarSize.X - FillWidth) / 2, 0);
        fillNode.SetSize(FillWidth, FillHeight);
        _fill = fillNode.AddComponent<Image>();
        _fill.Sprite = ResManager.Instance.LoadSprite(SpriteNames.RoadBlockHpFill);
        _fill.Type = ImageType.Sliced;
        _fill.RaycastTarget = false;
        _hpShown = TotalHp;
        ShowWear();
    }

    /// <summary>The stage of cracks for the health lost: a third, two thirds, and near breaking (a sixth left).</summary>
    public static int WearStageFor(int nowHp, int totalHp) =>
        totalHp <= 0 || nowHp * 6 <= totalHp ? 3
        : nowHp * 3 <= totalHp ? 2
        : nowHp * 3 <= 2 * totalHp ? 1
        : 0;

    private void ShowWear()
    {
        if (_bar != null && _fill != null && NowHp != _hpShown)
        {
            _hpShown = NowHp;
            var left = Math.Clamp((float)NowHp / TotalHp, 0f, 1f);
            _bar.SetActive(left < 1f);
            _fill.Node.SetSize(MathF.Max(FillMinWidth, FillWidth * left), FillHeight);
            _fill.Color = FillColors[WearStageFor(NowHp, TotalHp)];
        }
        var stage = WearStageFor(NowHp, TotalHp);
        if (_wear == null || stage == _wearShown)
        {
            return;
        }
        _wearShown = stage;
        _wear.Node.SetActive(stage > 0);
        if (stage > 0)
        {
            _wear.Sprite = _wearSprites[stage - 1];
        }
    }

    public void AddAnimal(AnimalControl animal)
    {
        HaveAnimal = true;
        TouchMeAnimalLs.Add(animal);
    }

    protected override void Update()
    {
        if (!HaveAnimal)
        {
            return;
        }
        BoxRefreshHurtTimer += GameTime.DeltaTime;
        if (BoxRefreshHurtTimer > GameTools.BoxRefreshHurtTimeSpace)
        {
            BoxRefreshHurtTimer = 0;
            UpdateRoadBlockHP();
        }
    }

    public void UpdateRoadBlockHP()
    {
        for (var i = 0; i < TouchMeAnimalLs.Count; i++)
        {
            NowHp -= (int)MathF.Abs(TouchMeAnimalLs[i].AddForce);
            if (NowHp <= 0)
            {
                TouchMeAnimalLs[i].Battle.Fx?.BlockBroken(Node.Position);
                RefreshAllAnimal();
                HaveAnimal = false;
                Node.Destroy();
                SoundControl.Instance.PlaySound(SoundNames.RoadBlockDestorySound, false);
                return;
            }
        }
        ShowWear();
    }

    public void RefreshAllAnimal()
    {
        for (var i = 0; i < TouchMeAnimalLs.Count; i++)
        {
            var unit = TouchMeAnimalLs[i];
            // Only the units this block still holds walk on; one that died or was freed meanwhile stays as it is.
            if (unit.TouchRoadBlockObject != this)
            {
                continue;
            }
            if (unit.IsAnimalActive && unit.TouchType == AnimalTouchType.TouchBox)
            {
                unit.TouchType = AnimalTouchType.Normal;
            }
            unit.DelRoadBlock();
        }
    }
}
