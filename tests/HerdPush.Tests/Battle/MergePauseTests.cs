using HerdPush.Battle;
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>
/// The tutorial's merge explanation pauses the battle: nothing moves while it shows, contacts that began meanwhile
/// are handled on both sides when it closes, and only the player's own merges open it.
/// </summary>
public class MergePauseTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Only_a_player_merge_in_the_tutorial_opens_the_explanation_and_pauses_the_battle(bool enemy, bool opens)
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        w.Deploy(w.MyCard(0), 2);
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, GameTools.GuideStepIndex);
        var front = w.Place(AllAnimalType.LOW, enemy, lane: 0, localY: enemy ? -100 : 100);
        w.Place(AllAnimalType.LOW, enemy, lane: 0, localY: enemy ? -30 : 30);
        w.Step();
        Assert.Equal(AllAnimalType.NORMAL, front.ThisAnimData.AnimalType);
        Assert.Equal(opens, w.Page.Require("MixTipsPanel").ActiveSelf);
        Assert.Equal(opens, w.Battle.IsMergePaused);
    }

    [Fact]
    public void While_the_explanation_shows_a_pushing_lane_stands_still_and_its_contacts_of_both_sides_count_after_it()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        w.Deploy(w.MyCard(0), 2);
        // A contact group on lane 1 that pushes up the lane at 40.
        var mine = w.Place(AllAnimalType.NORMAL, enemy: false, lane: 1, localY: 0);
        var theirs = w.Place(AllAnimalType.LOW, enemy: true, lane: 1, localY: 0);
        w.StepUntil(() => mine.TouchType == AnimalTouchType.TouchEnemy && theirs.TouchType == AnimalTouchType.TouchEnemy, 10);
        // Two walkers on lane 0 that will touch while the battle is paused.
        var walker = w.Place(AllAnimalType.HIGH, enemy: false, lane: 0, localY: 180);
        var comer = w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: -180);

        w.Battle.ShowMixPanel(AllAnimalType.LOW);
        var (mineAt, theirsAt) = (mine.Node.Position.Y, theirs.Node.Position.Y);
        w.StepSeconds(2);
        // At 40 a second they would have gone 80; the physics only keeps the two balls from overlapping.
        Assert.InRange(MathF.Abs(mine.Node.Position.Y - mineAt), 0, 0.5f);
        Assert.InRange(MathF.Abs(theirs.Node.Position.Y - theirsAt), 0, 0.5f);
        Assert.Equal(AnimalTouchType.Normal, walker.TouchType);
        Assert.Equal(AnimalTouchType.Normal, comer.TouchType);

        w.Battle.CloseMixPanel();
        w.Step(2);
        Assert.Equal(AnimalTouchType.TouchEnemy, walker.TouchType);
        Assert.Equal(AnimalTouchType.TouchEnemy, comer.TouchType);
        Assert.Equal(150f - 60f, w.Road(0).RoadNowForce);
        Assert.Equal(40f, mine.AnimalBody.Velocity.Y, 2);
    }
}
