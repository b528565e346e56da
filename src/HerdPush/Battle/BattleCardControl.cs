using System.Globalization;
using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Input;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Battle;

/// <summary>
/// One card of the card bars: the ball it deploys, its level (or reward-ball count) and its cool-down cover.
/// A press on one of the player's cards starts a drag; the page's controller follows the drag and drops it.
/// </summary>
public sealed class BattleCardControl : Component, IPointerDownHandler, IPointerUpHandler
{
    private BattleControl? _battle;

    public InitAnimalData CardData;

    /// <summary>The ball picture on the card; made at the card's first set-up and kept.</summary>
    public SceneNode? ShowBall;

    public Label LvLab = null!;

    /// <summary>Plate of a card that cannot be played now.</summary>
    public const string OffPlateSprite = SpriteNames.CardFrameOff;

    /// <summary>The gold rim over a card that can be played now (the player's cards only).</summary>
    public const string ReadyRimName = "ReadyRim";

    private static readonly Color4 OffBallColor = new(0.8f, 0.81f, 0.85f, 1f);
    private static readonly Color4 OffPictureColor = new(0.5f, 0.5f, 0.56f, 1f);

    // A cooling card is dimmed from the top down to where its cool-down has come: the dim draws back as it fills,
    // so both sides' cards read as charging rather than as switched off under a white veil.
    private static readonly Color4 CoolingDim = new(0.1f, 0.06f, 0.18f, 0.55f);

    /// <summary>The node made under "CDFrame" for the dim.</summary>
    public const string CoolingDimName = "CDDim";

    private bool _isReady;
    private SceneNode? _cdFrame;
    private Image? _cdBar;
    private Image? _cdDim;
    private Sprite? _plate;
    private Sprite? _offPlate;
    private Color4? _plateColor;

    public BattleControl Battle
    {
        get
        {
            // Handed by the battle at its set-up; a card asked before that belongs to the battle it sits in.
            _battle ??= Node.GetComponentInParent<BattleControl>()
                ?? throw new InvalidOperationException($"card {Node.Name} sits in no battle");
            return _battle;
        }
        set => _battle = value;
    }

    public ShowBallImg ShowBallControl => ShowBall!.Require<ShowBallImg>();

    /// <summary>Ready cards pop: up to twice their size and back to 1.5, which they keep from then on.</summary>
    private const float PopScale = 2f;
    private const float PoppedScale = 1.5f;
    private const float PopHalfSeconds = 0.15f;

    private bool _popping;
    private float _popElapsed;
    private Vector3 _popFrom;

    public bool IsReady
    {
        get => _isReady;
        set
        {
            if (_isReady == value)
            {
                return;
            }
            _isReady = value;
            if (value)
            {
                _popFrom = Node.LocalScale;
                _popElapsed = 0f;
                _popping = true;
            }
        }
    }

    /// <summary>
    /// Whether the card shows itself playable: coloured plate and ball with a gold rim, or a grey plate and a greyed
    /// ball. Null until the first state is shown after a set-up.
    /// </summary>
    public bool? ShownAvailable { get; private set; }

    protected override void Start() => _ = Battle;

    // The pop of a card that became ready: up to 2 and back to 1.5, each half eased as a default tween. It is played
    // here, not by tweens, which are made new each time: the player's cards become ready all battle long.
    protected override void Update()
    {
        if (!_popping)
        {
            return;
        }
        _popElapsed += GameTime.DeltaTime;
        var scale = _popElapsed < PopHalfSeconds
            ? Vector3.Lerp(_popFrom, new Vector3(PopScale), Eases.Evaluate(Ease.Unset, _popElapsed / PopHalfSeconds))
            : Vector3.Lerp(new Vector3(PopScale), new Vector3(PoppedScale), Eases.Evaluate(Ease.Unset, (_popElapsed - PopHalfSeconds) / PopHalfSeconds));
        Node.LocalScale = scale;
        _popping = _popElapsed < 2 * PopHalfSeconds;
    }

