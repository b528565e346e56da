using System.Globalization;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Screens;

/// <summary>
/// The hub between battles. This first version shows the gold, the logo lines and the start button's tip;
/// the cards, level strip, settings and buttons' actions build on the nodes looked up here.
/// </summary>
public class UIStartView : GameViewBase
{
    public Label GoldNumLab = null!;
    public SceneNode LvFrame = null!;
    public SceneNode AnimalNode = null!;
    public Button SettingBtn = null!;
    public Button ShopBtn = null!;
    public Button LotteryBtn = null!;
    public Button StartBtn = null!;
    public Label StartBtnLab = null!;
    public SceneNode SetPanel = null!;
    public Image LogoPanel = null!;
    public Label LogoTips0 = null!;
    public Label LogoTips1 = null!;
    public SceneNode AddRewardBallTips = null!;

    public override void InitPage(SceneNode page)
    {
        base.InitPage(page);
        GoldNumLab = page.Require("GoldFrame/GoldNumLab").Require<Label>();
        LvFrame = page.Require("LvFrame");
        AnimalNode = page.Require("AnimalNode");
        LogoPanel = page.Require("LogoPanel").Require<Image>();
        LogoTips0 = page.Require("LogoPanel/LogoTips0").Require<Label>();
        LogoTips1 = page.Require("LogoPanel/LogoTips1").Require<Label>();
        ShowLogoAnim();
        AddRewardBallTips = page.Require("AddRewardBallTips");
        AddRewardBallTips.SetActive(false);
        ShopBtn = page.Require("ShopBtn").Require<Button>();
        LotteryBtn = page.Require("LotteryBtn").Require<Button>();
        StartBtn = page.Require("StartBtn").Require<Button>();
        StartBtnLab = page.Require("StartBtn/StartTips").Require<Label>();
        StartBtnLab.Text = GameTools.GetLangItemValue("ClickStar");
        SettingBtn = page.Require("SettingBtn").Require<Button>();
        SetPanel = page.Require("SetPanel");
        SetPanel.SetActive(false);
    }

    public override void ShowPage()
    {
        base.ShowPage();
        RefreshGoldCount();
    }

    /// <summary>Shows the game's name on the logo; the plain version lifts the logo at once.</summary>
    protected virtual void ShowLogoAnim()
    {
        LogoTips0.Text = GameTools.GetLangItemValue("GameName0");
        LogoTips1.Text = GameTools.GetLangItemValue("GameName1");
        LogoPanel.Node.SetActive(false);
    }

    protected void RefreshGoldCount() => GoldNumLab.Text = GameTools.GameGoldCount.ToString(CultureInfo.InvariantCulture);
}
