/*
 * Follows the hub's tip bubble through its first two tips, and checks TextWrap on its own. The
 * bubble test polls frame by frame with StepUntil, takes its text and scale as signs of the
 * current phase, and measures the phases in GameTime.
 */
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Screens;

public sealed class RewardStarTipsTests
{
    /// <summary>
    /// Polling notices a change only on a frame, so measured times may run over by a few frames.
    /// </summary>
    private const float Slack = 4 * HubWorld.Frame;

    [Fact]
    public void The_bubble_tells_of_the_mystery_ball_first_then_the_bomb_each_for_five_seconds_with_one_and_a_half_between()
    {
        using var hub = HubWorld.Boot();
        var bubble = hub.Page.Require("RewardTipsRoot/RewardStarTips").Require<RewardStarTipsControl>();
        // Line breaks become spaces so that wrapped text equals the language entry, and a label
        // not yet there reads as empty.
        string Text() => bubble.TipsLab?.Text.Replace('\n', ' ') ?? "";
        float Scale() => bubble.Node.LocalScale.X;

        hub.StepUntil(() => Text().Length > 0, 1);
        Assert.Equal(GameTools.GetLangItemValue("MaxStarDoc"), Text());
        // The first tip mirrors its picture and hangs from its right edge; the second has neither
        // the mirroring nor that pivot.
        Assert.Equal(-1f, bubble.TipsImg!.LocalScale.X);
        Assert.Equal(1f, bubble.Node.Pivot.X);

        // Full scale marks the start of the showing time, and the first drop below 1 marks its
        // end.
        hub.StepUntil(() => Scale() >= 1f, 1);
        var full = GameTime.Time;
        hub.StepUntil(() => Scale() < 1f, 6);
        var shrinking = GameTime.Time;
        Assert.InRange(shrinking - full, RewardStarTipsControl.ShowTipsTime, RewardStarTipsControl.ShowTipsTime + Slack);

        hub.StepUntil(() => Text() != GameTools.GetLangItemValue("MaxStarDoc"), 2);
        Assert.Equal(GameTools.GetLangItemValue("BombDoc"), Text());
        Assert.Equal(1f, bubble.TipsImg.LocalScale.X);
        Assert.Equal(0f, bubble.Node.Pivot.X);
        hub.StepUntil(() => Scale() >= 1f, 1);
        // Measured from the start of shrinking to the next full size, so the 1.5 s include
        // shrinking, the change of text and growing.
        Assert.InRange(GameTime.Time - shrinking, 1.5f - HubWorld.Frame, 1.5f + Slack);
    }

    [Fact]
    public void Long_tips_are_broken_into_lines_that_fit_the_bubble()
    {
        const string text = "Bomb ball: rolls through everything and blasts one enemy!";
        var wrapped = TextWrap.Wrap(text, 500, 36);
        // Breaks replace spaces here, so turning them back must restore the text with nothing
        // lost.
        Assert.Equal(text, wrapped.Replace('\n', ' '));
        Assert.All(wrapped.Split('\n'), line => Assert.True(TextWrap.Measure(line, 36) <= 500, line));
        Assert.True(wrapped.Split('\n').Length > 1);

        // This text has no spaces to break at, so breaks are inserted between characters, and no
        // line may begin with the comma.
        var chinese = TextWrap.Wrap("炸弹球：穿过一切，炸掉一个敌人！", 300, 36);
        Assert.Equal("炸弹球：穿过一切，炸掉一个敌人！", chinese.Replace("\n", ""));
        Assert.DoesNotContain("\n，", chinese);
    }
}
