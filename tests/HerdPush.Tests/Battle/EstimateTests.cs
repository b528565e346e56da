/*
 * Pins the times by which the opponent compares lanes. NewEnemy makes a unit that is not yet
 * placed on a lane, and RunWinNeedTime(lane) works out its kill, dead and no-action times from the
 * lane's length, blocks, units and contact force; CreateEnemyAnimal places a unit by such
 * estimates. A distance takes distance / step × 0.02 seconds, and a step is force / 50, so a LOW
 * of force 60 moves 1.2. A result of 9999 means no such end is expected, and its half, 4999.5, is
 * the matching no-action time.
 */
using HerdPush.Battle;
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The opponent's win-time estimate and the lane it picks from it.</summary>
public class EstimateTests
{
    /// <summary>
    /// The unit is created with lane index 0, but the lane estimated is the one passed to
    /// RunWinNeedTime. Call this after the world is open, as the level comes from the progress set
    /// there.
    /// </summary>
    private static AnimalControl NewEnemy(AllAnimalType type = AllAnimalType.LOW) =>
        Pools.CreateAnimal(new InitAnimalData(type, GameTools.GetEnemyAnimalLv(type), true, 0)).Require<AnimalControl>();

    [Fact]
    public void An_empty_full_lane_takes_18_seconds_and_each_standing_block_half_a_second_more()
    {
        // The twelfth level: lanes 3, 3B, 3.
        using var w = BattleWorld.Open(store: () =>
        {
            GameTools.UnlockLevelCount = 11;
            // The key joins the levels won and the lane, so "11-1" gives lane 1 of the twelfth
            // level two blocks, which cost 2 × 0.5 = 1 s below.
            global::HerdPush.Platform.Storage.Prefs.SetInt(GameTools.RoadBlockKey + "11-1", 2);
        });
        w.HoldOpponent();
        var unit = NewEnemy();
        var plain = unit.RunWinNeedTime(0);
        Assert.Equal(1080f, w.Road(0).RoadLen);
        Assert.Equal(17.999998f, plain.KillTime, 5);
        Assert.Equal(9999f, plain.DeadTime);
        Assert.Equal(4999.5f, plain.NoActionDeadTime);
        Assert.Equal(1.2f, unit.FRMoveSpaceY);
        var blocked = unit.RunWinNeedTime(1);
        Assert.Equal(plain.KillTime + 1f, blocked.KillTime, 4);
    }

    [Fact]
    public void A_lane_whose_opponent_contact_list_emptied_gives_no_estimate_while_player_units_stand_on_it()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        // The list is present but empty. Without this line the same set-up gives a finite
        // no-action time, as the equal-forces test shows.
        w.Battle.AnimalDic[BattleControl.GetAnimalDicKey(0, true)] = [];
        var e = NewEnemy().RunWinNeedTime(0);
        Assert.Equal((9999f, 9999f, 4999.5f), (e.KillTime, e.DeadTime, e.NoActionDeadTime));
    }

    [Theory]
    [InlineData(60f, 9999f, 9999f)]
    public void Equal_forces_before_any_contact_expect_no_break_through_but_a_finite_no_action_time(float playerForce, float kill, float dead)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var mine = w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: 0);
        mine.AddForce = playerForce;
        var e = NewEnemy().RunWinNeedTime(1);
        Assert.Equal(kill, e.KillTime);
        Assert.Equal(dead, e.DeadTime);
        Assert.True(e.NoActionDeadTime < 4999.5f);
        // Half of the time to cover the whole lane: 648 / 1.2 × 0.02 = 10.8 s, halved to 5.4 s.
        Assert.Equal(MathF.Abs((648f - 0f) / 1.2f * 0.02f) * 0.5f, e.NoActionDeadTime, 3);
    }

    [Fact]
    public void Released_player_units_count_neither_as_force_nor_as_the_front()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var gone = w.Place(AllAnimalType.HIGH, enemy: false, lane: 2, localY: 300);
        // A released unit must leave no trace, so the expected time is that of an empty lane, with
        // neither its force of 150 nor its position counted.
        Pools.ReleaseAnimal(gone);
        var e = NewEnemy().RunWinNeedTime(2);
        Assert.Equal(w.Road(2).RoadLen / 1.2f * 0.02f, e.KillTime, 4);
    }

    [Fact]
    public void A_high_unit_behind_a_high_contact_unit_is_counted_twice_and_a_low_one_behind_a_low_as_normal()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        var contact = w.Place(AllAnimalType.HIGH, enemy: true, lane: 0, localY: -100);
        contact.TouchType = AnimalTouchType.TouchEnemy;
        // With no force on the lane the unit first walks to the contact unit at its own 1.2, then
        // pushes with its own counted force alone.
        w.Road(0).RoadNowForce = 0;
        var road = w.Road(0).Node;
        var d = road.Require("EnemyBornNode").Position.Y - contact.Node.Position.Y;
        var toWall = road.Require("KillWall").Position.Y - contact.Node.Position.Y;
        var high = NewEnemy(AllAnimalType.HIGH);
        // The HIGH counts as 2 × 150 = 300, a step of 6. The walk to the contact unit, 100 long,
        // takes 100 / 1.2 × 0.02 = 1.67 s.
        var expectedHigh = high.GetKillTime(d, 1.2f) + high.GetKillTime(toWall, 2 * 150f / 50f);
        Assert.Equal(expectedHigh, high.RunWinNeedTime(0).KillTime, 4);

        // Two types down turns the HIGH into a LOW on the same spot, so both distances still hold.
        // The new LOW then counts as the NORMAL they would merge into: force 100, a step of 2.
        contact.UpdateAnimal(-2);
        var low = NewEnemy(AllAnimalType.LOW);
        var expectedLow = low.GetKillTime(d, 1.2f) + low.GetKillTime(toWall, 100f / 50f);
        Assert.Equal(expectedLow, low.RunWinNeedTime(0).KillTime, 4);
    }

    [Theory]
    [InlineData(0, 0)] // lanes 1,1,1: a three-way tie keeps lane 0
    [InlineData(2, 1)] // lanes 2,1,2: the short middle lane is fastest
    [InlineData(1, 0)] // lanes 1,2,1: lanes 0 and 2 tie, the lower wins
    public void The_opponent_sends_its_unit_where_the_smallest_time_is_and_ties_keep_the_lower_lane(int level, int expectedLane)
    {
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = level);
        w.Battle.CreateEnemyAnimal(AllAnimalType.LOW);
        Assert.Equal(1, w.Born(expectedLane, true).ChildCount);
        var unit = w.Born(expectedLane, true).GetChild(0).Require<AnimalControl>();
        Assert.Equal(expectedLane, unit.ThisAnimData.AnimalRoadIndex);
    }

    [Fact]
    public void A_zero_step_counts_as_1_in_the_time_of_a_distance()
    {
        using var w = BattleWorld.Open();
        var unit = NewEnemy();
        // The sign of the distance is dropped and the step of 0 becomes 1: 10 / 1 × 0.02 = 0.2 s.
        Assert.Equal(0.2f, unit.GetKillTime(-10f, 0f), 5);
        Assert.Equal(18f, unit.GetKillTime(1080f, 1.2f), 4);
        // A distance that is not a number passes through as NaN instead of turning into 9999.
        Assert.True(float.IsNaN(unit.GetKillTime(float.NaN, 1f)));
    }
}
