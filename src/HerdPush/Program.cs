using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Recordings;
using HerdPush.Platform.Hosting.Window;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Services;
using HerdPush.Startup;

namespace HerdPush;

/// <summary>Reads the command line, has the game built from it and hands the frames to a host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Log.UseUtf8Console();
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
        if (flags.Players != null)
        {
            return BalancePlayers.Run(flags, options);
        }
        if (flags.Replay is not { } replayFile)
        {
            StartupChecks.RequireDisplay(options);
            return RunGame(program, flags, options, replay: null);
        }

        var recording = GameReplay.Load(replayFile, flags);
        StartupChecks.RequireDisplay(options);
        var (folder, temporary) = GameReplay.DataFolder(options);
        var keepFolder = false;
        try
        {
            return RunGame(program, flags, options.ForReplay(recording, folder), recording);
        }
        catch (Exception ex)
        {
            // Only the game's own fault keeps the folder: the error's line points to the log in it.
            keepFolder = RunFailure.IsInternalError(ex);
            throw;
        }
        finally
        {
            if (temporary && !keepFolder)
            {
                GameReplay.RemoveTemporary(folder);
            }
        }
    }

    private static int RunGame(HostedProgram program, GameOptions flags, RunOptions options, Recording? replay)
    {
        var setup = new GameSetupOptions
        {
            Run = options,
            Game = flags,
            // A balance run measures the game as a new player meets it, or goes on from a copy of the progress in the
            // folder it is pointed at: it spends none of the player's own.
            SavedData = flags.Balance == null ? SavedData.DataFolder
                : options.DataDir == null ? SavedData.FreshInMemory
                : SavedData.CopyOfDataFolder,
        };
        var claim = GameSetup.Prepare(setup);
        // Held until the store is closed: a second game on the same folder is refused for the whole run.
        using var folderLock = claim.Lock;
        var started = new StartedGame();
        Task? building = null;
        try
        {
            int code;
            if (options.Headless)
            {
                Start(started, setup, claim, flags, replay);
                code = HeadlessHost.Run(started.Game!.Runner);
                BalanceRun.Current?.Finish();
            }
            else
            {
                // The game is built on a worker while the window and its GPU device come up, which take about as long;
                // the window takes the runner before its first frame. MonoGame's sound is opened once MonoGame has
                // started, so that the two never start side by side.
                var windowMade = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                building = Task.Run(() => Start(started, setup, claim, flags, replay, openAudio: false, () =>
                {
                    windowMade.Task.GetAwaiter().GetResult();
                    GameSetup.OpenAudio(options);
                }));
                code = WindowHost.Run(
                    () =>
                    {
                        building.GetAwaiter().GetResult();
                        return started.Game!.Runner;
                    },
                    options,
                    claim.DataDir,
                    program,
                    windowMade);
            }
            GameRecording.Finish(started.Recorder, started.Game!.Runner, GameRecording.Ending(started.Game.Runner));
            return code;
        }
        catch
        {
            WaitQuietly(building);
            // A game that never got built has no run to tell of.
            if (started.Game is { } game)
            {
                GameRecording.Finish(started.Recorder, game.Runner, "the run stopped here with an internal error");
            }
            throw;
        }
        finally
        {
            // Never closed under a build that is still opening it.
            WaitQuietly(building);
            Prefs.Close();
        }
    }

    /// <param name="beforeRecording">What must come between the build and the recording: a window's sound device.</param>
    private static void Start(
        StartedGame started, GameSetupOptions setup, DataFolderClaim claim, GameOptions flags, Recording? replay,
        bool openAudio = true, Action? beforeRecording = null)
    {
        var game = GameSetup.Build(setup, claim, openAudio);
        started.Game = game;
        beforeRecording?.Invoke();
        if (replay != null)
        {
            GameReplay.Begin(replay, game.Runner);
        }
        started.Recorder = GameRecording.Start(game.Runner, flags, GameSession.DataDir);
    }

    private static void WaitQuietly(Task? building)
    {
        try
        {
            building?.Wait();
        }
        catch (AggregateException)
        {
            // Its fault is the one being thrown, or comes out of the window's run.
        }
    }

    /// <summary>What the start has made so far, for the run's end to finish with.</summary>
    private sealed class StartedGame
    {
        public BuiltGame? Game { get; set; }

        public InputRecorder? Recorder { get; set; }
    }
}
