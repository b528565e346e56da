/*
 * Checks how a ScrollRect turns normalised positions, pointer drags and velocity into content
 * movement, and that the content stops at its edges. Scroller supplies a fresh scene, Drag plays a
 * press, some moves and a release with a frame after each, and ContentLeft and ContentBottom read
 * the outcome. In the view's space the content's left edge runs from -200 at position 0 to -800 at
 * position 1, and its bottom edge from -150 to -750.
 */
using System.Numerics;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Tests.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 400 x 300 viewport centred at (540, 960) over a 1000 x 900 content whose left and bottom edges sit on the viewport's.</summary>
    private static (Engine Engine, EventSystem Events, ScrollRect Scroll, SceneNode Content) Scroller()
    {
        var scene = new ScrollScene(new Vector2(400, 300), new Vector2(1000, 900));
        return (scene.Engine, scene.Events, scene.Scroll, scene.Content);
    }

    private static float ContentLeft(ScrollRect s) => s.ContentBounds().Min.X;

    private static float ContentBottom(ScrollRect s) => s.ContentBounds().Min.Y;

    // Hidden width 600, hidden height 600: the content's left/bottom edge for a normalised position.
    [Theory]
    [InlineData(0f, -200f)]
    [InlineData(0.5f, -500f)]
    [InlineData(1f, -800f)]
    [InlineData(-0.3f, -200f)]
    [InlineData(1.7f, -800f)]
    public void Normalised_positions_place_the_content_and_clamp_to_its_edges(float value, float edge)
    {
        var (_, _, scroll, _) = Scroller();
        scroll.HorizontalNormalizedPosition = value;
        scroll.VerticalNormalizedPosition = value;
        Assert.Equal(edge, ContentLeft(scroll), 3);
        // The view is 400 wide but 300 high, so the bottom edge starts at -150 where the left
        // starts at -200; with 600 hidden on both axes the difference stays 50.
        Assert.Equal(edge + 50f, ContentBottom(scroll), 3);
        Assert.Equal(Math.Clamp(value, 0f, 1f), scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(Math.Clamp(value, 0f, 1f), scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Reading_the_position_follows_where_the_content_was_put()
    {
        var (_, _, scroll, content) = Scroller();
        // The content's pivot is its bottom left corner, so its left edge is now at -350: 150 of
        // the 600 hidden units have passed, which is 0.25. The bottom edge is still at its start.
        content.LocalPosition = new Vector3(-350, -150, 0);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll()
    {
        var (_, _, scroll, content) = Scroller();
        // Smaller than the 400 x 300 view on both axes, so no width is hidden; asking for position
        // 1 must leave the left edge in place and read back as 0.
        content.SetSize(300, 200);
        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-200f, ContentLeft(scroll), 3);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Each_move_raises_the_changed_event_with_the_new_position()
    {
        var (_, _, scroll, _) = Scroller();
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        scroll.HorizontalNormalizedPosition = 0.5f;
        // Setting the same value again moves nothing, so it must not raise a second event.
        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].X, 4);
    }

    private static void Drag(Engine engine, EventSystem events, Vector2 from, Vector2 step, int frames)
    {
        events.Press(from);
        engine.Step();
        for (var i = 1; i <= frames; i++)
        {
            // Each position is counted from the start, so the last move and the release fall on
            // the same point and the release adds no travel.
            events.Move(from + (step * i));
            engine.Step();
        }
        events.Release(from + (step * frames));
        engine.Step();
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_along_enabled_axes_only()
    {
        var (engine, events, scroll, _) = Scroller();
        scroll.Vertical = false;
        scroll.Inertia = false;
        // Starts midway, with the left edge at -500, so there is room to move either way. Five
        // moves of -20 bring it to -600, while the 75 units of upward travel are ignored.
        scroll.HorizontalNormalizedPosition = 0.5f;
        Drag(engine, events, new Vector2(540, 960), new Vector2(-20, 15), 5);
        Assert.Equal(-600f, ContentLeft(scroll), 2);
        Assert.Equal(-150f, ContentBottom(scroll), 2);
    }

    [Fact]
    public void Dragging_past_an_edge_stops_at_it()
    {
        var (engine, events, scroll, _) = Scroller();
        scroll.Inertia = false;
        // The content already sits at position 0, so pulling it 600 to the right has nowhere to
        // go.
        Drag(engine, events, new Vector2(540, 960), new Vector2(60, 0), 10);
        Assert.Equal(-200f, ContentLeft(scroll), 2);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops_at_the_far_edge()
    {
        var (engine, events, scroll, _) = Scroller();
        scroll.Vertical = false;
        Drag(engine, events, new Vector2(700, 960), new Vector2(-30, 0), 4);
        var released = ContentLeft(scroll);
        // The first frame after Drag gives a speed to compare with: the next frame must cover less
        // ground.
        engine.Step();
        var speed1 = released - ContentLeft(scroll);
        Assert.True(speed1 > 0, "the content keeps moving after release");
        var before = ContentLeft(scroll);
        engine.Step();
        Assert.True(before - ContentLeft(scroll) < speed1, "the glide slows down");

        // Ten seconds at sixty frames a second, enough for the glide to die out completely.
        for (var i = 0; i < 600; i++)
        {
            engine.Step();
        }
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(ContentLeft(scroll), -800f, -200f);

        // A hard flick ends at the far edge and no further.
        scroll.Velocity = new Vector2(-100000, 0);
        // At that velocity one frame would carry the content about 1667 units, far beyond the 600
        // hidden, so a single step must both stop it at the edge and clear the velocity.
        engine.Step();
        Assert.Equal(-800f, ContentLeft(scroll), 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}
