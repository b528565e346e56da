/*
 * Pins down how GameRunner shares frames, input and exit between the game and the overlays in
 * front of it. HostingScene builds an engine, an event system and a runner around one page; a test
 * adds recording overlays or components, drives frames through Frames, a script or HeadlessHost,
 * and then reads what was recorded along with the static GameTime. Game time and overlay updates
 * are counted apart because a modal overlay or a pause stops the first and not the second. The
 * expected frame counts are absolute, so they rely on GameTime starting from zero with a new
 * scene.
 */
using System.Numerics;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting;

public sealed class GameRunnerTests
{
    /// <summary>A full-screen overlay that shows while <see cref="Show"/> made it a root, and records what reached it.</summary>
    private sealed class TestOverlay(bool modal) : Overlay
    {
        public override bool IsModal => modal;

        public List<float> Updates { get; } = [];

        public List<string> Pointer { get; } = [];

        /// <summary>
        /// Setting Root is what makes the overlay show; a modal one holds the game from here until
        /// Hide clears it again.
        /// </summary>
        public void Show() => Root = new SceneNode("Overlay");

        public void Hide()
        {
            Root?.DestroyImmediate();
            Root = null;
        }

        public override void Update(float realDt) => Updates.Add(realDt);

        public override void PointerPressed(Vector2 worldPosition) => Pointer.Add($"press {worldPosition.X} {worldPosition.Y}");

        public override void PointerReleased(Vector2 worldPosition) => Pointer.Add($"release {worldPosition.X} {worldPosition.Y}");

        public override void BackPressed() => Pointer.Add("back");
    }

    private sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// The default HostingScene options name a script file, which turns on fixed frame time, so
    /// game time ignores realDt there. It matters to game time only in scenes given other options.
    /// </summary>
    private static void Frames(GameRunner runner, int count, float realDt = GameRunner.FixedFrameTime)
    {
        for (var i = 0; i < count; i++)
        {
            runner.RunFrame(realDt);
        }
    }

    [Fact]
    public void A_modal_overlay_stops_game_time_while_it_runs_in_frame_time()
    {
        var scene = new HostingScene();
        var counter = scene.Page.AddComponent<FrameCounter>();
        var overlay = new TestOverlay(modal: true);
        scene.Runner.AddOverlay(overlay);
        Frames(scene.Runner, 10);
        // Taken after ten free frames, so the checks below compare with a game that was running
        // and not with zero.
        var time = GameTime.Time;
        var updates = counter.Updates;

        overlay.Show();
        Frames(scene.Runner, 30);

        Assert.Equal(time, GameTime.Time);
        Assert.Equal(10, GameTime.FrameCount);
        Assert.Equal(updates, counter.Updates);
        // 10 + 30: the overlay was updated in the frames before it was shown as well, since being
        // added is enough for that.
        Assert.Equal(40, overlay.Updates.Count);
        Assert.False(scene.Events.Enabled);

        overlay.Hide();
        Frames(scene.Runner, 5);
        Assert.Equal(15, GameTime.FrameCount);
        Assert.True(scene.Events.Enabled);
    }

    [Fact]
    public void A_banner_that_is_not_modal_lets_the_game_run()
    {
        var scene = new HostingScene();
        var banner = new TestOverlay(modal: false);
        scene.Runner.AddOverlay(banner);
        banner.Show();

        Frames(scene.Runner, 10);

        Assert.Equal(10, GameTime.FrameCount);
        Assert.False(scene.Runner.IsModalShowing);
    }

    [Fact]
    public void While_a_modal_overlay_shows_a_scripted_tap_goes_to_it_and_not_to_the_game()
    {
        var scene = new HostingScene();
        var (_, clicks) = scene.AddButton("Play", 0, 0, 200, 200);
        var overlay = new TestOverlay(modal: true);
        scene.Runner.AddOverlay(overlay);
        overlay.Show();

        // The button covers 0,0 to 200,200 on the screen, so the first tap aims at its centre, 100
        // 100, and 1920 - 100 gives world y 1820. In the same way tap-at 10 20 becomes 10 1900.
        // The step still finds its node in the game's scene, but the press lands on the overlay.
        var code = scene.Run("tap Page/Play\ntap-at 10 20\nquit 0\n", maxFrames: 100);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(0, clicks());
        Assert.Equal(["press 100 1820", "release 100 1820", "press 10 1900", "release 10 1900"], overlay.Pointer);
        Assert.Equal(0, GameTime.FrameCount);
    }

