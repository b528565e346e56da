using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Game.Battle;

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
        w.Until(() => w.Battle.IsGameOver, 2);
        Assert.True(w.Battle.IsGameWin);
        Assert.True(stays.IsAnimalActive);
        // 500 at the start, 20 for the first win, 5 for the LOW unit that won it.
        Assert.Equal(500 + 20 + 5 + bonus, GameTools.GameGoldCount);
    }
}
