using HerdPush.Audio;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Storage;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// The frames in which something happens in a battle allocate nothing outside the physics library's own step. Each
/// event runs once first, and the battle is set up again (which puts its units aside): the first of each kind loads
/// its pictures and sounds and makes its units, balls, fixtures and lists. The same event is then measured from the
/// call that starts it to the end of what it set going (delayed box sizes, sounds, effects).
/// </summary>
public sealed class EventFrameAllocationTests
{
    // The ninth level has one road block in the middle of lane 1.
    private const int BlockLevel = 8;
    private const int BlockLane = 1;

    private static readonly Dictionary<string, EventCase> Cases = new()
    {
        ["the player deploys a card"] = new(w =>
        {
            w.Battle.CardCDTimerLs[0] = 3f;
            return () => w.Deploy(w.MyCard(0), 2);
        }),
        ["the opponent deploys, estimating every lane"] = new(w => () => w.Battle.CreateEnemyAnimal(NORMAL)),
        ["two allies merge"] = new(w =>
        {
            w.Place(LOW, enemy: false, lane: 0, localY: 100);
            w.Place(LOW, enemy: false, lane: 0, localY: 30);
            return static () => { };
        }),
        ["a unit dies"] = new(w =>
        {
            var unit = w.Place(HIGH, enemy: true, lane: 2, localY: 0);
            return unit.AnimalDead;
        }),
        ["a ball squashes and its box follows the ball's scale"] = new(w =>
        {
            var unit = w.Place(NORMAL, enemy: false, lane: 2, localY: 0);
            return () => w.Battle.Fx!.Contact(unit);
        }),
        ["a sound effect plays and is cut off"] = new(_ => static () => SoundControl.Instance.PlaySound("MixAnimal", false)),
        ["a unit wears a road block down until it breaks"] = new(
            w =>
            {
                var block = w.Road(BlockLane).Node.Require("RoadBlockNode").GetChild(0).Require<RoadBlockControl>();
                w.Place(HIGH, enemy: false, lane: BlockLane, localY: 0);
                return () => block.NowHp = 1;
            },
            Blocks: true,
            Until: w => w.Road(BlockLane).Node.Require("RoadBlockNode").ChildCount == 0),
    };

    public static TheoryData<string> Events => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_frame_allocates_nothing_once_its_kind_has_happened(string name)
    {
        var @case = Cases[name];
        using var w = BattleWorld.Open(store: @case.Blocks
            ? () =>
            {
                GameTools.UnlockLevelCount = BlockLevel;
                Prefs.SetInt(GameTools.RoadBlockKey + BlockLevel + "-" + BlockLane, 1);
            }
            : null);
        w.HoldOpponent();
        w.Step(2);
        Play(w, @case);
        w.View.RestartGame();
        w.HoldOpponent();
        w.Step(2);

        var physics = (PhysicsWorld2D)w.World.Engine.Simulation!;
        // The world counts the solver's own bytes only when asked, as the benchmark asks.
        physics.MeasuresSolver = true;
        var measured = new List<long>();
        try
        {
            // A few runtime costs come once per thread or lock and land in whichever frame meets them: the first time
            // this thread blocks on a lock a worker holds (on a loaded machine a descheduled holder makes that happen)
            // the runtime makes its wait objects, some 2 KB. So the event is measured again when a measurement is not
            // zero: an allocation of the game's own comes back every time the event does.
            for (var repeat = 0; repeat < 3 && (measured.Count == 0 || measured[^1] != 0); repeat++)
            {
                if (repeat > 0)
                {
                    w.View.RestartGame();
                    w.HoldOpponent();
                    w.Step(2);
                }
                var act = @case.Prepare(w);
                var solverBefore = physics.SolverAllocatedBytes;
                var before = GC.GetAllocatedBytesForCurrentThread();
                Play(w, @case, act);
                measured.Add(GC.GetAllocatedBytesForCurrentThread() - before - (physics.SolverAllocatedBytes - solverBefore));
                Assert.False(w.Battle.IsBattleFinished);
            }
        }
        finally
        {
            physics.MeasuresSolver = false;
        }

        Assert.True(measured[^1] == 0, $"bytes allocated by each measurement of the event: {string.Join(", ", measured)}");
    }

    // The event, then its frames: a fixed stretch long enough for what it starts (the box size half a second later,
    // the sound's second), or until its end.
    private static void Play(BattleWorld w, EventCase @case, Action? act = null)
    {
        (act ?? @case.Prepare(w))();
        if (@case.Until is { } done)
        {
            for (var i = 0; i < 60 * 30 && !done(w); i++)
            {
                w.Step();
            }
            Assert.True(done(w));
        }
        w.Step(75);
    }

    private sealed record EventCase(Func<BattleWorld, Action> Prepare, bool Blocks = false, Func<BattleWorld, bool>? Until = null);
}
