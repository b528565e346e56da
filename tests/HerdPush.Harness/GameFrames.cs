using HerdPush.Platform.Hosting;

namespace HerdPush.Harness;

/// <summary>
/// Steps a built game through the runner's own frame path, as the window and the headless host do: overlays, the
/// script step, the engine tick unless a full-screen overlay or lost focus holds game time. Every frame lasts
/// <see cref="FrameTime"/> of game time, whatever the run's options say; a test may change it between frames.
/// </summary>
public sealed class GameFrames
{
    public GameFrames(GameRunner runner, float frameTime)
    {
        Runner = runner;
        FrameTime = frameTime;
    }

    public GameRunner Runner { get; }

    public float FrameTime
    {
        get => Runner.FrameTime ?? GameRunner.FixedFrameTime;
        set => Runner.FrameTime = value;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runner.RunFrame(FrameTime);
        }
    }

    /// <summary>As many frames as make <paramref name="seconds"/> of game time, to the nearest frame.</summary>
    public void StepSeconds(float seconds) => Step(FramesIn(seconds));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of frames.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames * FrameTime > maxSeconds)
            {
                throw new TimeoutException($"not reached within {maxSeconds} s of game time");
            }
            Step();
        }
    }

    /// <summary>
    /// Steps until the condition holds, for work that runs on a worker thread (the bundles load on one): between
    /// frames it also lets real time pass, and fails after <paramref name="realSeconds"/> of it.
    /// </summary>
    public void StepUntilReady(Func<bool> condition, double realSeconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"the game did not reach the expected state within {realSeconds} s");
            }
            Step();
            Thread.Sleep(1);
        }
    }

    private int FramesIn(float seconds) => (int)Math.Round(seconds / FrameTime);
}
