namespace HerdPush.Platform.Hosting;

/// <summary>Runs frames back to back with no window, GPU or audio device, until the run asks to exit.</summary>
public static class HeadlessHost
{
    /// <summary>Returns the run's exit code. A run with neither a script nor an exit condition goes on until the game exits.</summary>
    public static int Run(GameRunner runner)
    {
        while (runner.ExitCode == null)
        {
            runner.RunFrame(GameRunner.FixedFrameTime);
        }
        return runner.ExitCode.Value;
    }
}
