/*
 * Puts a KILL ball on an opponent unit, once on each lane and against a different type each time,
 * and checks that both go while the battle continues.
 */
using HerdPush.Battle;
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The KILL ball: it takes its target off the field and goes with it, on any lane.</summary>
public class KillBallTests
{
    [Theory]
    [InlineData(0, AllAnimalType.LOW)]
    [InlineData(1, AllAnimalType.HIGH)]
    [InlineData(2, AllAnimalType.NORMAL)]
    public void A_kill_ball_and_its_target_leave_the_field_in_the_same_step_and_the_battle_goes_on(int lane, AllAnimalType targetType)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var target = w.Place(targetType, enemy: true, lane, localY: 0);
        var kill = w.Place(AllAnimalType.KILL, enemy: false, lane, localY: 0);
        // The target is already chosen on placing, before any step, so it has to be on the lane
        // first.
        Assert.Same(target, kill.KillTargetAnimal);
        w.StepUntil(() => !target.IsAnimalActive, 10);
        Assert.False(kill.IsAnimalActive);
        Assert.Equal(AnimalTouchType.Dead, kill.TouchType);
        Assert.Equal(AnimalTouchType.Dead, target.TouchType);
        // Losing its unit this way does not end the battle for the opponent.
        Assert.False(w.Battle.IsStopped);
        Assert.Equal(0, GameTools.UnlockLevelCount);
    }
}
