using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Window;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Window;

/// <summary>
/// The window's placement kept between runs: written and read back, a damaged file ignored, a place no longer on any
/// screen brought back onto one, and the flags that set one run's window without overwriting the remembered one.
/// </summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly ScreenArea Primary = new(0, 0, 1920, 1080);
    private static readonly ScreenArea RightOfPrimary = new(1920, 0, 2560, 1440);

    private readonly TempFolder _folder = new("window-placement");

    [Theory]
    [InlineData(100, 80, 540, 960, false)]
    [InlineData(-1800, -40, 720, 1280, true)]
    [InlineData(5000, 3000, 1, 16384, false)]
    public void A_placement_comes_back_from_the_file_as_it_was_written(int x, int y, int w, int h, bool fullscreen)
    {
        var placement = new WindowPlacement(x, y, w, h, fullscreen);
        WindowPlacementFile.Save(_folder.Path, placement);
        Assert.Equal(placement, WindowPlacementFile.Load(_folder.Path));
        Assert.False(File.Exists(WindowPlacementFile.PathIn(_folder.Path) + ".new"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":960,\"fullscreen\":false}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":99999,\"fullscreen\":false}")]
    [InlineData("{\"x\":\"left\",\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false}")]
    [InlineData("[1, 2, 540, 960]")]
    public void A_damaged_file_reads_as_no_placement(string text)
    {
        File.WriteAllText(WindowPlacementFile.PathIn(_folder.Path), text);
        Assert.Null(WindowPlacementFile.Load(_folder.Path));
    }

    [Fact]
    public void No_file_reads_as_no_placement() => Assert.Null(WindowPlacementFile.Load(_folder.Path));

    public static TheoryData<WindowPlacement, ScreenArea[], WindowPlacement> Placements => new()
    {
        // On the screen: left as it is, also when it hangs over an edge but its top can still be grabbed.
        { new(100, 100, 540, 960, false), [Primary], new(100, 100, 540, 960, false) },
        { new(1800, 900, 540, 960, false), [Primary], new(1800, 900, 540, 960, false) },
        { new(-400, 10, 540, 960, false), [Primary], new(-400, 10, 540, 960, false) },
        // On a second screen that is still there.
        { new(2500, 200, 540, 960, false), [Primary, RightOfPrimary], new(2500, 200, 540, 960, false) },
        // The second screen was unplugged: centred on the one left.
        { new(2500, 200, 540, 960, false), [Primary], new(690, 60, 540, 960, false) },
        // Only a sliver of the top on the screen, or the top above it: brought back whole.
        { new(1900, 100, 540, 960, false), [Primary], new(690, 60, 540, 960, false) },
        { new(100, -500, 540, 960, false), [Primary], new(690, 60, 540, 960, false) },
        { new(100, 1070, 540, 960, false), [Primary], new(690, 60, 540, 960, false) },
        // Too big for the screen it comes back to: no bigger than that screen.
        { new(-9000, 0, 2400, 1600, true), [Primary], new(0, 0, 1920, 1080, true) },
        // Nearest screen wins: far to the right lands on the right-hand screen.
        { new(9000, 100, 540, 960, false), [Primary, RightOfPrimary], new(2930, 240, 540, 960, false) },
        // No screen known: nothing to correct against.
        { new(-9000, 0, 540, 960, false), [], new(-9000, 0, 540, 960, false) },
        // On the screen but larger than it: the screen's size, moved onto it.
        { new(100, 50, 16384, 16384, false), [Primary], new(0, 0, 1920, 1080, false) },
        { new(2000, 100, 3000, 900, false), [Primary, RightOfPrimary], new(1920, 100, 2560, 900, false) },
        // At the ends of the int range, where 32-bit sums wrap round to a place on the screen.
        { new(int.MaxValue, int.MaxValue, 16384, 16384, false), [Primary], new(0, 0, 1920, 1080, false) },
        { new(int.MinValue, int.MinValue, 16384, 16384, true), [Primary, RightOfPrimary], new(0, 0, 1920, 1080, true) },
        { new(int.MaxValue - 100, 0, 540, 960, false), [Primary, RightOfPrimary], new(2930, 240, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_place_no_longer_on_any_screen_is_brought_back_onto_the_nearest(WindowPlacement saved, ScreenArea[] screens, WindowPlacement expected)
    {
        Assert.Equal(expected, saved.KeptOnScreen(screens));
    }

    [Fact]
    public void An_off_screen_placement_round_trips_through_the_file_and_opens_on_a_screen()
    {
        WindowPlacementFile.Save(_folder.Path, new WindowPlacement(4200, 300, 540, 960, false));
        var start = WindowStart.Choose(new RunOptions(), WindowPlacementFile.Load(_folder.Path), [Primary]);
        Assert.True(start.HasPosition);
        Assert.Equal(new WindowPlacement(690, 60, 540, 960, false), start.Placement);
    }

    [Fact]
    public void A_file_with_limit_values_opens_the_window_on_the_screen_and_no_larger()
    {
        File.WriteAllText(WindowPlacementFile.PathIn(_folder.Path),
            $"{{\"x\":{int.MaxValue},\"y\":{int.MaxValue},\"width\":16384,\"height\":16384,\"fullscreen\":false}}");
        var start = WindowStart.Choose(new RunOptions(), WindowPlacementFile.Load(_folder.Path), [Primary]);
        Assert.Equal(new WindowPlacement(0, 0, 1920, 1080, false), start.Placement);
    }

    public static TheoryData<string[], WindowPlacement?, WindowPlacement, bool, bool> Starts => new()
    {
        // args, remembered → opens with, restores the position, keeps the end placement though nothing changed
        { [], null, new(0, 0, 540, 960, false), false, true },
        { [], new(300, 40, 720, 1000, false), new(300, 40, 720, 1000, false), true, true },
        { [], new(300, 40, 720, 1000, true), new(300, 40, 720, 1000, true), true, true },
        { ["--window", "400x700"], new(300, 40, 720, 1000, true), new(300, 40, 400, 700, false), true, false },
        { ["--fullscreen"], new(300, 40, 720, 1000, false), new(300, 40, 720, 1000, true), true, false },
        { ["--window", "400x700", "--fullscreen"], null, new(0, 0, 400, 700, true), false, false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_window_opens_as_it_was_left_unless_a_flag_sets_this_run_s(
        string[] args, WindowPlacement? remembered, WindowPlacement opens, bool restoresPosition, bool keepsUnchanged)
    {
        var start = WindowStart.Choose(RunOptions.Parse(args), remembered, [Primary]);
        Assert.Equal(opens, start.Placement);
        Assert.Equal(restoresPosition, start.HasPosition);
        Assert.Equal(keepsUnchanged, start.KeepsAtEnd(playerChangedWindow: false));
        // Whatever the flags, a window the player moved, resized or toggled is remembered as it was left.
        Assert.True(start.KeepsAtEnd(playerChangedWindow: true));
    }

    public void Dispose() => _folder.Dispose();
}
