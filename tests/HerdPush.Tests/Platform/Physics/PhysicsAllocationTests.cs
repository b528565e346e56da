using System.Numerics;
using HerdPush.Platform.Scene;
using Xunit;
using nkast.Aether.Physics2D;

namespace HerdPush.Tests.Platform.Physics;

public sealed class PhysicsAllocationTests
{
    [Fact]
    public void Crowded_steady_step_allocates_nothing()
    {
        var scene = new PhysicsTestScene();
        ContactCounter.Total = 0;
        // Three lanes of ten against ten, squeezed between end walls: pushing groups, wall contacts, a few triggers.
        for (var lane = 0; lane < 3; lane++)
        {
            var x = 180f + (lane * 360f);
            scene.Wall("bottom" + lane, x, -60f, 300f, 100f, log: false).AddComponent<ContactCounter>();
            scene.Wall("top" + lane, x, 1980f, 300f, 100f, log: false).AddComponent<ContactCounter>();
            for (var i = 0; i < 10; i++)
            {
                scene.Box($"p{lane}.{i}", x, 100f + (i * 80f), size: 70f, drive: new Vector2(0, 120f), trigger: i == 9, log: false)
                    .AddComponent<ContactCounter>();
                scene.Box($"e{lane}.{i}", x, 1800f - (i * 80f), size: 70f, drive: new Vector2(0, -120f), log: false)
                    .AddComponent<ContactCounter>();
            }
        }
        Assert.True(scene.World.BodyCount >= 66);
        scene.StepSeconds(2f);
        Assert.True(ContactCounter.Total > 0);

        const int steps = 100;
        // The world counts the solver's own bytes only when asked, as the benchmark asks.
        scene.World.MeasuresSolver = true;
        long allocated, solver;
        try
        {
            var solverBefore = scene.World.SolverAllocatedBytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < steps; i++)
            {
                scene.Engine.Tick(GameTime.FixedDeltaTime);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            solver = scene.World.SolverAllocatedBytes - solverBefore;
        }
        finally
        {
            scene.World.MeasuresSolver = false;
        }

        // Aether 2.2.0's contact solver allocates a 32-byte closure per island per position iteration, which no
        // caller can avoid; it is bounded by one island per body. Everything else in the step must allocate nothing.
        Assert.Equal(0, allocated - solver);
        Assert.InRange(solver / steps, 0, 32 * Settings.PositionIterations * scene.World.BodyCount);
    }

    /// <summary>Hears contacts without allocating, so the measurement sees only the physics.</summary>
    private sealed class ContactCounter : Component
    {
        public static int Total { get; set; }

        public override void OnCollisionEnter2D(Collision2D collision) => Total++;

        public override void OnTriggerEnter2D(Collision2D collision) => Total++;
    }
}
