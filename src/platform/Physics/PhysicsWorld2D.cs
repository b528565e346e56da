using System.Diagnostics;
using HerdPush.Platform.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HerdPush.Platform.Physics;

/// <summary>
/// The engine's fixed-step simulation: a gravity-free solver world in metres (100 world units = 1 metre, so
/// bodies a few hundred units across are solver-sized). Each step: bodies follow nodes that code moved, the solver steps, nodes follow the
/// bodies the solver moved, then the contacts that began are delivered to both nodes' components.
/// </summary>
public sealed class PhysicsWorld2D : IFixedStepSimulation
{
    public const float UnitsPerMeter = 100f;

    private readonly List<PhysicsBody> _bodies = new(128);
    private readonly ContactBegins _begins = new();
    private readonly QueryReportFixtureDelegate _wakeFixture = WakeFixture;
    private readonly Stack<(Fixture Fixture, int CornerOrder)> _spareFixtures = new(32);

    // Bodies that left the world without fixtures, by body type (static, kinematic, dynamic).
    private readonly Stack<Body>[] _spareBodies = [new(16), new(4), new(32)];

    public PhysicsWorld2D()
    {
        Aether = new World(XnaVector2.Zero);
        Aether.ContactManager.BeginContact = _begins.Record;
        // Contact begins are recorded into a plain list, which only the stepping thread may touch.
        Aether.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        Aether.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        Aether.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
    }

    /// <summary>Number of bodies in the simulation, including the static ones of lone colliders.</summary>
    public int BodyCount => _bodies.Count;

    internal World Aether { get; }

    /// <summary>
    /// Bytes the solver library allocated inside its steps so far. Aether 2.2.0's contact solver makes one small
    /// closure per island per position iteration; it is counted apart so that everything around it can be held to zero.
    /// </summary>
    internal long SolverAllocatedBytes { get; private set; }

    /// <summary>Stopwatch ticks spent inside the solver library's steps so far, to set the frame's cost against.</summary>
    internal long SolverTicks { get; private set; }

    /// <summary>
    /// Whether this world's steps count their ticks and bytes (<see cref="SolverTicks"/>,
    /// <see cref="SolverAllocatedBytes"/>): only a benchmark or a test reads them, and the clock and the allocation
    /// counter cost a headless run about a hundredth. Kept per world so that one measurement never switches off
    /// another's running beside it.
    /// </summary>
    internal bool MeasuresSolver { get; set; } = MeasuresSolverInNewWorlds;

    /// <summary>Whether worlds made from now on measure their solver: a benchmark process asks this once, at its start.</summary>
    internal static bool MeasuresSolverInNewWorlds { get; set; }

    /// <summary>Makes the engine's physics world. Bodies and colliders already live in the scene join it.</summary>
    public static PhysicsWorld2D Install(Engine engine)
    {
        var world = new PhysicsWorld2D();
        engine.Simulation = world;
        engine.Scene.Walk(world.AdoptLive);
        return world;
    }

    internal static PhysicsWorld2D? For(SceneNode node) => node.Scene.Engine.Simulation as PhysicsWorld2D;

