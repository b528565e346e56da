/*
 * Checks the mapping between window pixels and the 1080 x 1920 virtual screen, whose y axis points
 * up while the window's points down. Letterbox.Fit places the largest centred game area in a
 * window, and the tests then send points and rectangles through the resulting box. The last theory
 * adds the step before that, from mouse points to pixels, through InputMapping. Three theories
 * share the Windows rows.
 */
using System.Numerics;
using HerdPush.Platform.Hosting.Window;
using HerdPush.Platform.Rendering;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

public sealed class LetterboxTests
{
    // Window size, then the game area expected inside it (x, y, width, height in pixels).
    public static TheoryData<int, int, int, int, int, int> Windows => new()
    {
        { 540, 960, 0, 0, 540, 960 },      // exact half size: no bars
        { 1080, 1920, 0, 0, 1080, 1920 },  // native
        { 1920, 1080, 656, 0, 608, 1080 }, // landscape: bars left and right
        { 540, 1200, 0, 120, 540, 960 },   // tall: bars above and below
        { 800, 960, 130, 0, 540, 960 },    // wide portrait
        { 333, 777, 0, 92, 333, 592 },     // odd sizes round to whole pixels
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Fits_the_portrait_screen_without_stretching_and_centres_it(int w, int h, int x, int y, int width, int height)
    {
        // For 1920 x 1080 the scale is 1080 / 1920 = 0.5625, so the width is 607.5, rounded to
        // 608, and the left bar is (1920 - 608) / 2 = 656.
        var box = Letterbox.Fit(w, h);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
        // Two decimals leave room for whole-pixel rounding: 608 / 1080 is 0.563 against the exact
        // 0.5625.
        Assert.Equal(1080f / 1920f, (float)box.Width / box.Height, 2);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Game_area_corners_map_to_virtual_corners_with_y_flipped(int w, int h, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(w, h);
        AssertNear(new Vector2(0, 1920), box.WindowToVirtual(new Vector2(x, y)));
        // The far corner must hit 1080 even when the width was rounded, so the mapping has to
        // divide by the box's own size: 608 pixels at the unrounded scale would give about 1080.9.
        AssertNear(new Vector2(1080, 0), box.WindowToVirtual(new Vector2(x + width, y + height)));
        AssertNear(new Vector2(540, 960), box.WindowToVirtual(new Vector2(x + (width / 2f), y + (height / 2f))));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Window_to_virtual_and_back_is_the_identity(int w, int h, int x, int y, int width, int height)
    {
        // The shared rows carry the expected area too, which this test has no use for.
        _ = (x, y, width, height);
        var box = Letterbox.Fit(w, h);
        // Some points fall in the bars, such as (0, 0) in the landscape window, so the round trip
        // also fails if either direction clamps.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(17, 301), new Vector2(w - 1, h - 1), new Vector2(w / 2f, 3) })
        {
            AssertNear(p, box.VirtualToWindow(box.WindowToVirtual(p)));
        }
    }

    [Fact]
    public void A_click_in_a_bar_lands_outside_the_virtual_screen()
    {
        // The game area spans columns 656 to 1264, so x = 100 maps to about -988 and x = 1800 to
        // about 2032.
        var box = Letterbox.Fit(1920, 1080);
        Assert.True(box.WindowToVirtual(new Vector2(100, 500)).X < 0);
        Assert.True(box.WindowToVirtual(new Vector2(1800, 500)).X > 1080);
    }

    [Fact]
    public void Virtual_rectangles_become_window_pixels_clipped_to_the_game_area()
    {
        // Two virtual units make one pixel here, and rows count from the top: virtual y 0 to 100
        // becomes rows 910 to 960, and x 1000 to 1500 becomes columns 500 to 750, cut at 540.
        var box = Letterbox.Fit(540, 960);
        // The top half of the screen: virtual y 960..1920 is window rows 0..480.
        Assert.Equal((0, 0, 540, 480), box.VirtualRectToWindow(new Vector2(0, 960), new Vector2(1080, 1920)));
        // Off the right edge: clipped.
        Assert.Equal((500, 910, 40, 50), box.VirtualRectToWindow(new Vector2(1000, 0), new Vector2(1500, 100)));
        // Entirely outside: empty.
        Assert.Equal(0, box.VirtualRectToWindow(new Vector2(2000, 0), new Vector2(2100, 100)).Width);
    }

    [Fact]
    public void A_minimised_window_still_gives_a_usable_mapping()
    {
        // A zero size would give a box without width, and dividing by it would yield infinity or
        // NaN; hence the minimum of one pixel.
        var box = Letterbox.Fit(0, 0);
        Assert.True(box.Width >= 1 && box.Height >= 1);
        Assert.True(float.IsFinite(box.WindowToVirtual(Vector2.Zero).X));
    }

    [Theory]
    [InlineData(540, 960, 540, 960)]   // ordinary screen: window points are pixels
    [InlineData(540, 960, 1080, 1920)] // high-density screen: two pixels a point
    [InlineData(450, 800, 900, 1600)]
    public void Mouse_points_reach_the_same_world_point_whatever_the_pixel_density(int clientW, int clientH, int bufferW, int bufferH)
    {
        AssertNear(new Vector2(0, 1920), InputMapping.WindowToWorld(0, 0, clientW, clientH, bufferW, bufferH));
        // In the 450 x 800 window with a 900 x 1600 buffer, point (225, 400) is pixel (450, 800),
        // again the middle of the screen.
        AssertNear(new Vector2(540, 960), InputMapping.WindowToWorld(clientW / 2f, clientH / 2f, clientW, clientH, bufferW, bufferH));
        AssertNear(new Vector2(1080, 0), InputMapping.WindowToWorld(clientW, clientH, clientW, clientH, bufferW, bufferH));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The tolerance is a hundredth of a virtual unit, or of a pixel in the round trip: enough
        // for float error, far too little to hide a rounded pixel.
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
