using HerdPush.Battle;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>Each side's advance line follows that side's front unit by itself as the units walk, on every lane.</summary>
public class LaneLineTests
{
    public static TheoryData<int> Lanes => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void Both_advance_lines_reach_their_side_s_front_unit_as_it_walks(int lane)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var road = w.Road(lane);
        // Each side's front unit is the one sent first; the second walks behind it.
        var myFront = w.Place(LOW, enemy: false, lane, localY: 150);
        w.Place(LOW, enemy: false, lane, localY: 0);
        var enemyFront = w.Place(LOW, enemy: true, lane, localY: -150);
        w.Place(LOW, enemy: true, lane, localY: 0);

        foreach (var seconds in new[] { 0.5f, 1f })
        {
            w.StepSeconds(seconds);
            // The lines are redrawn every 0.03 s: a unit walks under 2 units in that time.
            Assert.Equal(MathF.Abs(myFront.Node.Position.Y - road.MyRoadLine.Position.Y), road.MyRoadLine.Size.Y, 0.5f + (AnimalControl.MoveSpeed * RoadControl.UpdateTimeCD));
            Assert.Equal(MathF.Abs(enemyFront.Node.Position.Y - road.EnemyRoadLine.Position.Y), road.EnemyRoadLine.Size.Y, 0.5f + (AnimalControl.MoveSpeed * RoadControl.UpdateTimeCD));
        }
    }
}
