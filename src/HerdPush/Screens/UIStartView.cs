using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Ads;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The hub between battles: gold, the level strip, the three animal cards with their upgrades, the two
/// reward-ball cards paid by rewarded ads, the settings panel and the ways into a battle, the shop and the lottery.
/// Built once; every opening refreshes cards, strip and gold.
/// </summary>
public class UIStartView : GameViewBase
{
    public const string UpAnimalSound = SoundNames.UpAnimalSound;
    public const float SwitchKnobX = 70f;
    public const float SwitchSlideSeconds = 0.5f;
    public const float LogoDelay = 1f;
    public const float LogoSlideSeconds = 0.25f;
    public const float LogoHoldSeconds = 1f;
    public const float LogoFadeSeconds = 1f;
    public const float LogoStartX0 = -1130f;
    public const float LogoStartX1 = 1130f;
    public const float LogoEndX0 = -113f;
    public const float LogoEndX1 = 70f;
    /// <summary>How far above its card's centre the rising "+1" ends: past the card's top edge.</summary>
    public const float RewardTipRise = 270f;
    public const int LevelBlock = 5;
    public const float HandPastWord = 14f;
    public const float HandBelowWordMiddle = 24f;

    public const string AdUpgradeSprite = SpriteNames.ADUpgradeFrame;

    private static readonly Color4 GoldPriceOutline = Color4.FromHex("#8A5A12");
    private static readonly Color4 AdPriceOutline = Color4.FromHex("#2E7D22");
    private static readonly Color4 SwitchOnColor = new(159 / 255f, 232 / 255f, 98 / 255f, 1);
    private static readonly Color4 SwitchOffColor = new(174 / 255f, 235 / 255f, 254 / 255f, 1);

    public Label GoldNumLab = null!;
    public SceneNode LvFrame = null!;
    public SceneNode AnimalNode = null!;
    public Button SettingBtn = null!;
    public Button ShopBtn = null!;
    public Button LotteryBtn = null!;
    public Button StartBtn = null!;
    public Label StartBtnLab = null!;
    public SceneNode SetPanel = null!;
    public Button SetPanelCloseBtn = null!;

    /// <summary>The keyboard's way through the hub's buttons.</summary>
    public HubFocus Focus = null!;
    public Image LogoPanel = null!;
    public Label LogoTips0 = null!;
    public Label LogoTips1 = null!;
    public List<Button> UpAnimalBtnLs = [];
    /// <summary>Number colours of the level strip: a won level (on green), the one to play (on gold), a locked one (on grey).</summary>
    public Color4[] BtnColorLs = [Color4.White, Color4.FromHex("#6B3F1D"), Color4.FromHex("#4A4F63")];

    /// <summary>The outline under each of <see cref="BtnColorLs"/>: white words need one to stand off the green.</summary>
    public Color4[] BtnOutlineLs = [Color4.FromHex("#2E7D22"), Color4.FromHex("#FFF4DC"), Color4.FromHex("#F4F6FA")];
    public List<Button> MusicBtnLs = [];
    public SceneNode AddRewardBallTips = null!;
    public string[] ToolsTitleArr = [GameTools.GetLangItemValue(TextKeys.BombStar), GameTools.GetLangItemValue(TextKeys.UnknownStar)];

    /// <summary>Whether the logo animation has ended (and the tutorial hand, if any, is placed).</summary>
    public bool IsLogoDone { get; private set; }

    private static int GuideStep => GameTools.GuideStepIndex;

    /// <summary>At the tutorial's lottery steps the hub leads only to the lottery machine.</summary>
    private static bool AtLotteryStep => GuideStepConfig.IsLotteryStep(GuideStep);

