using HerdPush.Battle;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// The next battle starts with no contact of the last one: after a battle whose lanes were pushing, a new battle's
/// lanes sum only their own units, and the opponent's estimate sees only this battle's contacts.
/// </summary>
public class SecondBattleForceTests
{
    [Fact]
    public void After_a_battle_with_contacts_on_every_lane_the_next_battle_s_lanes_sum_only_their_own_units()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var first = new List<AnimalControl>();
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            first.Add(w.Place(LOW, enemy: false, lane, 100f));
            first.Add(w.Place(HIGH, enemy: true, lane, -100f));
        }
        w.StepUntil(() => first.All(u => u.TouchType == AnimalTouchType.TouchEnemy), 10);
        w.Step();
        Assert.All(Enumerable.Range(0, 3), lane => Assert.Equal(-90f, w.Road(lane).RoadNowForce, 3));

        w.View.RestartGame();
        w.HoldOpponent();
        // Level 1 forces: NORMAL 100 against LOW 60 on lane 0, HIGH 150 against NORMAL 100 on lane 2, nothing on lane 1.
        var second = new[]
        {
            w.Place(NORMAL, enemy: false, 0, 100f), w.Place(LOW, enemy: true, 0, -100f),
            w.Place(HIGH, enemy: false, 2, 100f), w.Place(NORMAL, enemy: true, 2, -100f),
        };
        w.StepUntil(() => second.All(u => u.TouchType == AnimalTouchType.TouchEnemy), 10);
        w.Step();

        Assert.Equal((40f, 0f, 50f), (w.Road(0).RoadNowForce, w.Road(1).RoadNowForce, w.Road(2).RoadNowForce));
        Assert.Equal(2, w.Battle.RoadAnimalDic[BattleControl.GetRoadAnimalDicKey(0)].Count);
        Assert.Empty(w.Battle.RoadAnimalDic[BattleControl.GetRoadAnimalDicKey(1)]);
        // The opponent's estimate reads each side's contact: only this battle's, and none at all where nothing touched.
        Assert.Equal(
            ["0-False:NORMAL", "0-True:LOW", "2-False:HIGH", "2-True:NORMAL"],
            w.Battle.AnimalDic.SelectMany(e => e.Value.Select(u => $"{u.ThisAnimData.AnimalRoadIndex}-{u.ThisAnimData.IsEnemy}:{u.ThisAnimData.AnimalType}")).Order());
        Assert.False(w.Battle.AnimalDic.ContainsKey(BattleControl.GetAnimalDicKey(1, false)) || w.Battle.AnimalDic.ContainsKey(BattleControl.GetAnimalDicKey(1, true)));
    }
}
