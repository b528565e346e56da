using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// The tutorial's merge explanation as it plays: two balls of the merging type apart, for a second; then they slide
/// together in half a second and become one ball of the next type, which grows before the close button shows; the
/// next type's first merge plays it again from the start.
/// </summary>
public class MergePanelTests
{
    [Fact]
    public void The_explanation_shows_two_balls_apart_slides_them_together_and_grows_the_merged_one()
    {
        using var w = BattleWorld.AtFirstMerge();
        var panel = w.Page.Require("MixTipsPanel");
        var (left, right) = (panel.Require("LeftImg"), panel.Require("RightImg"));
        Assert.True(panel.ActiveSelf);

        Assert.True(left.ActiveSelf && right.ActiveSelf);
        Assert.Equal((-250f, 250f), (left.LocalPosition.X, right.LocalPosition.X));
        Assert.Equal(("GameBall0", "GameBall0"), (w.Battle.LeftBall!.TemplateName, w.Battle.RightBall!.TemplateName));
        Assert.Same(left, w.Battle.LeftBall.Parent);
        Assert.Same(right, w.Battle.RightBall.Parent);
        var startScale = left.LocalScale;

        w.StepSeconds(0.9f);
        Assert.Equal((-250f, 250f), (left.LocalPosition.X, right.LocalPosition.X));
        w.StepSeconds(0.35f);
        Assert.InRange(left.LocalPosition.X, -240f, -10f);
        Assert.InRange(right.LocalPosition.X, 10f, 240f);
        w.StepSeconds(0.3f);
        Assert.Equal((0f, 0f), (left.LocalPosition.X, right.LocalPosition.X));
        Assert.False(right.ActiveSelf);
        Assert.Equal("GameBall1", w.Battle.LeftBall!.TemplateName);
        Assert.False(w.Battle.CloseMixPanelBtn.Node.ActiveSelf);

        w.StepSeconds(0.6f);
        Assert.NotEqual(startScale, left.LocalScale);
        Assert.True(w.Battle.CloseMixPanelBtn.Node.ActiveSelf);

        // The next type's first merge starts the show over: both balls back, apart, at their first size.
        w.Battle.CloseMixPanelBtn.Press();
        w.Place(NORMAL, enemy: false, lane: 1, localY: 300);
        w.Place(NORMAL, enemy: false, lane: 1, localY: 230);
        w.Step();
        Assert.True(panel.ActiveSelf);
        Assert.True(left.ActiveSelf && right.ActiveSelf);
        Assert.Equal((-250f, 250f), (left.LocalPosition.X, right.LocalPosition.X));
        Assert.Equal(startScale, left.LocalScale);
        Assert.Equal(("GameBall1", "GameBall1"), (w.Battle.LeftBall!.TemplateName, w.Battle.RightBall!.TemplateName));
    }
}
