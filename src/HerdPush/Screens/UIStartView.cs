using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Ads;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The hub between battles: gold, the level strip, the animal cards (<see cref="AnimalCards"/>), the settings panel
/// (<see cref="SettingsPanel"/>) and the ways into a battle, the shop and the lottery, under the logo
/// (<see cref="StartLogo"/>) at start. Built once; every opening refreshes cards, strip and gold.
/// </summary>
public class UIStartView : GameViewBase
{
    public const int LevelBlock = 5;
    public const float HandPastWord = 14f;
    public const float HandBelowWordMiddle = 24f;

    public Label GoldNumLab = null!;
    public SceneNode LvFrame = null!;
    /// <summary>The word under the shop's and the lottery's icon buttons.</summary>
    public const string ButtonNameNode = "BtnName";

    private static readonly Color4 ButtonNameOutline = new(0.3f, 0.2f, 0.36f, 1f);

    public Button SettingBtn = null!;
    public Button ShopBtn = null!;
    public Button LotteryBtn = null!;
    public Button StartBtn = null!;
    public Label StartBtnLab = null!;

    public StartLogo Logo = null!;
    public AnimalCards Cards = null!;
    public SettingsPanel Settings = null!;

    /// <summary>The keyboard's way through the hub's buttons.</summary>
    public HubFocus Focus = null!;

    /// <summary>Number colours of the level strip: a won level (on green), the one to play (on gold), a locked one (on grey).</summary>
    public Color4[] BtnColorLs = [Color4.White, Color4.FromHex("#6B3F1D"), Color4.FromHex("#4A4F63")];

    /// <summary>The outline under each of <see cref="BtnColorLs"/>: white words need one to stand off the green.</summary>
    public Color4[] BtnOutlineLs = [Color4.FromHex("#2E7D22"), Color4.FromHex("#FFF4DC"), Color4.FromHex("#F4F6FA")];

    /// <summary>Whether the logo animation has ended (and the tutorial hand, if any, is placed).</summary>
    public bool IsLogoDone => Logo.IsDone;

    private static int GuideStep => GameTools.GuideStepIndex;

    /// <summary>At the tutorial's lottery steps the hub leads only to the lottery machine.</summary>
    private static bool AtLotteryStep => GuideStepConfig.IsLotteryStep(GuideStep);

    public override void InitPage(SceneNode page)
    {
        base.InitPage(page);
        GoldNumLab = page.Require("GoldFrame/GoldNumLab").Require<Label>();
        LvFrame = page.Require("LvFrame");
        Logo = new StartLogo(page, ShowGuideHand);
        Cards = new AnimalCards(page, () => GuideStep == GuideStepConfig.GuideClickStartBtn || AtLotteryStep, RefreshGoldCount);

        ShopBtn = page.Require("ShopBtn").Require<Button>();
        GameTools.AddBtnEvent(ShopBtn, OnShopBtn, true);
        LotteryBtn = page.Require("LotteryBtn").Require<Button>();
        GameTools.AddBtnEvent(LotteryBtn, OnLotteryBtn, true);
        AddButtonName(ShopBtn.Node, TextKeys.HubShop);
        AddButtonName(LotteryBtn.Node, TextKeys.HubLottery);

        StartBtn = page.Require("StartBtn").Require<Button>();
        StartBtnLab = StartBtn.Node.Require("StartTips").Require<Label>();
        StartBtnLab.Text = GameTools.GetLangItemValue(TextKeys.ClickStar);

        SettingBtn = page.Require("SettingBtn").Require<Button>();
        // The panel's buttons have an order of their own; a ring left on the hub behind it would mislead.
        Settings = new SettingsPanel(page, () => Focus?.Clear());
        GameTools.AddBtnEvent(SettingBtn, Settings.OpenSetPanel, true);
        GameTools.AddBtnEvent(StartBtn, OnStartBtn, true);

        Focus = new HubFocus(this);
        BackKey.Install();
        GameKeys.Install();
    }

    public override void ShowPage()
    {
        base.ShowPage();
        Focus?.Clear();
        Cards.InitAnimalAnim();
        InitLevelNum();
        RefreshGoldCount();
        // The logo shows the hand when it lifts; every later opening (after a lost tutorial battle, back from the
        // lottery) shows it at once, so a press the tutorial ignores never goes unexplained.
        if (IsLogoDone)
        {
            ShowGuideHand();
        }
    }

    /// <summary>The page's back action for the Esc key: closes the settings panel when it is open.</summary>
    public bool Back()
    {
        if (!Settings.IsOpen)
        {
            return false;
        }
        Settings.CloseSetPanel();
        return true;
    }

