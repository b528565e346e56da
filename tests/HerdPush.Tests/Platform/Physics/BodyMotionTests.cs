/*
 * Checks that a body and its scene node stay in step: velocity moves the node, and moving,
 * parenting, disabling or deactivating the node reaches the body. Most tests place 100-unit boxes
 * in a PhysicsTestScene, run it with StepSeconds and compare positions with speed times time,
 * allowing a small margin for the solver. One test builds the engine by hand, because there the
 * bodies must exist before the physics world does.
 */
using System.Numerics;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.Physics;

public sealed class BodyMotionTests
{
    /// <summary>
    /// The two rows set the velocity again in each step or just once on the body. Both must cover
    /// 60 units in one second, from 200 to 260.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Body_covers_its_velocity_in_game_time_and_keeps_the_node_depth(bool drivenEachStep)
    {
        var scene = new PhysicsTestScene();
        var node = scene.Box("unit", 300, 200, drive: drivenEachStep ? new Vector2(0, 60) : null);
        // The simulation is flat, so writing a body's place back to the node must leave this Z of
        // 7 alone.
        node.Position = new Vector3(300, 200, 7f);
        if (!drivenEachStep)
        {
            node.Require<RigidBody2D>().Velocity = new Vector2(0, 60);
        }

        scene.StepSeconds(1f);

        Assert.Equal(300f, node.Position.X, 0.01f);
        Assert.InRange(node.Position.Y, 259f, 261f);
        Assert.Equal(7f, node.Position.Z);
    }

    [Fact]
    public void Velocity_set_before_the_body_is_live_is_handed_to_it()
    {
        var scene = new PhysicsTestScene();
        // Starting inactive keeps the body out of the world while its velocity is set; SetActive
        // then brings it in, and the stored -100 must give -50 after half a second.
        var node = SceneNode.CreateInactive("unit");
        node.AddComponent<BoxCollider2D>();
        node.AddComponent<RigidBody2D>().Velocity = new Vector2(-100, 0);
        node.SetActive(true);

        scene.StepSeconds(0.5f);

        Assert.InRange(node.Position.X, -51f, -49f);
    }

    [Fact]
    public void Bodies_made_before_the_world_is_installed_join_it()
    {
        var engine = new Engine();
        var node = new SceneNode("early");
        node.AddComponent<BoxCollider2D>();
        node.AddComponent<RigidBody2D>().Velocity = new Vector2(0, 100);
        var wall = new SceneNode("wall");
        wall.Position = new Vector3(0, 150, 0);
        wall.AddComponent<BoxCollider2D>();

        // Installing has to pick up both colliders already in the scene, the moving one and the
        // wall without a rigid body, hence the count of 2.
        var world = PhysicsWorld2D.Install(engine);
        Assert.Same(world, engine.Simulation);
        Assert.Equal(2, world.BodyCount);
        for (var i = 0; i < 60; i++)
        {
            engine.Tick(PhysicsTestScene.Frame);
        }

        // Free it would be at 100; the wall that was there before the world stops it at 50, less the solver's
        // contact skin of about a unit on each box.
        Assert.InRange(node.Position.Y, 47f, 50.5f);
    }

