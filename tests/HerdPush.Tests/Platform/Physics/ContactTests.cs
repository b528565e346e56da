/*
 * Checks who hears about a contact, how often, and where the bodies end up. Boxes are driven at
 * each other or at walls for a set time; their ContactLog then shows the reports and the node
 * positions show the push. Expected places come from the gap between the facing sides, shared out
 * by speed. The last test lets handlers remove nodes while contacts are still being delivered,
 * using the Remover component at the end.
 */
using System.Numerics;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Boxes_driven_into_each_other_report_once_inside_the_step_then_move_together_without_passing()
    {
        var scene = new PhysicsTestScene();
        var up = scene.Box("up", 0, 0, drive: new Vector2(0, 100));
        // The gap of 300 closes at 200 units per second, so they meet after 1.5 seconds with
        // centres near 150 and 250 and press for the remaining 2.5.
        var down = scene.Box("down", 0, 400, drive: new Vector2(0, -100));

        // Long after they meet they are still pressed together, and that is one contact, not one per step.
        scene.StepSeconds(4f);

        var upLog = PhysicsTestScene.Log(up);
        var downLog = PhysicsTestScene.Log(down);
        var hit = Assert.Single(upLog.Entries);
        Assert.False(hit.Trigger);
        Assert.Same(down, hit.Other);
        Assert.Equal("downTag", hit.OtherTag);
        Assert.Same(down.Require<BoxCollider2D>(), hit.OtherCollider);
        // The report must arrive during the fixed step itself, not later in the frame.
        Assert.True(hit.InFixedStep);
        var back = Assert.Single(downLog.Entries);
        Assert.Same(up, back.Other);
        Assert.Equal("upTag", back.OtherTag);
        Assert.True(back.InFixedStep);
        Assert.InRange(up.Position.Y, 145f, 151f);
        Assert.InRange(down.Position.Y, 249f, 255f);

        // Both now go the same way at the same speed, so they cover 160 together and stay 100
        // apart. Still touching, they must add no second entry.
        up.Require<Driver>().Velocity = new Vector2(0, 80);
        down.Require<Driver>().Velocity = new Vector2(0, 80);
        var startUp = up.Position.Y;
        scene.StepSeconds(2f);

        Assert.InRange(up.Position.Y - startUp, 158f, 162f);
        Assert.InRange(down.Position.Y - up.Position.Y, 99f, 102f);
        Assert.Single(upLog.Entries);
        Assert.Single(downLog.Entries);
    }

    [Fact]
    public void Equal_masses_push_evenly_whatever_their_sizes()
    {
        var scene = new PhysicsTestScene();
        var small = scene.Box("small", 0, 0, size: 100, drive: new Vector2(0, 100));
        // Half-sizes 50 and 100 leave a gap of 250, so each covers 125: small stops at 125, big at
        // 275. If mass followed size, big would push small back.
        var big = scene.Box("big", 0, 400, size: 200, drive: new Vector2(0, -100));

        scene.StepSeconds(4f);

        // Gap of 250 closed from both sides at the same speed: they stand where they met.
        Assert.InRange(small.Position.Y, 122f, 128f);
        Assert.InRange(big.Position.Y, 272f, 278f);
    }

    [Fact]
    public void Heavier_body_wins_the_push()
    {
        var scene = new PhysicsTestScene();
        var light = scene.Box("light", 0, 0, drive: new Vector2(0, 100));
        var heavy = scene.Box("heavy", 0, 300, drive: new Vector2(0, -100));
        // They meet with the light one near 100. Equal masses would hold there, so a place below 0
        // means it was pushed back all that way.
        heavy.Require<RigidBody2D>().Mass = 3f;

        scene.StepSeconds(3f);

        Assert.True(light.Position.Y < 0f, $"light body should be pushed back, is at {light.Position.Y}");
        Assert.InRange(heavy.Position.Y - light.Position.Y, 99f, 102f);
    }

    [Fact]
    public void Trigger_passes_through_a_solid_box_and_both_hear_a_trigger_only()
    {
        var scene = new PhysicsTestScene();
        // Only one of the two is a trigger, yet that is enough to turn the report into a trigger
        // for both sides. At 300 units per second it ends near 600, well past the box, which must
        // not move.
        var ghost = scene.Box("ghost", 0, 0, trigger: true, drive: new Vector2(0, 300));
        var solid = scene.Box("solid", 0, 300);

        scene.StepSeconds(2f);

        Assert.True(ghost.Position.Y > 500f, $"trigger should be past the box, is at {ghost.Position.Y}");
        Assert.Equal(300f, solid.Position.Y, 0.01f);
        var ghostHit = Assert.Single(PhysicsTestScene.Log(ghost).Entries);
        Assert.True(ghostHit.Trigger);
        Assert.Same(solid, ghostHit.Other);
        Assert.True(ghostHit.InFixedStep);
        var solidHit = Assert.Single(PhysicsTestScene.Log(solid).Entries);
        Assert.True(solidHit.Trigger);
        Assert.Same(ghost, solidHit.Other);
    }

    [Fact]
    public void Static_wall_stops_a_body_and_both_hear_the_hit()
    {
        var scene = new PhysicsTestScene();
        // The wall has no velocity of its own and still hears the hit. Its near face at 550 stops
        // the unit's centre at 500.
        var wall = scene.Wall("wall", 540, 600, 1080, 100);
        var unit = scene.Box("unit", 540, 0, drive: new Vector2(0, 300));

        scene.StepSeconds(3f);

        Assert.InRange(unit.Position.Y, 498f, 501f);
        Assert.Equal(600f, wall.Position.Y);
        Assert.Same(wall, Assert.Single(PhysicsTestScene.Log(unit).Entries).Other);
        Assert.Same(unit, Assert.Single(PhysicsTestScene.Log(wall).Entries).Other);
    }

    [Fact]
    public void Static_wall_moved_by_code_stops_bodies_at_its_new_place()
    {
        var scene = new PhysicsTestScene();
        var wall = scene.Wall("wall", 0, 2000, 400, 100);
        var unit = scene.Box("unit", 0, 0, drive: new Vector2(0, 300));
        scene.StepSeconds(0.5f);

        // The unit is only near 150 by now. The new near face at 350 must stop it at 300, long
        // before the wall's old place.
        wall.Position = new Vector3(0, 400, 0);
        scene.StepSeconds(2f);

        Assert.InRange(unit.Position.Y, 298f, 301f);
    }

    [Fact]
    public void Overlapping_static_boxes_never_report()
    {
        var scene = new PhysicsTestScene();
        var a = scene.Wall("a", 0, 0, 200, 200);
        var b = scene.Wall("b", 50, 50, 200, 200);
        var c = scene.Box("c", 0, 100, trigger: true);
        // Being a trigger makes no difference once the body is static: it overlaps a from the
        // start and still nothing is reported.
        c.Require<RigidBody2D>().Kind = BodyKind.Static;
        scene.StepSeconds(0.5f);
        // Moving one static box while it overlaps another must not count as a new meeting either.
        b.Position = new Vector3(60, 60, 0);
        scene.StepSeconds(0.5f);

        Assert.Empty(PhysicsTestScene.Log(a).Entries);
        Assert.Empty(PhysicsTestScene.Log(b).Entries);
        Assert.Empty(PhysicsTestScene.Log(c).Entries);
    }

    [Fact]
    public void Every_live_component_of_both_nodes_hears_the_contact_and_disabled_ones_do_not()
    {
        var scene = new PhysicsTestScene();
        var a = scene.Box("a", 0, 0, drive: new Vector2(0, 200));
        var b = scene.Box("b", 0, 300);
        // A second listener on the same node gets its own report, while the disabled one on b gets
        // none although its node is hit.
        var second = a.AddComponent<ContactLog>();
        var muted = b.AddComponent<ContactLog>();
        muted.Enabled = false;

        scene.StepSeconds(1.5f);

        Assert.Equal(1, PhysicsTestScene.Log(a).Collisions);
        Assert.Equal(1, second.Collisions);
        Assert.Equal(1, PhysicsTestScene.Log(b).Collisions);
        Assert.Empty(muted.Entries);
    }

    public enum HandlerAction
    {
        DestroyOther,
        DeactivateOther,
        DisableOtherCollider,
        DestroySelf,
        DestroyOtherAtEndOfFrame,
    }

    /// <summary>
    /// Four bodies start: a, b, the bystander and the wall. Removing the other side at once
    /// silences it, so one delivery is left. A disabled collider keeps its body counted, hence 4.
    /// When a handler destroys its own node, or the other only at the end of the frame, both sides
    /// still hear, and both a and b are gone afterwards.
    /// </summary>
    [Theory]
    [InlineData(HandlerAction.DestroyOther, 1, 3)]
    [InlineData(HandlerAction.DeactivateOther, 1, 3)]
    [InlineData(HandlerAction.DisableOtherCollider, 1, 4)]
    [InlineData(HandlerAction.DestroySelf, 2, 2)]
    [InlineData(HandlerAction.DestroyOtherAtEndOfFrame, 2, 2)]
    public void Handlers_may_remove_nodes_and_the_removed_node_hears_nothing_more(HandlerAction action, int deliveries, int bodiesLeft)
    {
        var scene = new PhysicsTestScene();
        var a = scene.Box("a", 0, 0, drive: new Vector2(0, 200));
        var b = scene.Box("b", 0, 300, drive: new Vector2(0, -200));
        // Meets its wall in the same step as a and b meet, so its delivery comes around the removal.
        var bystander = scene.Box("bystander", 600, 0, drive: new Vector2(0, 400));
        // The bystander has 200 units to this wall at 400 per second, and a and b close their 200
        // at the same rate, so both contacts fall at half a second.
        scene.Wall("wall", 600, 300, 200, 100);
        // Both sides get the same action, so the expected counts hold whichever of them is told
        // first.
        a.AddComponent<Remover>().Action = action;
        b.AddComponent<Remover>().Action = action;

        scene.StepSeconds(1.5f);

        // Whichever side hears first acts; removing the other side silences it for the rest of the step.
        Assert.Equal(deliveries, PhysicsTestScene.Log(a).Entries.Count + PhysicsTestScene.Log(b).Entries.Count);
        Assert.Equal(1, PhysicsTestScene.Log(bystander).Collisions);
        Assert.Equal(bodiesLeft, scene.World.BodyCount);
        // Nothing is asserted after this: the world just has to keep stepping without an exception
        // once bodies were removed in mid-delivery.
        scene.StepSeconds(0.5f);
    }

    /// <summary>
    /// Acts from inside the collision callback, while the step is still handing out reports.
    /// </summary>
    private sealed class Remover : Component
    {
        public HandlerAction Action { get; set; }

        public override void OnCollisionEnter2D(Collision2D collision)
        {
            switch (Action)
            {
                case HandlerAction.DestroyOther:
                    collision.Node.DestroyImmediate();
                    break;
                case HandlerAction.DeactivateOther:
                    collision.Node.SetActive(false);
                    break;
                case HandlerAction.DisableOtherCollider:
                    // Only the collider goes; the node stays active and its body stays in the
                    // world's count.
                    collision.Collider.Enabled = false;
                    break;
                case HandlerAction.DestroySelf:
                    Node.DestroyImmediate();
                    break;
                default:
                    // Destroy leaves the other node alive until the frame ends, so it still hears
                    // this contact and removes its partner in turn.
                    collision.Node.Destroy();
                    break;
            }
        }
    }
}