    /// <summary>
    /// A key while the hub is in front: any key but the window's own (F11, F12) ends the logo and goes no further;
    /// after it the buttons' focus has the key.
    /// </summary>
    public bool HandleKey(string key) => key is not ("F11" or "F12") && Logo.Skip() || Focus.Handle(key);

    /// <summary>A word under an icon button, so a player knows what it opens before pressing it.</summary>
    private static void AddButtonName(SceneNode button, string langKey)
    {
        var label = UiNodes.AddLabel(button, ButtonNameNode, new Vector2(0, -(button.Size.Y / 2) - 20), new Vector2(220, 56), 40, Color4.White);
        label.Text = GameTools.GetLangItemValue(langKey);
        label.OutlineWidth = 6;
        label.OutlineColor = ButtonNameOutline;
    }

    private void OnShopBtn()
    {
        if (GuideStep == GuideStepConfig.GuideClickStartBtn || AtLotteryStep)
        {
            return;
        }
        UIControl.Instance.OpenPage(UIConfig.UI_SHOP);
        UIControl.Instance.ClosePage(UIConfig.UI_START);
    }

    private void OnLotteryBtn()
    {
        if (GuideStep == GuideStepConfig.GuideClickStartBtn)
        {
            return;
        }
        var page = UIControl.Instance.OpenPage(UIConfig.UI_LOTTERY);
        if (page is IPayLotteryPage lottery)
        {
            lottery.OpenAsPaid(() => UIControl.Instance.OpenPage(UIConfig.UI_START));
        }
        UIControl.Instance.ClosePage(UIConfig.UI_START);
    }

    private void OnStartBtn()
    {
        if (AtLotteryStep)
        {
            return;
        }
        if (GuideStep == GuideStepConfig.GuideClickStartBtn)
        {
            Tutorial.MoveTo(GuideStepConfig.GuideDragCard);
            GuideHand.GetGuideItem.StopFingerLoopAnim();
        }
        UIControl.Instance.ClosePage(UIConfig.UI_START);
        UIControl.Instance.OpenPage(UIConfig.UI_BATTLE);
        GameADManager.Instance.CloseBanner();
    }

    private void RefreshGoldCount() => GoldNumLab.Text = GameTools.GameGoldCount.ToString(CultureInfo.InvariantCulture);

    private void InitLevelNum()
    {
        // In long: at a level count near the int limit the next levels' numbers would wrap round.
        long won = GameTools.UnlockLevelCount;
        var current = won + 1;
        var first = won - (won % LevelBlock) + 1;
        for (var k = 0; k < LvFrame.ChildCount; k++)
        {
            var point = LvFrame.GetChild(k);
            var n = first + k;
            var lab = point.Require("LvNumLab").Require<Label>();
            lab.Text = n.ToString(CultureInfo.InvariantCulture);
            var (sprite, look) = n == current ? (SpriteNames.NowLevelPoint, 1)
                : n < current ? (SpriteNames.NowLevelPointPass, 0)
                : (SpriteNames.NowLevelPointLock, 2);
            point.Require<Image>().Sprite = ResManager.Instance.LoadSprite(sprite);
            lab.Color = BtnColorLs[look];
            lab.OutlineColor = BtnOutlineLs[look];
        }
    }

    /// <summary>
    /// At step 1 the hand taps at the start button, beside its word so that the word stays readable; at the lottery
    /// steps at the lottery button. The hand hides while a panel (the settings) lies over its button.
    /// </summary>
    private void ShowGuideHand()
    {
        if (GuideStep != GuideStepConfig.GuideClickStartBtn && !AtLotteryStep)
        {
            return;
        }
        var hand = GuideHand.GetGuideItem;
        // The battle's drag demonstration may still be moving it.
        hand.Node.KillTweens();
        hand.StartFingerLoopAnim();
        if (AtLotteryStep)
        {
            hand.PointAt(LotteryBtn.Node, Vector2.Zero);
            return;
        }
        // The fingertip is the hand's top-left corner: set it just past the word's end, below its middle.
        var word = StartBtnLab.Node;
        var halfWord = Math.Min(TextWrap.Measure(StartBtnLab.Text, StartBtnLab.FontSize), word.Size.X) / 2;
        var fromButton = word.Position - StartBtn.Node.Position;
        hand.PointAt(StartBtn.Node, new Vector2(fromButton.X + halfWord + HandPastWord, fromButton.Y - HandBelowWordMiddle));
    }
}
