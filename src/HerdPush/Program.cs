using HerdPush.Platform.Hosting;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Startup;

namespace HerdPush;

/// <summary>Reads the command line, has the game built from it and hands the frames to a host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var flags = new GameOptions();
        var program = GameProgram.Describe(flags);
        return RunFailure.Run(() => Run(program, flags, args), program.Usage);
    }

    private static int Run(HostedProgram program, GameOptions flags, string[] args)
    {
        var options = program.Parse(args);
        if (options.Help)
        {
            Log.Print(program.Usage);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            Log.PrintLine($"{GameProgram.Name} {GameVersion.Text}");
            return ExitCodes.Ok;
        }
        var balance = flags.Balance != null;
        if (balance)
        {
            options = options with { Headless = true };
        }
        StartupChecks.RequireDisplay(options);

        var game = GameSetup.Build(new GameSetupOptions
        {
            Run = options,
            Game = flags,
            // A balance run measures the game as a new player meets it, unless it is pointed at a player's folder.
            SavedData = balance && options.DataDir == null ? SavedData.FreshInMemory : SavedData.DataFolder,
        });
        // Held until the store is closed: a second game on the same folder is refused for the whole run.
        using var folderLock = game.FolderLock;
        try
        {
            return options.Headless
                ? HeadlessHost.Run(game.Runner)
                : WindowHost.Run(game.Runner, GameSession.DataDir, program);
        }
        finally
        {
            Prefs.Close();
        }
    }
}
