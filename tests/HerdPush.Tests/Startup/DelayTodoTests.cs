/*
 * Checks how GameTimerControl.DelayTodo schedules an action and what its handle reports. Each test
 * creates a bare world first, and game time advances only when the test steps it, so results do
 * not depend on the wall clock.
 */
using HerdPush.Platform.Scene;
using HerdPush.Services;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

public sealed class DelayTodoTests
{
    private sealed class Asker : Component
    {
    }

    [Fact]
    public void A_zero_delay_runs_in_a_later_frame_never_inside_the_call()
    {
        using var world = GameWorld.Bare();
        var ran = 0;

        var handle = GameTimerControl.Instance.DelayTodo(0, () => ran++);
        Assert.Equal(0, ran);
        Assert.False(handle.IsDone);

        world.Step();
        Assert.Equal(1, ran);
        Assert.True(handle.IsDone);
        // Extra frames show that the action is not repeated.
        world.Step(3);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_delay_waits_its_game_time_and_an_empty_action_just_completes()
    {
        using var world = GameWorld.Bare();
        var ran = false;
        GameTimerControl.Instance.DelayTodo(0.5f, () => ran = true);
        var empty = GameTimerControl.Instance.DelayTodo(0.5f, null);

        // Steps of 1/60 s put 0.5 s at the 30th frame: 29 steps reach about 0.483 s, and the next
        // one is due.
        world.Step(29);
        Assert.False(ran);
        world.Step();
        Assert.True(ran);
        Assert.True(empty.IsDone);
    }

    [Fact]
    public void An_action_outlives_the_node_that_asked_for_it()
    {
        using var world = GameWorld.Bare();
        var page = new SceneNode("Page");
        page.AddComponent<Asker>();
        var ran = false;
        GameTimerControl.Instance.DelayTodo(0.2f, () => ran = true);

        // The page goes while the action is still pending; DelayTodo was given no node, so nothing
        // ties the action to it.
        page.SetActive(false);
        page.Destroy();
        world.StepSeconds(0.25f);

        Assert.True(page.IsDestroyed);
        Assert.True(ran);
    }

    [Fact]
    public void A_cancelled_action_never_runs()
    {
        using var world = GameWorld.Bare();
        var ran = false;
        var handle = GameTimerControl.Instance.DelayTodo(0.1f, () => ran = true);

        handle.Cancel();
        world.StepSeconds(0.5f);

        Assert.False(ran);
        // IsDone is also true after Cancel, so it means no longer pending, not that the action
        // ran.
        Assert.True(handle.IsDone);
    }
}
