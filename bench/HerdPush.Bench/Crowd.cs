using HerdPush.Battle;
using HerdPush.Data;

namespace HerdPush.Bench;

/// <summary>
/// Fills all three lanes through the battle's own deployment functions. The opponent picks its lane with its
/// estimate; the player answers with the same type on the same lane, so each lane holds equal herds that push
/// equally hard and stand in a stalemate instead of ending the battle.
/// </summary>
internal static class Crowd
{
    /// <summary>Frames between two deployment pairs: a new ball has walked clear of the spawn point by then.</summary>
    private const int FramesBetweenPairs = 30;

    private static readonly AllAnimalType[] TypeCycle = [AllAnimalType.LOW, AllAnimalType.NORMAL, AllAnimalType.HIGH];

    /// <summary>Pairs without a new high of live units after which the lanes count as full.</summary>
    private const int PlateauPairs = 10;

    /// <summary>
    /// Deploys pairs until <paramref name="target"/> units are alive, the lanes stop taking more (balls pushed into
    /// their own wall die), or the battle stops; returns the count after the last arrivals settled.
    /// </summary>
    public static int Fill(BenchWorld world, int target, int maxPairs = 400)
    {
        var battle = world.Battle;
        HoldClocks(battle);
        var pair = 0;
        var best = 0;
        var bestAt = 0;
        while (world.ActiveUnits() < target && pair < maxPairs && pair - bestAt < PlateauPairs && !battle.IsStopped)
        {
            DeployPair(world, TypeCycle[pair % TypeCycle.Length], pair % BattleControl.RoadCount);
            pair++;
            world.Step(FramesBetweenPairs);
            var units = world.ActiveUnits();
            if (units > best)
            {
                best = units;
                bestAt = pair;
            }
            if (Environment.GetEnvironmentVariable("HERDPUSH_BENCH_TRACE") == "1")
            {
                Trace(world, pair);
            }
        }
        // Let the last arrivals reach the fronts, so the measured frames are the steady jam.
        world.Step(60);
        return world.ActiveUnits();
    }

    /// <summary>
    /// Stops the opponent's cards from firing on their own: frames measured later must not deploy,
    /// and the crowd is built only by <see cref="DeployPair"/>.
    /// </summary>
    public static void HoldClocks(BattleControl battle)
    {
        for (var i = BattleControl.EnemySlotStart; i < BattleControl.CardSlotCount; i++)
        {
            battle.AnimalCDTimeLs[i] = float.MaxValue;
        }
    }

    private static void Trace(BenchWorld world, int pair)
    {
        var text = new System.Text.StringBuilder();
        text.Append("pair ").Append(pair).Append(" over=").Append(world.Battle.IsStopped);
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            var road = world.Battle.GetBattleNodeRoad(lane);
            text.Append(" | lane ").Append(lane).Append(": my ").Append(world.Born(lane, false).Require<BornNodeControl>().GetChildCount)
                .Append(" enemy ").Append(road.EnemyBornNode.GetChildCount).Append(" force ").Append(road.RoadNowForce);
        }
        Console.Error.WriteLine(text.ToString());
    }

    private static void DeployPair(BenchWorld world, AllAnimalType type, int lane)
    {
        var battle = world.Battle;
        EnemyDeploy(world, type, lane);
        battle.ClickMyCard = battle.CardLs[(int)type];
        battle.CreateMyAnimal(lane);
        // Deaths at the walls are not symmetric: a lane where the opponent now pushes harder gets one more unit.
        for (var r = 0; r < BattleControl.RoadCount; r++)
        {
            if (Balance(world, r) < 0)
            {
                battle.ClickMyCard = battle.CardLs[(int)type];
                battle.CreateMyAnimal(r);
            }
        }
    }

    /// <summary>The player's live force on a lane minus the opponent's.</summary>
    private static float Balance(BenchWorld world, int lane)
    {
        var sum = 0f;
        for (var side = 0; side < 2; side++)
        {
            var born = world.Born(lane, enemy: side == 1);
            for (var i = 0; i < born.ChildCount; i++)
            {
                var unit = born.GetChild(i).GetComponent<AnimalControl>();
                if (unit != null && unit.IsAnimalActive)
                {
                    sum += side == 1 ? -unit.AddForce : unit.AddForce;
                }
            }
        }
        return sum;
    }

    /// <summary>
    /// The opponent's own deployment of a type, then moved to the lane the crowd needs: the estimate stacks a
    /// stalemate on the fullest lanes, and a benchmark of a full field needs all three filled in turn.
    /// </summary>
    private static void EnemyDeploy(BenchWorld world, AllAnimalType type, int wanted)
    {
        var chosen = EnemyDeploy(world, type);
        if (chosen == wanted)
        {
            return;
        }
        var unitNode = world.Born(chosen, enemy: true).GetChild(0);
        unitNode.SetParent(world.Born(wanted, enemy: true), worldPositionStays: false);
        unitNode.SetAsFirstSibling();
        unitNode.LocalPosition = System.Numerics.Vector3.Zero;
        unitNode.Require<AnimalControl>().InitRoadIndex(wanted);
    }

    /// <summary>The opponent's deployment of a type; returns the lane its estimate chose.</summary>
    private static int EnemyDeploy(BenchWorld world, AllAnimalType type)
    {
        var before = new int[BattleControl.RoadCount];
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            before[lane] = world.Born(lane, enemy: true).ChildCount;
        }
        world.Battle.CreateEnemyAnimal(type);
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            if (world.Born(lane, enemy: true).ChildCount > before[lane])
            {
                return lane;
            }
        }
        return 0;
    }

    private static int EmptiestLane(BenchWorld world)
    {
        var best = 0;
        var fewest = int.MaxValue;
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            var road = world.Battle.GetBattleNodeRoad(lane);
            var units = world.Born(lane, enemy: false).Require<BornNodeControl>().GetChildCount + road.EnemyBornNode.GetChildCount;
            if (units < fewest)
            {
                best = lane;
                fewest = units;
            }
        }
        return best;
    }
}
