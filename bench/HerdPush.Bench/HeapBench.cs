using System.Globalization;
using HerdPush.Startup;

namespace HerdPush.Bench;

/// <summary>
/// The managed heap a headless game keeps alive: the game booted as <c>--headless</c> boots it, one whole battle played
/// by the game's own bot, then a full blocking collection; what survives it is the live heap.
/// </summary>
internal static class HeapBench
{
    private const float BattleCapSeconds = 240;

    public static int Run(TextWriter report)
    {
        var world = BenchWorld.Boot();
        var botNode = new HerdPush.Platform.Scene.SceneNode(AutoPlayer.NodeName);
        botNode.AddComponent<AutoPlayer>();
        world.OpenBattle(1);
        var battle = world.Battle;
        var frames = 0;
        while (!battle.IsBattleFinished && frames < BattleCapSeconds / BenchWorld.Frame)
        {
            world.Step();
            frames++;
        }
        world.Step(60);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var live = GC.GetTotalMemory(forceFullCollection: true);
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle of {frames * BenchWorld.Frame:F1} game s, finished: {battle.IsBattleFinished}"));
        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"live_heap_mb={live / (1024.0 * 1024.0):F1}"));
        GC.KeepAlive(world);
        return 0;
    }
}
