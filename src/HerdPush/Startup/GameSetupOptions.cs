using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>What <see cref="GameSetup.Build(GameSetupOptions)"/> makes a running game from.</summary>
public sealed class GameSetupOptions
{
    /// <summary>The platform's options, as read from the command line.</summary>
    public RunOptions Run { get; init; } = new();

    /// <summary>The game's own flags.</summary>
    public GameOptions Game { get; init; } = new();

    public SavedData SavedData { get; init; } = SavedData.FreshInMemory;

    /// <summary>Where the bundles are read from; null for the folder beside the executable.</summary>
    public string? BundleDir { get; init; }
}
