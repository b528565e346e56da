using HerdPush.Battle;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// Two units of one side dropped a moment apart touch each other before the front one meets anything. When the
/// front one then meets the other side or a road block, the rear one is part of the push: no new contact begins
/// between the pair, so nothing else would ever tell it.
/// </summary>
public class CloseDropContactTests
{
    public static TheoryData<int, bool> LanesAndSides()
    {
        var rows = new TheoryData<int, bool>();
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            rows.Add(lane, false);
            rows.Add(lane, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(LanesAndSides))]
    public void A_rear_unit_touching_the_front_one_joins_the_contact_with_the_other_side(int lane, bool enemy)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        // Level 1 forces: LOW 60, NORMAL 100, HIGH 150. The pair (160) beats the lone HIGH by 10.
        var front = w.Place(NORMAL, enemy, lane, Ahead(enemy, 90f));
        var rear = w.Place(LOW, enemy, lane, 0f);
        w.StepUntil(() => front.TouchType == AnimalTouchType.Normal && Touching(front, rear), 5);

        var foe = w.Place(HIGH, !enemy, lane, Ahead(!enemy, 150f));
        w.StepUntil(() => front.TouchType == AnimalTouchType.TouchEnemy && foe.TouchType == AnimalTouchType.TouchEnemy, 20);
        w.Step(2);

        Assert.Equal(AnimalTouchType.TouchEnemy, rear.TouchType);
        Assert.Contains(rear, w.Battle.RoadAnimalDic[BattleControl.GetRoadAnimalDicKey(lane)]);
        Assert.Equal(enemy ? -10f : 10f, w.Road(lane).RoadNowForce, 3);
        Assert.Equal(enemy ? -10f : 10f, rear.AnimalBody.Velocity.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rear_unit_touching_the_front_one_is_held_by_the_same_road_block(bool enemy)
    {
        using var w = BattleWorld.OnBlockedLane();
        var block = w.Block;
        block.NowHp = 100_000;
        var front = w.Place(NORMAL, enemy, lane: 1, Ahead(enemy, 90f));
        var rear = w.Place(LOW, enemy, lane: 1, 0f);
        w.StepUntil(() => Touching(front, rear), 5);
        Assert.Equal(AnimalTouchType.Normal, front.TouchType);

        w.StepUntil(() => front.TouchType == AnimalTouchType.TouchBox, 30);
        w.Step(2);

        Assert.Equal(AnimalTouchType.TouchBox, rear.TouchType);
        Assert.Same(block, rear.TouchRoadBlockObject);
        Assert.Contains(rear, block.TouchMeAnimalLs);
    }

    private static float Ahead(bool enemy, float distance) => enemy ? -distance : distance;

    private static bool Touching(AnimalControl a, AnimalControl b) =>
        MathF.Abs(a.Node.Position.Y - b.Node.Position.Y) <= (a.AnimalBox.Size.Y + b.AnimalBox.Size.Y) / 2 + 1;
}
