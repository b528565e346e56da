/*
 * Plays short scripts against a small scene and checks what the steps do to nodes, game time, the
 * log and the exit code. Most tests build a HostingScene, add nodes in top-left screen
 * coordinates, call Run with the script text, and then read the exit code, ErrorLine or what a
 * recording component saw. Timing is checked in frames of a sixtieth of a second. GameTime and Log
 * are static: exact frame counts need a new scene to start the clock at zero, and a test that
 * listens to the log must unhook itself.
 */
using System.Numerics;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Scripts;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Scripts;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Keeps the order of drag callbacks and the last dragged position, so a test can check both
    /// the sequence and where the pointer ended.
    /// </summary>
    private sealed class DragSink : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public Vector2 LastPosition { get; private set; }

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e)
        {
            Events.Add("drag");
            LastPosition = e.Position;
        }

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// Stamps each press and release with the game frame it arrived in, which shows whether the two
    /// came in the same frame or one apart.
    /// </summary>
    private sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<(string Kind, Vector2 Position, long Frame)> Events { get; } = [];

        public void OnPointerDown(PointerEventData e) => Events.Add(("down", e.Position, GameTime.FrameCount));

        public void OnPointerUp(PointerEventData e) => Events.Add(("up", e.Position, GameTime.FrameCount));
    }

    /// <summary>Deactivates its node once the given game time has passed.</summary>
    private sealed class HideAt : Component
    {
        public double Time { get; set; }

        protected override void Update()
        {
            // Frame times add up in steps and may not hit Time exactly, so the node goes at the
            // first frame that reaches or passes it.
            if (GameTime.Time >= Time)
            {
                Node.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Holds the list whose Add method serves as the runner's key callback.
    /// </summary>
    private sealed class KeyRecorder
    {
        public List<string> Keys { get; } = [];
    }

    /// <summary>
    /// The panel opens from the button's click, and the expect follows with no wait between them.
    /// It passes only if the tap step lasts until the release has been handled and the click
    /// raised. The second button shows that the click went to the named node alone.
    /// </summary>
    [Fact]
    public void Tap_clicks_the_button_once_and_the_next_step_sees_the_result()
    {
        var scene = new HostingScene();
        var (_, clicks) = scene.AddButton("Play", 100, 100, 200, 100);
        var (_, other) = scene.AddButton("Other", 600, 100, 200, 100);
        var panel = scene.Add("Panel", 0, 1000, 1080, 500);
        panel.SetActive(false);
        scene.Page.FindChild("Play")!.Require<Button>().OnClick.AddListener(() => panel.SetActive(true));

        var code = scene.Run("tap Page/Play\nexpect Page/Panel active\n");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(1, clicks());
        Assert.Equal(0, other());
    }

    /// <summary>
    /// The card spans 300 by 100 from (100, 200), so its centre is (100 + 150, 200 + 50) = (250,
    /// 250). World turns that screen point into the scene position that the handlers receive.
    /// </summary>
    [Fact]
    public void Tap_presses_at_the_centre_and_releases_one_frame_later()
    {
        var scene = new HostingScene();
        var card = scene.Add("Card", 100, 200, 300, 100);
        var log = card.AddComponent<PointerLog>();

        scene.Run("tap Page/Card");

        var centre = HostingScene.World(250, 250);
        Assert.Equal([("down", centre, 1L), ("up", centre, 2L)], log.Events);
    }

    /// <summary>
    /// A missing node and an inactive one give different messages, and 'expect ... inactive' does
    /// not accept a missing node, unlike wait-until. The line number is that of the failing step,
    /// so a passing step before it moves it to 2.
    /// </summary>
    [Theory]
    [InlineData("wait 1\ntap Page/Nope\n", 2, "expected a node at Page/Nope, found none")]
    [InlineData("tap Page/Hidden", 1, "expected Page/Hidden active to tap it, found it inactive")]
    [InlineData("drag Page/Play to Page/Nope", 1, "expected a node at Page/Nope, found none")]
    [InlineData("expect Page/Nope inactive", 1, "expected a node at Page/Nope, found none")]
    [InlineData("expect Page/Hidden active", 1, "expected Page/Hidden active, found it inactive")]
    [InlineData("expect Page/Play inactive", 1, "expected Page/Play inactive, found it active")]
    [InlineData("expect-text Page/Play Go", 1, "expected text \"Go\" at Page/Play, found no label on that node")]
    [InlineData("log a\ndump /", 2, "expected a file to write the scene into at /, found a folder")]
    public void A_step_that_cannot_be_done_fails_the_run_with_its_line(string script, int line, string failure)
    {
        var scene = new HostingScene();
        var (_, clicks) = scene.AddButton("Play", 100, 100, 200, 100);
        scene.Add("Hidden", 500, 500, 100, 100).SetActive(false);

        // A good tap is added after the failing step; the zero clicks below prove that the run
        // stopped there.
        var code = scene.Run(script + "\ntap Page/Play\n");

        Assert.Equal(ExitCodes.ScriptFailed, code);
        Assert.Equal($"script t.txt:{line}: {failure}", scene.ErrorLine);
        Assert.Equal(line, scene.Runner.Failure!.Line);
        Assert.Equal(0, clicks());
    }

    /// <summary>
    /// An absent node, an absent parent and an inactive node all count as 'not active' and must not
    /// fail the run. The inner step must not be tried either: its tap would fail on a node under an
    /// inactive parent, and its quit would change the exit code to 5.
    /// </summary>
    [Theory]
    [InlineData("tap-if-active Page/Hidden")]
    [InlineData("tap-if-active Page/Missing")]
    [InlineData("tap-if-active Gone/Play")]
    [InlineData("if-active Page/Hidden tap Page/Hidden/Inner")]
    [InlineData("if-active Page/Missing quit 5")]
    public void Optional_steps_on_an_absent_or_inactive_node_do_nothing(string step)
    {
        var scene = new HostingScene();
        var hidden = scene.AddButton("Hidden", 100, 100, 200, 100);
        scene.AddButton("Inner", 100, 100, 200, 100, hidden.Node);
        hidden.Node.SetActive(false);

        // The log step gives the run something to reach after the skipped one.
        var code = scene.Run(step + "\nlog still here\n");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(0, hidden.Clicks());
        Assert.Empty(scene.ErrorLine);
    }

    /// <summary>
    /// Each of the first two steps adds one click, which makes 2. Page is active, so the guarded
    /// quit ends the run with 5 and 'quit 6' is not reached.
    /// </summary>
    [Fact]
    public void Optional_steps_on_an_active_node_run()
    {
        var scene = new HostingScene();
        var (_, clicks) = scene.AddButton("Play", 100, 100, 200, 100);

        var code = scene.Run("tap-if-active Page/Play\nif-active Page/Play tap Page/Play\nif-active Page quit 5\nquit 6\n");

        Assert.Equal(5, code);
        Assert.Equal(2, clicks());
    }

    /// <summary>
    /// Half a second at 60 frames a second is 30 frames, so the step must give up neither a frame
    /// early nor a frame late.
    /// </summary>
    [Fact]
    public void Wait_until_fails_after_its_time_out_of_game_time()
    {
        var scene = new HostingScene();
        scene.AddButton("Play", 100, 100, 200, 100);

        var code = scene.Run("wait-until Page/Play inactive 0.5");

        Assert.Equal(ExitCodes.ScriptFailed, code);
        Assert.Equal("script t.txt:1: expected Page/Play inactive within 0.5 s, found it active", scene.ErrorLine);
        Assert.Equal(30, GameTime.FrameCount);
    }

    /// <summary>
    /// The message still tells a missing node from an inactive one, though both count as inactive.
    /// A time-out of 0 means one look: it fails at once when the state is wrong.
    /// </summary>
    [Theory]
    [InlineData("wait-until Page/Gone active 0.2", "expected Page/Gone active within 0.2 s, found no such node")]
    [InlineData("wait-until Page/Shy active 0", "expected Page/Shy active within 0 s, found it inactive")]
    public void Wait_until_counts_a_missing_node_as_inactive(string step, string failure)
    {
        var scene = new HostingScene();
        scene.Add("Shy", 0, 0, 10, 10).SetActive(false);

        Assert.Equal(ExitCodes.ScriptFailed, scene.Run(step));
        Assert.Equal("script t.txt:1: " + failure, scene.ErrorLine);
        // The same rule from the other side: waiting for a missing node to be inactive succeeds at
        // once, even with no time allowed. A new scene is used because the first run has already
        // failed.
        Assert.Equal(ExitCodes.Ok, new HostingScene().Run("wait-until Page/Gone inactive 0"));
    }

    /// <summary>
    /// The banner hides itself at 0.5 s of game time. The upper bound leaves one and a half frames,
    /// enough for the script to see the change in the next frame but not two frames later.
    /// </summary>
    [Fact]
    public void Wait_until_goes_on_in_the_frame_the_node_changes()
    {
        var scene = new HostingScene();
        var banner = scene.Add("Banner", 0, 0, 1080, 100);
        banner.AddComponent<HideAt>().Time = 0.5;

        var code = scene.Run("wait-until Page/Banner inactive\nquit 9\n");

        Assert.Equal(9, code);
        Assert.InRange(GameTime.Time, 0.5, 0.5 + (1.5 / 60));
    }

    /// <summary>
    /// Seconds times 60 gives the frames. Two waits of 0.5 must add up to the same 60 as one wait
    /// of 1, so no frame is lost between steps, and 100 s must come to exactly 6000, so rounding
    /// may not build up. The quit ends the run before its own frame ticks and therefore adds
    /// nothing to the count.
    /// </summary>
    [Theory]
    [InlineData("wait 1", 60)]
    [InlineData("wait 0.5\nwait 0.5", 60)]
    [InlineData("wait 0.25", 15)]
    [InlineData("wait 0", 0)]
    [InlineData("wait 100", 6000)]
    public void Wait_lets_whole_frames_of_game_time_pass(string script, int frames)
    {
        var scene = new HostingScene();

        scene.Run(script + "\nquit\n");

        Assert.Equal(frames, GameTime.FrameCount);
    }

    /// <summary>
    /// The card has no drag handler of its own, so the events must climb to the sink on its parent,
    /// Page. The drag starts at the card's centre, (540, 1800), and ends at (540, 300).
    /// </summary>
    [Fact]
    public void Drag_from_a_child_begins_drags_and_ends_on_the_parent_that_handles_it()
    {
        var scene = new HostingScene();
        var sink = scene.Page.AddComponent<DragSink>();
        scene.Add("Card", 440, 1700, 200, 200);

        var code = scene.Run("drag Page/Card to 540 300 over 0.5");

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("begin", sink.Events[0]);
        Assert.Equal("end", sink.Events[^1]);
        // The number of drag events is left loose; the order, the end point and the total frames
        // are what must be exact.
        Assert.InRange(sink.Events.Count(e => e == "drag"), 10, 31);
        Assert.Equal(HostingScene.World(540, 300), sink.LastPosition);
        // Press on frame 1, the end of the move on frame 31 (0.5 s later), released in that same frame.
        Assert.Equal(31, GameTime.FrameCount);
    }

    /// <summary>
    /// With no 'over' the move takes 0.3 s, which is 18 frames. The press on frame 1 comes first,
    /// so the run ends on frame 19.
    /// </summary>
    [Fact]
    public void Drag_between_points_takes_its_default_time()
    {
        var scene = new HostingScene();
        var sink = scene.Page.AddComponent<DragSink>();

        scene.Run("drag 100 100 to 900 100");

        Assert.Equal(["begin"], sink.Events.Take(1));
        Assert.Equal(HostingScene.World(900, 100), sink.LastPosition);
        Assert.Equal(19, GameTime.FrameCount);
    }

    /// <summary>
    /// One button sits in each corner of the 1080 by 1920 screen, so a flipped axis or a swapped x
    /// and y would click a wrong one or none. The point (1080, 1920) lies right on the far edge and
    /// must still hit BottomRight.
    /// </summary>
    [Theory]
    [InlineData("tap-at 0 0", "TopLeft")]
    [InlineData("tap-at 99 99", "TopLeft")]
    [InlineData("tap-at 5 1915", "BottomLeft")]
    [InlineData("tap-at 1080 1920", "BottomRight")]
    [InlineData("press 1000 10\nrelease 1000 10", "TopRight")]
    public void Script_points_are_top_left_screen_coordinates(string script, string expectedButton)
    {
        var scene = new HostingScene();
        // Clicks is a function and not a number, so the counts are read after the script has run.
        var buttons = new Dictionary<string, Func<int>>
        {
            ["TopLeft"] = scene.AddButton("TopLeft", 0, 0, 100, 100).Clicks,
            ["TopRight"] = scene.AddButton("TopRight", 980, 0, 100, 100).Clicks,
            ["BottomLeft"] = scene.AddButton("BottomLeft", 0, 1820, 100, 100).Clicks,
            ["BottomRight"] = scene.AddButton("BottomRight", 980, 1820, 100, 100).Clicks,
        };

        scene.Run(script);

        foreach (var (name, clicks) in buttons)
        {
            Assert.Equal(name == expectedButton ? 1 : 0, clicks());
        }
    }

    /// <summary>
    /// Spaces around the expected text are dropped, while those inside it count. A step with no
    /// text is a real check for an empty label, so it fails against 'Gold 12'.
    /// </summary>
    [Theory]
    [InlineData("expect-text Page/Gold Gold 12", ExitCodes.Ok, "")]
    [InlineData("expect-text Page/Gold    Gold 12   ", ExitCodes.Ok, "")]
    [InlineData("expect-text Page/Gold Gold 13", ExitCodes.ScriptFailed, "script t.txt:1: expected text \"Gold 13\" at Page/Gold, found \"Gold 12\"")]
    [InlineData("expect-text Page/Gold", ExitCodes.ScriptFailed, "script t.txt:1: expected text \"\" at Page/Gold, found \"Gold 12\"")]
    public void Expect_text_compares_the_label_with_the_rest_of_the_line(string step, int code, string error)
    {
        var scene = new HostingScene();
        var gold = new SceneNode("Gold");
        gold.SetParent(scene.Page, false);
        gold.AddComponent<Label>().Text = "Gold 12";

        Assert.Equal(code, scene.Run(step));
        Assert.Equal(error, scene.ErrorLine);
    }

    /// <summary>
    /// The wait of 0.1 s lets 6 frames pass. The quit comes before the seventh ticks, so the count
    /// stays at 6 and the tap behind it does not happen.
    /// </summary>
    [Fact]
    public void Quit_ends_the_run_at_once_with_its_code()
    {
        var scene = new HostingScene();
        var (_, clicks) = scene.AddButton("Play", 100, 100, 200, 100);

        var code = scene.Run("wait 0.1\nquit 4\ntap Page/Play\n");

        Assert.Equal(4, code);
        Assert.Equal(0, clicks());
        Assert.Equal(6, GameTime.FrameCount);
    }

    /// <summary>
    /// Both steps for frame 3 run in frame 3, so press and release share it, whereas a tap spreads
    /// over two frames, 5 and 6. The runner's own count includes the frame that quits, hence 9.
    /// </summary>
    [Fact]
    public void At_steps_of_one_frame_all_happen_in_that_frame()
    {
        var scene = new HostingScene();
        var log = scene.Add("Card", 100, 200, 300, 100).AddComponent<PointerLog>();

        scene.Run("at 3 press 250 250\nat 3 release 250 250\nat 5 tap Page/Card\nat 9 quit");

        var centre = HostingScene.World(250, 250);
        Assert.Equal([("down", centre, 3L), ("up", centre, 3L), ("down", centre, 5L), ("up", centre, 6L)], log.Events);
        Assert.Equal(9, scene.Runner.FrameCount);
    }

    /// <summary>
    /// The wait uses up frames 1 to 6, so the at step is first looked at in frame 7. Frame 3 is
    /// gone by then, and the step must fail instead of running late.
    /// </summary>
    [Fact]
    public void An_at_step_whose_frame_has_passed_fails_with_its_line()
    {
        var scene = new HostingScene();

        var code = scene.Run("wait 0.1\nat 3 press 1 1");

        Assert.Equal(ExitCodes.ScriptFailed, code);
        Assert.Equal("script t.txt:2: expected frame 3 still to come, found frame 7 already playing", scene.ErrorLine);
    }

    /// <summary>
    /// The at steps count the runner's frames, not game time; otherwise frame 10 would not come
    /// while the clock stands still and focus would not return.
    /// </summary>
    [Fact]
    public void Without_focus_game_time_stands_still_from_the_next_frame_on()
    {
        var scene = new HostingScene();

        scene.Run("at 2 focus lost\nat 10 focus gained\nat 12 quit");

        // Frames 1 and 2 ran; 3 to 10 stood still; 11 ran; 12 quit before its tick.
        Assert.Equal(3 * GameRunner.FixedFrameTime, GameTime.Time, 1e-5);
    }

    [Fact]
    public void Key_steps_reach_the_runner_s_key_handling()
    {
        var scene = new HostingScene();
        var keys = new KeyRecorder();
        var backs = 0;
        scene.Runner.OnKey = keys.Keys.Add;
        // Returns true for the first call alone, meaning that the key was used up. The total of 2
        // also shows that F11 does not go through the back action.
        scene.Runner.BackAction = () => ++backs == 1;

        scene.Run("key escape\nkey F11\nkey Escape\n");

        // The first Escape was taken by the page's back action; the second found nothing to go back to.
        Assert.Equal(2, backs);
        Assert.Equal(["F11", "Escape"], keys.Keys);
    }

    /// <summary>
    /// The relative path is resolved before it reaches the window, so the taker gets a full one.
    /// With no taker set the step writes a log line and the run still ends with Ok, which lets one
    /// script serve both kinds of run.
    /// </summary>
    [Fact]
    public void Screenshots_go_to_the_window_by_absolute_path_and_are_skipped_without_one()
    {
        var shots = new List<string>();
        var windowed = new HostingScene();
        windowed.Runner.Screenshots = new ScreenshotList(shots);
        Assert.Equal(ExitCodes.Ok, windowed.Run("screenshot shots/hub.png"));
        Assert.Equal([Path.GetFullPath("shots/hub.png")], shots);

        var headless = new HostingScene();
        var lines = new List<string>();
        void Record(HerdPush.Platform.Services.LogLevel _, string line) => lines.Add(line);
        HerdPush.Platform.Services.Log.Written += Record;
        try
        {
            Assert.Equal(ExitCodes.Ok, headless.Run("screenshot shots/hub.png\nlog done\n"));
        }
        finally
        {
            // Log.Written is static, so a handler left on it would go on collecting lines from
            // later tests.
            HerdPush.Platform.Services.Log.Written -= Record;
        }
        Assert.Equal([$"screenshot {Path.GetFullPath("shots/hub.png")} skipped: a headless run has no window", "done"], lines);
    }

    /// <summary>
    /// Of the 5000 characters the first 1000 are kept and the message counts the other 4000. The
    /// short line that follows must come through unchanged, with no note added.
    /// </summary>
    [Fact]
    public void A_log_step_copies_at_most_its_first_thousand_characters_into_the_log()
    {
        var lines = new List<string>();
        void Record(HerdPush.Platform.Services.LogLevel _, string line) => lines.Add(line);
        HerdPush.Platform.Services.Log.Written += Record;
        try
        {
            Assert.Equal(ExitCodes.Ok, new HostingScene().Run("log " + new string('m', 5000) + "\nlog short\n"));
        }
        finally
        {
            HerdPush.Platform.Services.Log.Written -= Record;
        }
        Assert.Equal([new string('m', ScriptRunner.MaxLogText) + "... (4000 more characters left out)", "short"], lines);
    }

    [Fact]
    public void Dump_writes_every_node_with_its_screen_rectangle_text_sprite_and_components()
    {
        using var folder = new TempFolder();
        var scene = new HostingScene();
        // Built by hand because nodes from scene.Add carry an Image, and this one should list a
        // Label alone. Its Position is the centre: 340 - 400 / 2 = 140 and 150 - 100 / 2 = 100
        // give the rectangle's corner in the dump. The quotes in the text test the JSON escaping.
        var title = new SceneNode("Title");
        title.SetParent(scene.Page, false);
        title.SetSize(400, 100);
        title.Position = new Vector3(HostingScene.World(340, 150), 0);
        title.AddComponent<Label>().Text = "Herd \"Push\"";
        var panel = scene.Add("Panel", 0, 1420, 1080, 500);
        panel.AddComponent<Button>();
        // An inactive node must still be written, marked as not active.
        panel.SetActive(false);
        var file = folder.File("out/scene.json");

        Assert.Equal(ExitCodes.Ok, scene.Run($"dump {file}"));

        var expected = """
            { "nodes": [
              { "path": "Page", "active": true, "rect": { "x": 0, "y": 0, "w": 1080, "h": 1920 },
                "text": null, "sprite": null, "components": ["Image"] },
              { "path": "Page/Title", "active": true, "rect": { "x": 140, "y": 100, "w": 400, "h": 100 },
                "text": "Herd \"Push\"", "sprite": null, "components": ["Label"] },
              { "path": "Page/Panel", "active": false, "rect": { "x": 0, "y": 1420, "w": 1080, "h": 500 },
                "text": null, "sprite": null, "components": ["Image", "Button"] }
            ] }
            """;
        // Both sides are parsed before they are compared, so spacing and property order do not
        // matter, but the order of nodes and of components does. The actual JSON serves as the
        // failure message, since a bare false would not show what differs.
        var actual = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file));
        Assert.True(
            System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse(expected), actual),
            actual!.ToJsonString());
    }

    /// <summary>
    /// Stands in for a window: it notes the path in the caller's list and writes no image.
    /// </summary>
    private sealed class ScreenshotList(List<string> paths) : IScreenshotTaker
    {
        public void TakeScreenshot(string path) => paths.Add(path);
    }
}
