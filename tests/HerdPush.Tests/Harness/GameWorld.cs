using HerdPush.Audio;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Scene;
using HerdPush.Services;
using HerdPush.Startup;

namespace HerdPush.Tests.Harness;

/// <summary>
/// The game as its start-up routine builds it, headless, on an in-memory store and the real bundles, ticked by hand.
/// Without boot, the boot component stays off and the test loads the bundles it needs itself.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private GameWorld(string language, bool boot, bool freshStore, AdsMode ads)
    {
        GameStatics.Capture();
        Game = GameSetup.Build(new GameSetupOptions
        {
            Run = new RunOptions { Headless = true, Language = language, Ads = ads },
            SavedData = freshStore ? SavedData.FreshInMemory : SavedData.AsOpened,
            BundleDir = GameBuild.BundleDir,
        });
        if (!boot)
        {
            Engine.Scene.Find("/StartUp")!.GetComponent<GameStart>()!.Enabled = false;
        }
        // One frame runs every Start, so the delayed-action service and the page manager are in place.
        Tick();
    }

    public BuiltGame Game { get; }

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
        world.TickUntil(() => load.IsDone);
        return world;
    }

    /// <summary>A scene with nothing loaded.</summary>
    public static GameWorld Bare(string language = "en") => new(language, boot: false, freshStore: true, AdsMode.Normal);

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    public void TickSeconds(float seconds) => Tick((int)Math.Round(seconds / Frame));

    /// <summary>Ticks until the condition holds; bundles load on a worker, so this also waits real time.</summary>
    public void TickUntil(Func<bool> condition, double realSeconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("the scene did not reach the expected state in time");
            }
            Tick();
            Thread.Sleep(1);
        }
    }

    public SoundControl Sounds => SoundControl.Instance;

    public void Dispose() => GameStatics.Reset();
}
