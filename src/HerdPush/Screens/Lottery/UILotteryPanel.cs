using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens.Lottery;

/// <summary>
/// The page of the lottery machine: the gold counter, the way back, and the panels that a spin opens (a new animal,
/// "+100" for one owned already, gold too short). Built on the first opening and kept; each opening resets the reels.
/// </summary>
public partial class UILotteryPanel : GameViewBase, IPayLotteryPage
{
    public const float PassAdDelay = 2f;
    public const float BoxScaleSeconds = 0.5f;
    public const float SpinningBoxScale = 1.1f;
    public const float WaitingBoxScale = 0.9f;

    /// <summary>Where the tutorial hand taps, from the stick's pivot.</summary>
    public static readonly Vector2 HandFromStick = new(20, 280);

    public SceneNode GoldFrame = null!;
    public SceneNode LotteryGoldFrame = null!;
    public SceneNode LotteryADFrame = null!;
    public Label GoldNumLab = null!;
    public Button LotteryBackBtn = null!;
    public Button ShopWatchBtn = null!;
    public Label WatchADNeedGoldLab = null!;
    public Action? ClosePanelAction;
    public LotteryBox Box = null!;
    public Button StickBtn = null!;
    public Label AddLevelTips = null!;
    public SceneNode GetNewAnimalPanel = null!;
    public Button CloseNewPanelBtn = null!;
    public SceneNode LightSign = null!;
    public bool IsWatchAD;
    public Image NewTitle = null!;
    public Button PassADBtn = null!;
    public SceneNode AnimalImgNode = null!;
    public SceneNode NoGoldTipsPanel = null!;
    public Button CloseGoldTipsPanelBtn = null!;
    public Button WatchADGetGoldBtn = null!;
    private LotteryPanelType _panelType = LotteryPanelType.Pay;

    /// <summary>What the page sells with; the machine is told too, as it charges by it.</summary>
    public LotteryPanelType PanelType
    {
        get => _panelType;
        set
        {
            _panelType = value;
            if (Box != null)
            {
                Box.PanelType = value;
            }
        }
    }

    private static string AdGold => GameTools.ADGetGold.ToString(CultureInfo.InvariantCulture);

    public override void InitPage(SceneNode page)
    {
        base.InitPage(page);
        GoldFrame = page.Require("GoldFrame");
        GoldNumLab = GoldFrame.Require("GoldNumLab").Require<Label>();
        AddLevelTips = page.Require("AddLevelTips").Require<Label>();
        AddLevelTips.Node.SetActive(false);

        GetNewAnimalPanel = page.Require("GetNewAnimalPanel");
        AnimalImgNode = GetNewAnimalPanel.Require("AnimalImgNode");
        CloseNewPanelBtn = page.Require("CloseNewPanelBtn").Require<Button>();
        ShowCloseTips();
        CloseNewPanelBtn.Node.SetActive(false);
        // The panel closes with a tap anywhere; that tap makes no click sound.
        CloseNewPanelBtn.OnClick.AddListener(OnCloseNewPanelBtn);
        GetNewAnimalPanel.SetActive(false);

        LotteryBackBtn = page.Require("LotteryBackBtn").Require<Button>();
        GameTools.AddBtnEvent(LotteryBackBtn, OnBackBtn, true);

        Box = page.Require("LotteryBox").Require<LotteryBox>();
        Box.PanelType = _panelType;
        Box.GoldShort += OnGoldShort;
        Box.GoldChanged += RefreshGoldCount;
        Box.SpinStarted += StartLoop;
        Box.SpinEnded += StopLoop;
        Box.OwnedAnimalWon += ShowAddLevelTips;
        Box.NewAnimalWon += ShowGetNewAnimalPanel;
        LightSign = Box.Node.Require("LightSign");
        LightSign.Require<Image>().Sprite = ResManager.Instance.LoadSprite(SpriteNames.LightSignImg);
        StickBtn = Box.Node.Require("StickBtn").Require<Button>();

        ShopWatchBtn = page.Require("ShopWatchBtn").Require<Button>();
        WatchADNeedGoldLab = ShopWatchBtn.Node.Require("WatchADNeedGoldLab").Require<Label>();
        WatchADNeedGoldLab.Text = AdGold;
        GameTools.AddBtnEvent(ShopWatchBtn, static () => { }, true);

        LotteryGoldFrame = Box.Node.Require("LotteryGoldFrame");
        LotteryGoldFrame.Require("PriceLab").Require<Label>().Text = LotterySpins.Price.ToString(CultureInfo.InvariantCulture);
        LotteryADFrame = Box.Node.Require("LotteryADFrame");
        LotteryADFrame.Require<Image>().Sprite = ResManager.Instance.LoadSprite(SpriteNames.ADLotteryTips);

        PassADBtn = page.Require("PassADBtn").Require<Button>();
        PassADBtn.Image!.Sprite = ResManager.Instance.LoadSprite(SpriteNames.PassADBtn);
        PassADBtn.Image.SetNativeSize();
        GameTools.AddBtnEvent(PassADBtn, static () => UIControl.Instance.ClosePage(UIConfig.UI_LOTTERY), true);

        NewTitle = GetNewAnimalPanel.Require("NewTitle").Require<Image>();
        NewTitle.Sprite = ResManager.Instance.LoadSprite(SpriteNames.NewSkinTitle);
        NewTitle.SetNativeSize();

        NoGoldTipsPanel = page.Require("NoGoldTipsPanel");
        CloseGoldTipsPanelBtn = NoGoldTipsPanel.Require("CloseGoldTipsPanelBtn").Require<Button>();
        CloseGoldTipsPanelBtn.Image!.Sprite = ResManager.Instance.LoadSprite(SpriteNames.CloseGoldPanelBtn);
        GameTools.AddBtnEvent(CloseGoldTipsPanelBtn, CloseGoldTipsPanel, true);
        WatchADGetGoldBtn = NoGoldTipsPanel.Require("WatchADGetGoldBtn").Require<Button>();
        WatchADGetGoldBtn.Node.Require("WatchADNeedGoldLab").Require<Label>().Text = AdGold;
        GameTools.AddBtnEvent(WatchADGetGoldBtn, static () => { }, true);
    }

