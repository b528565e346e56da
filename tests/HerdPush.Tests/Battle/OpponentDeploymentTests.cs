using HerdPush.Battle;
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>Where the opponent's card clock puts a new unit, and what that order means on the lane.</summary>
public class OpponentDeploymentTests
{
    [Theory]
    [InlineData(AllAnimalType.LOW)]
    [InlineData(AllAnimalType.HIGH)]
    public void A_new_opponent_unit_goes_first_in_its_lanes_order_so_the_older_ones_stay_the_front(AllAnimalType type)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        // On the first level all lanes tie, so every unit goes to lane 0.
        w.Battle.CreateEnemyAnimal(AllAnimalType.NORMAL);
        var born = w.Born(0, enemy: true);
        var older = born.GetChild(0).Require<AnimalControl>();
        w.StepSeconds(1);
        w.Battle.CreateEnemyAnimal(type);
        Assert.Equal(2, born.ChildCount);
        var newer = born.GetChild(0).Require<AnimalControl>();
        Assert.Equal(type, newer.ThisAnimData.AnimalType);
        Assert.Same(older, born.GetChild(1).Require<AnimalControl>());
        Assert.Equal(0f, newer.Node.LocalPosition.Y);

        // The opponent's advance line ends at its front, the older unit further down the lane.
        var road = w.Road(0);
        road.RefreshRoadLine();
        Assert.Equal(MathF.Abs(older.Node.Position.Y - road.EnemyRoadLine.Position.Y), road.EnemyRoadLine.Size.Y, 2);

        // A kill sets the units after it in that order walking again: the older one, not the newer.
        older.TouchType = AnimalTouchType.TouchEnemy;
        newer.TouchType = AnimalTouchType.TouchEnemy;
        w.Battle.KillAnimal(newer, false);
        Assert.Equal(AnimalTouchType.Normal, older.TouchType);
    }
}
