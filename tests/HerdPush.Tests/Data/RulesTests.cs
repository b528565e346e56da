/*
 * Pins the balance numbers of the game: animal power, upgrade cost, opponent levels and battle
 * gold. Power and cost are worked out from the type and level passed in, while opponent levels and
 * gold depend on the stored count of battles won. Prefs is static, so the constructor opens an
 * empty in-memory store before each case.
 */
using HerdPush.Data;
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Data;

public sealed class RulesTests
{
    public RulesTests() => Prefs.UseInMemory();

    /// <summary>
    /// The rows fit straight lines. LOW has power 50 + 10 per level, so level 5 gives 100, and its
    /// upgrade costs 100 + 100 per level, so 600. Level 0 gives just the base values.
    /// </summary>
    [Theory]
    [InlineData(AllAnimalType.LOW, 1, 60, 200)]
    [InlineData(AllAnimalType.NORMAL, 1, 100, 300)]
    [InlineData(AllAnimalType.HIGH, 1, 150, 400)]
    [InlineData(AllAnimalType.LOW, 5, 100, 600)]
    [InlineData(AllAnimalType.NORMAL, 5, 180, 900)]
    [InlineData(AllAnimalType.HIGH, 5, 310, 1200)]
    [InlineData(AllAnimalType.NORMAL, 3, 140, 600)]
    [InlineData(AllAnimalType.LOW, 0, 50, 100)]
    public void Power_and_upgrade_cost_by_level(AllAnimalType type, int lv, float power, float cost)
    {
        Assert.Equal(power, GameTools.GetAnimalPower(type, lv));
        Assert.Equal(cost, GameTools.GetAnimalUpNeedGoldCount(type, lv));
    }

    /// <summary>
    /// Each win raises one opponent type by a level, in the order LOW, NORMAL, HIGH: 4 wins give 3,
    /// 2, 2. Winning pays 10 gold times wins plus one, up to 500 from 49 wins; losing pays half
    /// that, up to 50 from 9 wins.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 10, 5)]
    [InlineData(1, 2, 1, 1, 20, 10)]
    [InlineData(2, 2, 2, 1, 30, 15)]
    [InlineData(3, 2, 2, 2, 40, 20)]
    [InlineData(4, 3, 2, 2, 50, 25)]
    [InlineData(5, 3, 3, 2, 60, 30)]
    [InlineData(7, 4, 3, 3, 80, 40)]
    [InlineData(9, 4, 4, 4, 100, 50)]
    [InlineData(10, 5, 4, 4, 110, 50)]
    [InlineData(48, 17, 17, 17, 490, 50)]
    [InlineData(49, 18, 17, 17, 500, 50)]
    [InlineData(8, 4, 4, 3, 90, 45)]
    [InlineData(200, 68, 68, 67, 500, 50)]
    public void Opponent_levels_and_battle_rewards_follow_the_battles_won(int won, int low, int normal, int high, int winGold, int loseGold)
    {
        GameTools.UnlockLevelCount = won;

        Assert.Equal(
            (low, normal, high, winGold, loseGold),
            (GameTools.GetEnemyAnimalLv(AllAnimalType.LOW), GameTools.GetEnemyAnimalLv(AllAnimalType.NORMAL),
             GameTools.GetEnemyAnimalLv(AllAnimalType.HIGH), GameTools.GetFinalGold(true), GameTools.GetFinalGold(false)));
    }
}
