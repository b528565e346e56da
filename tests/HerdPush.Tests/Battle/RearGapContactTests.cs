using HerdPush.Battle;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// A unit walking behind an ally with a gap between them is not part of the ally's push: when the ally meets the other
/// side, the rear one walks on and its force is not in the lane's sum until it really touches.
/// </summary>
public class RearGapContactTests
{
    public static TheoryData<bool, float> SidesAndGaps => new()
    {
        // side, gap between the two boxes (the physics counts boxes up to 2 apart as touching)
        { false, 40f },
        { true, 40f },
        { false, 200f },
        { true, 200f },
    };

    [Theory]
    [MemberData(nameof(SidesAndGaps))]
    public void A_rear_ally_with_a_gap_walks_on_and_adds_no_force_when_the_front_one_meets_the_other_side(bool enemy, float gap)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        const int lane = 1;
        var rear = w.Place(LOW, enemy, lane, 0f);
        var front = w.Place(NORMAL, enemy, lane, 0f);
        var apart = ((rear.AnimalBox.Size.Y + front.AnimalBox.Size.Y) / 2) + gap;
        front.Node.LocalPosition = front.Node.LocalPosition with { Y = enemy ? -apart : apart };

        var foe = w.Place(HIGH, !enemy, lane, enemy ? 150f : -150f);
        w.StepUntil(() => front.TouchType == AnimalTouchType.TouchEnemy && foe.TouchType == AnimalTouchType.TouchEnemy, 20);
        // The lane's sum and the speeds it hands out come with the next fixed step.
        w.Step();

        Assert.Equal(AnimalTouchType.Normal, rear.TouchType);
        Assert.DoesNotContain(rear, w.Battle.RoadAnimalDic[BattleControl.GetRoadAnimalDicKey(lane)]);
        // NORMAL 100 against HIGH 150: the front one is pushed back, the rear one still walks forward at 60.
        Assert.Equal(enemy ? 50f : -50f, w.Road(lane).RoadNowForce, 3);
        Assert.Equal(enemy ? -AnimalControl.MoveSpeed : AnimalControl.MoveSpeed, rear.AnimalBody.Velocity.Y, 2);
    }

    [Fact]
    public void A_bomb_touching_an_ally_from_behind_runs_on_when_the_ally_meets_the_other_side()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        const int lane = 0;
        var front = w.Place(NORMAL, enemy: false, lane, 100f);
        var bomb = w.Place(KILL, enemy: false, lane, 100f);
        var foe = w.Place(HIGH, enemy: true, lane, 0f);
        // The bomb just behind the front unit, the foe just ahead of it: the contact comes with the next step.
        bomb.Node.Position = front.Node.Position with { Y = front.Node.Position.Y - ((front.AnimalBox.Size.Y + bomb.AnimalBox.Size.Y) / 2) + 1 };
        foe.Node.Position = front.Node.Position with { Y = front.Node.Position.Y + ((front.AnimalBox.Size.Y + foe.AnimalBox.Size.Y) / 2) + 0.5f };

        w.StepUntil(() => front.TouchType == AnimalTouchType.TouchEnemy, 1);
        w.Step();

        Assert.Equal(AnimalTouchType.Normal, bomb.TouchType);
        Assert.DoesNotContain(bomb, w.Battle.RoadAnimalDic[BattleControl.GetRoadAnimalDicKey(lane)]);
        Assert.Equal(2 * AnimalControl.MoveSpeed, bomb.AnimalBody.Velocity.Y, 2);
    }
}
