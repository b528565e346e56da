using HerdPush.Platform.Audio;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Input;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Data;
using HerdPush.Platform.Storage;

namespace HerdPush.Startup;

/// <summary>
/// The one way a game is put together, for the entry point, every test world and the benchmark alike: the saved
/// data, the language and the seed, the engine with its input and physics world, the audio, the scene with every
/// service on it, and the frame driver. Nothing has run yet when it returns; the scene's components start in the
/// first frame.
/// </summary>
public static class GameSetup
{
    public static BuiltGame Build(GameSetupOptions setup)
    {
        var options = setup.Run;
        GameSession.Options = options;
        GameSession.Flags = setup.Game;
        // A run of battles reports one line per battle on standard output; the rest of the log goes to the file.
        Log.EchoInfoToConsole = setup.Game.BattleCount == null;
        var folderLock = OpenSavedData(setup.SavedData, options);
        try
        {
            return BuildScene(setup, folderLock);
        }
        catch
        {
            // A run that cannot start must not keep its folder from the next try.
            folderLock?.Dispose();
            throw;
        }
    }

    private static BuiltGame BuildScene(GameSetupOptions setup, DataFolderLock? folderLock)
    {
        var options = setup.Run;
        if (options.Language != null)
        {
            Device.Language = options.Language;
        }
        if (options.Seed is { } seed)
        {
            Rng.Seed(seed);
        }
        if (setup.BundleDir != null)
        {
            Config.PATH_STREAMINGASSETS = setup.BundleDir;
        }
        // Before the bundles: their templates are read on the workers, and reading one looks its components up.
        GameComponents.RegisterAll();
        ResManager.StartReadingBundles(drawing: !options.Headless);
        GameTools.PrepareRecords();
        Log.Info($"{GameProgram.Name} {GameVersion.Text} starting: data {GameSession.DataDir}, language {Device.Language}, seed {Rng.CurrentSeed}");

        var engine = new Engine();
        var events = new EventSystem(engine.Scene);
        engine.Input = events;
        // Before the scene: units made in the first frames already get their bodies.
        PhysicsWorld2D.Install(engine);
        if (options.Headless || !AudioSystem.TryInitDevice())
        {
            AudioSystem.UseSilent();
        }

        SceneBuilder.Build();

        var runner = new GameRunner(engine, events, options);
        GameSession.Runner = runner;
        if (options.ScriptFile != null)
        {
            runner.UseScript(InputScript.Load(options.ScriptFile));
        }
        return new BuiltGame(engine, events, runner, folderLock);
    }

    private static DataFolderLock? OpenSavedData(SavedData savedData, RunOptions options)
    {
        if (savedData != SavedData.DataFolder)
        {
            GameSession.DataDir = string.Empty;
            if (savedData == SavedData.FreshInMemory || !Prefs.IsOpen)
            {
                Prefs.UseInMemory();
            }
            return null;
        }
        var dataDir = DataDirectory.Resolve(options.DataDir, GameProgram.FolderName, GameProgram.Name);
        StartupChecks.RequireFolderPath(dataDir);
        // Before the log or the store touch the folder: a second game must leave the first one's files alone.
        var folderLock = DataDirectory.Claim(dataDir, GameProgram.LockFileName);
        GameSession.DataDir = dataDir;
        var logFile = Path.Combine(dataDir, GameProgram.LogFileName);
        var rotationFailure = LogFiles.MakeRoomForNewRun(logFile);
        Log.OpenFile(logFile);
        if (rotationFailure != null)
        {
            Log.Error(rotationFailure);
        }
        try
        {
            Prefs.Open(Path.Combine(dataDir, GameProgram.StoreFileName));
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
        return folderLock;
    }
}
