/*
 * Changes a collider's size, offset, scale or trigger flag while the simulation is running and
 * checks that the next steps use the new shape. The tests first let a box settle or prove that
 * nothing touches, then make the change, step again and read the positions and the contact log.
 * Expected places follow from half-sizes: a wall centred at 500 and 100 high has its near face at
 * 450, so a 100-unit box stops at 400.
 */
using System.Numerics;
using HerdPush.Platform.Physics;
using Xunit;

namespace HerdPush.Tests.Platform.Physics;

public sealed class ColliderShapeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Growing_a_box_by_size_or_node_scale_reaches_a_neighbour_it_did_not_touch(bool byScale)
    {
        var scene = new PhysicsTestScene();
        var grower = scene.Box("grower", 0, 0);
        var neighbour = scene.Box("neighbour", 0, 300);
        // The facing sides are at 50 and 250, so an empty log here proves that the later contact
        // comes from the growth.
        scene.StepSeconds(0.5f);
        Assert.Empty(PhysicsTestScene.Log(grower).Entries);

        if (byScale)
        {
            // Six times the default 100 equals the 600 set in the other branch, so both rows
            // expect the same result.
            grower.LocalScale = new Vector3(6f, 6f, 1f);
        }
        else
        {
            grower.Require<BoxCollider2D>().Size = new Vector2(600f, 600f);
        }
        scene.StepSeconds(1f);

        Assert.Same(neighbour, Assert.Single(PhysicsTestScene.Log(grower).Entries).Other);
        // Half-heights 300 + 50 apart once the overlap is solved.
        Assert.InRange(neighbour.Position.Y - grower.Position.Y, 348f, 352f);
    }

    [Fact]
    public void Resizing_a_box_that_presses_on_a_wall_keeps_the_one_contact_and_moves_its_centre()
    {
        var scene = new PhysicsTestScene();
        scene.Wall("wall", 0, 500, 400, 100);
        var unit = scene.Box("unit", 0, 0, drive: new Vector2(0, 200));
        scene.StepSeconds(3f);
        Assert.InRange(unit.Position.Y, 398f, 401f);

        // Half the height goes from 50 to 80, so the centre must back off from 400 to 370. The
        // count of one shows that the resize did not end the contact and report a new one.
        unit.Require<BoxCollider2D>().Size = new Vector2(100f, 160f);
        scene.StepSeconds(1f);

        Assert.InRange(unit.Position.Y, 368f, 371f);
        Assert.Equal(1, PhysicsTestScene.Log(unit).Collisions);
    }

    [Fact]
    public void Offset_moves_the_box_away_from_the_node()
    {
        var scene = new PhysicsTestScene();
        scene.Wall("wall", 0, 500, 400, 100);
        var unit = scene.Box("unit", 0, 0, drive: new Vector2(0, 200));
        // The box sits 100 ahead of its node, so the node stops 100 earlier, at 300.
        unit.Require<BoxCollider2D>().Offset = new Vector2(0, 100);

        scene.StepSeconds(3f);

        Assert.InRange(unit.Position.Y, 298f, 301f);
    }

    [Fact]
    public void Turning_a_solid_box_into_a_trigger_lets_the_pusher_through_from_the_next_step()
    {
        var scene = new PhysicsTestScene();
        var gate = scene.Wall("gate", 0, 500, 400, 100);
        var unit = scene.Box("unit", 0, 0, drive: new Vector2(0, 200));
        scene.StepSeconds(3f);
        Assert.InRange(unit.Position.Y, 398f, 401f);

        gate.Require<BoxCollider2D>().IsTrigger = true;
        scene.StepSeconds(2f);

        // At 600 the unit's rear edge has just cleared the gate's far face at 550.
        Assert.True(unit.Position.Y > 600f, $"unit should be through the gate, is at {unit.Position.Y}");
    }
}