    public override void InitPage(SceneNode page)
    {
        base.InitPage(page);
        GoldNumLab = page.Require("GoldFrame/GoldNumLab").Require<Label>();
        LvFrame = page.Require("LvFrame");
        AnimalNode = page.Require("AnimalNode");
        LogoPanel = page.Require("LogoPanel").Require<Image>();
        LogoTips0 = LogoPanel.Node.Require("LogoTips0").Require<Label>();
        LogoTips1 = LogoPanel.Node.Require("LogoTips1").Require<Label>();
        ShowLogoAnim();
        LogoPanel.Node.AddComponent<PressToSkip>().Pressed = () => SkipLogo();

        AddRewardBallTips = page.Require("AddRewardBallTips");
        AddRewardBallTips.SetActive(false);

        ShopBtn = page.Require("ShopBtn").Require<Button>();
        GameTools.AddBtnEvent(ShopBtn, OnShopBtn, true);
        LotteryBtn = page.Require("LotteryBtn").Require<Button>();
        GameTools.AddBtnEvent(LotteryBtn, OnLotteryBtn, true);

        StartBtn = page.Require("StartBtn").Require<Button>();
        StartBtnLab = StartBtn.Node.Require("StartTips").Require<Label>();
        StartBtnLab.Text = GameTools.GetLangItemValue(TextKeys.ClickStar);

        SettingBtn = page.Require("SettingBtn").Require<Button>();
        GameTools.AddBtnEvent(SettingBtn, OpenSetPanel, true);
        GameTools.AddBtnEvent(StartBtn, OnStartBtn, true);

        SetPanel = page.Require("SetPanel");
        CloseSetPanel();
        var frame = SetPanel.Require("PanelFrame");
        var title = frame.Require("PanelTitle").Require<Image>();
        title.Sprite = ResManager.Instance.LoadSprite(SpriteNames.SetPanelTitle);
        title.SetNativeSize();
        var bgmTitle = frame.Require("BgmTitle");
        bgmTitle.Require<Image>().Sprite = ResManager.Instance.LoadSprite(SpriteNames.BgmTitle);
        var soundTitle = frame.Require("SoundTitle");
        soundTitle.Require<Image>().Sprite = ResManager.Instance.LoadSprite(SpriteNames.SoundTitle);
        SetPanelCloseBtn = frame.Require("CloseBtn").Require<Button>();
        GameTools.AddBtnEvent(SetPanelCloseBtn, CloseSetPanel, true);
        KeysHelp.AddTo(SetPanel);
        // A player reporting a fault can read off which build they run without a command line.
        frame.Require("VersionLab").Require<Label>().Text = "v" + GameVersion.Text;

        foreach (var row in new[] { bgmTitle, soundTitle })
        {
            var btn = row.Require("Btn").Require<Button>();
            var index = MusicBtnLs.Count;
            MusicBtnLs.Add(btn);
            GameTools.AddBtnEvent(btn, () => ChangeGameMusic(index, btn), true);
        }
        Focus = new HubFocus(this);
        BackKey.Install();
        GameKeys.Install();
    }

