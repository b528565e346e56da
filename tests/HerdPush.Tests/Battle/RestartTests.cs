/*
 * Restarts a battle through RestartGame and checks that nothing from the last one carries over:
 * road blocks, a gold tip in flight or an open merge explanation. Each test brings the old battle
 * into the state in question, restarts, holds the opponent again and then looks at the new field.
 */
using HerdPush.Data;
using HerdPush.Platform.Storage;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>A new battle starts clean: the replayed level's road blocks once each, no gold tip and no merge explanation of the last battle.</summary>
public class RestartTests
{
    [Fact]
    public void A_replayed_level_has_its_lane_s_road_blocks_once_however_often_it_is_played()
    {
        // The ninth level has road blocks on lane 1; five were drawn for it the first time.
        using var w = BattleWorld.Open(store: () =>
        {
            GameTools.UnlockLevelCount = 8;
            // The key joins the battles won and the lane, so the stored count of five is what lane
            // 1 must show.
            Prefs.SetInt(GameTools.RoadBlockKey + "8-1", 5);
        });
        w.HoldOpponent();
        for (var battle = 0; battle < 3; battle++)
        {
            w.Step(2);
            // Blocks added on top of the old ones would make this 10 in the second battle and 15
            // in the third.
            Assert.Equal(5, w.Road(1).Node.Require("RoadBlockNode").ChildCount);
            Assert.Equal(0, w.Road(0).Node.Require("RoadBlockNode").ChildCount);
            w.View.RestartGame();
            w.HoldOpponent();
        }
    }

    [Fact]
    public void A_battle_begun_while_the_last_one_s_gold_tip_flies_shows_no_tip()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Place(NORMAL, enemy: false, lane: 2, localY: 0);
        // This unit wins the battle from the far end of lane 0; the one on lane 2 survives to earn
        // a tip too.
        w.Place(LOW, enemy: false, lane: 0, localY: 500);
        var tip = w.Battle.AddGoldTips;
        w.StepUntil(() => tip.ActiveSelf, 3);

        w.View.RestartGame();
        w.HoldOpponent();
        Assert.False(tip.ActiveSelf);
        // Long enough for a leftover tip animation or a tip still queued to show itself.
        w.StepSeconds(1);
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void A_battle_begun_after_one_left_with_the_merge_explanation_open_shows_no_explanation_and_runs()
    {
        using var w = BattleWorld.AtFirstMerge();
        var panel = w.Page.Require("MixTipsPanel");
        Assert.True(panel.ActiveSelf);

        w.View.RestartGame();
        w.HoldOpponent();
        Assert.False(panel.ActiveSelf);
        Assert.False(w.Battle.IsStopped);
        var walker = w.Place(LOW, enemy: false, lane: 1, localY: 0);
        w.StepSeconds(1);
        // A walker covers about 60 units in a second, so 50 leaves room for a late start.
        Assert.True(walker.Node.LocalPosition.Y > 50, "the new battle stands still");
    }
}