    /// <summary>
    /// Shows the card as playable or not: a cool-down that runs or a reward ball count of 0 greys plate and ball, so
    /// nobody reaches for a card that will not go; a ready card keeps its colours and gets the gold rim. Only the
    /// plate's picture and colours change, so a highlight laid over the card sits on top of either state.
    /// </summary>
    public void ShowAvailable(bool available)
    {
        if (ShownAvailable == available)
        {
            return;
        }
        ShownAvailable = available;
        var plate = Node.Require<Image>();
        _plate ??= plate.Sprite;
        _offPlate ??= ResManager.Instance.LoadSprite(OffPlateSprite);
        _plateColor ??= plate.Color;
        plate.Sprite = available ? _plate : _offPlate;
        // The reward cards tint their plate gold; grey is grey whatever the card.
        plate.Color = available ? _plateColor.Value : Color4.White;
        if (ShowBall != null)
        {
            var ball = ShowBallControl;
            ball.BallColor.Enabled = available;
            ball.BallImg.Color = available ? Color4.White : OffBallColor;
            SetPictureColor(ShowBall.FindChild(ShowBallImg.AnimalNodeName), available);
            SetPictureColor(ShowBall.FindChild(ShowBallImg.SymbolNodeName), available);
        }
        Node.FindChild(ReadyRimName)?.SetActive(available);
    }

    private static void SetPictureColor(SceneNode? node, bool available)
    {
        if (node?.GetComponent<Image>() is { } image)
        {
            image.Color = available ? Color4.White : OffPictureColor;
        }
    }

    public void InitCard(InitAnimalData animalData)
    {
        CardData = animalData;
        var type = animalData.AnimalType;
        if (ShowBall == null)
        {
            var ball = ResManager.Instance.LoadPrefab(Pools.BallPrefabName(type));
            ball.SetParent(Node, worldPositionStays: false);
            ball.SetAsFirstSibling();
            ball.LocalPosition = Vector3.Zero;
            ball.Require<ShowBallImg>().ChangeBallSize(type, 1);
            ShowBall = ball;
        }
        // Every battle: the choice on the hub may have changed since the last one.
        ShowBallControl.ShowAnimal(type, animalData.IsEnemy);
        LvLab = Node.Require("LvFrame/LvLab").Require<Label>();
        LvLab.Text = GameTools.MixString("Lv.", animalData.AnimalLv.ToString(CultureInfo.InvariantCulture));
        _cdFrame = Node.FindChild("CDFrame");
        _cdBar = _cdFrame?.FindChild("CDBar")?.GetComponent<Image>();
        if (_cdFrame?.GetComponent<Image>() is { } cover && _cdBar != null)
        {
            cover.Color = Color4.Clear;
            _cdDim = CoolingDimOver(_cdFrame, _cdBar);
        }
        IsReady = false;
        ShownAvailable = null;
    }

    public void RefreshRewardBallCount()
    {
        var count = GameTools.GetRewardBallCount((int)CardData.AnimalType);
        LvLab.Text = count.ToString(CultureInfo.InvariantCulture);
        ShowAvailable(count >= 1);
    }

    /// <summary>The cover stays over the card while its cool-down runs.</summary>
    public void SetCDFrameShown(bool shown)
    {
        if (_cdFrame != null && _cdFrame.ActiveSelf != shown)
        {
            _cdFrame.SetActive(shown);
        }
    }

    /// <summary>How far the cool-down has come, 0 to 1 (clamped by the image): "CDBar" fills by it, the dim covers the rest.</summary>
    public void SetCDFill(float amount)
    {
        if (_cdBar != null)
        {
            _cdBar.FillAmount = amount;
        }
        if (_cdDim != null)
        {
            _cdDim.FillAmount = 1f - amount;
        }
    }

    // The dim lies over the bar's rectangle and fills from the top by what is still to come; "CDBar" keeps its fill
    // (how far the cool-down has come, which scripts read) but is not drawn, so only the dim shows.
    private static Image CoolingDimOver(SceneNode frame, Image bar)
    {
        var node = frame.FindChild(CoolingDimName);
        if (node == null)
        {
            node = new SceneNode(CoolingDimName);
            node.SetParent(frame, worldPositionStays: false);
            node.AnchorMin = bar.Node.AnchorMin;
            node.AnchorMax = bar.Node.AnchorMax;
            node.Pivot = bar.Node.Pivot;
            node.AnchoredPosition = bar.Node.AnchoredPosition;
            node.SizeDelta = bar.Node.SizeDelta;
            var dim = node.AddComponent<Image>();
            dim.Sprite = bar.Sprite;
            dim.Type = bar.Type;
            dim.FillMethod = bar.FillMethod;
            dim.FillOrigin = 1;
            dim.Color = CoolingDim;
            dim.RaycastTarget = false;
        }
        bar.Color = Color4.Clear;
        return node.Require<Image>();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!CardData.IsEnemy)
        {
            Battle.DragMyCard(this);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        // Told at the start of a real drag too; only a press released without dragging gives the ball back here.
        if (!CardData.IsEnemy && !e.Dragging)
        {
            Battle.CancelDrag();
        }
    }
}
