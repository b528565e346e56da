using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;

namespace HerdPush.Services;

/// <summary>The run as the command line set it up, for the parts of the game that adapt to it (ads mode, autoplay).</summary>
public static class GameSession
{
    public static RunOptions Options { get; internal set; } = new();

    /// <summary>The game's own flags of the run (<c>--autoplay</c>, <c>--battles</c>).</summary>
    public static GameOptions Flags { get; internal set; } = new();

    /// <summary>The frame driver of the run; null in tests that tick an engine themselves.</summary>
    public static GameRunner? Runner { get; internal set; }

    /// <summary>Where saved progress, the log and screenshots live.</summary>
    public static string DataDir { get; internal set; } = string.Empty;
}
