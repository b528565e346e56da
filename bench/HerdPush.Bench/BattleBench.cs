using System.Diagnostics;
using System.Globalization;
using HerdPush.Platform.Scene;
using HerdPush.Startup;

namespace HerdPush.Bench;

/// <summary>
/// Whole battles in the real scene: the cost and allocation of a crowded frame, how that cost changes over
/// 50 battles in one process, and how fast battles run headless.
/// </summary>
internal static class BattleBench
{
    /// <summary>Units alive on the field before a crowded phase is measured.</summary>
    public const int CrowdTarget = 66;

    public const int Battles = 50;

    /// <summary>Frames after the crowd of each unmeasured warm-up battle.</summary>
    public const int WarmUpFrames = 600;

    /// <summary>Wall time of unmeasured crowded battles before battle 1, so that every measured battle runs settled code.</summary>
    public static readonly TimeSpan WarmUpWall = TimeSpan.FromSeconds(4);

    /// <summary>
    /// Frames measured per crowded battle. A crowd without deployments drifts and one side breaks through within
    /// some seconds, so the window is short and the frames are taken right after the crowd has settled.
    /// </summary>
    public const int MeasuredFrames = 150;

    public const int SimBattles = 20;

    /// <summary>The field counts as crowded from this many live units on.</summary>
    public const int MinimumCrowd = 60;

    /// <summary>A battle that has not ended after this much game time is cut off and counted as it stands.</summary>
    public const float SimBattleCapSeconds = 600;

    public static int Run(TextWriter report)
    {
        // The store is on disk, as the real battles after the crowd need it; the crowd's frames do not touch it.
        using var world = BenchWorld.BootOnDisk();
        world.OpenBattle(BenchWorld.CrowdLevel);
        var stats = new FrameStats(MeasuredFrames);
        var smallBalls = SmallBalls.Apply();

        // The JIT promotes hot code to its optimised tier on a background thread after a delay in wall time,
        // so the warm-up runs crowded battles for a few wall seconds rather than for a number of frames.
        var warmClock = Stopwatch.StartNew();
        var warmBattles = 0;
        while (warmClock.Elapsed < WarmUpWall)
        {
            if (warmBattles > 0)
            {
                world.Restart();
            }
            Crowd.Fill(world, CrowdTarget);
            world.Step(WarmUpFrames);
            warmBattles++;
        }
        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm-up: {warmBattles} crowded battles in {warmClock.Elapsed.TotalSeconds:F1} s"));

        var phases = new Phase[Battles + 1];
        for (var b = 1; b <= Battles; b++)
        {
            world.Restart();
            phases[b] = CrowdedPhase(world, stats, report, b);
        }
        // A battle whose crowd broke before its frames were measured has no figure; the nearest one stands in.
        var firstAt = Enumerable.Range(1, Battles).FirstOrDefault(b => phases[b].Valid, 1);
        var lastAt = Enumerable.Range(1, Battles).LastOrDefault(b => phases[b].Valid, Battles);
        var first = phases[firstAt];
        var last = phases[lastAt];
        if (firstAt != 1 || lastAt != Battles)
        {
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"note: growth compares battle {lastAt} with battle {firstAt}; the crowd of battle 1 or {Battles} broke before its frames were measured"));
        }
        var growth = last.MedianMicros / first.MedianMicros;

        // Normal battles are played with the game's real ball sizes.
        smallBalls.Dispose();
        var sim = SimSpeed(world, report);

        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"units_on_field={first.Units} (battle {firstAt} crowded; {first.UnitsAfter} after its measured frames; battle {lastAt}: {last.Units})"));
        report.WriteLine(Line("alloc_bytes_per_frame_outside_physics_solver", first.OutsideSolverBytesPerFrame, "F1"));
        report.WriteLine(Line("frame_work_us", first.MedianMicros, "F1"));
        report.WriteLine(Line("alloc_bytes_per_frame", first.BytesPerFrame, "F1"));
        report.WriteLine(Line("growth_ratio", growth, "F3"));
        report.WriteLine(Line("sim_speed_x", sim, "F1"));
        report.WriteLine(Line("physics_step_us_crowd", first.SolverMedianMicros, "F1"));

        RealBattleBench.Run(world, report);
        return 0;
    }

    private readonly record struct Phase(int Units, int UnitsAfter, int Frames, double MedianMicros, double SolverMedianMicros, double BytesPerFrame, double OutsideSolverBytesPerFrame)
    {
        /// <summary>Enough frames of a running battle to take a median from.</summary>
        public bool Valid => Frames >= MeasuredFrames / 2;
    }

    private static Phase CrowdedPhase(BenchWorld world, FrameStats stats, TextWriter report, int battleNumber)
    {
        var units = Crowd.Fill(world, CrowdTarget);
        stats.Measure(world, MeasuredFrames);
        var unitsAfter = world.ActiveUnits();
        var median = stats.Median();
        var bytes = stats.Count == 0 ? double.NaN : (double)stats.AllocatedBytes / stats.Count;
        var outside = stats.Count == 0 ? double.NaN : (double)(stats.AllocatedBytes - stats.SolverAllocatedBytes) / stats.Count;
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle {battleNumber}: {units} units crowded, {unitsAfter} after {stats.Count} measured frames; frame median {median:F1} us, p90 {stats.Percentile(0.9):F1} us, {bytes:F1} B/frame"));
        Check(world, stats, report, $"battle {battleNumber}");
        return new Phase(units, unitsAfter, stats.Count, median, stats.SolverMedian(), bytes, outside);
    }

    // A crowd that ended the battle or thinned out would make the frames cheap for the wrong reason.
    private static void Check(BenchWorld world, FrameStats stats, TextWriter report, string what)
    {
        if (stats.Count < MeasuredFrames)
        {
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"warning: the {what} ended after {stats.Count} of {MeasuredFrames} measured frames"));
        }
        var units = world.ActiveUnits();
        if (units < MinimumCrowd)
        {
            report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warning: only {units} units on the field during the {what}"));
        }
    }

    /// <summary>Game seconds per wall second over whole battles in which both sides deploy as they would in play.</summary>
    private static double SimSpeed(BenchWorld world, TextWriter report)
    {
        long frames = 0;
        var wall = new Stopwatch();
        var wins = 0;
        // The game's own player bot (--autoplay), attached only for these battles so it never touches a crowd.
        var botNode = new SceneNode(AutoPlayer.NodeName);
        botNode.AddComponent<AutoPlayer>();
        for (var b = 0; b < SimBattles; b++)
        {
            BenchWorld.SetProgress(BenchWorld.CrowdLevel);
            world.Restart();
            var battle = world.Battle;
            var cap = (int)(SimBattleCapSeconds / BenchWorld.Frame);
            var n = 0;
            wall.Start();
            while (!battle.IsBattleFinished && n < cap)
            {
                world.Step();
                n++;
            }
            wall.Stop();
            frames += n;
            if (battle.IsBattleFinished && battle.IsGameWin)
            {
                wins++;
            }
        }
        botNode.Destroy();
        world.Step();
        var gameSeconds = frames * (double)BenchWorld.Frame;
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulation: {SimBattles} battles, {wins} won by the player, {gameSeconds:F0} game s in {wall.Elapsed.TotalSeconds:F2} wall s"));
        return gameSeconds / wall.Elapsed.TotalSeconds;
    }

    private static string Line(string name, double value, string format) =>
        name + "=" + value.ToString(format, CultureInfo.InvariantCulture);
}
