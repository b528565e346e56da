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
        var code = RunFailure.Run(() => Run(program, flags, args), program.Usage);
        if (code == ExitCodes.InternalError)
        {
            GameRecording.TellAfterInternalError();
        }
        return code;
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
        if (flags.Balance != null)
        {
            options = options with { Headless = true };
        }
        if (flags.Replay is not { } replayFile)
        {
            StartupChecks.RequireDisplay(options);
            return RunGame(program, flags, options, replay: null);
        }

        var recording = GameReplay.Load(replayFile, flags);
        StartupChecks.RequireDisplay(options);
        var (folder, temporary) = GameReplay.DataFolder(options);
        var code = ExitCodes.InternalError;
        try
        {
            code = RunGame(program, flags, options.ForReplay(recording, folder), recording);
            return code;
        }
        finally
        {
            // A replay that went wrong keeps its folder: the log and the recording in it tell what happened.
            if (temporary && code == ExitCodes.Ok)
            {
                GameReplay.RemoveTemporary(folder);
            }
        }
    }

    private static int RunGame(HostedProgram program, GameOptions flags, RunOptions options, Recording? replay)
    {
        var game = GameSetup.Build(new GameSetupOptions
        {
            Run = options,
            Game = flags,
            // A balance run measures the game as a new player meets it, unless it is pointed at a player's folder.
            SavedData = flags.Balance != null && options.DataDir == null ? SavedData.FreshInMemory : SavedData.DataFolder,
        });
        // Held until the store is closed: a second game on the same folder is refused for the whole run.
        using var folderLock = game.FolderLock;
        InputRecorder? recorder = null;
        try
        {
            if (replay != null)
            {
                GameReplay.Begin(replay, game.Runner);
            }
            recorder = GameRecording.Start(game.Runner, flags, GameSession.DataDir);
            var code = options.Headless
                ? HeadlessHost.Run(game.Runner)
                : WindowHost.Run(game.Runner, GameSession.DataDir, program);
            GameRecording.Finish(recorder, game.Runner, GameRecording.Ending(game.Runner));
            return code;
        }
        catch
        {
            GameRecording.Finish(recorder, game.Runner, "the run stopped here with an internal error");
            throw;
        }
        finally
        {
            Prefs.Close();
        }
    }
}
