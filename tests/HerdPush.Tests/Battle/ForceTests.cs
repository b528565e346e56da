/*
 * Checks how a lane turns its units into a net force, how that force becomes a speed, and which
 * units the battle keeps listed. Each test opens its own BattleWorld, places units by hand and
 * usually sets TouchType itself instead of waiting for a physical contact. It then steps the world
 * or calls the battle method directly and reads the lane, the unit's body or the battle's
 * dictionaries. The order matters: a unit has to be marked as touching before the lane's force
 * moves it.
 */
using HerdPush.Battle;
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The lane's net force, the speed it gives the contact group, and contact registration.</summary>
public class ForceTests
{
    [Fact]
    public void An_empty_lane_has_force_0_and_two_player_units_of_100_and_50_against_80_give_plus_70()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Step();
        Assert.Equal(0f, w.Road(1).RoadNowForce);

        var a = w.Place(AllAnimalType.NORMAL, enemy: false, lane: 1, localY: 0);
        var b = w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: -300);
        var e = w.Place(AllAnimalType.LOW, enemy: true, lane: 1, localY: 0);
        // The opponent's force is subtracted: the NORMAL ball keeps its own 100 at level 1, so the
        // sum is 100 + 50 - 80 = 70.
        b.AddForce = 50;
        e.AddForce = 80;
        foreach (var unit in new[] { a, b, e })
        {
            unit.TouchType = AnimalTouchType.TouchEnemy;
        }
        w.Step();
        Assert.Equal(70f, w.Road(1).RoadNowForce);
        // A force of 70 is over the limit of 60, so the group moves at 50 and not at 70.
        Assert.Equal(50f, a.AnimalBody.Velocity.Y, 3);
    }

    /// <summary>
    /// The limit itself still passes unchanged: 60 stays 60 while 60.5 drops to 50, and the sign
    /// survives, so -75 gives -50.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f)]
    [InlineData(-60f, -60f)]
    [InlineData(60.5f, 50f)]
    [InlineData(-75f, -50f)]
    [InlineData(12f, 12f)]
    public void A_lane_speed_above_60_in_magnitude_becomes_50(float laneSpeed, float applied)
    {
        using var w = BattleWorld.Open();
        var unit = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        w.Step();
        unit.AnimalFightUpdate(laneSpeed);
        Assert.Equal(60f, unit.AnimalBody.Velocity.Y, 3); // still walking: the lane does not move it
        unit.TouchType = AnimalTouchType.TouchEnemy;
        unit.AnimalFightUpdate(laneSpeed);
        Assert.Equal(applied, unit.AnimalBody.Velocity.Y, 3);
        Assert.Equal(0f, unit.AnimalBody.Velocity.X);
    }

    [Fact]
    public void A_unit_entering_contact_again_is_listed_once()
    {
        using var w = BattleWorld.Open();
        var unit = w.Place(AllAnimalType.HIGH, enemy: false, lane: 2, localY: 0);
        unit.TouchType = AnimalTouchType.TouchEnemy;
        unit.TouchType = AnimalTouchType.Normal;
        unit.TouchType = AnimalTouchType.TouchEnemy;
        // Registers the unit by hand on top of the contact set just above; a second entry would
        // count its force twice.
        w.Battle.AnimalTouch(unit);
        Assert.Single(w.Battle.RoadAnimalDic["RoadAnimal2"]);
        Assert.Single(w.Battle.AnimalDic["Animal2-False"]);
        w.Battle.KillAnimal(unit, false);
        Assert.Empty(w.Battle.RoadAnimalDic["RoadAnimal2"]);
        Assert.Empty(w.Battle.AnimalDic["Animal2-False"]);
    }

    [Fact]
    public void Killing_an_opponent_unit_sets_the_older_ones_behind_it_walking_and_a_player_kill_changes_nobody()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var older = w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: 0);
        var killed = w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: -100);
        var newer = w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: -200);
        var mine = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        foreach (var unit in new[] { older, killed, newer, mine })
        {
            unit.TouchType = AnimalTouchType.TouchEnemy;
        }
        // The player's unit dies first, while the three opponents still touch, so any change to
        // them would have to come from this kill.
        w.Battle.KillAnimal(mine, false);
        Assert.All(new[] { older, killed, newer }, u => Assert.Equal(AnimalTouchType.TouchEnemy, u.TouchType));
        w.Battle.KillAnimal(killed, false);
        Assert.Equal(AnimalTouchType.Normal, older.TouchType);
        Assert.Equal(AnimalTouchType.TouchEnemy, newer.TouchType);
        // Both sides are sorted by AnimalUDId, so membership counts here and the order of the list
        // does not.
        Assert.Equal(new[] { older, newer }.OrderBy(u => u.AnimalUDId), w.Battle.AnimalDic["Animal0-True"].OrderBy(u => u.AnimalUDId));
    }

    [Fact]
    public void The_strongest_ball_search_keeps_ties_and_can_leave_out_the_player()
    {
        using var w = BattleWorld.Open();
        var probe = w.Place(AllAnimalType.KILL, enemy: false, lane: 1, localY: 0);
        // With nobody else on the lane the search returns the ball that asks, not null.
        Assert.Same(probe, w.Battle.FindMaxPowerBall(probe, false));
        var enemy = w.Place(AllAnimalType.NORMAL, enemy: true, lane: 1, localY: 0);
        var strongMine = w.Place(AllAnimalType.HIGH, enemy: false, lane: 1, localY: -200);
        Assert.Same(enemy, w.Battle.FindMaxPowerBall(probe, true));
        Assert.Same(strongMine, w.Battle.FindMaxPowerBall(probe, false));
        // With equal forces the opponent's ball wins over the player's HIGH one, which was placed
        // after it.
        strongMine.AddForce = enemy.AddForce;
        Assert.Same(enemy, w.Battle.FindMaxPowerBall(probe, false));
        Pools.ReleaseAnimal(enemy);
        Assert.Same(probe, w.Battle.FindMaxPowerBall(probe, true));
    }

    [Fact]
    public void The_advance_lines_stop_at_the_front_unit_and_ignore_kill_balls_and_released_units()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var road = w.Road(0);
        var kill = w.Place(AllAnimalType.KILL, enemy: false, lane: 0, localY: 200);
        // Refreshed by hand without a step, so the units still stand exactly where they were
        // placed.
        road.RefreshRoadLine();
        Assert.Equal(0f, road.MyRoadLine.Size.Y);
        var low = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 100);
        road.RefreshRoadLine();
        Assert.Equal(MathF.Abs(low.Node.Position.Y - road.MyRoadLine.Position.Y), road.MyRoadLine.Size.Y, 2);
        Pools.ReleaseAnimal(low);
        road.RefreshRoadLine();
        Assert.Equal(0f, road.MyRoadLine.Size.Y);
        // The KILL ball is still under the spawn node, although the line has shrunk back to zero.
        Assert.Equal(1, w.Born(0, false).Require<BornNodeControl>().GetChildCount);
        Pools.ReleaseAnimal(kill);
        Assert.Equal(0, w.Born(0, false).Require<BornNodeControl>().GetChildCount);
    }
}
