using BenchmarkDotNet.Running;
using HerdPush.Platform.Physics;

namespace HerdPush.Bench;

/// <summary>
/// <c>battle</c>: whole battles in the real scene (seven closing figures of the crowd, eight of the real battles). <c>micro</c>: BenchmarkDotNet over the
/// battle's hot functions. <c>alloc</c>: what a steady crowded frame allocates, by type and by component.
/// <c>digest</c>: one digest of N seeded autoplay battles, to show that a change left them as they were.
/// <c>boot</c>, <c>draw</c> (real window) and <c>heap</c>: start-up, the crowded frame's drawing, the live heap.
/// <c>balance</c>: a balance run of several players, one at a time and on every core.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "battle";
        // The frame's figures are set against the solver's own share, which the game counts only when asked.
        PhysicsWorld2D.MeasuresSolverInNewWorlds = true;
        var report = Console.Out;
        switch (mode)
        {
            case "battle":
                return Quietly(report, () => BattleBench.Run(report));
            case "digest":
                return Quietly(report, () => BattleDigest.Run(report, args[1..]));
            case "alloc":
                return Quietly(report, () => AllocTrace.Run(report, args[1..]));
            case "boot":
                return BootBench.Run(report, args[1..]);
            case "balance":
                return BalanceBench.Run(report, args[1..]);
            case "bare-window":
                return BareWindow.RunOnce(args[1..]);
            case "draw":
                return Quietly(report, () => DrawBench.Run(report, args[1..]));
            case "heap":
                return Quietly(report, () => HeapBench.Run(report));
            case "micro":
                Console.SetOut(new GameLogFilter(report));
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args[1..], MicroConfig.Create());
                return 0;
            default:
                Console.Error.WriteLine("usage: HerdPush.Bench battle | digest [N] | alloc [real] | heap | boot [--runs N] [--game DIR] [--long] | balance [--players P] [--battles N] [--game DIR] | draw [--screenshot FILE] | micro [BenchmarkDotNet options]");
                return 2;
        }
    }

    // The game logs every estimate and deployment; those lines would bury the figures on standard output.
    private static int Quietly(TextWriter report, Func<int> run)
    {
        Console.SetOut(TextWriter.Null);
        try
        {
            return run();
        }
        finally
        {
            Console.SetOut(report);
        }
    }
}
