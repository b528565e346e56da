using HerdPush.Battle;
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>
/// The opponent's estimate for a lane where its units are in contact, one row per branch of the lane's force,
/// with the figures worked out by hand. On the first level lane 0 is 648 long: the opponent's spawn at y 1192,
/// the player's kill line at 636 and the opponent's at 1284; the opponent's contact unit stands at 960, so it is
/// 232 from its spawn and 324 from either line. The new unit is a LOW of force 60, the contact unit a NORMAL,
/// so no merge raises it. A distance d at s per step takes |d / s × 0.02| seconds.
/// </summary>
public class EstimateBranchTests
{
    [Theory]
    // f = 0: walk 232 at 1.2 (3.8667 s), then push 324 at (60 + 0) / 50 = 1.2 (5.4 s).
    [InlineData(0f, 9.2667f, 9999f, 4999.5f)]
    // f = 100 > 0, f - 60 = 40 > 0: approach 232 at 1.2 - 2 = -0.8 (5.8 s); lost in 324 at 0.8 (8.1 s); idle 324 at 2 (3.24 s), halved.
    [InlineData(100f, 9999f, 13.9f, 4.52f)]
    // f = 30 > 0, f - 60 = -30 < 0: approach 232 at 0.6 (7.7333 s); won in 324 at -0.6 (10.8 s); idle 324 at 0.6, halved.
    [InlineData(30f, 18.5333f, 9999f, 9.2667f)]
    // f = 60 = the new force: approach at 1.2 - 1.2 = 0 counts as 1 (4.64 s); neither won nor lost; idle 324 at 1.2 (5.4 s), halved.
    [InlineData(60f, 9999f, 9999f, 5.02f)]
    // f = -50 < 0, f - 60 = -110: approach 232 at 2.2 (2.1091 s); won in 324 at -2.2 (2.9455 s).
    [InlineData(-50f, 5.0545f, 9999f, 4999.5f)]
    public void The_lanes_force_picks_the_branch_and_the_distances_give_the_times(float laneForce, float kill, float dead, float noAction)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var road = w.Road(0);
        Assert.Equal(648f, road.RoadLen);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        var contact = w.Place(AllAnimalType.NORMAL, enemy: true, lane: 0, localY: -232);
        w.Battle.AnimalTouch(contact);
        Assert.Equal(960f, contact.Node.Position.Y, 3);
        road.RoadNowForce = laneForce;

        var unit = Pools.CreateAnimal(new InitAnimalData(AllAnimalType.LOW, GameTools.GetEnemyAnimalLv(AllAnimalType.LOW), true, 0))
            .Require<AnimalControl>();
        Assert.Equal(60f, unit.AddForce);
        var e = unit.RunWinNeedTime(0);
        Assert.Equal(kill, e.KillTime, 3);
        Assert.Equal(dead, e.DeadTime, 3);
        Assert.Equal(noAction, e.NoActionDeadTime, 3);
    }
}
