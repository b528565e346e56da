using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The game's name over the hub at start: its two words slide in, hold, and the panel fades away. A tap or a key
/// ends it at once, as its fade would.
/// </summary>
public sealed class StartLogo
{
    // The words come in soon after the sky shows and hold; the fade is short, the words going first, so no ghost of
    // the title or the panel's animals lingers over the hub's cards. The whole logo still lasts 3.25 s (205 frames of
    // a fixed-frame run): the bot's first battle starts when it ends, and the battles a seed plays must not change.
    public const float LogoDelay = 0.3f;
    public const float LogoSlideSeconds = 0.25f;
    public const float LogoHoldSeconds = 2.46f;
    public const float LogoFadeSeconds = 0.25f;
    public const float LogoWordsFadeSeconds = 0.15f;
    public const float LogoStartX0 = -1130f;
    public const float LogoStartX1 = 1130f;
    public const float LogoEndX0 = -113f;
    public const float LogoEndX1 = 70f;

    private readonly Action _ended;

    /// <summary>Finds the logo's nodes under the page and starts the animation; <paramref name="ended"/> runs once, when it ends.</summary>
    public StartLogo(SceneNode page, Action ended)
    {
        _ended = ended;
        LogoPanel = page.Require("LogoPanel").Require<Image>();
        LogoTips0 = LogoPanel.Node.Require("LogoTips0").Require<Label>();
        LogoTips1 = LogoPanel.Node.Require("LogoTips1").Require<Label>();
        ShowLogoAnim();
        LogoPanel.Node.AddComponent<PressToSkip>().Pressed = () => Skip();
    }

    public Image LogoPanel { get; }
    public Label LogoTips0 { get; }
    public Label LogoTips1 { get; }

    /// <summary>Whether the logo animation has ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the logo at once, as its fade would: for a tap on it or a key. False once it is over.</summary>
    public bool Skip()
    {
        if (IsDone)
        {
            return false;
        }
        LogoTips0.Node.KillTweens();
        LogoTips1.Node.KillTweens();
        LogoPanel.Node.KillTweens();
        End();
        return true;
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
            if (IsDone)
            {
                return;
            }
            tips0.TweenLocalMoveX(LogoEndX0, LogoSlideSeconds).SetEase(Ease.OutBack);
            tips1.TweenLocalMoveX(LogoEndX1, LogoSlideSeconds).SetEase(Ease.OutBack).OnComplete(() =>
                GameTimerControl.Instance.DelayTodo(LogoHoldSeconds, () =>
                {
                    if (IsDone)
                    {
                        return;
                    }
                    FadeOut(LogoTips0, LogoWordsFadeSeconds);
                    FadeOut(LogoTips1, LogoWordsFadeSeconds);
                    FadeOut(LogoPanel, LogoFadeSeconds).OnComplete(End);
                }));
        });
    }

    private static ValueTween<float> FadeOut(Graphic graphic, float seconds) =>
        NodeTweens.To(() => graphic.Alpha, a => graphic.Alpha = a, 0f, seconds, graphic.Node);

    private void End()
    {
        if (IsDone)
        {
            return;
        }
        LogoPanel.Node.SetActive(false);
        // The logo is not shown again in this run: its full-screen texture need not stay on the GPU.
        LogoPanel.MainTexture?.LetGpuCopyGo();
        IsDone = true;
        _ended();
    }
}
