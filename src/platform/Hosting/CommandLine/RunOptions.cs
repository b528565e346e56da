using HerdPush.Platform.Ads;
using HerdPush.Platform.Hosting.Recordings;

namespace HerdPush.Platform.Hosting.CommandLine;

/// <summary>
/// How this run was asked to start, read from the command line by <see cref="Parse"/>. A record, so a program
/// flag that implies a platform setting (a headless run, say) can make its copy with <c>with</c>.
/// </summary>
public sealed partial record RunOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>The folder named by <c>--data-dir</c>; null means the platform default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The <c>--lang</c> tag; null means the system's UI culture.</summary>
    public string? Language { get; init; }

    public int? Seed { get; init; }

    /// <summary>Whether <c>--fixed-dt</c> itself was given; see <see cref="FixedDt"/> for the effective setting.</summary>
    public bool FixedDtRequested { get; init; }

    /// <summary>Every frame advances exactly 1/60 s: asked for, or implied by a script or a headless run.</summary>
    public bool FixedDt => FixedDtRequested || ScriptFile != null || Headless;

    public string? ScriptFile { get; init; }

    public bool Headless { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>Whether <c>--window</c> itself was given: the size is this run's, not the remembered one.</summary>
    public bool WindowSizeRequested { get; init; }

    public bool Fullscreen { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Normal;

    /// <summary>Seconds of game time after which the run ends with exit code 0; null for no limit.</summary>
    public double? ExitAfter { get; init; }

    /// <summary><c>--verbose</c>: every log line is shown on the console, not only warnings, errors and what a flag asks for.</summary>
    public bool Verbose { get; init; }

    /// <summary><c>--help</c> or <c>-h</c> was given: print the program's usage (<see cref="HostedProgram.Usage"/>) to standard output and exit 0.</summary>
    public bool Help { get; init; }

    /// <summary>
    /// The options a replay of <paramref name="recording"/> runs with: this command line's window or headless choice,
    /// the recording's seed, language and ad mode, <paramref name="dataDir"/>, and fixed frames (of the recorded length).
    /// </summary>
    public RunOptions ForReplay(Recording recording, string dataDir)
    {
        ArgumentNullException.ThrowIfNull(recording);
        return new RunOptions
        {
            DataDir = dataDir,
            Language = recording.Header.Language,
            Seed = recording.Header.Seed,
            FixedDtRequested = true,
            Headless = Headless,
            WindowWidth = WindowWidth,
            WindowHeight = WindowHeight,
            Fullscreen = Fullscreen,
            Ads = recording.Header.Ads,
            Verbose = Verbose,
        };
    }

    /// <summary><c>--version</c> was given: print the program's name and version to standard output and exit 0.</summary>
    public bool ShowVersion { get; init; }
}
