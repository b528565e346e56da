/*
 * Checks that a component which turns pages by tweening a ScrollRect works alongside that scroll
 * view's own dragging and gliding. Shop builds the scene with a Pager on the scroll view's node;
 * Swipe feeds pointer events through the EventSystem, Pager picks a page when the drag ends and
 * starts the tween, and stepping the engine plays it out. Most tests run with the Pager added
 * before the scroll view and again with it added after, so that the outcome cannot hang on
 * component order.
 */
using System.Numerics;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Tests.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.UI;

public sealed class ScrollPagingTests
{
    /// <summary>Four pages; the last one sits a little short of the far edge, as a shop's might.</summary>
    private static readonly float[] Pages = [0f, 0.33f, 0.66f, 0.99f];

    /// <summary>
    /// Turns one page per drag, as a paged shop would: any sideways movement between the press and the drag's end
    /// turns one page, reached by tweening the scroll view on the same node. (The begin-drag event comes with the move
    /// that began the drag, so its position is already past the press.)
    /// </summary>
    private sealed class Pager : Component, IBeginDragHandler, IEndDragHandler, IDragThreshold
    {
        private float _startX;

        public int Page { get; set; }

        /// <summary>
        /// Zero lets even a one-unit move begin a drag, which the one-unit swipe test relies on.
        /// </summary>
        public float DragThreshold => 0f;

        public Tween? Turn { get; private set; }

        /// <summary>
        /// Takes the press position, not the current one: with a single move, the current position
        /// would already equal the end position and the swipe would measure zero.
        /// </summary>
        public void OnBeginDrag(PointerEventData e) => _startX = e.PressPosition.X;

        public void OnEndDrag(PointerEventData e)
        {
            var moved = e.Position.X - _startX;
            if (moved != 0)
            {
                // Moving left (negative) goes to the next page, moving right to the one before.
                // The clamp keeps the ends in range, so a left swipe on page 3 stays on page 3.
                Page = Math.Clamp(Page + (moved < 0 ? 1 : -1), 0, Pages.Length - 1);
            }
            // Runs even when the page has not changed, since the drag may have left the content
            // between pages and it has to be brought back.
            Turn = Node.Require<ScrollRect>().TweenHorizontalPosition(Pages[Page], 0.15f);
        }
    }

    private sealed class Shop
    {
        public Shop(bool pagerFirst)
        {
            var scene = new ScrollScene(new Vector2(400, 600), new Vector2(1600, 600), onScaledScreen: true,
                beforeScroll: pagerFirst ? view => view.AddComponent<Pager>() : null);
            Engine = scene.Engine;
            Events = scene.Events;
            Scroll = scene.Scroll;
            // A Pager that had to come first was already added by the callback, before the scroll
            // view existed, so here it is only looked up.
            Pager = pagerFirst ? scene.View.Require<Pager>() : scene.View.AddComponent<Pager>();
            Scroll.Vertical = false;
            Content = scene.Content;
        }

        public Engine Engine { get; }

        public EventSystem Events { get; }

        public ScrollRect Scroll { get; }

        public Pager Pager { get; }

        public SceneNode Content { get; }

        /// <summary>
        /// Jumps to the page without a tween. Pager.Page is set as well because the next swipe
        /// counts from it, not from the scroll position.
        /// </summary>
        public void ShowPage(int page)
        {
            Pager.Page = page;
            Scroll.HorizontalNormalizedPosition = Pages[page];
            Step(1);
        }

        public void Step(int frames) => Engine.Step(frames);

        /// <summary>Presses, moves by <paramref name="step"/> on each of a few frames, and releases at once.</summary>
        public void Swipe(float step, int frames = 4)
        {
            // Near the middle of the scaled view, whose centre lies at about (3.7 + 0.937 * 540,
            // -1.3 + 0.937 * 960) = (510, 898). The fastest swipe, four moves of -150, ends at x =
            // -80, outside the view, and must still turn the page.
            var at = new Vector2(520, 900);
            Events.Press(at);
            Step(1);
            for (var i = 0; i < frames; i++)
            {
                at.X += step;
                Events.Move(at);
                Step(1);
            }
            Events.Release(at);
            Step(1);
        }
    }

