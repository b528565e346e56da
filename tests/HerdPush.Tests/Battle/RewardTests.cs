using HerdPush.Data;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The gold of a won battle for each kind of player unit still on the field when it ends.</summary>
public class RewardTests
{
    [Theory]
    [InlineData(AllAnimalType.LOW, 5)]
    [InlineData(AllAnimalType.NORMAL, 10)]
    [InlineData(AllAnimalType.HIGH, 15)]
    [InlineData(AllAnimalType.KILL, 20)]
    [InlineData(AllAnimalType.MAX, 25)]
    public void Each_surviving_unit_type_adds_its_own_gold_to_a_win(AllAnimalType survivor, int bonus)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var stays = w.Place(survivor, enemy: false, lane: 2, localY: 0);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 500);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        Assert.True(w.Battle.IsGameWin);
        Assert.True(stays.IsAnimalActive);
        // 500 at the start, 20 for the first win, 5 for the LOW unit that won it.
        Assert.Equal(500 + 20 + 5 + bonus, GameTools.GameGoldCount);
    }

    [Fact]
    public void The_gold_tip_rises_from_above_each_survivor_and_a_second_win_tips_only_its_own_survivors()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var label = w.Battle.AddGoldTips.Require("GoldCountLab").Require<Label>();
        var stays = w.Place(AllAnimalType.NORMAL, enemy: false, lane: 2, localY: 0);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 500);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        w.StepUntil(() => label.Text == "+10", 1);
        var tip = w.Battle.AddGoldTips;
        var start = stays.Node.Position.Y;
        Assert.InRange(tip.Position.Y - start, 100, 100 + 30);
        w.StepUntil(() => !tip.ActiveSelf, 1);
        Assert.Equal(start + 250, tip.Position.Y, 1);

        // The next battle (lanes 1, 2, 1), won by one unit alone: one tip, then the result.
        w.View.RestartGame();
        w.HoldOpponent();
        var winner = w.Place(AllAnimalType.HIGH, enemy: false, lane: 0, localY: 500);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        Assert.Equal("+15", label.Text);
        Assert.True(tip.ActiveSelf);
        w.StepSeconds(0.3f);
        Assert.False(tip.ActiveSelf);
        Assert.Equal(winner.Node.Position.Y + 250, tip.Position.Y, 1);
    }
}