    public override void ShowPage()
    {
        base.ShowPage();
        CloseGoldTipsPanel();
        IsWatchAD = false;
        RefreshGoldCount();
        Box.InitBoxPanel();
        RefreshPanel();
        PassADBtn.Node.SetActive(false);
        GameTimerControl.Instance.DelayTodo(PassAdDelay, () =>
        {
            if (PanelType == LotteryPanelType.Free && !IsWatchAD)
            {
                PassADBtn.Node.SetActive(true);
            }
        });
        if (GuideStepConfig.IsLotteryStep(GameTools.GuideStepIndex) && !Box.IsStartLoop)
        {
            var hand = GuideHand.GetGuideItem;
            var p = StickBtn.Node.Position;
            hand.Node.Position = new Vector3(p.X + HandFromStick.X, p.Y + HandFromStick.Y, 0);
            hand.StartFingerLoopAnim();
        }
    }

    /// <summary>The start screen's way in: a paid spin, and back to the start screen on leaving.</summary>
    public void OpenAsPaid(Action closePanelAction)
    {
        InitPanelType(LotteryPanelType.Pay);
        RefreshPanel();
        InitCloseAction(closePanelAction);
    }

    public void InitCloseAction(Action? cb) => ClosePanelAction = cb;

    public void InitPanelType(LotteryPanelType type) => PanelType = type;

    /// <summary>Shows what the current type sells with: gold, back and watch button for a paid spin; sign and ad plate for a free one.</summary>
    public void RefreshPanel()
    {
        var pay = PanelType == LotteryPanelType.Pay;
        LotteryBackBtn.Node.SetActive(pay);
        GoldFrame.SetActive(pay);
        ShopWatchBtn.Node.SetActive(pay);
        LotteryGoldFrame.SetActive(pay);
        LightSign.SetActive(!pay);
        LotteryADFrame.SetActive(!pay);
        CloseNewPanelBtn.Node.SetActive(false);
    }

    /// <summary>The stick was pulled without the gold, or while spinning: the watch button pulses and the gold note opens.</summary>
    private void OnGoldShort()
    {
        var watch = ShopWatchBtn.Node;
        NodeTweens.Chain(watch)
            .Append(watch.TweenScale(LotteryBox.WatchPulseScale, LotteryBox.PulseSeconds))
            .Append(watch.TweenScale(1f, LotteryBox.PulseSeconds));
        OpenGoldTipsPanel();
    }

    public void RefreshGoldCount() => GoldNumLab.Text = GameTools.GameGoldCount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A spin starts: the machine steps forward and everything that leads away goes.</summary>
    public void StartLoop()
    {
        IsWatchAD = true;
        PassADBtn.Node.SetActive(false);
        Box.Node.TweenScale(SpinningBoxScale, BoxScaleSeconds).OnComplete(() =>
        {
            // The stop buttons grew with the machine; the tutorial hand follows the first one.
            if (GameTools.GuideStepIndex == GuideStepConfig.GuideClickLotteryStopBtn)
            {
                Box.PlaceHandAtFirstStopBtn();
            }
        });
        LotteryBackBtn.Node.SetActive(false);
        GoldFrame.SetActive(false);
        ShopWatchBtn.Node.SetActive(false);
    }

    /// <summary>The last reel stopped: the machine steps back and the way out returns.</summary>
    public void StopLoop()
    {
        var pay = PanelType == LotteryPanelType.Pay;
        Box.Node.TweenScale(WaitingBoxScale, BoxScaleSeconds).OnComplete(() =>
        {
            if (!GetNewAnimalPanel.ActiveSelf)
            {
                CloseNewPanelBtn.Node.SetActive(!pay);
            }
        });
        LotteryBackBtn.Node.SetActive(pay);
        GoldFrame.SetActive(pay);
        ShopWatchBtn.Node.SetActive(pay);
    }

    /// <summary>The Esc key: closes an open panel, else acts as the back button while that is shown.</summary>
    public bool Back()
    {
        if (GetNewAnimalPanel.ActiveSelf)
        {
            OnCloseNewPanelBtn();
            return true;
        }
        if (NoGoldTipsPanel.ActiveSelf)
        {
            CloseGoldTipsPanel();
            return true;
        }
        if (LotteryBackBtn.Node.ActiveInHierarchy && !Box.IsStartLoop)
        {
            LotteryBackBtn.Press();
            return true;
        }
        return false;
    }

    private void OnBackBtn()
    {
        if (Box.IsStartLoop)
        {
            return;
        }
        LeavePage();
    }

    private void OnCloseNewPanelBtn()
    {
        if (GetNewAnimalPanel.ActiveSelf)
        {
            CloseGetNewAnimalPanel();
            CloseNewPanelBtn.Node.SetActive(PanelType == LotteryPanelType.Free);
            return;
        }
        LeavePage();
    }

    /// <summary>
    /// Runs the opener's way back once, then closes the page. Left open under the next page it would still take the
    /// taps wherever that page draws nothing that takes them (a battle's lanes), and pull the stick unseen.
    /// </summary>
    private void LeavePage()
    {
        if (ClosePanelAction is { } leave)
        {
            ClosePanelAction = null;
            leave();
        }
        UIControl.Instance.ClosePage(UIConfig.UI_LOTTERY);
    }
}
