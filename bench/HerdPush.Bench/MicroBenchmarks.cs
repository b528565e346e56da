using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Bench;

/// <summary>
/// Runs in the bench's own process: the benchmarks need the booted scene, and one boot serves them all.
/// </summary>
internal static class MicroConfig
{
    public static IConfig Create() => DefaultConfig.Instance
        .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(4).WithIterationCount(12))
        .AddDiagnoser(MemoryDiagnoser.Default)
        .WithOptions(ConfigOptions.DisableOptimizationsValidator);
}

/// <summary>The battle's hot functions, each on the crowded battle the <c>battle</c> mode measures.</summary>
[MemoryDiagnoser]
public class BattleHotPaths
{
    private static readonly Lazy<BenchWorld> CrowdedWorld = new(MakeWorld);

    private static readonly Action<Component> FixedUpdateHook = static c => c.InvokeFixedUpdate();

    private BattleControl _battle = null!;
    private List<AnimalControl> _contactLane = null!;
    private AnimalControl _unit = null!;
    private AnimalControl _enemyUnit = null!;
    private MagicColor _gradient = null!;
    private readonly List<UIVertex> _quad = [];
    private readonly List<UIVertex> _sliced = [];

    [GlobalSetup]
    public void Setup()
    {
        var world = CrowdedWorld.Value;
        _battle = world.Battle;
        _contactLane = _battle.RoadAnimalDic.Values.OrderByDescending(static l => l.Count).First();
        _unit = FirstActive(world, enemy: false);
        _enemyUnit = FirstActive(world, enemy: true);
        _gradient = _unit.GetShowBallControl.BallColor;
        FillQuad(_quad, 2, 2);
        FillQuad(_sliced, 4, 4);
    }

    /// <summary>The summed force of the fullest lane's contact group.</summary>
    [Benchmark]
    public float LaneForce() => BattleControl.LaneForce(_contactLane);

    /// <summary>The battle's fixed step: the force of every lane, handed to every unit in contact.</summary>
    [Benchmark]
    public void LaneForceStep() => FixedUpdateHook(_battle);

    /// <summary>One unit's own fixed step (walking speed or standing still).</summary>
    [Benchmark]
    public void UnitFixedUpdate() => FixedUpdateHook(_unit);

    /// <summary>The opponent's estimate for one lane, including its debug line.</summary>
    [Benchmark]
    public KillDeadTimeData RunWinNeedTime() => _enemyUnit.RunWinNeedTime(1);

    /// <summary>A ball taken from its pool and given back, as a merge or a drag does.</summary>
    [Benchmark]
    public void BallPoolRequestRelease() => Pools.ReleaseBall(Pools.CreateBall(AllAnimalType.NORMAL));

    /// <summary>The gradient on a plain ball quad.</summary>
    [Benchmark]
    public void ModifyMeshQuad() => _gradient.ModifyMesh(_quad);

    /// <summary>The gradient on a nine-sliced picture's 16 vertices.</summary>
    [Benchmark]
    public void ModifyMeshSliced() => _gradient.ModifyMesh(_sliced);

    private static BenchWorld MakeWorld()
    {
        var world = BenchWorld.Boot();
        world.OpenBattle(BenchWorld.CrowdLevel);
        // Kept for the whole process: the benchmarks measure only the crowd.
        _ = SmallBalls.Apply();
        Crowd.Fill(world, BattleBench.CrowdTarget);
        return world;
    }

    private static AnimalControl FirstActive(BenchWorld world, bool enemy)
    {
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            var born = world.Born(lane, enemy);
            for (var i = 0; i < born.ChildCount; i++)
            {
                var unit = born.GetChild(i).GetComponent<AnimalControl>();
                if (unit != null && unit.IsAnimalActive)
                {
                    return unit;
                }
            }
        }
        throw new InvalidOperationException("the crowded battle has no active unit on that side");
    }

    private static void FillQuad(List<UIVertex> vertices, int columns, int rows)
    {
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var at = new Vector2(x * 40f, y * 40f);
                vertices.Add(UIVertex.At(at, at / 120f, new Color32(255, 255, 255, 255)));
            }
        }
    }
}
