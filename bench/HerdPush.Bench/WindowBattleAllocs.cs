using System.Globalization;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Screens;
using HerdPush.Startup;

namespace HerdPush.Bench;

/// <summary>
/// What a real window's frames allocate, the game's and the platform's code: the host loop's frame and the game's
/// renderer drawing it, over whole battles played by the game's own bot, each with its result screen, the way back to
/// the start page and the next start. Warm-up cycles first (the pictures uploaded, the labels laid out, the pools
/// filled), then <see cref="MeasuredCycles"/> measured. Bytes inside the physics library's step are left out (its
/// own solver, as in <c>battle</c>), and so is the frame in which a battle ends, whose store writes are counted apart.
/// </summary>
internal sealed class WindowBattleAllocs(BenchWorld world, SceneRenderer renderer)
{
    public const int WarmUpCycles = 2;
    public const int MeasuredCycles = 2;

    private readonly SceneNode _bot = CreateBot(world);
    private int _cycles = -1;
    private int _serial = -1;
    private bool _finished;
    private long _before;
    private long _solverBefore;
    private long _frameBytes;
    private long _frames;
    private long _bytes;
    private long _framesAllocating;
    private long _endFrameBytes;
    private long _endFrames;
    private long _resultFrames;
    private long _resultBytes;

    public bool Done => _cycles >= WarmUpCycles + MeasuredCycles;

    private bool Measuring => _cycles >= WarmUpCycles;

    /// <summary>One frame of the host loop, as the window's update runs it.</summary>
    public void Update()
    {
        Begin();
        world.Step();
        End("update");
        if (!UIControl.Instance.HasPage(UIConfig.UI_BATTLE))
        {
            return;
        }
        var battle = world.Battle;
        if (battle.BattleSerial != _serial)
        {
            // A new battle has begun: one cycle (battle, result, hub) is over.
            _serial = battle.BattleSerial;
            _cycles++;
            _finished = false;
        }
        else if (battle.IsBattleFinished && !_finished)
        {
            _finished = true;
            if (Measuring)
            {
                _endFrameBytes += _frameBytes;
                _endFrames++;
                _bytes -= _frameBytes;
                _frames--;
                if (_frameBytes > 0)
                {
                    _framesAllocating--;
                }
            }
            _frameBytes = 0;
        }
    }

    /// <summary>The frame drawn, as the window's draw runs it.</summary>
    public void Draw(int width, int height)
    {
        Begin();
        renderer.Draw(world.Engine.Scene, width, height);
        End("draw");
        if (!Measuring || Done)
        {
            return;
        }
        _frames++;
        _bytes += _frameBytes;
        if (_frameBytes > 0)
        {
            _framesAllocating++;
        }
        if (UIControl.Instance.HasPage(UIConfig.UI_BATTLE) && world.Battle.IsBattleFinished)
        {
            _resultFrames++;
            _resultBytes += _frameBytes;
        }
        _frameBytes = 0;
    }

    public void Report(TextWriter report)
    {
        _bot.Destroy();
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window battles: {WarmUpCycles} warm-up cycles, then {MeasuredCycles} measured (battle, result screen, start page): {_frames} frames, {_framesAllocating} allocating, {_resultFrames} frames after a battle's end with {_resultBytes} B"));
        report.WriteLine("alloc_bytes_per_frame_window=" + ((double)_bytes / Math.Max(1, _frames)).ToString("F2", CultureInfo.InvariantCulture));
        report.WriteLine("alloc_frames_window=" + _framesAllocating.ToString(CultureInfo.InvariantCulture));
        report.WriteLine("alloc_bytes_window_battle_end=" + ((double)_endFrameBytes / Math.Max(1, _endFrames)).ToString("F0", CultureInfo.InvariantCulture));
    }

    private void Begin()
    {
        _solverBefore = world.SolverAllocatedBytes();
        _before = GC.GetAllocatedBytesForCurrentThread();
    }

    private void End(string part)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _before - (world.SolverAllocatedBytes() - _solverBefore);
        _frameBytes += bytes;
        if (bytes > 0 && Measuring && Trace)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {_frames}: {part} allocated {bytes} B"));
        }
    }

    // HERDPUSH_BENCH_TRACE=1 names each frame that allocated, on standard error.
    private static readonly bool Trace = Environment.GetEnvironmentVariable("HERDPUSH_BENCH_TRACE") == "1";

    /// <summary>The bot starts from the start page, past the tutorial at the first plan's level.</summary>
    private static SceneNode CreateBot(BenchWorld world)
    {
        var plan = BattlePlan.For(1);
        BenchWorld.SetProgress(plan.Level, plan.Behind);
        Rng.Seed(plan.Seed);
        world.Step();
        var bot = new SceneNode(AutoPlayer.NodeName);
        bot.AddComponent<AutoPlayer>();
        return bot;
    }
}
