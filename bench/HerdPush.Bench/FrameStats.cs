using System.Diagnostics;

namespace HerdPush.Bench;

/// <summary>Wall time of single frames, kept in a buffer made once so that measuring allocates nothing.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly double[] _micros = new double[capacity];
    private readonly double[] _solverMicros = new double[capacity];

    public int Count { get; private set; }

    /// <summary>Bytes this thread allocated over the measured frames.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Of <see cref="AllocatedBytes"/>, the bytes the physics world counted inside the solver library's steps.</summary>
    public long SolverAllocatedBytes { get; private set; }

    /// <summary>
    /// Ticks up to <paramref name="frames"/> frames and records each one's cost; stops early when the battle ends,
    /// since frames of a battle that is over do almost nothing.
    /// </summary>
    public void Measure(BenchWorld world, int frames)
    {
        Count = 0;
        var battle = world.Battle;
        var solverBefore = world.SolverAllocatedBytes();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var engine = world.Engine;
        var toMicros = 1_000_000.0 / Stopwatch.Frequency;
        for (var i = 0; i < frames && i < _micros.Length && !battle.IsStopped; i++)
        {
            var solverTicks = world.SolverTicks();
            var start = Stopwatch.GetTimestamp();
            engine.Tick(BenchWorld.Frame);
            var end = Stopwatch.GetTimestamp();
            _micros[i] = (end - start) * toMicros;
            _solverMicros[i] = (world.SolverTicks() - solverTicks) * toMicros;
            Count++;
        }
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        SolverAllocatedBytes = world.SolverAllocatedBytes() - solverBefore;
    }

    public double Median() => Percentile(0.5);

    /// <summary>Median time of the physics library's own step in the same frames.</summary>
    public double SolverMedian() => Percentile(_solverMicros, 0.5);

    public double Percentile(double p) => Percentile(_micros, p);

    private double Percentile(double[] micros, double p)
    {
        if (Count == 0)
        {
            return double.NaN;
        }
        var sorted = micros[..Count];
        Array.Sort(sorted);
        var at = (int)Math.Round(p * (Count - 1));
        return sorted[at];
    }
}
