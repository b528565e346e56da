using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Ads;
using HerdPush.Audio;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The battle page: a fresh battle every time it is shown, the back and restart buttons (after the first win),
/// and the result panel at the end of a battle, after an interstitial advertisement when one is ready.
/// </summary>
public class UIBattleView : GameViewBase, IBattlePage
{
    public const float WideTipsFontSize = 50f;
    public const string RoadBlockTipsNode = "RoadBlockTips";
    public const string LoseTipsNode = "LoseTips";
    public const float RoadBlockTipsSeconds = 6f;
    public const float WideLoseTipsFontSize = 54f;

    // The hint line sits in the strip between the houses at the lanes' ends and the card bar, clear of both.
    private const float FirstWinTipsDrop = 84f;
    // The crate tip: over the top of the field, where the lanes are still empty when a battle starts.
    private const float RoadBlockTipsY = 250f;
    private static readonly Color4 LoseTipsColor = new(0.42f, 0.27f, 0.14f, 1f);

    public BattleControl battle = null!;
    public Button BackBtn = null!;
    public Button RestartBtn = null!;
    public SceneNode FinalPanel = null!;
    public Button NextBtn = null!;

    /// <summary>The line on the field that says what to do next, shown until the player has won a battle.</summary>
    public SceneNode FirstWinTips = null!;

    /// <summary>The battle's keys: choosing a card and a lane without a mouse.</summary>
    public BattleKeys Keys = null!;

    /// <summary>Said once, in the first battle with crates on a lane: what they are.</summary>
    public FlashNote RoadBlockTips { get; private set; } = null!;

    /// <summary>On the defeat panel: what to do before the next try.</summary>
    public Label LoseTips { get; private set; } = null!;

    public override void InitPage(SceneNode page)
    {
        base.InitPage(page);
        battle = page.Require<BattleControl>();
        battle.Page = this;
        BackBtn = page.Require("BackBtn").Require<Button>();
        RestartBtn = page.Require("RestartBtn").Require<Button>();
        GameTools.AddBtnEvent(BackBtn, BackToStart, true);
        GameTools.AddBtnEvent(RestartBtn, RestartGame, true);
        FinalPanel = page.Require("FinalPanel");
        NextBtn = FinalPanel.Require("NextBtn").Require<Button>();
        var nextImage = NextBtn.Image;
        if (nextImage != null)
        {
            nextImage.Sprite = ResManager.Instance.LoadSprite(SpriteNames.NextBtn);
        }
        GameTools.AddBtnEvent(NextBtn, BackToStart, true);
        FirstWinTips = page.Require("FirstWinTips");
        var tipsLab = FirstWinTips.Require("FirstWinTipsLab").Require<Label>();
        var tips = GameTools.GetLangItemValue(TextKeys.FirstWinTips);
        // Chinese is drawn narrower than its size: it takes a larger one to read as large as the English.
        if (TextWrap.HasWideText(tips))
        {
            tipsLab.FontSize = WideTipsFontSize;
        }
        tipsLab.Text = TextWrap.Wrap(tips, tipsLab.Node.Size.X, tipsLab.FontSize);
        FirstWinTips.AnchoredPosition -= new Vector2(0, FirstWinTipsDrop);
        RoadBlockTips = MakeRoadBlockTips(page);
        LoseTips = UiNodes.AddLabel(FinalPanel, LoseTipsNode, new Vector2(0, -70), new Vector2(760, 130), 44, LoseTipsColor);
        var loseTips = GameTools.GetLangItemValue(TextKeys.LoseTips);
        if (TextWrap.HasWideText(loseTips))
        {
            LoseTips.FontSize = WideLoseTipsFontSize;
        }
        LoseTips.Text = TextWrap.Wrap(loseTips, LoseTips.Node.Size.X, LoseTips.FontSize);
        Keys = page.GetComponent<BattleKeys>() ?? page.AddComponent<BattleKeys>();
        BackKey.Install();
        GameKeys.Install();
    }

    /// <summary>
    /// A key while the battle page is in front: Enter or Space presses the open panel's button (Next on the result,
    /// close on the merge explanation); every other key goes to the battle's keys.
    /// </summary>
    public bool HandleKey(string key)
    {
        if (key is "Enter" or "Space")
        {
            var button = FinalPanel.ActiveSelf ? NextBtn
                : battle.MixTipsPanel.ActiveSelf ? battle.CloseMixPanelBtn
                : null;
            if (button is { Interactable: true } && button.Node.ActiveInHierarchy)
            {
                button.Press();
                return true;
            }
            return false;
        }
        return !FinalPanel.ActiveSelf && Keys.Handle(key);
    }

