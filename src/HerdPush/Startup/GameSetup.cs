using HerdPush.Data;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Scripts;
using HerdPush.Platform.Input;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// The one way a game is put together, for the entry point, every test world and the benchmark alike: the saved
/// data, the language and the seed, the engine with its input and physics world, the audio, the scene with every
/// service on it, and the frame driver. Nothing has run yet when it returns; the scene's components start in the
/// first frame.
/// </summary>
public static class GameSetup
{
    public static BuiltGame Build(GameSetupOptions setup) => Build(setup, Prepare(setup));

    /// <summary>
    /// The first part of <see cref="Build(GameSetupOptions)"/>, on the calling thread: the data folder is claimed and its
    /// log opened, so that the rest (<see cref="Build(GameSetupOptions, DataFolderClaim, bool)"/>) may run on a worker
    /// while a window opens.
    /// </summary>
    public static DataFolderClaim Prepare(GameSetupOptions setup)
    {
        var options = setup.Run;
        Log.PrepareConsole();
        GameSession.Options = options;
        GameSession.Flags = setup.Game;
        BalanceRun.Current = null;
        if (setup.BundleDir != null)
        {
            Config.PATH_STREAMINGASSETS = setup.BundleDir;
        }
        // The console shows warnings, errors and what a flag asks for (a run of battles' one line per battle); the log
        // file has every line.
        Log.EchoInfoToConsole = options.Verbose;
        return ClaimFolder(setup.SavedData, options);
    }

    /// <summary>
    /// The rest of the build, after <see cref="Prepare"/>: the bundles start reading, the run's first line, the sound
    /// device, the store, the scene and the frame driver.
    /// </summary>
    /// <param name="openAudio">
    /// False to leave the sound device to <see cref="OpenAudio"/>, for a caller that opens it once its window exists.
    /// </param>
    public static BuiltGame Build(GameSetupOptions setup, DataFolderClaim claim, bool openAudio = true)
    {
        try
        {
            var options = setup.Run;
            // First of all: the bundles are the longest wait of the start, and nothing they need comes from the saved
            // data. Their templates are read on the workers, and reading one looks its components up, so those come first.
            GameComponents.RegisterAll();
            ResManager.StartReadingBundles(drawing: !options.Headless);
            StartRun(options);
            if (openAudio)
            {
                OpenAudio(options);
            }
            OpenStore(setup.SavedData, claim, options);
            return BuildScene(setup, claim.Lock);
        }
        catch
        {
            // A run that cannot start must not keep its folder from the next try.
            claim.Lock?.Dispose();
            throw;
        }
    }

    /// <summary>Opens the sound device, or makes the run silent (always for a headless run).</summary>
    public static void OpenAudio(RunOptions options)
    {
        if (options.Headless || !AudioSystem.TryInitDevice())
        {
            AudioSystem.UseSilent();
        }
    }

    // The run's first line.
    private static void StartRun(RunOptions options)
    {
        if (options.Language != null)
        {
            Device.Language = options.Language;
        }
        if (options.Seed is { } seed)
        {
            Rng.Seed(seed);
        }
        GameTools.PrepareRecords();
        Log.Info($"{GameProgram.Name} {GameVersion.Text} starting: data {GameSession.DataDir}, language {Device.Language}, seed {Rng.CurrentSeed}");
    }

    private static BuiltGame BuildScene(GameSetupOptions setup, DataFolderLock? folderLock)
    {
        var options = setup.Run;
        var engine = new Engine();
        var events = new EventSystem(engine.Scene);
        engine.Input = events;
        // Before the scene: units made in the first frames already get their bodies.
        PhysicsWorld2D.Install(engine);
        SceneBuilder.Build();

        var runner = new GameRunner(engine, events, options);
        GameSession.Runner = runner;
        if (options.ScriptFile != null)
        {
            runner.UseScript(InputScript.Load(options.ScriptFile));
        }
        return new BuiltGame(engine, events, runner, folderLock);
    }

    private static DataFolderClaim ClaimFolder(SavedData savedData, RunOptions options)
    {
        if (savedData != SavedData.DataFolder)
        {
            GameSession.DataDir = string.Empty;
            return new DataFolderClaim(string.Empty, null);
        }
        var dataDir = DataDirectory.Resolve(options.DataDir, GameProgram.FolderName, GameProgram.Name);
        StartupChecks.RequireFolderPath(dataDir);
        // Before the log or the store touch the folder: a second game must leave the first one's files alone.
        var folderLock = DataDirectory.Claim(dataDir, GameProgram.LockFileName, GameProgram.StoreFileName);
        GameSession.DataDir = dataDir;
        var logFile = Path.Combine(dataDir, GameProgram.LogFileName);
        var rotationFailure = LogFiles.MakeRoomForNewRun(logFile);
        Log.OpenFile(logFile);
        if (rotationFailure != null)
        {
            Log.Error(rotationFailure);
        }
        return new DataFolderClaim(dataDir, folderLock);
    }

    private static void OpenStore(SavedData savedData, DataFolderClaim claim, RunOptions options)
    {
        if (savedData == SavedData.CopyOfDataFolder)
        {
            var dataDir = DataDirectory.Resolve(options.DataDir, GameProgram.FolderName, GameProgram.Name);
            var entries = StoreCopy.ReadEntries(dataDir, GameProgram.StoreFileName);
            Prefs.UseInMemory();
            Prefs.ReplaceAll(entries);
            return;
        }
        if (savedData != SavedData.DataFolder)
        {
            if (savedData == SavedData.FreshInMemory || !Prefs.IsOpen)
            {
                Prefs.UseInMemory();
            }
            return;
        }
        Prefs.Open(Path.Combine(claim.DataDir, GameProgram.StoreFileName));
    }
}

/// <summary>The data folder a run has claimed (empty without one) and the lock that holds it (null without one).</summary>
public sealed record DataFolderClaim(string DataDir, DataFolderLock? Lock);
