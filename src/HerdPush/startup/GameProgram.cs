using HerdPush.Platform.Hosting;

namespace HerdPush.Startup;

/// <summary>The game as the platform's host knows it: its name, its data folder and log, and its own flags.</summary>
public static class GameProgram
{
    public const string Name = "HerdPush";
    public const string FolderName = "herdpush";
    public const string LogFileName = "player.log";
    public const string StoreFileName = "progress.db";

    /// <summary>Held while a game runs on the folder: a second game on the same folder is refused.</summary>
    public const string LockFileName = "herdpush.lock";

    /// <summary>The description for a command line read into <paramref name="flags"/>.</summary>
    public static HostedProgram Describe(GameOptions flags) => new()
    {
        Name = Name,
        FolderName = FolderName,
        LogFileName = LogFileName,
        ExampleNodePaths = "UIStart/StartBtn or UIBattle/MyCardNode/#0",
        Flags = flags,
    };
}
