using System.Diagnostics.Tracing;
using System.Globalization;
using HerdPush.Platform.Scene;

namespace HerdPush.Bench;

/// <summary>
/// Finds what a steady crowded frame allocates. Two views: the runtime's allocation sampling (a type name about
/// every 100 KB allocated), and a split of one frame into its parts (each component's hooks, the physics step,
/// routines, tweens) with the bytes each part allocated. Run it under DOTNET_gcServer=0.
/// </summary>
internal static class AllocTrace
{
    private const int TraceFrames = 300;

    public static int Run(TextWriter report, IReadOnlyList<string> args)
    {
        if (args.Count > 0 && args[0] == "real")
        {
            RealBattleTypes(report);
            return 0;
        }
        var world = BenchWorld.Boot();
        world.OpenBattle(BenchWorld.CrowdLevel);
        using var smallBalls = SmallBalls.Apply();
        var units = Crowd.Fill(world, BattleBench.CrowdTarget);
        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{units} units on the field"));

        report.WriteLine("one frame split into its parts, bytes per part (120 frames summed):");
        foreach (var (part, bytes) in SplitFrames(world, 120).OrderByDescending(static p => p.Value))
        {
            if (bytes > 0)
            {
                report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {bytes,10}  {part}"));
            }
        }
        using (var listener = new AllocationListener())
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(TraceFrames);
            var after = GC.GetAllocatedBytesForCurrentThread();
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(after - before) / (double)TraceFrames:F1} bytes per frame over {TraceFrames} frames; sampled types:"));
            foreach (var (type, count) in listener.Snapshot().OrderByDescending(static p => p.Value))
            {
                report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count,6} samples  {type}"));
            }
        }

        return 0;
    }

    /// <summary>The types sampled over the real battles of <see cref="RealBattleBench"/>, the store on disk, the host loop.</summary>
    private static void RealBattleTypes(TextWriter report)
    {
        using var world = BenchWorld.BootOnDisk();
        using var battles = new RealBattles(world);
        // Unmeasured battles first, as the battle mode plays them: what only the first battles allocate (pictures and
        // sounds loaded, units and balls made, lists grown) is not what every battle allocates.
        var warmClock = System.Diagnostics.Stopwatch.StartNew();
        for (var n = 0; warmClock.Elapsed < RealBattleBench.WarmUpWall; n++)
        {
            battles.Play(BattlePlan.For(RealBattleBench.WarmUpPlans + n));
        }
        var costs = new FrameCosts(world);
        using var listener = new AllocationListener();
        for (var n = 1; n <= RealBattleBench.Battles; n++)
        {
            if (battles.Play(BattlePlan.For(n), costs).Finished)
            {
                costs.EndBattle();
            }
        }
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{costs.Frames} frames of {RealBattleBench.Battles} real battles: {costs.GameBytesPerFrame:F2} bytes per frame outside the physics library ({costs.GameBytesPerFrameBeforeEnd:F2} leaving out the frames in which a battle ended, {costs.GameBytesPerBattleEnd:F0} in each of those), {costs.SolverBytesPerFrame:F1} inside it; sampled types:"));
        foreach (var (type, count) in listener.Snapshot().OrderByDescending(static p => p.Value))
        {
            report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count,6} samples  {type}"));
        }
    }

    /// <summary>Runs the parts of a frame one by one, in the engine's order, and adds up what each allocated.</summary>
    private static Dictionary<string, long> SplitFrames(BenchWorld world, int frames)
    {
        Action<Component> fixedUpdate = static c => c.InvokeFixedUpdate();
        Action<Component> update = static c => c.InvokeUpdate();
        Action<Component> lateUpdate = static c => c.InvokeLateUpdate();
        var engine = world.Engine;
        // The engine drives routines and tweens through members only it (and this bench) may call.
        Action routines = engine.Coroutines.Tick;
        Action tweens = () => engine.Tweens.Tick(BenchWorld.Frame);
        var parts = new Dictionary<string, long>();
        var components = new List<Component>();
        var scratch = new List<Component>();

        for (var f = 0; f < frames; f++)
        {
            components.Clear();
            engine.Scene.Walk(node =>
            {
                if (node.ActiveInHierarchy)
                {
                    node.GetComponents(scratch);
                    components.AddRange(scratch.Where(static c => c.Enabled));
                }
            });
            Each(parts, components, fixedUpdate, "FixedUpdate");
            var solverBefore = world.SolverAllocatedBytes();
            Time(parts, "physics step", () => engine.Simulation?.Simulate(GameTime.FixedDeltaTime));
            parts["physics step: of it inside the Aether solver"] = parts.GetValueOrDefault("physics step: of it inside the Aether solver")
                + world.SolverAllocatedBytes() - solverBefore;
            Each(parts, components, update, "Update");
            Time(parts, "routines", routines);
            Time(parts, "tweens", tweens);
            Each(parts, components, lateUpdate, "LateUpdate");
            Time(parts, "Engine.Tick (whole frame)", () => engine.Tick(BenchWorld.Frame));
        }
        return parts;
    }

    private static void Each(Dictionary<string, long> parts, List<Component> components, Action<Component> hook, string name)
    {
        foreach (var c in components)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            hook(c);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                var key = c.GetType().Name + "." + name;
                parts[key] = parts.GetValueOrDefault(key) + bytes;
            }
        }
    }

    private static void Time(Dictionary<string, long> parts, string name, Action part)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        part();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        parts[name] = parts.GetValueOrDefault(name) + bytes;
    }

    /// <summary>The runtime's GC AllocationTick events: the type of the object that crossed each ~100 KB mark.</summary>
    private sealed class AllocationListener : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        private readonly Dictionary<string, int> _types = [];
        private readonly Lock _gate = new();

        public Dictionary<string, int> Snapshot()
        {
            lock (_gate)
            {
                return new Dictionary<string, int>(_types);
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null)
            {
                return;
            }
            var at = e.PayloadNames.IndexOf("TypeName");
            var type = at >= 0 ? e.Payload?[at] as string ?? "?" : "?";
            lock (_gate)
            {
                _types[type] = _types.GetValueOrDefault(type) + 1;
            }
        }
    }
}
