using System.Diagnostics;

namespace HerdPush.Bench;

/// <summary>
/// Sums what the host loop's frames cost, split at the physics library's step: wall time, and bytes allocated on
/// this thread. Only counters are read around a frame, so measuring allocates nothing itself.
/// </summary>
internal sealed class FrameCosts(BenchWorld world) : IFrameProbe
{
    private long _frameStart;
    private long _allocatedBefore;
    private long _solverBytesBefore;
    private long _solverTicksBefore;
    private long _lastFrameGameBytes;

    public long Frames { get; private set; }

    public long FrameTicks { get; private set; }

    public long SolverTicks { get; private set; }

    public long AllocatedBytes { get; private set; }

    /// <summary>Of <see cref="AllocatedBytes"/>, what the physics library allocated inside its steps.</summary>
    public long SolverAllocatedBytes { get; private set; }

    /// <summary>Frames that allocated anything outside the physics library.</summary>
    public long FramesAllocating { get; private set; }

    /// <summary>Of the bytes outside the physics library, those of the frames in which a battle ended (<see cref="EndBattle"/>).</summary>
    public long EndFrameGameBytes { get; private set; }

    /// <summary>Battles whose last frame was counted into <see cref="EndFrameGameBytes"/>.</summary>
    public long BattlesEnded { get; private set; }

    /// <summary>Bytes per frame outside the physics library, leaving out the frames in which a battle ended.</summary>
    public double GameBytesPerFrameBeforeEnd => Frames == BattlesEnded
        ? double.NaN
        : (double)(AllocatedBytes - SolverAllocatedBytes - EndFrameGameBytes) / (Frames - BattlesEnded);

    /// <summary>Mean bytes outside the physics library of the frame in which a battle ended.</summary>
    public double GameBytesPerBattleEnd => BattlesEnded == 0 ? double.NaN : (double)EndFrameGameBytes / BattlesEnded;

    public double FrameMicros => Micros(FrameTicks);

    public double SolverMicros => Micros(SolverTicks);

    public double GameBytesPerFrame => Frames == 0 ? double.NaN : (double)(AllocatedBytes - SolverAllocatedBytes) / Frames;

    public double SolverBytesPerFrame => Frames == 0 ? double.NaN : (double)SolverAllocatedBytes / Frames;

    /// <summary>The last frame measured was the one in which the battle ended (the result is decided, its reward saved).</summary>
    public void EndBattle()
    {
        EndFrameGameBytes += _lastFrameGameBytes;
        BattlesEnded++;
    }

    public void BeforeFrame()
    {
        _solverBytesBefore = world.SolverAllocatedBytes();
        _solverTicksBefore = world.SolverTicks();
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void AfterFrame()
    {
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore;
        var solverBytes = world.SolverAllocatedBytes() - _solverBytesBefore;
        Frames++;
        FrameTicks += end - _frameStart;
        SolverTicks += world.SolverTicks() - _solverTicksBefore;
        AllocatedBytes += allocated;
        SolverAllocatedBytes += solverBytes;
        _lastFrameGameBytes = allocated - solverBytes;
        if (allocated > solverBytes)
        {
            FramesAllocating++;
        }
    }

    public void Add(FrameCosts other)
    {
        Frames += other.Frames;
        FrameTicks += other.FrameTicks;
        SolverTicks += other.SolverTicks;
        AllocatedBytes += other.AllocatedBytes;
        SolverAllocatedBytes += other.SolverAllocatedBytes;
        FramesAllocating += other.FramesAllocating;
        EndFrameGameBytes += other.EndFrameGameBytes;
        BattlesEnded += other.BattlesEnded;
    }

    /// <summary>Mean microseconds per frame of a sum of ticks.</summary>
    private double Micros(long ticks) => Frames == 0 ? double.NaN : ticks * 1_000_000.0 / Stopwatch.Frequency / Frames;
}