    [Fact]
    public void A_script_wait_runs_out_while_a_modal_overlay_holds_game_time()
    {
        var scene = new HostingScene();
        var overlay = new TestOverlay(modal: true);
        scene.Runner.AddOverlay(overlay);
        overlay.Show();

        var code = scene.Run("wait 1\nquit 5\n", maxFrames: 200);

        Assert.Equal(5, code);
        // One second is 60 frames at the fixed step; the range leaves room for two more around the
        // wait.
        Assert.InRange(overlay.Updates.Count, 60, 62);
        Assert.Equal(0, GameTime.FrameCount);
    }

    [Fact]
    public void A_press_begun_under_the_game_is_dropped_when_a_modal_overlay_opens()
    {
        var scene = new HostingScene();
        var (_, clicks) = scene.AddButton("Play", 0, 0, 200, 200);
        var overlay = new TestOverlay(modal: true);
        scene.Runner.AddOverlay(overlay);
        var at = HostingScene.World(100, 100);

        // Press and release hit the same button at the same point, which would make a click if the
        // press outlived the modal frame between them.
        scene.Runner.PointerPressed(at);
        Frames(scene.Runner, 1);
        overlay.Show();
        Frames(scene.Runner, 1);
        overlay.Hide();
        scene.Runner.PointerReleased(at);
        Frames(scene.Runner, 1);

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Paused_stops_game_time_but_not_the_overlays()
    {
        // Plain options leave fixed time off, so the overlay must receive the 0.02 passed in and
        // not 1/60.
        var scene = new HostingScene(new RunOptions());
        var banner = new TestOverlay(modal: false);
        scene.Runner.AddOverlay(banner);
        scene.Runner.Paused = true;

        Frames(scene.Runner, 5, 0.02f);

        Assert.Equal(0, GameTime.FrameCount);
        Assert.Equal([0.02f, 0.02f, 0.02f, 0.02f, 0.02f], banner.Updates);
    }

    /// <summary>
    /// Without fixed time the real step is held between 0 and 0.1: 0.5 becomes 0.1, -1 becomes 0
    /// and 0.025 passes unchanged. With fixed time the real step is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.1f)]
    [InlineData(false, 0.025f, 0.025f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(true, 0.5f, 1f / 60)]
    [InlineData(true, 0.001f, 1f / 60)]
    public void Frame_time_is_fixed_or_the_real_time_clamped(bool fixedDt, float realDt, float expected)
    {
        var scene = new HostingScene(new RunOptions { FixedDtRequested = fixedDt });

        scene.Runner.RunFrame(realDt);

        Assert.Equal(expected, GameTime.DeltaTime, 6);
    }

    [Fact]
    public void Exit_after_counts_game_time()
    {
        var scene = new HostingScene(new RunOptions { Headless = true, ExitAfter = 0.5 });

        Assert.Equal(ExitCodes.Ok, HeadlessHost.Run(scene.Runner));

        // 0.5 seconds at 60 frames a second.
        Assert.Equal(30, GameTime.FrameCount);
    }

    [Fact]
    public void The_first_exit_request_wins_and_frames_stop()
    {
        var scene = new HostingScene(new RunOptions { Headless = true });
        scene.Runner.RequestExit(7);
        // The second request has a different code, so an overwrite would show as 0. Both come
        // before the first frame, and the host must then run none.
        scene.Runner.RequestExit(0);

        Assert.Equal(7, HeadlessHost.Run(scene.Runner));
        Assert.Equal(0, GameTime.FrameCount);
    }

    [Fact]
    public void Overlay_roots_stay_last_even_over_pages_opened_later()
    {
        var scene = new HostingScene();
        var overlay = new TestOverlay(modal: false);
        scene.Runner.AddOverlay(overlay);
        overlay.Show();
        // A new node becomes a root without further calls, so the order of creation is Page,
        // Overlay, Popup, and the frame has to bring the overlay back to the end.
        var popup = new SceneNode("Popup");

        Frames(scene.Runner, 1);

        Assert.Equal(["Page", "Popup", "Overlay"], scene.Engine.Scene.Roots.Select(r => r.Name));
        Assert.Same(popup, scene.Engine.Scene.Roots[1]);
    }

    /// <summary>Counts its frames; on its first one it runs <see cref="OnFirstUpdate"/> once.</summary>
    private sealed class CountingOverlay : Overlay
    {
        public override bool IsModal => false;

        public int Updates { get; private set; }

        public Action? OnFirstUpdate { get; set; }

        public override void Update(float realDt)
        {
            Updates++;
            var first = OnFirstUpdate;
            // Cleared before the call, so that an action set from inside the callback would be
            // kept for the next frame.
            OnFirstUpdate = null;
            first?.Invoke();
        }
    }

    [Fact]
    public void Overlays_added_or_removed_while_overlays_update_change_the_next_frame_not_this_one()
    {
        var scene = new HostingScene();
        var leaving = new CountingOverlay();
        var next = new CountingOverlay();
        var joining = new CountingOverlay();
        // The change is made by the overlay that updates first. In a list edited on the spot, the
        // one after it would slide into the slot just visited and be skipped, and the new one
        // would already run in this frame.
        leaving.OnFirstUpdate = () =>
        {
            scene.Runner.RemoveOverlay(leaving);
            scene.Runner.AddOverlay(joining);
        };
        scene.Runner.AddOverlay(leaving);
        scene.Runner.AddOverlay(next);

        Frames(scene.Runner, 1);
        Assert.Equal((1, 1, 0), (leaving.Updates, next.Updates, joining.Updates));

        Frames(scene.Runner, 1);
        Assert.Equal((1, 2, 1), (leaving.Updates, next.Updates, joining.Updates));
    }

    [Fact]
    public void A_steady_frame_with_overlays_allocates_nothing()
    {
        var scene = new HostingScene();
        scene.Page.AddComponent<FrameCounter>();
        // A CountingOverlay and not a TestOverlay, whose list of updates would allocate as it
        // grows.
        var banner = new CountingOverlay();
        scene.Runner.AddOverlay(banner);
        scene.Runner.AddOverlay(new CountingOverlay());
        // Ten frames go first so that one-time allocations are over before the measuring starts.
        Frames(scene.Runner, 10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(scene.Runner, 100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 10 + 100 shows that the measured frames did reach the overlay.
        Assert.Equal(110, banner.Updates);
    }

    [Theory]
    // key, a modal overlay shows, the program takes the key → who heard it
    [InlineData("D1", false, true, "program")]
    [InlineData("D1", false, false, "program host")]
    [InlineData("Escape", false, true, "program")]
    [InlineData("Escape", false, false, "program back")]
    [InlineData("D1", true, true, "host")]
    [InlineData("Escape", true, true, "overlay")]
    public void A_key_goes_to_the_program_first_then_to_the_back_action_and_the_host_and_past_the_program_while_a_modal_shows(
        string key, bool modal, bool programTakes, string heard)
    {
        var scene = new HostingScene();
        // The overlay is modal in all rows, but it takes part only once it is shown.
        var overlay = new TestOverlay(modal: true);
        scene.Runner.AddOverlay(overlay);
        if (modal)
        {
            overlay.Show();
        }
        var who = new List<string>();
        scene.Runner.KeyAction = _ =>
        {
            who.Add("program");
            return programTakes;
        };
        scene.Runner.BackAction = () =>
        {
            who.Add("back");
            return true;
        };
        scene.Runner.OnKey = _ => who.Add("host");

        // A key is passed on at once; no frame has to run before the checks.
        scene.Runner.PressKey(key);

        // The overlay keeps its own list, so what it heard is added after the rest. A key heard by
        // both the overlay and another listener would therefore show up here, but not in which
        // order.
        who.AddRange(overlay.Pointer.Select(_ => "overlay"));
        Assert.Equal(heard, string.Join(' ', who));
    }
}