    public override void ShowPage()
    {
        base.ShowPage();
        Focus?.Clear();
        InitAnimalAnim();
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
        if (!SetPanel.ActiveSelf)
        {
            return false;
        }
        CloseSetPanel();
        return true;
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

    private static int UpgradeCost(int i) => Upgrades.Cost((AllAnimalType)i);

    private static bool CanPayUpgrade(int i) => Upgrades.CanPayWithGold((AllAnimalType)i);

    private static bool AdUpgradeAllowed(int i) => Upgrades.AdAllowed((AllAnimalType)i);

    private void InitAnimalAnim()
    {
        for (var i = (int)AllAnimalType.LOW; i <= (int)AllAnimalType.HIGH; i++)
        {
            var card = AnimalNode.GetChild(i);
            card.Require("LvFrame/LvLab").Require<Label>().Text = "Lv." + GameTools.GetAnimalLv((AllAnimalType)i).ToString(CultureInfo.InvariantCulture);
            ShowChosenAnimal(card, (AllAnimalType)i);
            if (UpAnimalBtnLs.Count <= i)
            {
                var btn = card.Require("BuyBtn").Require<Button>();
                UpAnimalBtnLs.Add(btn);
                var index = i;
                GameTools.AddBtnEvent(btn, () => OnUpgradeBtn(index), true);
            }
            RefreshUpAnimalBtn(i);
        }
        for (var i = (int)AllAnimalType.KILL; i <= (int)AllAnimalType.MAX; i++)
        {
            var card = AnimalNode.GetChild(i);
            card.Require("LvFrame/LvLab").Require<Label>().Text = ToolsTitleArr[i - (int)AllAnimalType.KILL];
            var btn = card.Require("BuyBtn").Require<Button>();
            var image = btn.Image!;
            image.Sprite = ResManager.Instance.LoadSprite(SpriteNames.ADLotteryTips);
            image.SetNativeSize();
            if (UpAnimalBtnLs.Count <= i)
            {
                UpAnimalBtnLs.Add(btn);
                var index = i;
                GameTools.AddBtnEvent(btn, () => OnRewardBallBtn(index), true);
            }
        }
    }

    /// <summary>The card's portrait follows the animal and skin the player has chosen for that type, when the card has one.</summary>
    private static void ShowChosenAnimal(SceneNode card, AllAnimalType type)
    {
        if (card.FindChild("AnimalImg")?.GetComponent<Image>() is not { } portrait
            || GameTools.GetAnimalChooseName(type, false) is not { } chosen)
        {
            return;
        }
        portrait.Sprite = ResManager.Instance.LoadSprite(chosen.AnimalName + "Show" + chosen.ClothID.ToString(CultureInfo.InvariantCulture));
    }

    private void OnUpgradeBtn(int i)
    {
        if (GuideStep == GuideStepConfig.GuideClickStartBtn || AtLotteryStep)
        {
            return;
        }
        UpAnimalLevel(i);
    }

    private void OnRewardBallBtn(int i) =>
        GameADManager.Instance.ShowRewardAD(() =>
        {
            if (RewardBalls.Grant(i))
            {
                ShowAddBallTips(i);
            }
        });

    private void RefreshUpAnimalBtn(int i)
    {
        var cost = UpgradeCost(i);
        var btn = UpAnimalBtnLs[i];
        var buyLab = btn.Node.Require("BuyLab");
        var lab = buyLab.Require<Label>();
        lab.Text = cost.ToString(CultureInfo.InvariantCulture);
        buyLab.SetActive(true);
        if (CanPayUpgrade(i) || !AdUpgradeAllowed(i))
        {
            // Gold look, also when it cannot be paid: the price says what the next level takes.
            btn.Image!.Sprite = ResManager.Instance.LoadSprite(SpriteNames.LotteryGoldFrame);
            lab.OutlineColor = GoldPriceOutline;
        }
        else
        {
            // A video pays the level, and the price beside the camera still says what saving up would take.
            btn.Image!.Sprite = ResManager.Instance.LoadSprite(AdUpgradeSprite);
            lab.OutlineColor = AdPriceOutline;
        }
        RefreshAnimalUpLevel();
    }

    private void RefreshAnimalUpLevel()
    {
        for (var i = (int)AllAnimalType.LOW; i <= (int)AllAnimalType.HIGH; i++)
        {
            AnimalNode.GetChild(i).Require("BuyBtn/BuyLab").Require<Label>().Text = UpgradeCost(i).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void UpAnimalLevel(int i)
    {
        var type = (AllAnimalType)i;
        if (CanPayUpgrade(i))
        {
            ShowUpgrade(i, Upgrades.ByGold(type));
            return;
        }
        var lv = GameTools.GetAnimalLv(type);
        if (AdUpgradeAllowed(i))
        {
            GameADManager.Instance.ShowRewardAD(() => ShowUpgrade(i, Upgrades.ByAd(type, lv)));
        }
    }

    /// <summary>The card after an upgrade; one the disk refused leaves it as it was, without the upgrade's sound.</summary>
    private void ShowUpgrade(int i, bool saved)
    {
        RefreshUpAnimalBtn(i);
        RefreshGoldCount();
        InitAnimalAnim();
        if (saved)
        {
            SoundControl.Instance.PlaySound(UpAnimalSound, false);
        }
    }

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

    private void OpenSetPanel()
    {
        SetPanel.SetActive(true);
        // The panel's buttons have an order of their own; a ring left on the hub behind it would mislead.
        Focus?.Clear();
        RefreshGameMusicBtn();
    }

    private void CloseSetPanel()
    {
        SetPanel.SetActive(false);
        Focus?.Clear();
    }

    private void ChangeGameMusic(int btnIndex, Button btn)
    {
        GameTools.SetIsGameMusicOpen(btnIndex);
        btn.Node.Require("BtnLab").SetActive(false);
        var x = GameTools.GetIsGameMusicOpen(btnIndex) ? SwitchKnobX : -SwitchKnobX;
        btn.Node.Require("BtnTag").TweenLocalMoveX(x, SwitchSlideSeconds).OnComplete(RefreshGameMusicBtn);
    }

    private void RefreshGameMusicBtn()
    {
        for (var i = 0; i < MusicBtnLs.Count; i++)
        {
            var btn = MusicBtnLs[i].Node;
            var lab = btn.Require("BtnLab");
            var tag = btn.Require("BtnTag");
            lab.SetActive(true);
            var on = GameTools.GetIsGameMusicOpen(i);
            tag.LocalPosition = new Vector3(on ? SwitchKnobX : -SwitchKnobX, 0, 0);
            tag.Require<Image>().Sprite = ResManager.Instance.LoadSprite(on ? SpriteNames.SetToggle_On : SpriteNames.SetToggle_Off);
            lab.LocalPosition = new Vector3(on ? -SwitchKnobX : SwitchKnobX, 0, 0);
            var labImage = lab.Require<Image>();
            labImage.Color = on ? SwitchOnColor : SwitchOffColor;
            labImage.Sprite = ResManager.Instance.LoadSprite(on ? SpriteNames.SoundOn : SpriteNames.SoundOff);
            labImage.SetNativeSize();
        }
    }

    /// <summary>The "+1" rises from the card's ball to above the card, clear of the card's title on its way out.</summary>
    private void ShowAddBallTips(int nodeIndex)
    {
        var card = AnimalNode.GetChild(nodeIndex);
        var from = card.FindChild("AnimalImg") ?? card;
        AddRewardBallTips.SetActive(true);
        AddRewardBallTips.KillTweens();
        AddRewardBallTips.Position = new Vector3(card.Position.X, from.Position.Y, 0);
        AddRewardBallTips.TweenMoveY(card.Position.Y + RewardTipRise, 1f).OnComplete(() => AddRewardBallTips.SetActive(false));
    }

    private void ShowLogoAnim()
    {
        LogoTips0.Text = GameTools.GetLangItemValue(TextKeys.GameName0);
        LogoTips1.Text = GameTools.GetLangItemValue(TextKeys.GameName1);
        var tips0 = LogoTips0.Node;
        var tips1 = LogoTips1.Node;
        tips0.LocalPosition = new Vector3(LogoStartX0, tips0.LocalPosition.Y, 0);
        tips1.LocalPosition = new Vector3(LogoStartX1, tips1.LocalPosition.Y, 0);
        // Each stage checks the logo is still on: a tap or a key may have ended it between the stages.
        GameTimerControl.Instance.DelayTodo(LogoDelay, () =>
        {
            if (IsLogoDone)
            {
                return;
            }
            tips0.TweenLocalMoveX(LogoEndX0, LogoSlideSeconds).SetEase(Ease.OutBack);
            tips1.TweenLocalMoveX(LogoEndX1, LogoSlideSeconds).SetEase(Ease.OutBack).OnComplete(() =>
                GameTimerControl.Instance.DelayTodo(LogoHoldSeconds, () =>
                {
                    if (IsLogoDone)
                    {
                        return;
                    }
                    FadeOut(LogoTips0);
                    FadeOut(LogoTips1);
                    FadeOut(LogoPanel).OnComplete(EndLogo);
                }));
        });
    }

    /// <summary>Ends the logo at once, as its fade would: for a tap on it or a key. False once it is over.</summary>
    /// <summary>
    /// A key while the hub is in front: any key but the window's own (F11, F12) ends the logo and goes no further;
    /// after it the buttons' focus has the key.
    /// </summary>
    public bool HandleKey(string key) => key is not ("F11" or "F12") && SkipLogo() || Focus.Handle(key);

    public bool SkipLogo()
    {
        if (IsLogoDone)
        {
            return false;
        }
        LogoTips0.Node.KillTweens();
        LogoTips1.Node.KillTweens();
        LogoPanel.Node.KillTweens();
        EndLogo();
        return true;
    }

    private static ValueTween<float> FadeOut(Graphic graphic) =>
        NodeTweens.To(() => graphic.Alpha, a => graphic.Alpha = a, 0f, LogoFadeSeconds, graphic.Node);

    private void EndLogo()
    {
        if (IsLogoDone)
        {
            return;
        }
        LogoPanel.Node.SetActive(false);
        IsLogoDone = true;
        ShowGuideHand();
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
