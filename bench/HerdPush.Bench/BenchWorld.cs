using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Harness;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using HerdPush.Screens;
using HerdPush.Startup;

namespace HerdPush.Bench;

/// <summary>
/// The game's real scene in this process, booted as the game boots it but with nothing around it: a store in memory
/// or in a file of its own, silent audio, no window, no advertisements, and frames of exactly 1/60 s stepped by the bench
/// through the runner's frame path, as the tests' worlds step theirs (<see cref="GameFrames"/>).
/// </summary>
internal sealed class BenchWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>Lanes 3, 3, 3 without road blocks (the level table wraps after 24 rows), so every lane is 1080 long.</summary>
    public const int CrowdLevel = 31;

    // The folder of the store's file, for a world booted on disk.
    private string? _folder;

    private readonly GameFrames _frames;

    private BenchWorld(BuiltGame game, GameFrames frames)
    {
        Engine = game.Engine;
        Runner = game.Runner;
        _frames = frames;
    }

    public Engine Engine { get; }

    /// <summary>The host loop a window or a headless run drives: overlays, script step, engine tick.</summary>
    public GameRunner Runner { get; }

    public UIBattleView View => (UIBattleView)UIControl.Instance.GetPage(UIConfig.UI_BATTLE);

    public BattleControl Battle => View.battle;

    /// <summary>
    /// Builds the scene and runs the game's own boot until the start page is open; the store is a fresh one in memory,
    /// or with <paramref name="savedData"/> <see cref="SavedData.AsOpened"/> the one the caller opened. Without
    /// advertisements unless <paramref name="ads"/> asks for the house network's.
    /// </summary>
    public static BenchWorld Boot(SavedData savedData = SavedData.FreshInMemory, AdsMode ads = AdsMode.None)
    {
        var (game, frames) = HeadlessGame.Build(new GameSetupOptions
        {
            Run = new RunOptions { Headless = true, Ads = ads, Language = "en", Seed = 20240601 },
            SavedData = savedData,
            BundleDir = BundleFolder.Find(),
        }, Frame);
        var world = new BenchWorld(game, frames);
        // Bundles load on a worker thread, so the boot also waits a little real time.
        frames.StepUntilReady(() => UIControl.Instance != null && UIControl.Instance.HasPage(UIConfig.UI_START), 60);
        return world;
    }

    /// <summary>The game's boot with the store in a new file on disk, as a player's run has it; removed on dispose.</summary>
    public static BenchWorld BootOnDisk()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"herdpush-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        Prefs.Open(Path.Combine(folder, "progress.db"));
        var world = Boot(SavedData.AsOpened);
        world._folder = folder;
        return world;
    }

    public void Dispose()
    {
        Prefs.Close();
        if (_folder == null)
        {
            return;
        }
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>Frames through the host loop, as a headless run drives them.</summary>
    public void Step(int frames = 1) => _frames.Step(frames);

    /// <summary>
    /// A player past the tutorial at <paramref name="level"/>, with every card type at the opponent's level of that
    /// type, so that equal herds on a lane push equally hard; then the start button opens the battle page.
    /// </summary>
    public void OpenBattle(int level)
    {
        SetProgress(level);
        var start = (UIStartView)UIControl.Instance.GetPage(UIConfig.UI_START);
        start.StartBtn.Press();
        Step();
    }

    /// <summary>
    /// The progress of a player past the tutorial at <paramref name="level"/>, each card type
    /// <paramref name="behindOpponent"/> levels below the opponent's of that type (never below level 1).
    /// </summary>
    public static void SetProgress(int level, int behindOpponent = 0)
    {
        GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
        GameTools.UnlockLevelCount = level;
        for (var t = AllAnimalType.LOW; t <= AllAnimalType.HIGH; t++)
        {
            var wanted = GameTools.GetEnemyAnimalLv(t) - behindOpponent;
            GameTools.RaiseAnimalLv(t, wanted - GameTools.GetAnimalLv(t));
        }
        GameTools.SetRewardBallCount((int)AllAnimalType.KILL, 0);
        GameTools.SetRewardBallCount((int)AllAnimalType.MAX, 0);
    }

    /// <summary>
    /// A new battle through the battle page's restart button, as the player restarts one. A won battle raised the
    /// level; it is put back first, so that every battle is fought on the same lanes at the same strengths.
    /// </summary>
    public void Restart()
    {
        SetProgress(CrowdLevel);
        View.RestartBtn.Press();
        Step();
    }

    /// <summary>Units alive on the field, both sides, all lanes.</summary>
    public int ActiveUnits()
    {
        var count = 0;
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            var road = Battle.GetBattleNodeRoad(lane);
            count += road.Node.Require("MyBornNode").Require<BornNodeControl>().GetChildCount;
            count += road.EnemyBornNode.GetChildCount;
        }
        return count;
    }

    /// <summary>
    /// Bytes the physics world has counted inside the solver library's steps so far, apart from the contact events
    /// it delivers after them; 0 without a physics world.
    /// </summary>
    public long SolverAllocatedBytes() => (Engine.Simulation as PhysicsWorld2D)?.SolverAllocatedBytes ?? 0;

    /// <summary>Stopwatch ticks the physics world has spent inside the solver library's steps so far; 0 without one.</summary>
    public long SolverTicks() => (Engine.Simulation as PhysicsWorld2D)?.SolverTicks ?? 0;

    public SceneNode Born(int lane, bool enemy) =>
        Battle.GetBattleNodeRoad(lane).Node.Require(enemy ? "EnemyBornNode" : "MyBornNode");
}
