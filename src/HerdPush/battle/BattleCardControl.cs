using System.Globalization;
using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Startup;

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

    private bool _isReady;
    private SceneNode? _cdFrame;
    private Image? _cdBar;

    public BattleControl Battle
    {
        get
        {
            _battle ??= UIControl.Instance.GetPage(UIConfig.UI_BATTLE).PageObj.Require<BattleControl>();
            return _battle;
        }
        set => _battle = value;
    }

    public ShowBallImg ShowBallControl => ShowBall!.Require<ShowBallImg>();

    /// <summary>Ready cards pop: up to twice their size and back to 1.5, which they keep from then on.</summary>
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
                var node = Node;
                node.TweenScale(2f, 0.15f).OnComplete(() => node.TweenScale(1.5f, 0.15f));
            }
        }
    }

    protected override void Start() => _ = Battle;

    public void InitCard(InitAnimalData animalData)
    {
        CardData = animalData;
        var type = animalData.AnimalType;
        if (ShowBall == null)
        {
            var ball = ResManager.Instance.LoadPrefab(GameTools.BallPrefabName(type));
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
        IsReady = false;
    }

    public void RefreshRewardBallCount() =>
        LvLab.Text = GameTools.GetRewardBallCount((int)CardData.AnimalType).ToString(CultureInfo.InvariantCulture);

    /// <summary>The cover stays over the card while its cool-down runs.</summary>
    public void SetCDFrameShown(bool shown)
    {
        if (_cdFrame != null && _cdFrame.ActiveSelf != shown)
        {
            _cdFrame.SetActive(shown);
        }
    }

    /// <summary>How far the cool-down has come, 0 to 1 (clamped by the image).</summary>
    public void SetCDFill(float amount)
    {
        if (_cdBar != null)
        {
            _cdBar.FillAmount = amount;
        }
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
