/*
 * Drives a panel already present in the page's scene: the constructor finds its nodes by name,
 * dresses them and wires the buttons. Whether a switch is on is read from GameTools each time, and
 * nothing here keeps a copy. A tap flips that setting and slides the knob, and the end of the
 * slide redraws both rows, as opening does. The owner's callback runs after each change of
 * visibility.
 */
using System.Numerics;
using HerdPush.Platform.Mathx;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The hub's settings panel: the music and sound switches, the build's version and the close button.
/// </summary>
public sealed class SettingsPanel
{
    /// <summary>
    /// Distance of knob and label from the switch's centre: on puts the knob at +70 and the label
    /// at -70, off swaps them, so a slide covers 140.
    /// </summary>
    public const float SwitchKnobX = 70f;
    public const float SwitchSlideSeconds = 0.5f;

    private static readonly Color4 SwitchOnColor = new(159 / 255f, 232 / 255f, 98 / 255f, 1);
    private static readonly Color4 SwitchOffColor = new(174 / 255f, 235 / 255f, 254 / 255f, 1);

    private readonly Action _shownOrHidden;

    /// <summary>Builds the panel under the page, closed; <paramref name="shownOrHidden"/> runs on every opening and closing.</summary>
    public SettingsPanel(SceneNode page, Action shownOrHidden)
    {
        _shownOrHidden = shownOrHidden;
        SetPanel = page.Require("SetPanel");
        // This already runs the callback, before the constructor returns, so the callback must not
        // count on the caller holding this object yet. The field above has to be set first.
        CloseSetPanel();
        var frame = SetPanel.Require("PanelFrame");
        var title = frame.Require("PanelTitle").Require<Image>();
        title.Sprite = ResManager.Instance.LoadSprite(SpriteNames.SetPanelTitle);
        title.SetNativeSize();
        var bgmTitle = frame.Require(SpriteNames.BgmTitle);
        bgmTitle.Require<Image>().Sprite = ResManager.Instance.LoadSprite(SpriteNames.BgmTitle);
        var soundTitle = frame.Require(SpriteNames.SoundTitle);
        soundTitle.Require<Image>().Sprite = ResManager.Instance.LoadSprite(SpriteNames.SoundTitle);
        SetPanelCloseBtn = frame.Require("CloseBtn").Require<Button>();
        GameTools.AddBtnEvent(SetPanelCloseBtn, CloseSetPanel, true);
        KeysHelp.AddTo(SetPanel);
        // A player reporting a fault can read off which build they run without a command line.
        frame.Require("VersionLab").Require<Label>().Text = "v" + GameVersion.Text;

        // The order is a rule: a row's place here is the index GameTools knows its switch by, 0
        // for music and 1 for sound.
        foreach (var row in new[] { bgmTitle, soundTitle })
        {
            var btn = row.Require("Btn").Require<Button>();
            // Taken before the Add, so it equals the button's place in the list; being local to
            // the loop body, each handler keeps its own value.
            var index = MusicBtnLs.Count;
            MusicBtnLs.Add(btn);
            GameTools.AddBtnEvent(btn, () => ChangeGameMusic(index, btn), true);
        }
    }

    public SceneNode SetPanel { get; }
    public Button SetPanelCloseBtn { get; }

    /// <summary>The music switch, then the sound switch.</summary>
    public List<Button> MusicBtnLs { get; } = [];

    public bool IsOpen => SetPanel.ActiveSelf;

    public void OpenSetPanel()
    {
        SetPanel.SetActive(true);
        _shownOrHidden();
        RefreshGameMusicBtn();
    }

    public void CloseSetPanel()
    {
        SetPanel.SetActive(false);
        _shownOrHidden();
    }

    private void ChangeGameMusic(int btnIndex, Button btn)
    {
        GameTools.FlipGameMusicSwitch(btnIndex);
        // The label sits on the side the knob is about to slide to, so it hides until the refresh
        // at the end shows it opposite.
        btn.Node.Require("BtnLab").SetActive(false);
        // Read after the flip, so this is the new state: switching on slides the knob from -70 to
        // 70.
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
}