    public static TheoryData<string> Moves => new() { "teleport", "reparent", "move parent" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_a_node_by_code_moves_its_body(string move)
    {
        var scene = new PhysicsTestScene();
        var holder = new SceneNode("holder");
        var node = scene.Box("unit", 0, 0, drive: new Vector2(0, 60));
        // Only this case needs the parent from the start. The holder still stands at the origin,
        // so attaching the node does not shift it.
        if (move == "move parent")
        {
            node.SetParent(holder);
        }
        scene.StepSeconds(0.5f);
        var before = PhysicsTestScene.At(node);

        switch (move)
        {
            case "teleport":
                node.Position = new Vector3(400, 500, 0);
                break;
            case "reparent":
                // The holder moves first; the node then drops its world place and takes local
                // zero, which puts it exactly on the holder at 400, 500.
                holder.Position = new Vector3(400, 500, 0);
                node.SetParent(holder, worldPositionStays: false);
                node.LocalPosition = Vector3.Zero;
                break;
            default:
                // The node keeps its own offset of about 30 from the first half second, so it
                // lands near 400, 530 without being touched itself.
                holder.Position = new Vector3(400, 500, 0);
                break;
        }
        var moved = PhysicsTestScene.At(node);
        Assert.NotEqual(before, moved);
        scene.StepSeconds(0.5f);

        // Had the body stayed behind, the step would have dragged the node back onto the old track.
        var now = PhysicsTestScene.At(node);
        // From the new place it goes on at 60 units per second, which is 30 more in half a second
        // and nothing sideways.
        Assert.Equal(moved.X, now.X, 0.05f);
        Assert.InRange(now.Y - moved.Y, 29f, 31f);
    }

    [Fact]
    public void Sleeping_body_stays_put_until_a_velocity_is_set()
    {
        var scene = new PhysicsTestScene();
        var node = scene.Box("unit", 0, 0);
        var body = node.Require<RigidBody2D>();
        body.Velocity = new Vector2(0, 100);
        scene.StepSeconds(0.2f);
        Assert.True(body.IsAwake);

        // Sleeping also clears the velocity, so the old 100 must not return when the body wakes.
        body.Sleep();
        var slept = PhysicsTestScene.At(node);
        Assert.False(body.IsAwake);
        Assert.Equal(Vector2.Zero, body.Velocity);
        body.Velocity = Vector2.Zero; // "stand still" keeps a sleeper asleep
        scene.StepSeconds(1f);
        Assert.False(body.IsAwake);
        Assert.Equal(slept, PhysicsTestScene.At(node));

        // A velocity other than zero wakes the body at once, before any step runs.
        body.Velocity = new Vector2(100, 0);
        Assert.True(body.IsAwake);
        scene.StepSeconds(0.5f);
        Assert.InRange(node.Position.X - slept.X, 49f, 51f);
    }

    [Fact]
    public void Kinematic_body_keeps_its_course_when_pushed_and_moves_its_node()
    {
        var scene = new PhysicsTestScene();
        var mover = scene.Box("cart", 0, 0);
        var cart = mover.Require<RigidBody2D>();
        cart.Kind = BodyKind.Kinematic;
        cart.Velocity = new Vector2(0, 50);
        // The faces start 200 apart and close at 250 units per second, so they meet after 0.8
        // seconds and the pusher leans on the cart for the rest of the run.
        scene.Box("pusher", 0, 300, drive: new Vector2(0, -200));

        scene.StepSeconds(1f);

        Assert.InRange(mover.Position.Y, 49f, 51f);
        Assert.Equal(new Vector2(0, 50), cart.Velocity);
    }

    [Fact]
    public void Deactivated_node_leaves_the_simulation_and_comes_back_where_its_node_is()
    {
        var scene = new PhysicsTestScene();
        var block = scene.Box("block", 0, 300);
        var runner = scene.Box("runner", 0, 0, drive: new Vector2(0, 200));
        Assert.Equal(2, scene.World.BodyCount);

        block.SetActive(false);
        Assert.Equal(1, scene.World.BodyCount);
        // Three seconds at 200 carry the runner to about 600, straight through the place where the
        // block stood at 300.
        scene.StepSeconds(3f);
        Assert.Empty(PhysicsTestScene.Log(runner).Entries);
        Assert.InRange(runner.Position.Y, 590f, 610f);

        // Back in, ahead of the runner: it is met there, not at its old place.
        block.Position = new Vector3(0, 900, 0);
        block.SetActive(true);
        Assert.Equal(2, scene.World.BodyCount);
        // The runner's centre has 200 units to go before the faces touch at 800, so it meets the
        // block after one second and pushes for the other.
        scene.StepSeconds(2f);
        var log = PhysicsTestScene.Log(runner);
        Assert.Equal(1, log.Collisions);
        Assert.Same(block, log.Entries[0].Other);
        Assert.True(PhysicsTestScene.At(block).Y > 900f, "the runner pushes the block it met");
    }

    [Fact]
    public void Disabling_the_rigid_body_alone_leaves_its_box_as_a_static_obstacle()
    {
        var scene = new PhysicsTestScene();
        var post = scene.Box("post", 0, 300);
        // Without its rigid body the box still blocks but can't be pushed. The runner stops at 300
        // - 100 = 200 where it would otherwise reach 400.
        post.Require<RigidBody2D>().Enabled = false;
        var runner = scene.Box("runner", 0, 0, drive: new Vector2(0, 200));

        scene.StepSeconds(2f);

        Assert.Equal(300f, post.Position.Y, 0.01f);
        Assert.InRange(runner.Position.Y, 195f, 201f);
        Assert.Equal(1, PhysicsTestScene.Log(runner).Collisions);
    }
}
