/*
 * Steps an AdNetwork by hand, frame by frame, and checks its answers to initialisation, loads,
 * shows and closes in the four AdsMode settings. A test builds the network with Network, makes
 * requests with an AdRecorder as listener, and lets time pass with StepSeconds, which updates the
 * network's overlays. Answers come on a later frame than the request, so a test must step at least
 * one frame before it reads the recorded events. Initialising comes first, then loading, then
 * showing, and a show needs a fresh load.
 */
using System.Numerics;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Platform.Ads;

public sealed class AdNetworkTests
{
    private const string Inter = "Interstitial_Android";
    private const string Reward = "Rewarded_Android";
    /// <summary>
    /// One update at 60 frames a second. Waits of this length are the shortest that can deliver an
    /// answer.
    /// </summary>
    private const float Frame = 1f / 60;

    private readonly AdRecorder _rec = new();

    /// <summary>
    /// Builds a new Engine before the network, so Engine.Current belongs to this test, and seeds
    /// Rng so that random load times repeat from run to run.
    /// </summary>
    private static AdNetwork Network(AdsMode mode)
    {
        _ = new Engine();
        Rng.Seed(1);
        return new AdNetwork(mode, _ => null);
    }

    /// <summary>Runs the overlays as the host does each frame, for the given real time.</summary>
    private static void StepSeconds(AdNetwork net, float seconds)
    {
        // The 1e-4 absorbs rounding in the summed time: a wait of Frame updates once and one of
        // Frame * 2 twice, with no stray extra frame.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            foreach (var overlay in net.Overlays)
            {
                overlay.Update(Frame);
            }
        }
    }

    /// <summary>
    /// Brings both full-screen units to the point where they can be shown. The default settle of 3
    /// seconds covers the random load time of normal mode; instant mode needs only a few frames. It
    /// passes true for test mode, so a test about that flag has to initialise the network itself.
    /// </summary>
    private void StartAndLoad(AdNetwork net, float settle = 3f)
    {
        net.Initialize("5531", true, _rec);
        StepSeconds(net, Frame);
        net.Load(Inter, _rec);
        net.Load(Reward, _rec);
        StepSeconds(net, settle);
    }

    [Theory]
    [InlineData(AdsMode.Normal, "init", "loaded Interstitial_Android", "loaded Rewarded_Android")]
    [InlineData(AdsMode.Instant, "init", "loaded Interstitial_Android", "loaded Rewarded_Android")]
    [InlineData(AdsMode.Fail, "init-failed InternalError", "load-failed Interstitial_Android", "load-failed Rewarded_Android")]
    [InlineData(AdsMode.None, "init-failed Unknown", "load-failed Interstitial_Android", "load-failed Rewarded_Android")]
    public void Each_mode_answers_initialisation_and_every_load_exactly_once(AdsMode mode, string init, string first, string second)
    {
        var net = Network(mode);
        StartAndLoad(net);

        // Both sides are sorted because the two loads may finish in either order. Lengths are
        // compared too, so a second answer to the same request would fail the test.
        Assert.Equal(new[] { init, first, second }.Order(), _rec.Events.Order());
        Assert.Equal(mode is AdsMode.Normal or AdsMode.Instant, net.IsInitialized);
        Assert.Equal(0, net.PendingCallbacks);
    }

    [Theory]
    [InlineData(AdsMode.Fail, true)]
    [InlineData(AdsMode.None, false)]
    public void A_failing_network_logs_its_failures_but_a_switched_off_one_stays_quiet(AdsMode mode, bool logs)
    {
        // The log event is static and outlives this test, so the sink is taken off in the finally
        // block; left on, it would go on collecting lines from later tests.
        var lines = new List<string>();
        void Sink(LogLevel level, string message) => lines.Add(message);
        Log.Written += Sink;
        try
        {
            var net = Network(mode);
            StartAndLoad(net);
            net.Show(Reward, _rec);
            StepSeconds(net, Frame);
        }
        finally
        {
            Log.Written -= Sink;
        }

        Assert.Equal(logs, lines.Any(l => l.StartsWith("Ad network", StringComparison.Ordinal)));
        // Both modes refuse the show in the same way, since initialisation succeeded in neither.
        // Only the logging differs between them.
        Assert.Contains($"show-failed {Reward} NotInitialized", _rec.Events);
    }

    [Fact]
    public void Answers_never_arrive_inside_the_request_but_on_a_later_frame()
    {
        // Instant mode has no load delay, which leaves the one-frame rule as the only reason for
        // an answer to be late.
        var net = Network(AdsMode.Instant);
        net.Initialize("5531", false, _rec);
        Assert.Empty(_rec.Events);
        StepSeconds(net, Frame);
        Assert.Equal(["init"], _rec.Events);

        net.Load(Reward, _rec);
        Assert.Single(_rec.Events);
        StepSeconds(net, Frame);
        Assert.Equal("loaded Rewarded_Android", _rec.Events[^1]);
    }

    [Fact]
    public void A_normal_load_takes_a_short_random_time_and_the_same_seed_takes_the_same_time()
    {
        // Builds everything anew for each measurement: Network seeds Rng again, and a fresh
        // recorder keeps the first run's loaded event from ending the second wait at once.
        float LoadTime()
        {
            var rec = new AdRecorder();
            var net = Network(AdsMode.Normal);
            net.Initialize("5531", false, rec);
            StepSeconds(net, 1f);
            net.Load(Inter, rec);
            var t = 0f;
            // The 5 second cap ends the loop if the load never answers.
            while (!rec.Events.Contains($"loaded {Inter}") && t < 5f)
            {
                StepSeconds(net, Frame);
                t += Frame;
            }
            return t;
        }

        var first = LoadTime();
        // Time is counted in whole frames, so a load may be noticed slightly after its drawn time.
        // Two frames, about 0.033 s, are allowed for that.
        Assert.InRange(first, AdTimings.LoadMinMs / 1000f, (AdTimings.LoadMaxMs / 1000f) + (2 * Frame));
        // Three decimals are finer than a frame of about 0.017 s, so both runs must take the same
        // number of frames.
        Assert.Equal(first, LoadTime(), 3);
    }

    [Fact]
    public void A_load_asked_for_before_initialisation_finished_answers_after_it()
    {
        var net = Network(AdsMode.Normal);
        net.Initialize("5531", false, _rec);
        net.Load(Reward, _rec);
        StepSeconds(net, 3f);
        // This comparison is not sorted: the early load must wait for initialisation and answer
        // after it.
        Assert.Equal(["init", $"loaded {Reward}"], _rec.Events);
    }

    /// <summary>
    /// A rewarded ad can be closed at any moment, and the countdown decides only the result:
    /// Skipped after 1 second, Completed once RewardedCountdown has passed.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_is_skipped_and_after_it_completed()
    {
        var net = Network(AdsMode.Normal);
        StartAndLoad(net);
        _rec.Events.Clear();

        net.Show(Reward, _rec);
        Assert.True(net.FullScreen.IsShowing);
        StepSeconds(net, 1f);
        Assert.True(net.FullScreen.Close());
        StepSeconds(net, Frame);
        Assert.Equal([$"start {Reward}", $"complete {Reward} Skipped"], _rec.Events);
        Assert.Null(net.FullScreen.Root);

        _rec.Events.Clear();
        // The first show used up the load, so the unit has to be loaded again before the second
        // half.
        net.Load(Reward, _rec);
        StepSeconds(net, 2f);
        net.Show(Reward, _rec);
        StepSeconds(net, AdTimings.RewardedCountdown + 0.1f);
        Assert.True(net.FullScreen.Close());
        StepSeconds(net, Frame);
        Assert.Equal($"complete {Reward} Completed", _rec.Events[^1]);
    }

    /// <summary>
    /// Unlike a rewarded ad, an interstitial refuses to close during its countdown: Close returns
    /// false and the button stays inactive.
    /// </summary>
    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown_by_pressing_its_close_button()
    {
        var net = Network(AdsMode.Normal);
        StartAndLoad(net);
        _rec.Events.Clear();
        net.Show(Inter, _rec);
        var close = net.FullScreen.Root!.Find("TopBar/CloseBtn")!;

        StepSeconds(net, 1f);
        Assert.False(close.ActiveInHierarchy);
        Assert.False(net.FullScreen.Close());

        // A full countdown on top of the second already waited puts the ad well past the moment
        // when its button appears.
        StepSeconds(net, AdTimings.InterstitialCountdown);
        Assert.True(close.ActiveInHierarchy);
        // The press is aimed at the middle of the button's world bounds, so the test follows the
        // button if the layout moves it.
        var (min, max) = close.WorldBounds;
        var centre = (min + max) / 2;
        net.FullScreen.PointerPressed(centre);
        net.FullScreen.PointerReleased(centre);
        StepSeconds(net, Frame);
        Assert.Equal([$"start {Inter}", $"complete {Inter} Completed"], _rec.Events);
    }

    /// <summary>
    /// The last event tells the cases apart. An interstitial still counting down ignores Escape, so
    /// its start event stays last; a rewarded ad closes as Skipped or Completed depending on the
    /// countdown.
    /// </summary>
    [Theory]
    [InlineData(Inter, false, "start Interstitial_Android")]
    [InlineData(Inter, true, "complete Interstitial_Android Completed")]
    [InlineData(Reward, false, "complete Rewarded_Android Skipped")]
    [InlineData(Reward, true, "complete Rewarded_Android Completed")]
    public void Escape_while_a_full_screen_ad_shows_is_its_close_button_and_never_the_page_behind(string unit, bool countdownOver, string last)
    {
        var net = Network(AdsMode.Normal);
        // Read after Network, which creates the engine this runner has to share with the overlays.
        var engine = Engine.Current;
        var runner = new GameRunner(engine, new EventSystem(engine.Scene), new RunOptions());
        foreach (var overlay in net.Overlays)
        {
            runner.AddOverlay(overlay);
        }
        var backs = 0;
        // Counts the presses that reach the page and returns true each time.
        runner.BackAction = () => ++backs > 0;
        var keys = new List<string>();
        runner.OnKey = keys.Add;
        StartAndLoad(net);
        _rec.Events.Clear();

        net.Show(unit, _rec);
        var countdown = unit == Inter ? AdTimings.InterstitialCountdown : AdTimings.RewardedCountdown;
        // One second falls inside either countdown, and the extra 0.1 s, about six frames, lands
        // just past the end.
        StepSeconds(net, countdownOver ? countdown + 0.1f : 1f);
        runner.PressKey("Escape");
        runner.PressKey("F12");
        StepSeconds(net, Frame);

        Assert.Equal(last, _rec.Events[^1]);
        Assert.Equal(last.StartsWith("start", StringComparison.Ordinal), net.FullScreen.IsShowing);
        Assert.Equal(0, backs);
        // Only the back key belongs to the advertisement; the window's own keys still work.
        Assert.Equal(["F12"], keys);

        // The interstitial that refused Escape can be closed after this wait. In the other cases
        // the ad is already gone. Either way, the next Escape must reach the page, exactly once.
        StepSeconds(net, AdTimings.InterstitialCountdown);
        net.FullScreen.Close();
        StepSeconds(net, Frame);
        runner.PressKey("Escape");
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Tapping_the_picture_reports_a_click_and_keeps_the_ad_up()
    {
        var net = Network(AdsMode.Normal);
        StartAndLoad(net);
        net.Show(Reward, _rec);
        net.FullScreen.PointerPressed(new Vector2(540, 900));
        net.FullScreen.PointerReleased(new Vector2(540, 900));
        StepSeconds(net, Frame);
        Assert.Contains($"click {Reward}", _rec.Events);
        Assert.True(net.FullScreen.IsShowing);
    }

    /// <summary>
    /// Nothing here calls Close. The ad ends on its own after InstantAutoClose, and the three extra
    /// frames leave room for the events to be delivered.
    /// </summary>
    [Fact]
    public void In_instant_mode_a_full_screen_ad_finishes_by_itself_as_watched()
    {
        var net = Network(AdsMode.Instant);
        StartAndLoad(net, Frame * 2);
        _rec.Events.Clear();
        net.Show(Reward, _rec);
        StepSeconds(net, AdTimings.InstantAutoClose + (3 * Frame));
        Assert.Equal([$"start {Reward}", $"complete {Reward} Completed"], _rec.Events);
        Assert.False(net.FullScreen.IsShowing);
    }

    [Fact]
    public void A_show_uses_up_its_load_and_a_second_show_meanwhile_is_refused()
    {
        var net = Network(AdsMode.Normal);
        StartAndLoad(net);
        _rec.Events.Clear();
        net.Show(Reward, _rec);
        // The refused show must not cost the interstitial its load, which IsLoaded confirms below.
        net.Show(Inter, _rec);
        StepSeconds(net, Frame);
        Assert.Contains($"show-failed {Inter} AlreadyShowing", _rec.Events);
        Assert.False(net.IsLoaded(Reward));
        Assert.True(net.IsLoaded(Inter));

        // The rewarded ad may close before its countdown ends. Its load is spent, so showing it
        // again without loading answers NotReady.
        net.FullScreen.Close();
        net.Show(Reward, _rec);
        StepSeconds(net, Frame);
        Assert.Equal($"show-failed {Reward} NotReady", _rec.Events[^1]);
    }

    /// <summary>
    /// Initialises the network directly because StartAndLoad fixes the flag to true. The mark is
    /// looked for in both the banner and the full-screen ad, which are up at the same time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_mode_marks_every_ad_as_a_test(bool testMode)
    {
        var net = Network(AdsMode.Normal);
        net.Initialize("5531", testMode, _rec);
        StepSeconds(net, 1f);
        net.Load(Inter, _rec);
        net.LoadBanner("Banner_Android", new BannerLoadOptions());
        StepSeconds(net, 2f);
        net.ShowBanner("Banner_Android", new BannerOptions());
        net.Show(Inter, _rec);

        Assert.Equal(testMode, net.Banner.Root!.FindDescendant("TestMark") != null);
        Assert.Equal(testMode, net.FullScreen.Root!.FindDescendant("TestMark") != null);
    }

    [Fact]
    public void The_banner_shows_only_once_loaded_sits_at_the_bottom_and_stays_loaded_when_hidden()
    {
        var net = Network(AdsMode.Normal);
        net.Initialize("5531", false, _rec);
        StepSeconds(net, 1f);
        var events = new List<string>();
        var show = new BannerOptions
        {
            ShowCallback = () => events.Add("shown"),
            HideCallback = () => events.Add("hidden"),
        };
        // Showing a banner that is not loaded does nothing visible and calls no callback, so the
        // final list starts with loaded.
        net.ShowBanner("Banner_Android", show);
        Assert.False(net.Banner.IsShowing);

        net.LoadBanner("Banner_Android", new BannerLoadOptions { LoadCallback = () => events.Add("loaded") });
        StepSeconds(net, 2f);
        net.ShowBanner("Banner_Android", show);
        StepSeconds(net, Frame);
        var (min, max) = net.Banner.Root!.WorldBounds;
        // World y grows upwards from the bottom edge, so a banner at the bottom spans from 0 to
        // its own Height.
        Assert.Equal(0f, min.Y, 2);
        Assert.Equal(BannerOverlay.Height, max.Y, 2);
        Assert.Equal(1080f, max.X - min.X, 2);

        net.HideBanner();
        StepSeconds(net, Frame);
        Assert.Null(net.Banner.Root);
        // No second LoadBanner comes before this: hiding removes the nodes but keeps the load,
        // unlike a full-screen show, which spends it.
        net.ShowBanner("Banner_Android", show);
        StepSeconds(net, Frame);
        Assert.Equal(["loaded", "shown", "hidden", "shown"], events);
    }

    /// <summary>
    /// A missing name means normal mode, while an unknown one throws instead of falling back to it.
    /// </summary>
    [Theory]
    [InlineData("instant", AdsMode.Instant)]
    [InlineData("NONE", AdsMode.None)]
    [InlineData(null, AdsMode.Normal)]
    public void Mode_names_parse_in_any_case(string? text, AdsMode expected) => Assert.Equal(expected, AdsModes.Parse(text));

    [Fact]
    public void An_unknown_mode_name_is_refused_with_the_accepted_names() =>
        Assert.Contains("normal, instant, fail, none", Assert.Throws<FormatException>(() => AdsModes.Parse("sometimes")).Message);
}
