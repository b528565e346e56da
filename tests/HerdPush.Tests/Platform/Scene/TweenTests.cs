/*
 * Checks tweens on nodes and plain values: timing, chains, loops, killing and the exact end value.
 * The tests create a tween, step the engine in frames of 1/60 s and read the node or variable
 * directly. A tween made between frames spends its first frame at the start value, so a duration
 * of n frames needs 1 + n steps. Completion callbacks are watched separately, because a stopped
 * tween must not report that it finished.
 */
using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using Xunit;

namespace HerdPush.Tests.Platform.Scene;

public sealed class TweenTests
{
    [Fact]
    public void Move_reaches_its_end_after_its_duration_of_game_time_and_completes_once()
    {
        var engine = new Engine();
        var node = new SceneNode("n");
        var completed = 0;
        node.TweenLocalMoveX(100, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        engine.Step(1);
        Assert.Equal(0, node.LocalPosition.X);
        // 15 frames are 0.25 s, half the duration, which a linear ease turns into half the
        // distance, 50.
        engine.Step(15);
        Assert.Equal(50, node.LocalPosition.X, 1);
        engine.Step(15);
        Assert.Equal(100, node.LocalPosition.X);
        Assert.Equal(1, completed);
        // The further frames show that the callback does not run again and was not just late.
        engine.Step(30);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_chain_repeats_and_kill_stops_it_without_completion()
    {
        var engine = new Engine();
        var finger = new SceneNode("finger");
        var completed = false;
        var chain = NodeTweens.Chain(finger);
        chain.Append(finger.TweenLocalRotate(new Vector3(0, 0, 45), 0.5f).SetEase(Ease.Linear))
            .Append(finger.TweenLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.Linear))
            .Repeat(-1)
            .OnComplete(() => completed = true);

        engine.Step(1 + 30);
        Assert.Equal(45, finger.LocalEulerAngles.Z, 2);
        engine.Step(30);
        Assert.Equal(0, finger.LocalEulerAngles.Z, 2);
        // The chain has started its second round: 15 of the first tween's 30 frames give half of
        // 45 degrees.
        engine.Step(15);
        Assert.Equal(22.5, finger.LocalEulerAngles.Z, 1);

        chain.Kill();
        // Killing the chain leaves the finger at the angle it had reached, so that angle is the
        // one to compare with a second later.
        var angle = finger.LocalEulerAngles.Z;
        engine.Step(60);
        Assert.Equal(angle, finger.LocalEulerAngles.Z);
        Assert.False(completed);
    }

    [Fact]
    public void Restart_loops_run_their_count_and_out_back_overshoots()
    {
        var engine = new Engine();
        var node = new SceneNode("n");
        var peak = 0f;
        node.TweenLocalMoveX(100, 0.25f).SetEase(Ease.OutBack).SetLoops(2);
        // Two loops of 0.25 s take 30 frames, so 40 cover both. The peak is gathered every frame
        // because the overshoot is gone by the end.
        for (var i = 0; i < 40; i++)
        {
            engine.Tick(1f / 60);
            peak = Math.Max(peak, node.LocalPosition.X);
        }
        Assert.True(peak > 100, $"out-back should overshoot, peak {peak}");
        Assert.Equal(100, node.LocalPosition.X);
        // A finished tween must also leave the engine's list, or the list would grow with each
        // tween played.
        Assert.Equal(0, engine.Tweens.Count);
    }

    [Fact]
    public void Killing_by_node_stops_its_tweens_and_a_destroyed_target_stops_silently()
    {
        var engine = new Engine();
        var a = new SceneNode("a");
        var b = new SceneNode("b");
        a.TweenLocalMoveX(100, 1f);
        var completed = false;
        b.TweenLocalMoveX(100, 1f).OnComplete(() => completed = true);
        // The return value is the number of tweens stopped. No frame has run yet, so the node must
        // still be at 0 at the end.
        Assert.Equal(1, a.KillTweens());
        b.Destroy();
        // 120 frames are twice the tween's duration, so a callback that survived the destroyed
        // target would have run by now.
        engine.Step(120);
        Assert.Equal(0, a.LocalPosition.X);
        Assert.False(completed);
    }

    /// <summary>
    /// The cases come from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> EveryEase => [.. Enum.GetValues<Ease>()];

    // 0.7 + (0.1 - 0.7) is not 0.1 in floats, so a tween that computes its last frame misses its end.
    [Theory]
    [MemberData(nameof(EveryEase))]
    public void Every_ease_lands_exactly_on_the_end_value(Ease ease)
    {
        var engine = new Engine();
        var value = 0.7f;
        NodeTweens.To(() => value, v => value = v, 0.1f, 0.25f).SetEase(ease);
        // The tween takes 15 frames, so 20 steps read the value after it has ended, and the
        // comparison allows no tolerance.
        engine.Step(20);
        Assert.Equal(0.1f, value);
    }
}
