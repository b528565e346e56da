using HerdPush.Platform.Audio;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Input;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Startup;

namespace HerdPush;

/// <summary>Sets up the services from the command line, builds the scene and hands the frames to a host.</summary>
public static class Program
{
    public const string LogFileName = "player.log";
    public const string StoreFileName = "progress.db";

    /// <summary>Held while a game runs on the folder: a second game on the same folder is refused.</summary>
    public const string LockFileName = "herdpush.lock";

    public static int Main(string[] args) => RunFailure.Run(() => Run(args));

    private static int Run(string[] args)
    {
        var options = RunOptions.Parse(args);
        if (options.Help)
        {
            Console.Out.Write(RunOptions.Usage);
            return ExitCodes.Ok;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"HerdPush {GameVersion.Text}");
            return ExitCodes.Ok;
        }
        StartupChecks.RequireDisplay(options);
        GameSession.Options = options;

        var dataDir = DataDirectory.Resolve(options.DataDir);
        StartupChecks.RequireFolderPath(dataDir);
        // Before the log or the store touch the folder: a second game must leave the first one's files alone.
        using var folderLock = DataDirectory.Claim(dataDir, LockFileName);
        GameSession.DataDir = dataDir;
        Log.OpenFile(Path.Combine(dataDir, LogFileName));
        // A run of battles reports one line per battle on standard output; the rest of the log goes to the file.
        Log.EchoInfoToConsole = options.Battles == null;
        Prefs.Open(Path.Combine(dataDir, StoreFileName));
        if (options.Language != null)
        {
            Device.Language = options.Language;
        }
        if (options.Seed is { } seed)
        {
            Rng.Seed(seed);
        }
        Log.Info($"HerdPush {GameVersion.Text} starting: data {dataDir}, language {Device.Language}, seed {Rng.CurrentSeed}");

        var engine = new Engine();
        var events = new EventSystem(engine.Scene);
        engine.Input = events;
        PhysicsWorld2D.Install(engine);
        if (options.Headless || !AudioSystem.TryInitDevice())
        {
            AudioSystem.UseSilent();
        }

        GameComponents.RegisterAll();
        SceneBuilder.Build();

        var runner = new GameRunner(engine, events, options);
        GameSession.Runner = runner;
        if (options.ScriptFile != null)
        {
            runner.UseScript(InputScript.Load(options.ScriptFile));
        }
        try
        {
            return options.Headless ? HeadlessHost.Run(runner) : WindowHost.Run(runner, dataDir);
        }
        finally
        {
            Prefs.Close();
        }
    }
}