    // Start page, pixels per frame of the swipe (negative: towards later pages), the page it must land on.
    [Theory]
    [InlineData(true, 2, -60f, 3)]
    [InlineData(false, 2, -60f, 3)]
    [InlineData(true, 1, 80f, 0)]
    [InlineData(false, 1, 80f, 0)]
    [InlineData(true, 0, -150f, 1)]
    [InlineData(false, 0, -150f, 1)]
    [InlineData(true, 3, -60f, 3)]
    [InlineData(false, 3, -60f, 3)]
    public void A_flick_then_a_page_tween_ends_exactly_on_the_page_and_stays_there(bool pagerFirst, int start, float step, int landing)
    {
        var shop = new Shop(pagerFirst);
        shop.ShowPage(start);

        shop.Swipe(step);
        Assert.Equal(landing, shop.Pager.Page);
        Assert.Equal(Vector2.Zero, shop.Scroll.Velocity);
        Assert.True(shop.Scroll.IsTweeningPosition);
        // The turn lasts 0.15 s, nine frames of a sixtieth of a second, so ten more steps are
        // enough to finish it.
        shop.Step(10);
        Assert.False(shop.Scroll.IsTweeningPosition);
        Assert.Equal(Pages[landing], shop.Scroll.HorizontalNormalizedPosition);

        var settled = shop.Content.AnchoredPosition;
        // A second of further frames would show any leftover glide or correction by the scroll
        // view; the comparisons are exact so that even a tiny drift fails.
        shop.Step(60);
        Assert.Equal(settled, shop.Content.AnchoredPosition);
        Assert.Equal(Pages[landing], shop.Scroll.HorizontalNormalizedPosition);
        // The hidden width is 1600 - 400 = 1200 and the view's left edge is at -200, so page 3
        // puts the content's left edge at -200 - 0.99 * 1200 = -1388.
        Assert.Equal(-200f - (Pages[landing] * 1200f), shop.Scroll.ContentBounds().Min.X, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_unit_swipe_turns_a_page(bool pagerFirst)
    {
        var shop = new Shop(pagerFirst);
        shop.ShowPage(1);
        shop.Swipe(-1f, frames: 1);
        shop.Step(12);
        Assert.Equal(2, shop.Pager.Page);
        Assert.Equal(Pages[2], shop.Scroll.HorizontalNormalizedPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Grabbing_again_during_the_turn_stops_it_where_it_is_and_the_finger_takes_over(bool pagerFirst)
    {
        var shop = new Shop(pagerFirst);
        shop.ShowPage(0);
        shop.Swipe(-60f);
        shop.Step(3);
        var turn = shop.Pager.Turn!;
        Assert.True(turn.IsActive);
        var midway = shop.Scroll.HorizontalNormalizedPosition;
        // The range excludes both page 0 and page 1 at 0.33, which proves the turn was caught on
        // its way.
        Assert.InRange(midway, 0.01f, 0.32f);

        // Held still after a small move: the content follows the finger from where the turn left it.
        shop.Events.Press(new Vector2(520, 900));
        shop.Step(1);
        var left = shop.Scroll.ContentBounds().Min.X;
        shop.Events.Move(new Vector2(500, 900));
        shop.Step(1);
        Assert.False(turn.IsActive);
        Assert.False(shop.Scroll.IsTweeningPosition);
        // The finger moved 20 screen units, and the screen is scaled by 0.937, so the content
        // moves 20 / 0.937, about 21.3, in the view's own units.
        Assert.Equal(left - (20f / 0.937f), shop.Scroll.ContentBounds().Min.X, 2);
        shop.Step(20);
        Assert.Equal(left - (20f / 0.937f), shop.Scroll.ContentBounds().Min.X, 2);

        shop.Events.Release(new Vector2(500, 900));
        shop.Step(12);
        // The first swipe had already set Page to 1, though its turn was cut short, so this second
        // leftward drag leads to page 2.
        Assert.Equal(2, shop.Pager.Page);
        Assert.Equal(Pages[2], shop.Scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void A_newer_position_tween_replaces_an_older_one_and_the_view_does_not_glide_meanwhile()
    {
        var shop = new Shop(pagerFirst: false);
        shop.ShowPage(0);
        shop.Scroll.Velocity = new Vector2(-3000, 0);
        var slow = shop.Scroll.TweenHorizontalPosition(0.66f, 1f);
        Assert.Equal(Vector2.Zero, shop.Scroll.Velocity);
        shop.Step(10);
        var quick = shop.Scroll.TweenHorizontalPosition(0.33f, 0.1f);
        Assert.False(slow.IsActive);
        // Longer than the 50 or so frames the first tween had left, so it would have pulled the
        // view to 0.66 had it survived.
        shop.Step(80);
        Assert.True(quick.IsComplete);
        Assert.Equal(0.33f, shop.Scroll.HorizontalNormalizedPosition);
    }

    [Theory]
    [InlineData(0.99f)]
    [InlineData(0.33f)]
    [InlineData(0.66f)]
    [InlineData(0.123f)]
    [InlineData(1f / 3)]
    public void A_position_set_directly_reads_back_exactly_until_the_content_moves(float value)
    {
        var shop = new Shop(pagerFirst: false);
        shop.Scroll.HorizontalNormalizedPosition = value;
        shop.Step(30);
        Assert.Equal(value, shop.Scroll.HorizontalNormalizedPosition);

        shop.Content.AnchoredPosition += new Vector2(-120, 0);
        // Moving the content by -120 out of a hidden width of 1200 adds 0.1. The value now has to
        // follow the content, so it is compared to four decimals instead of exactly.
        Assert.Equal(value + 0.1f, shop.Scroll.HorizontalNormalizedPosition, 4);
    }
}