    public override void ShowPage()
    {
        base.ShowPage();
        RestartGame();
        var afterFirstWin = GameTools.UnlockLevelCount > 0;
        BackBtn.Node.SetActive(afterFirstWin);
        RestartBtn.Node.SetActive(afterFirstWin);
        RefreshFirstWinTips();
        if (battle.RoadLs.Any(static road => road.RoadBlockCount > 0) && Tips.TakeRoadBlockTip())
        {
            RoadBlockTips.Show();
        }
    }

    /// <summary>A copy of the first battle's hint line, saying what the crates are.</summary>
    private SceneNode MakeRoadBlockTipsNode(SceneNode page)
    {
        var node = FirstWinTips.Clone(page);
        node.Name = RoadBlockTipsNode;
        node.LocalScale = Vector3.One;
        node.AnchoredPosition = node.AnchoredPosition with { Y = RoadBlockTipsY };
        return node;
    }

    private FlashNote MakeRoadBlockTips(SceneNode page)
    {
        var node = MakeRoadBlockTipsNode(page);
        var label = node.Require("FirstWinTipsLab").Require<Label>();
        var text = GameTools.GetLangItemValue(TextKeys.RoadBlockTips);
        label.Text = TextWrap.Wrap(text, label.Node.Size.X, label.FontSize);
        var note = FlashNote.Attach(node, label);
        note.Seconds = RoadBlockTipsSeconds;
        return note;
    }

    /// <summary>
    /// The stored progress decides: a won level means the player knows what to do. While the tutorial's hand shows
    /// the first drag, the hand says it; the line takes over once the hand has gone.
    /// </summary>
    public void RefreshFirstWinTips() =>
        FirstWinTips.SetActive(GameTools.UnlockLevelCount == 0 && GameTools.GuideStepIndex != GuideStepConfig.GuideDragCard);

    public void ShowDragHint(Vector3 from, Vector3 to)
    {
        var hand = GuideHand.GetGuideItem;
        hand.StopFingerLoopAnim();
        hand.Node.KillTweens();
        hand.Node.Position = from;
        hand.Node.TweenMove(to, 1f).SetLoops(-1);
    }

    public void HideDragHint()
    {
        var hand = GuideHand.GetGuideItem;
        hand.Node.KillTweens();
        hand.Node.SetActive(false);
    }

    public void RestartGame()
    {
        Keys.Cancel();
        battle.RestartGame();
        CloseFinal();
        RoadBlockTips.Node.SetActive(false);
    }

    public void CloseFinal() => FinalPanel.SetActive(false);

    /// <summary>Shows the result of a battle whose gold is already credited.</summary>
    public void OpenFinal(bool isWin, int goldCount)
    {
        // A result belongs to the battle on screen; the gold is credited either way.
        if (!PageObj.ActiveInHierarchy)
        {
            return;
        }
        var serial = battle.BattleSerial;
        if (GameADManager.Instance.IsInterReady())
        {
            GameADManager.Instance.ShowInter(() =>
            {
                // The player may have left or restarted while the advertisement ran.
                if (serial == battle.BattleSerial && PageObj.ActiveInHierarchy)
                {
                    ShowFinalPanel(isWin, goldCount);
                }
            });
            return;
        }
        ShowFinalPanel(isWin, goldCount);
    }

    private void ShowFinalPanel(bool isWin, int goldCount)
    {
        RefreshFirstWinTips();
        FinalPanel.SetActive(true);
        var title = FinalPanel.Require("Title").Require<Image>();
        FinalPanel.Require("GoldLight").SetActive(isWin);
        LoseTips.Node.SetActive(!isWin);
        var goldLab = FinalPanel.Require("GoldImg/GoldCountLab").Require<Label>();
        if (isWin)
        {
            title.Sprite = ResManager.Instance.LoadSprite(SpriteNames.WinTitle);
            SoundControl.Instance.PlaySound(SoundNames.WinGameSound, false);
        }
        else
        {
            SoundControl.Instance.PlaySound(SoundNames.FailGameSound, false);
            title.Sprite = ResManager.Instance.LoadSprite(SpriteNames.LoseTitle);
        }
        title.SetNativeSize();
        goldLab.Text = "+" + goldCount.ToString(CultureInfo.InvariantCulture);
    }

    private void BackToStart()
    {
        UIControl.Instance.OpenPage(UIConfig.UI_START);
        UIControl.Instance.ClosePage(UIConfig.UI_BATTLE);
    }
}
