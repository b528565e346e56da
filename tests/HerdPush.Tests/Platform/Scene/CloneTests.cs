/*
 * Exercises SceneNode.Clone on whole subtrees: which values are copied, which references are
 * redirected into the copy, and what is left behind. Most tests start from CloneFixture, whose
 * card has members pointing inside and outside itself, clone it, and compare the copy with the
 * source or change one and look at the other. Stepping the engine between assertions separates
 * what happens during the clone from what waits for a frame. The last two tests build their own
 * engine to cover template-made nodes, layout groups and physics bodies.
 */
using System.Numerics;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Physics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Templates;
using HerdPush.Platform.UI;
using HerdPush.Tests.Platform.Physics;
using HerdPush.Tests.Platform.Templates;
using Xunit;

namespace HerdPush.Tests.Platform.Scene;

public sealed class CloneTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// Sixteen bytes are four RGBA pixels, matching the 2 x 2 size.
    /// </summary>
    private static Sprite SolidSprite(string name) => Sprite.FromTexture(new Texture(name, 2, 2, new byte[16]));

    [Fact]
    public void The_copy_has_the_same_nodes_names_tags_rectangles_and_transforms_in_the_same_order()
    {
        var f = new CloneFixture();
        var copy = f.Card.Clone();

        Assert.NotSame(f.Card, copy);
        Assert.Null(copy.Parent);
        // A clone made without a parent becomes a scene root, placed after the existing ones.
        Assert.Same(copy, f.Engine.Scene.Roots[^1]);
        Assert.Equal(("Card", "Cards", "UICard"), (copy.Name, copy.Tag, copy.TemplateName));
        Assert.Equal(["Title", "Hidden"], [copy.GetChild(0).Name, copy.GetChild(1).Name]);
        // The pairs cover the card and both children, so a stretched rectangle, a corner-anchored
        // one and a rotated, scaled root are all compared.
        foreach (var (source, clone) in new[] { (f.Card, copy), (f.Card.Require("Title"), copy.Require("Title")), (f.Card.Require("Hidden"), copy.Require("Hidden")) })
        {
            Assert.NotSame(source, clone);
            Assert.Equal(source.Tag, clone.Tag);
            Assert.Equal(source.ActiveSelf, clone.ActiveSelf);
            Assert.Equal(source.AnchorMin, clone.AnchorMin);
            Assert.Equal(source.AnchorMax, clone.AnchorMax);
            Assert.Equal(source.Pivot, clone.Pivot);
            Assert.Equal(source.SizeDelta, clone.SizeDelta);
            Assert.Equal(source.AnchoredPosition, clone.AnchoredPosition);
            Assert.Equal(source.OffsetMin, clone.OffsetMin);
            Assert.Equal(source.OffsetMax, clone.OffsetMax);
            Assert.Equal(source.LocalPosition, clone.LocalPosition);
            Assert.Equal(source.LocalEulerAngles, clone.LocalEulerAngles);
            Assert.Equal(source.LocalScale, clone.LocalScale);
            Assert.Equal(source.Size, clone.Size);
        }
        // The loop only shows that source and copy agree; this pins the value itself to inactive.
        Assert.False(copy.Require("Hidden").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_a_parent_the_copy_is_the_last_child_and_keeps_either_its_local_or_its_world_placement(bool worldPositionStays)
    {
        var f = new CloneFixture();
        var shelf = new SceneNode("Shelf");
        shelf.LocalPosition = new Vector3(100, 200, 0);
        // Half scale and an offset make the two modes differ. Keeping the local values puts the
        // copy's world x at 100 + 540 x 0.5 = 370, while keeping the world placement leaves it at
        // 540.
        shelf.LocalScale = new Vector3(0.5f, 0.5f, 1);
        new SceneNode("First").SetParent(shelf, false);

        var copy = f.Card.Clone(shelf, worldPositionStays);

        Assert.Same(shelf, copy.Parent);
        // "First" already holds index 0, so index 1 shows the copy was appended.
        Assert.Equal(1, copy.GetSiblingIndex());
        if (worldPositionStays)
        {
            Assert.Equal(f.Card.Position.X, copy.Position.X, 3);
            Assert.Equal(f.Card.Position.Y, copy.Position.Y, 3);
            Assert.Equal(f.Card.LossyScale.X, copy.LossyScale.X, 4);
            // The shelf is not rotated, so the local angle equals the world angle even in this
            // mode.
            Assert.Equal(15f, copy.LocalEulerAngles.Z, 3);
        }
        else
        {
            Assert.Equal(f.Card.LocalPosition, copy.LocalPosition);
            Assert.Equal(f.Card.LocalScale, copy.LocalScale);
        }
    }

    [Fact]
    public void Changes_made_at_run_time_before_cloning_are_carried()
    {
        var f = new CloneFixture();
        var gem = SolidSprite("Gem");
        f.Title.Text = "+250";
        f.Title.FontSize = 30;
        f.CardImage.Sprite = gem;
        f.CardImage.Color = new Color4(1, 0.5f, 0.25f, 0.8f);
        f.CardImage.FillAmount = 0.3f;
        f.Card.LocalPosition = new Vector3(10, 20, 0);
        f.Probe.Score = 5;

        var copy = f.Card.Clone();
        var image = copy.Require<Image>();

        Assert.Equal("+250", copy.Require("Title").Require<Label>().Text);
        Assert.Equal(30, copy.Require("Title").Require<Label>().FontSize);
        // The sprite is an asset, so both images share the same object.
        Assert.Same(gem, image.Sprite);
        Assert.Equal(new Color4(1, 0.5f, 0.25f, 0.8f), image.Color);
        Assert.Equal(0.3f, image.FillAmount);
        Assert.Equal(new Vector3(10, 20, 0), copy.LocalPosition);
        Assert.Equal(5, copy.Require<CardProbe>().Score);
        // The mesh is built from the copy's own settings.
        var mesh = image.GetMesh();
        Assert.Equal(4, mesh.Count);
        Assert.Equal(new Color4(1, 0.5f, 0.25f, 0.8f).ToColor32(), mesh[0].Color);
    }

    [Fact]
    public void References_inside_the_subtree_point_into_the_copy_and_those_outside_stay()
    {
        var f = new CloneFixture();
        var copy = f.Card.Clone();
        var probe = copy.Require<CardProbe>();
        var title = copy.Require("Title");

        Assert.Same(copy, probe.Self);
        Assert.Same(title.Require<Label>(), probe.Title);
        Assert.Same(f.Outside, probe.Outside);
        Assert.Same(f.OutsideImage, probe.OutsideComponent);
        // Each entry is decided separately: the title and card become their copies, the outside
        // node stays, and the order holds.
        Assert.Equal([title, f.Outside, copy], probe.Mixed);
        Assert.NotSame(f.Probe.Mixed, probe.Mixed);
        Assert.Equal([title.Require<Label>(), f.OutsideImage, copy.Require("Hidden").Require<CardProbe>()], probe.Parts);
        // The fixture never assigns TargetGraphic, yet the copied button must end up with the
        // image on its own node, not the source's.
        Assert.Same(copy.Require<Image>(), copy.Require<Button>().TargetGraphic);
    }

    [Fact]
    public void Lists_are_copied_handlers_and_data_objects_are_not_and_private_state_starts_fresh()
    {
        var f = new CloneFixture();
        var probe = f.Card.Clone().Require<CardProbe>();

        // Owned has no setter, so the values have to be added to the list the new component
        // already made.
        Assert.Equal([4, 5, 6], probe.Owned);
        Assert.Equal([1, 2, 3], probe.Steps);
        Assert.NotSame(f.Probe.Steps, probe.Steps);
        // The handler captures the fixture and would act on the source's side, so the copy starts
        // without it.
        Assert.Null(probe.OnDone);
        Assert.Null(probe.Wallet);
        // Secret exposes a private field and has no setter; the source's 99 is not carried and the
        // copy shows the default.
        Assert.Equal(0, probe.Secret);
    }

    [Fact]
    public void Source_and_copy_are_independent_in_settings_lists_and_destruction()
    {
        var f = new CloneFixture();
        var copy = f.Card.Clone();
        var probe = copy.Require<CardProbe>();

        f.Title.Text = "changed";
        f.Probe.Owned.Add(7);
        // Writing into the array, not replacing it, is what would reveal a shared one.
        f.Probe.Steps[0] = 100;
        f.Card.LocalPosition = Vector3.Zero;
        Assert.Equal("+100", copy.Require("Title").Require<Label>().Text);
        Assert.Equal([4, 5, 6], probe.Owned);
        Assert.Equal(1, probe.Steps[0]);
        Assert.Equal(new Vector3(540, 960, 3), copy.LocalPosition);

        f.Card.Destroy();
        // Destroy is followed by a frame before its result is checked, unlike DestroyImmediate
        // below, which is checked at once.
        f.Step(1);
        Assert.True(f.Card.IsDestroyed);
        Assert.False(copy.IsDestroyed);
        Assert.True(copy.Require("Title").ActiveInHierarchy);

        // A copy can itself be cloned, and that second copy must outlive the first.
        var second = copy.Clone();
        copy.DestroyImmediate();
        Assert.False(second.IsDestroyed);
        Assert.Equal(2, second.ChildCount);
    }

    [Fact]
    public void A_copied_button_runs_only_its_own_listeners_and_the_source_only_its_own()
    {
        var f = new CloneFixture();
        var sourceClicks = 0;
        f.Button.OnClick.AddListener(() => sourceClicks++);
        var copy = f.Card.Clone();
        // Without the move both cards would lie at the same place and a press could not tell them
        // apart. The copy is pressed at y = 400, the source at 960.
        copy.LocalPosition = new Vector3(540, 400, 0);
        var copyButton = copy.Require<Button>();
        var copyClicks = 0;
        // Listeners added to the source before cloning do not come along.
        Assert.Equal(0, copyButton.OnClick.Count);
        copyButton.OnClick.AddListener(() => copyClicks++);
        f.Step(1);

        f.Events.Press(new Vector2(540, 400));
        f.Events.Release(new Vector2(540, 400));
        f.Step(1);
        Assert.Equal((0, 1), (sourceClicks, copyClicks));

        f.Events.Press(new Vector2(540, 960));
        f.Events.Release(new Vector2(540, 960));
        f.Step(1);
        Assert.Equal((1, 1), (sourceClicks, copyClicks));
    }

    [Fact]
    public void The_copy_wakes_once_after_it_is_configured_parents_first_and_starts_on_the_next_frame()
    {
        var f = new CloneFixture();
        // The hidden child has to be active in the source, or its copy would not wake during the
        // clone. The step then lets the source's probes start, which the last assertion relies on.
        f.Card.Require("Hidden").SetActive(true);
        f.Step(1);
        f.Title.Text = "+300";

        var copy = f.Card.Clone();
        var probe = copy.Require<CardProbe>();
        var child = copy.Require("Hidden").Require<CardProbe>();

        // Awake has already run when Clone returns; Start has not.
        Assert.Equal((1, 0), (probe.AwakeCount, probe.StartCount));
        // Awake records the title's text, so "+300" shows the Title member was set before waking.
        // An unset one would record "-".
        Assert.Equal("+300", probe.TitleAtAwake);
        // The child records its parent's wake count while waking: "1" means the parent went first,
        // "0" would mean the reverse.
        Assert.Equal("1", child.ParentProbeAwakeFirst);
        f.Step(1);
        Assert.Equal((1, 1), (probe.AwakeCount, probe.StartCount));
        Assert.Equal((1, 1), (child.AwakeCount, child.StartCount));
        // Further frames must not run Start again.
        f.Step(3);
        Assert.Equal((1, 1), (probe.AwakeCount, probe.StartCount));
        // The source did not wake again.
        Assert.Equal((1, 1), (f.Probe.AwakeCount, f.Probe.StartCount));
    }

    [Fact]
    public void Inactive_nodes_copy_inactive_and_their_components_wake_when_activated()
    {
        var f = new CloneFixture();
        var copy = f.Card.Clone();
        var hiddenProbe = copy.Require("Hidden").Require<CardProbe>();
        f.Step(2);
        // The copied card is active here, but the child's own inactive flag keeps its probe
        // asleep.
        Assert.Equal(0, hiddenProbe.AwakeCount);

        f.Card.SetActive(false);
        // The new parent is the active first copy, so nothing but the card's own copied flag can
        // keep this one asleep.
        var sleeping = f.Card.Clone(copy);
        var probe = sleeping.Require<CardProbe>();
        f.Step(2);
        Assert.False(sleeping.ActiveSelf);
        Assert.Equal(0, probe.AwakeCount);

        sleeping.SetActive(true);
        // Activation wakes the component at once, without a frame; Start still waits for the next
        // step.
        Assert.Equal(1, probe.AwakeCount);
        Assert.Equal("+100", probe.TitleAtAwake);
        f.Step(1);
        Assert.Equal(1, probe.StartCount);
        // Waking the card does not reach the child, which is still switched off itself.
        Assert.Equal(0, sleeping.Require("Hidden").Require<CardProbe>().AwakeCount);
    }

    [Fact]
    public void A_switched_off_component_stays_switched_off_in_the_copy()
    {
        var f = new CloneFixture();
        f.CardImage.Enabled = false;
        var copy = f.Card.Clone();
        Assert.False(copy.Require<Image>().Enabled);
        Assert.False(copy.Require<Image>().IsActiveAndEnabled);
        // Enabled belongs to one component, so the button on the same node stays active.
        Assert.True(copy.Require<Button>().IsActiveAndEnabled);
    }

    [Fact]
    public void A_copy_placed_inside_its_own_source_holds_only_what_the_source_held()
    {
        var f = new CloneFixture();
        // The target parent is part of what is being copied. Had the copy been attached before the
        // source's children were read, it could have found itself among them; the counts show 2 +
        // 1 under the card and still 2 under the copy.
        var copy = f.Card.Clone(f.Card);
        Assert.Equal(3, f.Card.ChildCount);
        Assert.Equal(2, copy.ChildCount);
        Assert.Same(f.Card, copy.Parent);
    }

    /// <summary>A component whose setting cannot be read back.</summary>
    private sealed class Unreadable : Component
    {
        /// <summary>
        /// Having both accessors makes this a setting the clone tries to read, and the exception
        /// text must then reach the clone's own error.
        /// </summary>
        public int Level
        {
            get => throw new InvalidOperationException("not loaded yet");
            set { }
        }
    }

    [Theory]
    [InlineData("NeedsArgument", "no parameterless constructor")]
    [InlineData("Unreadable", "Unreadable.Level: not loaded yet")]
    public void A_component_that_cannot_be_copied_fails_the_clone_naming_it_and_leaves_nothing_behind(string kind, string reason)
    {
        var f = new CloneFixture();
        var shelf = new SceneNode("Shelf");
        // The component sits on a child, so the error has to give a path and the failure comes
        // from below the root of the copy.
        f.Card.Require("Title").AddComponent(kind == "NeedsArgument" ? new NeedsArgument(3) : new Unreadable());
        // Counted after the shelf is made, so any extra root later on is a leftover of the failed
        // clone.
        var roots = f.Engine.Scene.Roots.Count;

        var error = Assert.Throws<InvalidOperationException>(() => f.Card.Clone(shelf));
        Assert.Contains("Card/Title", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Equal(roots, f.Engine.Scene.Roots.Count);
        Assert.Equal(0, shelf.ChildCount);
    }

    [Fact]
    public void A_destroyed_node_cannot_be_cloned_nor_cloned_under()
    {
        var f = new CloneFixture();
        var gone = new SceneNode("Gone");
        gone.DestroyImmediate();
        Assert.Throws<InvalidOperationException>(() => gone.Clone());
        // A live source does not help when the requested parent is destroyed.
        Assert.Throws<InvalidOperationException>(() => f.Outside.Clone(gone));
    }

    [Fact]
    public void A_template_instance_copies_every_kind_of_template_setting()
    {
        // Nodes are not handed an engine, so one is constructed first to give them a scene.
        _ = new Engine();
        Probes.Register();
        var icon = SolidSprite("Icon");
        // The resolver is static and outlives the test, which is why the finally block clears it
        // even when an assertion fails.
        TemplateContext.SpriteResolver = name => name == "Icon" ? icon : null;
        try
        {
            // The template names nodes by path: "." is the node holding the component and "Child"
            // the one below it. Once instantiated these are real references, which the clone must
            // redirect.
            var instance = NodeTemplate.Parse("UIProbe", """
                {
                  "name": "root",
                  "components": [ { "type": "Image" }, {
                    "type": "ValueProbe", "Flag": true, "Count": 3, "Speed": 1.5, "Weight": 2.25, "Title": "Hi",
                    "Mood": "Grumpy", "Offset": [1, 2], "Spin": [3, 4, 5], "Tint": "#FF000080", "Shade": [0, 1, 0, 1],
                    "Icon": "Icon", "Optional": 8, "Steps": [1, 2], "Words": ["a", "b"], "Points": [[1, 1], [2, 2]],
                    "Target": "Child", "Graphic": ".", "Peer": "Child", "Nodes": [".", "Child"] } ],
                  "children": [ { "name": "Child", "components": [ { "type": "ValueProbe", "Title": "child" } ] } ]
                }
                """).Instantiate();

            var copy = instance.Clone();
            var a = instance.Require<ValueProbe>();
            var b = copy.Require<ValueProbe>();
            var copyChild = copy.Require("Child");
            Assert.Equal((a.Flag, a.Count, a.Speed, a.Weight, a.Title, a.Mood), (b.Flag, b.Count, b.Speed, b.Weight, b.Title, b.Mood));
            Assert.Equal((a.Offset, a.Spin, a.Tint, a.Shade, a.Optional), (b.Offset, b.Spin, b.Tint, b.Shade, b.Optional));
            Assert.Same(icon, b.Icon);
            Assert.Equal(a.Steps, b.Steps);
            Assert.Equal(a.Words, b.Words);
            Assert.Equal(a.Points, b.Points);
            // From here the checks use the copy's own nodes; equality with the source's members
            // would be the wrong result.
            Assert.Same(copyChild, b.Target);
            Assert.Same(copy.Require<Image>(), b.Graphic);
            Assert.Same(copyChild.Require<ValueProbe>(), b.Peer);
            Assert.Equal([copy, copyChild], b.Nodes);
            Assert.Equal("UIProbe", copy.TemplateName);
        }
        finally
        {
            TemplateContext.SpriteResolver = null;
        }
    }

    [Fact]
    public void Copied_layout_groups_lay_out_and_copied_bodies_join_the_physics_world()
    {
        var engine = new Engine();
        // The world is installed before any body or collider is created.
        PhysicsWorld2D.Install(engine);
        var row = new SceneNode("Row");
        row.SetSize(400, 100);
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        for (var i = 0; i < 2; i++)
        {
            var cell = new SceneNode("Cell" + i);
            cell.SetParent(row, false);
            cell.SetSize(50, 50);
        }
        var ball = new SceneNode("Ball");
        ball.Position = new Vector3(300, 300, 0);
        ball.AddComponent<RigidBody2D>();
        ball.AddComponent<BoxCollider2D>().Size = new Vector2(50, 50);
        // One tick lays out the source row, so its cells have settled positions to compare with.
        engine.Tick(Frame);

        var rowCopy = row.Clone();
        var cell1 = rowCopy.GetChild(1);
        // The cell was copied in its laid-out place, so it is pushed away first; returning to it
        // proves the copy's own group is at work.
        cell1.LocalPosition = Vector3.Zero;
        engine.Tick(Frame);
        Assert.Equal(row.GetChild(1).LocalPosition, rowCopy.GetChild(1).LocalPosition);
        new SceneNode("Cell2").SetParent(rowCopy, false);
        rowCopy.GetChild(2).SetSize(50, 50);
        engine.Tick(Frame);
        // The 400-wide row begins at -200. Two cells of 50, each followed by a gap of 10, take
        // 120, and half a cell reaches the centre: -55.
        Assert.Equal(-200 + 25 + 120, rowCopy.GetChild(2).LocalPosition.X, 3);

        var ballCopy = ball.Clone();
        ballCopy.Position = new Vector3(300, 600, 0);
        // The copy starts 300 above the source and the boxes are 50 tall, so 250 separates them.
        // At 600 a second that takes about 25 ticks, gravity aside, well within the 60 run below.
        ballCopy.Require<RigidBody2D>().Velocity = new Vector2(0, -600);
        var log = ballCopy.AddComponent<ContactLog>();
        for (var i = 0; i < 60; i++)
        {
            engine.Tick(Frame);
        }
        // The log hangs on the copy and names the source ball, so the copied body and collider
        // must really take part in the simulation.
        Assert.Contains(log.Entries, e => e.Other == ball);
    }
}
