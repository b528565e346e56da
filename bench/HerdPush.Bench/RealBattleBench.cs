using System.Diagnostics;
using System.Globalization;

namespace HerdPush.Bench;

/// <summary>
/// What players run: 100 different battles (<see cref="RealBattles"/>: real ball sizes, both sides deploying, the
/// store on disk, the host loop), every frame of them measured, the physics library's step and allocation apart.
/// </summary>
internal static class RealBattleBench
{
    public const int Battles = 100;

    /// <summary>Wall time of unmeasured battles first, so that every measured one runs settled code.</summary>
    public static readonly TimeSpan WarmUpWall = TimeSpan.FromSeconds(3);

    /// <summary>Plans of the warm-up battles start here, so that they share no seed with a measured one.</summary>
    public const int WarmUpPlans = 10_001;

    public static void Run(BenchWorld world, TextWriter report)
    {
        using var battles = new RealBattles(world);
        var warmClock = Stopwatch.StartNew();
        var warmBattles = 0;
        while (warmClock.Elapsed < WarmUpWall)
        {
            battles.Play(BattlePlan.For(WarmUpPlans + warmBattles));
            warmBattles++;
        }

        // Each window is one whole cycle of the plan's levels and handicaps, so that first and last fight the same mix.
        var window = BattlePlan.Cycle;
        var all = new FrameCosts(battles.World);
        var first = new FrameCosts(battles.World);
        var last = new FrameCosts(battles.World);
        var wins = 0;
        for (var n = 1; n <= Battles; n++)
        {
            var costs = new FrameCosts(battles.World);
            var outcome = battles.Play(BattlePlan.For(n), costs);
            if (outcome.Finished)
            {
                costs.EndBattle();
            }
            wins += outcome.Win ? 1 : 0;
            all.Add(costs);
            if (n <= window)
            {
                first.Add(costs);
            }
            else if (n > Battles - window)
            {
                last.Add(costs);
            }
        }

        var gameSeconds = all.Frames * (double)BenchWorld.Frame;
        var wallSeconds = all.FrameTicks / (double)Stopwatch.Frequency;
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"real battles: {warmBattles} warm-up, then {Battles} measured ({wins} won by the player), {all.Frames} frames, {gameSeconds:F0} game s in {wallSeconds:F2} wall s of frames; " +
            $"{all.FramesAllocating} frames allocated outside the physics library; frame over physics step {all.FrameMicros / all.SolverMicros:F2}"));
        report.WriteLine(Line("frame_work_us_real", all.FrameMicros, "F1"));
        report.WriteLine(Line("physics_step_us", all.SolverMicros, "F1"));
        report.WriteLine(Line("alloc_bytes_per_frame_game", all.GameBytesPerFrame, "F2"));
        report.WriteLine(Line("alloc_bytes_per_frame_game_before_end", all.GameBytesPerFrameBeforeEnd, "F2"));
        report.WriteLine(Line("alloc_bytes_battle_end", all.GameBytesPerBattleEnd, "F0"));
        report.WriteLine(Line("alloc_bytes_per_frame_physics", all.SolverBytesPerFrame, "F1"));
        report.WriteLine(Line("growth_ratio_real", last.FrameMicros / first.FrameMicros, "F3"));
        report.WriteLine(Line("sim_speed_x_real", gameSeconds / wallSeconds, "F1"));
    }

    private static string Line(string name, double value, string format) =>
        name + "=" + value.ToString(format, CultureInfo.InvariantCulture);
}
