/*
 * Builds a small live world for physics tests: an engine with a physics world installed, plus
 * boxes and walls placed in it. A test constructs the scene first, adds nodes through Box and
 * Wall, then advances time with StepSeconds or by ticking the engine itself. During those ticks
 * Driver keeps pushing its body and ContactLog gathers the enter callbacks, which the test reads
 * back afterwards through Log and At.
 */
using System.Numerics;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;

namespace HerdPush.Tests.Platform.Physics;

/// <summary>A fresh engine with a physics world, and shorthands for the boxes the tests push around.</summary>
internal sealed class PhysicsTestScene
{
    public const float Frame = 1f / 60;

    public PhysicsTestScene()
    {
        Engine = new Engine();
        World = PhysicsWorld2D.Install(Engine);
    }

    public Engine Engine { get; }

    public PhysicsWorld2D World { get; }

    /// <summary>A dynamic box with a contact log; give it a <see cref="Driver"/> velocity to push it every step.</summary>
    public SceneNode Box(string name, float x, float y, float size = 100f, Vector2? drive = null, bool trigger = false, bool log = true)
    {
        var node = new SceneNode(name) { Tag = name + "Tag" };
        node.Position = new Vector3(x, y, 0f);
        node.AddComponent<RigidBody2D>();
        var collider = node.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(size, size);
        collider.IsTrigger = trigger;
        if (log)
        {
            node.AddComponent<ContactLog>();
        }
        // Without a drive no Driver is added, so the box moves only as the physics moves it. A
        // drive of zero is different: it adds a Driver that holds the body at rest.
        if (drive is { } velocity)
        {
            node.AddComponent<Driver>().Velocity = velocity;
        }
        return node;
    }

    /// <summary>A collider without a rigid body: a static wall.</summary>
    public SceneNode Wall(string name, float x, float y, float width, float height, bool log = true)
    {
        var node = new SceneNode(name) { Tag = name + "Tag" };
        node.Position = new Vector3(x, y, 0f);
        node.AddComponent<BoxCollider2D>().Size = new Vector2(width, height);
        if (log)
        {
            node.AddComponent<ContactLog>();
        }
        return node;
    }

    public void StepSeconds(float seconds)
    {
        // Rounds before the cast because a float quotient just under a whole number would
        // otherwise lose a frame: 2 seconds gives 120 ticks, never 119.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Frame);
        }
    }

    /// <summary>
    /// Meant for nodes built with log: true; the others carry no ContactLog to find.
    /// </summary>
    public static ContactLog Log(SceneNode node) => node.Require<ContactLog>();

    public static Vector2 At(SceneNode node) => new(node.Position.X, node.Position.Y);
}

/// <summary>Sets its body's velocity every fixed step, as the battle's units do.</summary>
internal sealed class Driver : Component
{
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// Overwrites whatever velocity the last contacts left, so a blocked box goes on pushing. It
    /// needs a RigidBody2D on the same node, which Box adds and Wall does not.
    /// </summary>
    protected override void FixedUpdate() => Node.Require<RigidBody2D>().Velocity = Velocity;
}

/// <summary>Remembers every contact callback its node got.</summary>
internal sealed class ContactLog : Component
{
    public List<Entry> Entries { get; } = [];

    public int Collisions => Count(trigger: false);

    public int Triggers => Count(trigger: true);

    public override void OnCollisionEnter2D(Collision2D collision) => Add(collision, trigger: false);

    public override void OnTriggerEnter2D(Collision2D collision) => Add(collision, trigger: true);

    /// <summary>
    /// InFixedStep is read while the callback runs, so the entry keeps the state of that moment and
    /// a test can check it after the tick has ended.
    /// </summary>
    private void Add(Collision2D collision, bool trigger) =>
        Entries.Add(new Entry(trigger, collision.Node, collision.Tag, collision.Collider, GameTime.InFixedStep));

    private int Count(bool trigger)
    {
        var n = 0;
        foreach (var e in Entries)
        {
            if (e.Trigger == trigger)
            {
                n++;
            }
        }
        return n;
    }

    internal readonly record struct Entry(bool Trigger, SceneNode Other, string OtherTag, Component OtherCollider, bool InFixedStep);
}
