using System.Diagnostics;
using Xunit.Sdk;

namespace HerdPush.Tests.Harness;

/// <summary>What a finished run of the game left behind on its two streams.</summary>
internal sealed record GameRun(int Code, string Output, string Error)
{
    /// <summary>Both streams, error first: a failed assertion shows the reason before the log lines.</summary>
    public string All => Error + Output;
}

/// <summary>
/// The built game started as a player's machine starts it, as a child process. A run that hangs is killed with
/// everything it started and fails the test with what it had printed, so a stuck window cannot stall the suite.
/// </summary>
internal static class GameProcess
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(120);

    /// <summary>The X server's screen matches the virtual screen, so any window size the game asks for fits.</summary>
    public const string XvfbScreen = "-screen 0 1080x1920x24";

    private static int _displaysAsked;

    /// <summary>
    /// xvfb-run's arguments for a virtual display of the run's own. Window runs start side by side, and xvfb-run -a
    /// takes the first free display number from where it is told to start: two runs that both started from its
    /// default could see the same number free, and the second X server would fail. Each run starts from a number of
    /// its own instead (this test process's, then one more each time).
    /// </summary>
    public static string[] XvfbArgs()
    {
        var start = 100 + (((Environment.ProcessId % 100 * 40) + Interlocked.Increment(ref _displaysAsked)) % 4000);
        return ["-a", "-n", start.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", XvfbScreen];
    }

    /// <summary>
    /// Runs the game (or another build of it, <paramref name="gameDll"/>) with <paramref name="args"/>;
    /// <paramref name="environment"/> sets variables of the child, a null value removes one.
    /// </summary>
    public static GameRun Run(IEnumerable<string> args, string? workingDirectory = null, TimeSpan? timeout = null, string? gameDll = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(gameDll ?? GameBuild.GameDll);
        AddAll(start, args);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return Execute(start, workingDirectory, timeout ?? DefaultTimeout);
    }

    public static GameRun Run(params string[] args) => Run((IEnumerable<string>)args);

    /// <summary>
    /// Runs the game under another program that starts it in turn (a tracer, for instance): <paramref name="tool"/>
    /// with <paramref name="toolArgs"/>, then dotnet and the game with <paramref name="args"/>.
    /// </summary>
    public static GameRun RunUnder(string tool, IEnumerable<string> toolArgs, IEnumerable<string> args, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(FindOnPath(tool) ?? throw new XunitException($"{tool} is not on PATH; install it (apt-get install {tool})"));
        AddAll(start, toolArgs);
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(GameBuild.GameDll);
        AddAll(start, args);
        return Execute(start, null, timeout ?? DefaultTimeout);
    }

    /// <summary>Starts the game and returns at once, for a test that acts while it runs; dispose to kill it.</summary>
    public static RunningGame Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(GameBuild.GameDll);
        AddAll(start, args);
        Prepare(start, workingDirectory: null);
        return new RunningGame(Process.Start(start) ?? throw new XunitException("could not start the game"));
    }

    /// <summary>
    /// Runs the game (or another build of it, <paramref name="gameDll"/>) in a real MonoGame window: on a virtual X
    /// server of its own when xvfb-run is there, otherwise on the current display. Window runs go side by side, and
    /// a dozen games opening their windows at once on one shared server made one of them fail to connect now and
    /// then. The window path (GPU device, window content read back for screenshots) is what these runs exist to
    /// cover, so having neither is a failure rather than a skip.
    /// </summary>
    public static GameRun RunWindowed(IEnumerable<string> args, string? workingDirectory = null, TimeSpan? timeout = null, string? gameDll = null)
    {
        var list = args.ToList();
        if (list.Contains("--headless"))
        {
            throw new ArgumentException("a windowed run must not ask for --headless", nameof(args));
        }
        ProcessStartInfo start;
        if (FindOnPath("xvfb-run") is { } xvfbRun)
        {
            start = new ProcessStartInfo(xvfbRun);
            AddAll(start, XvfbArgs());
            start.ArgumentList.Add("dotnet");
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start = new ProcessStartInfo("dotnet");
        }
        else
        {
            throw new XunitException(
                "a real-window test needs a display: DISPLAY is not set and xvfb-run is not on PATH; install xvfb (apt-get install xvfb)");
        }
        start.ArgumentList.Add(gameDll ?? GameBuild.GameDll);
        AddAll(start, list);
        return Execute(start, workingDirectory, timeout ?? DefaultTimeout);
    }

    /// <summary>
    /// Runs a command inside a virtual X server of its own, never on the current display, so a test that moves the
    /// pointer and presses keys there cannot touch a person's desktop. Needs xvfb-run.
    /// </summary>
    public static GameRun RunInPrivateDisplay(IEnumerable<string> command, string? workingDirectory = null, TimeSpan? timeout = null)
    {
        var xvfbRun = FindOnPath("xvfb-run") ?? throw new XunitException(
            "a real-window test needs xvfb-run on PATH; install xvfb (apt-get install xvfb)");
        var start = new ProcessStartInfo(xvfbRun);
        AddAll(start, XvfbArgs());
        AddAll(start, command);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        return Execute(start, workingDirectory, timeout ?? DefaultTimeout);
    }

    /// <summary>Runs any program as <paramref name="start"/> describes it, with the same stream capture and time limit.</summary>
    public static GameRun RunProgram(ProcessStartInfo start, string? workingDirectory = null, TimeSpan? timeout = null) =>
        Execute(start, workingDirectory, timeout ?? DefaultTimeout);

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static void AddAll(ProcessStartInfo start, IEnumerable<string> args)
    {
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
    }

    private static void Prepare(ProcessStartInfo start, string? workingDirectory)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        // No sound device on CI machines; OpenAL's null driver still runs the whole audio path.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        if (workingDirectory != null)
        {
            start.WorkingDirectory = workingDirectory;
        }
    }

    private static GameRun Execute(ProcessStartInfo start, string? workingDirectory, TimeSpan timeout)
    {
        Prepare(start, workingDirectory);
        var command = start.FileName + " " + string.Join(' ', start.ArgumentList);
        using var process = Process.Start(start) ?? throw new XunitException("could not start " + command);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(TimeSpan.FromSeconds(10));
            throw new XunitException($"the game did not finish within {timeout.TotalSeconds:0} s and was killed: {command}\n"
                + Drain(stderr) + Drain(stdout));
        }
        // Without a timeout the parameterless wait also waits for the redirected streams to reach their end.
        process.WaitForExit();
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    // A grandchild that outlived the kill may still hold a stream open; what arrived so far is enough to report.
    private static string Drain(Task<string> stream) => stream.Wait(TimeSpan.FromSeconds(5)) ? stream.Result : "(stream still open)\n";
}
