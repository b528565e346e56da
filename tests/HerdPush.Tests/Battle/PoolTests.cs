/*
 * Exercises the life cycle of pooled balls and units: taken, released, taken again. The first two
 * tests drive Pools directly, while the last goes through card deployments and a restart of the
 * battle. Pools.BallPoolDic is shared static state, so a test that counts entries has to empty it
 * first.
 */
using System.Numerics;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>Ball pools, unit release and reuse, clearing the field between battles.</summary>
public class PoolTests
{
    [Fact]
    public void A_request_takes_the_first_free_ball_and_makes_a_new_one_only_when_all_are_in_use()
    {
        using var w = BattleWorld.Open();
        Pools.BallPoolDic.Clear();
        var balls = new[] { Pools.CreateBall(AllAnimalType.NORMAL), Pools.CreateBall(AllAnimalType.NORMAL), Pools.CreateBall(AllAnimalType.NORMAL) };
        var pool = Pools.BallPoolDic[AllAnimalType.NORMAL];
        Assert.Equal(3, pool.Count);
        Pools.ReleaseBall(balls[1]);
        // Scaled while free, so the check for scale one below proves that taking a ball resets it.
        balls[1].LocalScale = new Vector3(3, 3, 1);
        var again = Pools.CreateBall(AllAnimalType.NORMAL);
        Assert.Same(balls[1], again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(Vector3.One, again.LocalScale);
        Assert.Equal(3, pool.Count);
        var fourth = Pools.CreateBall(AllAnimalType.NORMAL);
        Assert.DoesNotContain(fourth, balls);
        Assert.Equal(4, pool.Count);
        // The pool lists balls in use as well as free ones, and a new ball joins at the end.
        Assert.Same(fourth.Require<ShowBallImg>(), pool[3]);
    }

    [Fact]
    public void Releasing_a_free_ball_or_a_released_unit_again_changes_nothing()
    {
        using var w = BattleWorld.Open();
        var ball = Pools.CreateBall(AllAnimalType.LOW);
        var parent = new SceneNode("Holder");
        ball.SetParent(parent);
        Pools.ReleaseBall(ball);
        var freeParent = ball.Parent;
        // Puts the free ball back under the holder by hand: a second release that did any work
        // would move it away again.
        ball.SetParent(parent);
        Pools.ReleaseBall(ball);
        Assert.Same(parent, ball.Parent);
        Assert.NotSame(parent, freeParent);

        var unit = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        var unitBall = unit.ShowBallImg!;
        Pools.ReleaseAnimal(unit);
        Assert.False(unitBall.ActiveSelf);
        var reused = Pools.CreateBall(AllAnimalType.LOW);
        // The unit must have let go of its ball at the first release, or this call would switch
        // off a ball that already serves someone else.
        Pools.ReleaseAnimal(unit);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void Live_units_are_nodes_of_their_own_and_the_next_set_up_puts_the_old_ones_aside_for_later_deployments()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[0] = 3f;
        var first = w.Deploy(w.MyCard(0), 0)!;
        w.Battle.CardCDTimerLs[0] = 3f;
        var second = w.Deploy(w.MyCard(0), 0)!;
        Assert.NotSame(first.Node, second.Node);
        Assert.NotEqual(first.AnimalUDId, second.AnimalUDId);
        var madeBox = first.AnimalBox.Size;
        var oldIds = new[] { first.AnimalUDId, second.AnimalUDId };
        Pools.ReleaseAnimal(first);
        w.StepSeconds(0.3f);
        w.View.RestartGame();
        w.Step();
        Assert.Equal(0, w.Born(0, false).ChildCount);
        // One unit was released by hand and the other was still live at the restart; both must end
        // up inactive and without a parent, but not destroyed.
        foreach (var old in new[] { first, second })
        {
            Assert.False(old.Node.IsDestroyed);
            Assert.False(old.Node.ActiveSelf);
            Assert.Null(old.Node.Parent);
        }
        Assert.False(second.ShowBallImg?.IsDestroyed ?? false);

        // Taken back while the box size its last life scheduled (0.5 s after its deployment) is still to come.
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[1] = 8f;
        var again = w.Deploy(w.MyCard(1), 2)!;
        // Either old unit may come back, so the test accepts both.
        Assert.Contains(again, new[] { first, second });
        Assert.True(again.IsAnimalActive);
        Assert.Equal(AllAnimalType.NORMAL, again.ThisAnimData.AnimalType);
        Assert.Equal(AnimalTouchType.Normal, again.TouchType);
        Assert.DoesNotContain(again.AnimalUDId, oldIds);
        Assert.Equal(madeBox, again.AnimalBox.Size);
        // About 0.6 s after the first deployments, the resize due at 0.5 s from the earlier life
        // has passed and must not touch the box. Another 0.3 s brings the new life to 0.6 s, when
        // its own resize has taken effect.
        w.StepSeconds(0.3f);
        Assert.Equal(madeBox, again.AnimalBox.Size);
        w.StepSeconds(0.3f);
        Assert.Equal(again.GetShowBallControl.Node.Size, again.AnimalBox.Size);
        Assert.NotEqual(madeBox, again.AnimalBox.Size);
    }
}
