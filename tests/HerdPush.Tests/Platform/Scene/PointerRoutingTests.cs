/*
 * Checks which node receives presses, releases, clicks and drags, and how far a pointer must move
 * before a press becomes a drag. Scene builds a page with a card on it and sets the EventSystem as
 * the engine's input. The tests then call Press, Move and Release, run a Tick, and read what the
 * handlers recorded. DragSink sits on the page and PressSink on the card, so one gesture that
 * starts on the card shows how the two nodes share it.
 */
using System.Numerics;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Platform.Scene;

public sealed class PointerRoutingTests
{
    private sealed class DragSink : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        /// <summary>
        /// Only Y is recorded, so a purely sideways move repeats the same text.
        /// </summary>
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Position.Y}");

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    private sealed class PressSink : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData e) => Events.Add("down");

        public void OnPointerUp(PointerEventData e) => Events.Add("up");
    }

    /// <summary>A component that asks for its own drag threshold on the node it sits on.</summary>
    private sealed class OwnThreshold : Component, IDragThreshold
    {
        public float DragThreshold { get; set; }
    }

    /// <summary>
    /// The card's local position puts it at (540 - 340, 960 - 760) = (200, 200) in the world, the
    /// point the tests press. SetParent is told not to keep the world position, so the local values
    /// below are relative to the page. Both nodes need an Image to be hit by a raycast.
    /// </summary>
    private static (Engine Engine, EventSystem Events, SceneNode Page, SceneNode Card) Scene()
    {
        var engine = new Engine();
        var events = new EventSystem(engine.Scene);
        engine.Input = events;
        var page = new SceneNode("Page");
        page.SetSize(1080, 1920);
        page.LocalPosition = new Vector3(540, 960, 0);
        page.AddComponent<Image>();
        var card = new SceneNode("Card");
        card.SetParent(page, false);
        card.SetSize(200, 200);
        card.LocalPosition = new Vector3(-340, -760, 0);
        card.AddComponent<Image>();
        return (engine, events, page, card);
    }

    [Fact]
    public void Drag_starting_on_a_card_reaches_the_page_root_and_the_card_gets_its_release_when_it_begins()
    {
        var (engine, events, page, card) = Scene();
        var drag = page.AddComponent<DragSink>();
        var press = card.AddComponent<PressSink>();

        events.Press(new Vector2(200, 200));
        engine.Tick(1f / 60);
        // Five units is under the global threshold of 10, so the press stays a press and the page
        // hears nothing yet.
        events.Move(new Vector2(200, 205));
        engine.Tick(1f / 60);
        Assert.Equal(["down"], press.Events);
        Assert.Empty(drag.Events);

        // The move and the release share one tick, and the page still gets begin, drag and end in
        // that order. The card gets its "up" when the drag begins and no second one for the
        // release.
        events.Move(new Vector2(200, 400));
        events.Release(new Vector2(200, 400));
        engine.Tick(1f / 60);
        Assert.Equal(["down", "up"], press.Events);
        Assert.Equal(["begin", "drag 400", "end"], drag.Events);
    }

    [Fact]
    public void Click_goes_to_the_topmost_button_and_not_when_released_elsewhere()
    {
        var (engine, events, _, card) = Scene();
        var button = card.AddComponent<Button>();
        var clicks = 0;
        // Adding 1 and 10 tells the listeners apart: a total of 11 means that both ran, once each.
        button.OnClick.AddListener(() => clicks++);
        button.OnClick.AddListener(() => clicks += 10);

        events.Press(new Vector2(200, 200));
        events.Release(new Vector2(200, 200));
        engine.Tick(1f / 60);
        Assert.Equal(11, clicks);

        events.Press(new Vector2(200, 200));
        // This point lies on the page but off the card, so press and release have different
        // targets and the total stays 11.
        events.Release(new Vector2(900, 1500));
        engine.Tick(1f / 60);
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void Inactive_or_non_target_graphics_are_not_hit()
    {
        var (_, events, page, card) = Scene();
        Assert.Equal(card, events.Raycast(new Vector2(200, 200)));
        // With the card no longer a target, the ray falls through to the page behind it. Switching
        // the page off then leaves nothing to hit, and no tick is needed for either change to
        // count.
        card.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Equal(page, events.Raycast(new Vector2(200, 200)));
        page.SetActive(false);
        Assert.Null(events.Raycast(new Vector2(200, 200)));
    }

    // Thresholds asked for by components on the drag target ("" = none); the global one stays 10.
    [Theory]
    [InlineData("", 1f, false)]
    [InlineData("", 9.9f, false)]
    [InlineData("", 10f, true)]
    [InlineData("0", 1f, true)]
    [InlineData("0", 0.01f, true)]
    [InlineData("1", 0.5f, false)]
    [InlineData("1", 1f, true)]
    [InlineData("25", 20f, false)]
    [InlineData("25,1", 1f, true)]
    [InlineData("1,25", 1f, true)]
    public void The_drag_target_decides_how_far_a_press_moves_before_a_drag_begins(string thresholds, float move, bool begins)
    {
        var (engine, events, page, _) = Scene();
        var drag = page.AddComponent<DragSink>();
        // Each number becomes its own component on the page. The rows "25,1" and "1,25" both begin
        // at a move of 1, so the smallest threshold wins whatever the order, while "25" alone
        // raises the limit above the global 10. A move equal to the threshold is enough.
        foreach (var t in thresholds.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            page.AddComponent<OwnThreshold>().DragThreshold = float.Parse(t, System.Globalization.CultureInfo.InvariantCulture);
        }

        events.Press(new Vector2(200, 200));
        events.Move(new Vector2(200 + move, 200));
        engine.Tick(1f / 60);
        Assert.Equal(begins, drag.Events.Contains("begin"));
    }

    [Fact]
    public void A_threshold_asked_for_by_a_switched_off_component_or_another_node_does_not_count()
    {
        var (engine, events, page, card) = Scene();
        var drag = page.AddComponent<DragSink>();
        // Both components keep the default threshold of 0, so if either counted, the move of 5
        // units below would begin a drag. The card is the node pressed, but the page is the drag
        // target.
        page.AddComponent<OwnThreshold>().Enabled = false;
        card.AddComponent<OwnThreshold>();

        events.Press(new Vector2(200, 200));
        events.Move(new Vector2(205, 200));
        engine.Tick(1f / 60);
        Assert.Empty(drag.Events);
    }

    [Fact]
    public void With_a_zero_threshold_a_press_that_does_not_move_still_clicks_and_one_that_moves_a_unit_does_not()
    {
        var (engine, events, page, card) = Scene();
        var drag = page.AddComponent<DragSink>();
        page.AddComponent<OwnThreshold>();
        var press = card.AddComponent<PressSink>();
        var button = card.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        events.Press(new Vector2(200, 200));
        // A move to the same point covers no distance, and even a zero threshold needs some
        // movement, so this remains a click.
        events.Move(new Vector2(200, 200));
        events.Release(new Vector2(200, 200));
        engine.Tick(1f / 60);
        Assert.Equal(1, clicks);
        Assert.Empty(drag.Events);

        press.Events.Clear();
        events.Press(new Vector2(200, 200));
        events.Move(new Vector2(201, 200));
        engine.Tick(1f / 60);
        Assert.Equal(["down", "up"], press.Events);
        Assert.Equal(["begin", "drag 200"], drag.Events);
        // The release is back over the button, yet the drag that began has already ruled out the
        // click. The pointer goes from X 201 to 200, which adds one more "drag 200" before the
        // end.
        events.Release(new Vector2(200, 200));
        engine.Tick(1f / 60);
        Assert.Equal(1, clicks);
        Assert.Equal(["down", "up"], press.Events);
        Assert.Equal(["begin", "drag 200", "drag 200", "end"], drag.Events);
    }
}
