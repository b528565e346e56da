using HerdPush.Audio;
using HerdPush.Harness;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Scene;
using HerdPush.Services;
using HerdPush.Startup;

namespace HerdPush.Tests.Harness;

/// <summary>
/// The game as its start-up routine builds it, headless, on an in-memory store and the real bundles, stepped by hand
/// through the runner's frame path (<see cref="GameFrames"/>) as the headless host steps it. Without boot, the boot component stays off and the test loads the bundles it needs itself.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private GameWorld(string language, bool boot, bool freshStore, AdsMode ads)
    {
        GameStatics.Capture();
        (Game, Frames) = HeadlessGame.Build(new GameSetupOptions
        {
            Run = new RunOptions { Headless = true, Language = language, Ads = ads },
            SavedData = freshStore ? SavedData.FreshInMemory : SavedData.AsOpened,
            BundleDir = GameBuild.BundleDir,
        }, Frame);
        if (!boot)
        {
            Engine.Scene.Find("/StartUp")!.GetComponent<GameStart>()!.Enabled = false;
        }
        // One frame runs every Start, so the delayed-action service and the page manager are in place.
        Step();
    }

    public BuiltGame Game { get; }

    public GameFrames Frames { get; }

    public Engine Engine => Game.Engine;

    public SceneNode StartUp => Engine.Scene.Find("/StartUp")!;

    /// <summary>A scene whose boot runs by itself as the game's does.</summary>
    public static GameWorld Booting(string language = "en", bool freshStore = true, AdsMode ads = AdsMode.Normal) =>
        new(language, boot: true, freshStore, ads);

    /// <summary>A scene with the bundles loaded but no boot: nothing read, no page opened.</summary>
    public static GameWorld WithBundles(string language = "en", AdsMode ads = AdsMode.Normal)
    {
        var world = new GameWorld(language, boot: false, freshStore: true, ads);
        var res = ResManager.Instance;
        var load = res.StartCoroutine(res.Init());
        world.StepUntilReady(() => load.IsDone);
        return world;
    }

    /// <summary>A scene with nothing loaded.</summary>
    public static GameWorld Bare(string language = "en") => new(language, boot: false, freshStore: true, AdsMode.Normal);

    public void Step(int frames = 1) => Frames.Step(frames);

    public void StepSeconds(float seconds) => Frames.StepSeconds(seconds);

    /// <summary>Steps until the condition holds, for at most <paramref name="maxSeconds"/> of frames.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 10) => Frames.StepUntil(condition, maxSeconds);

    /// <summary>Steps until the condition holds; bundles load on a worker, so this also waits real time.</summary>
    public void StepUntilReady(Func<bool> condition, double realSeconds = 30) => Frames.StepUntilReady(condition, realSeconds);

    public SoundControl Sounds => SoundControl.Instance;

    public void Dispose() => GameStatics.Reset();
}
