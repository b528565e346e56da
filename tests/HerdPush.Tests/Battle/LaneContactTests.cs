using HerdPush.Battle;
using HerdPush.Data;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// Whole battles on one lane, driven only by the physics: both sides walk into each other, the lane's net force
/// moves the contact group, the weaker side dies at its own wall and the stronger one ends the battle at the far one.
/// On the first level every unit of either side is at level 1: LOW 60, NORMAL 100, HIGH 150.
/// </summary>
public class LaneContactTests
{
    // How close to a wall's centre a unit stands when that wall's collider takes it.
    private const float AtWall = 100f;

    public static TheoryData<int, AllAnimalType[], AllAnimalType[], float, float, bool, int> Rows => new()
    {
        // lane, player's units (front first), opponent's units (front first), lane force, group speed, player wins, gold after
        { 0, [NORMAL], [LOW], 40f, 40f, true, 500 + 20 + 10 },
        { 0, [LOW], [HIGH], -90f, -50f, false, 500 + 5 },
        { 1, [HIGH], [NORMAL], 50f, 50f, true, 500 + 20 + 15 },
        { 1, [LOW], [NORMAL], -40f, -40f, false, 500 + 5 },
        { 1, [HIGH], [NORMAL, LOW], -10f, -10f, false, 500 + 5 },
        { 2, [HIGH], [LOW], 90f, 50f, true, 500 + 20 + 15 },
        { 2, [NORMAL], [HIGH], -50f, -50f, false, 500 + 5 },
        { 2, [NORMAL, LOW], [HIGH], 10f, 10f, true, 500 + 20 + 10 + 5 },
        { 0, [HIGH, NORMAL], [HIGH], 100f, 50f, true, 500 + 20 + 15 + 10 },
        { 0, [HIGH], [HIGH, LOW], -60f, -60f, false, 500 + 5 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_stronger_side_pushes_the_weaker_into_its_own_wall_and_wins_at_the_far_one(
        int lane, AllAnimalType[] mineTypes, AllAnimalType[] theirTypes, float force, float speed, bool playerWins, int gold)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var mine = PlaceColumn(w, lane, enemy: false, mineTypes);
        var theirs = PlaceColumn(w, lane, enemy: true, theirTypes);
        var all = mine.Concat(theirs).ToArray();
        var contact = w.Battle.RoadAnimalDic[BattleControl.GetRoadAnimalDicKey(lane)];

        w.StepUntil(() => all.All(u => contact.Contains(u)), 10);
        w.Step(2);
        Assert.False(w.Battle.IsStopped);
        Assert.Equal(force, w.Road(lane).RoadNowForce, 3);
        Assert.All(all, u => Assert.Equal(AnimalTouchType.TouchEnemy, u.TouchType));
        Assert.All(all, u => Assert.Equal(speed, u.AnimalBody.Velocity.Y, 2));
        Assert.All(OtherLanes(lane), r => Assert.Equal(0f, w.Road(r).RoadNowForce));

        var losers = playerWins ? theirs : mine;
        var winners = playerWins ? mine : theirs;
        var lane0 = w.Road(lane).Node;
        var loserWall = lane0.Require(playerWins ? "EnemyWall" : "MyWall").Position.Y;
        var winnerWall = lane0.Require(playerWins ? "EnemyWall" : "MyWall").Position.Y;
        w.StepUntil(() => losers.All(u => !u.IsAnimalActive), 60);
        Assert.False(w.Battle.IsStopped);
        Assert.All(losers, u =>
        {
            Assert.Equal(AnimalTouchType.Dead, u.TouchType);
            Assert.InRange(MathF.Abs(u.Node.Position.Y - loserWall), 0, AtWall);
            Assert.DoesNotContain(u, contact);
        });
        Assert.Equal(0, GameTools.UnlockLevelCount);
        Assert.Equal(500, GameTools.GameGoldCount);

        w.StepUntil(() => w.Battle.IsStopped, 60);
        Assert.True(w.Battle.IsBattleFinished);
        Assert.Equal(playerWins, w.Battle.IsGameWin);
        Assert.All(winners, u => Assert.True(u.IsAnimalActive));
        Assert.InRange(MathF.Abs(winners[0].Node.Position.Y - winnerWall), 0, AtWall);
        Assert.Equal(playerWins ? 1 : 0, GameTools.UnlockLevelCount);
        Assert.Equal(gold, GameTools.GameGoldCount);
    }

    // The rear unit at the spawn point, each one before it 150 further ahead: apart enough that the front one is in
    // contact first even once the balls have grown, and clear of the own wall, whose collider reaches near the spawn.
    private static AnimalControl[] PlaceColumn(BattleWorld w, int lane, bool enemy, AllAnimalType[] types)
    {
        var units = new AnimalControl[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            var ahead = 150f * (types.Length - 1 - i);
            units[i] = w.Place(types[i], enemy, lane, enemy ? -ahead : ahead);
        }
        return units;
    }

    private static IEnumerable<int> OtherLanes(int lane) => Enumerable.Range(0, BattleControl.RoadCount).Where(r => r != lane);
}