    public void Simulate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PushFromNode();
        }
        if (MeasuresSolver)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            Aether.Step(dt);
            SolverTicks += Stopwatch.GetTimestamp() - started;
            SolverAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        else
        {
            Aether.Step(dt);
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PullToNode();
        }
        _begins.Deliver();
    }

    /// <summary>Wakes the bodies whose boxes overlap a static body that code just moved or reshaped.</summary>
    internal void WakeBodiesTouching(Body body)
    {
        for (var i = 0; i < body.FixtureList.Count; i++)
        {
            body.FixtureList[i].GetAABB(out var box, 0);
            Aether.QueryAABB(_wakeFixture, ref box);
        }
    }

    /// <summary>
    /// Keeps a box fixture taken off its body for the next collider that joins: taking it back is the library's own
    /// way of adding a fixture, and <see cref="BoxShape.Reshape"/> gives it the numbers a new shape would have.
    /// Fixtures whose corner order is unknown are left to the collector.
    /// </summary>
    internal void KeepSpareFixture(Fixture fixture, int cornerOrder)
    {
        if (cornerOrder >= 0 && fixture.Body == null && fixture.Shape is PolygonShape)
        {
            _spareFixtures.Push((fixture, cornerOrder));
        }
    }

    internal bool TakeSpareFixture(out Fixture fixture, out int cornerOrder)
    {
        if (_spareFixtures.TryPop(out var spare))
        {
            (fixture, cornerOrder) = spare;
            return true;
        }
        fixture = null!;
        cornerOrder = -1;
        return false;
    }

    /// <summary>
    /// A body in the world as <c>World.CreateBody</c> makes it. A body that left the world earlier is taken back if
    /// one of the type is spare: the library makes a body and its fixture list each time otherwise, and units die and
    /// are deployed all battle long. It is first brought to a new body's state through the library's own setters:
    /// still and awake with no sleep time counted (the two wake settings), free to turn, no mass yet (its fixtures
    /// left with a mass reset, and the type setter, which would reset it again, skips a type it already has), then
    /// placed and added as a new body is.
    /// </summary>
    internal Body CreateBody(XnaVector2 position, float angle, BodyType type)
    {
        var spare = _spareBodies[(int)type];
        if (!spare.TryPop(out var body))
        {
            return Aether.CreateBody(position, angle, type);
        }
        body.Awake = false;
        body.Awake = true;
        body.FixedRotation = false;
        body.LinearDamping = 0f;
        body.Position = position;
        body.Rotation = angle;
        body.ResetMassData();
        Aether.Add(body);
        return body;
    }

    internal void AttachRigidBody(RigidBody2D rigidBody)
    {
        if (rigidBody.Bound != null)
        {
            return;
        }
        var body = rigidBody.Left is { } left && left.World == this ? left.Rejoin() : new PhysicsBody(this, rigidBody.Node, rigidBody);
        rigidBody.Left = null;
        rigidBody.Bound = body;
        AddBody(body);
        // Colliders that went live before the rigid body sit on static bodies of their own; move them over.
        var components = rigidBody.Node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider2D { IsActiveAndEnabled: true } collider)
            {
                if (collider.Bound != null)
                {
                    DetachCollider(collider);
                }
                body.Add(collider);
            }
        }
    }

    internal void DetachRigidBody(RigidBody2D rigidBody)
    {
        var body = rigidBody.Bound;
        if (body == null)
        {
            return;
        }
        rigidBody.Bound = null;
        // Only the rigid body went away if the node is still active: its colliders carry on as static boxes.
        var keepColliders = rigidBody.Node.ActiveInHierarchy;
        while (body.ColliderCount > 0)
        {
            var collider = body.ColliderAt(body.ColliderCount - 1);
            body.Remove(collider);
            if (keepColliders && collider.IsActiveAndEnabled)
            {
                AttachLoneCollider(collider);
            }
        }
        RemoveBody(body);
        rigidBody.Left = body;
    }

    internal void AttachCollider(BoxCollider2D collider)
    {
        if (collider.Bound != null)
        {
            return;
        }
        var rigidBody = collider.Node.GetComponent<RigidBody2D>();
        if (rigidBody?.Bound != null)
        {
            rigidBody.Bound.Add(collider);
            return;
        }
        AttachLoneCollider(collider);
    }

    internal void DetachCollider(BoxCollider2D collider)
    {
        var body = collider.Bound;
        if (body == null)
        {
            return;
        }
        body.Remove(collider);
        if (body.Owner == null)
        {
            RemoveBody(body);
            collider.LeftLone = body;
        }
    }

    private void AttachLoneCollider(BoxCollider2D collider)
    {
        var body = collider.LeftLone is { } left && left.World == this ? left.Rejoin() : new PhysicsBody(this, collider.Node, null);
        collider.LeftLone = null;
        AddBody(body);
        body.Add(collider);
    }

    private void AddBody(PhysicsBody body)
    {
        body.Slot = _bodies.Count;
        _bodies.Add(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        var last = _bodies[^1];
        _bodies[body.Slot] = last;
        last.Slot = body.Slot;
        _bodies.RemoveAt(_bodies.Count - 1);
        var gone = body.Body;
        Aether.Remove(gone);
        gone.Tag = null;
        if (gone.FixtureList.Count == 0 && gone.JointList == null && (uint)gone.BodyType < (uint)_spareBodies.Length)
        {
            _spareBodies[(int)gone.BodyType].Push(gone);
        }
    }

    private void AdoptLive(SceneNode node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RigidBody2D { IsActiveAndEnabled: true } rigidBody)
            {
                AttachRigidBody(rigidBody);
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider2D { IsActiveAndEnabled: true } collider)
            {
                AttachCollider(collider);
            }
        }
    }

    private static bool WakeFixture(Fixture fixture)
    {
        if (fixture.Body.BodyType != BodyType.Static)
        {
            fixture.Body.Awake = true;
        }
        return true;
    }
}
