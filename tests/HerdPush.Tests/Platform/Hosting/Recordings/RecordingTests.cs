/*
 * Checks the recordings that InputRecorder writes and Recording.Load reads back. The main test
 * plays a script with outside input on one HostingScene, plays the recorded file on a second one
 * and compares what an InputLog on each page heard. Other tests cover allocation while recording,
 * the header and stored values, and the refusal of damaged, foreign or missing files. Where a
 * recorder's file is loaded, the recorder has been finished first. Files go into a temporary
 * folder that is disposed with the test instance, and loading is told which Program and Version to
 * accept.
 */
using System.Numerics;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Recordings;
using HerdPush.Platform.Hosting.Scripts;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Recordings;

public sealed class RecordingTests : IDisposable
{
    private const string Program = "Probe";
    private const string Version = "1.2.3";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this folder object is not shared
    /// between them, and Dispose clears up after a failed test too.
    /// </summary>
    private readonly TempFolder _dir = new("recording");

    /// <summary>Every pointer event the page hears, with the tick it came in and where, and every tick of game time.</summary>
    private sealed class InputLog : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Put in front of each event, so input that replays even one tick late gives a different
        /// line.
        /// </summary>
        public int Updates { get; private set; }

        public void OnPointerDown(PointerEventData e) => Add("down", e.Position);

        public void OnPointerUp(PointerEventData e) => Add("up", e.Position);

        public void OnBeginDrag(PointerEventData e) => Add("begin", e.Position);

        public void OnDrag(PointerEventData e) => Add("drag", e.Position);

        protected override void Update() => Updates++;

        // The exact bits of the floats: a replay that is merely close is not the same run.
        private void Add(string kind, Vector2 p) =>
            Events.Add($"{Updates} {kind} {BitConverter.SingleToInt32Bits(p.X)} {BitConverter.SingleToInt32Bits(p.Y)}");
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_recorded_run_replays_the_same_input_in_the_same_ticks()
    {
        // Drags between odd points move by fractions no screen has; a pause and a person's own press come from outside the script.
        var script = "wait 0.2\ndrag 101.3 1700.7 to 733.37 402.9 over 0.37\ntap-at 500.01 999.99\nkey F11\nwait 0.5\n"
            + "drag 900 1800 to 12.345 67.891\nwait 1\n";
        var recorded = new HostingScene();
        var log = recorded.Page.AddComponent<InputLog>();
        var keys = new List<string>();
        recorded.Runner.OnKey = keys.Add;
        var file = _dir.File("run.txt");
        // The empty list is the starting store, which this test does not need; the recorder takes
        // a list of outputs and gets one file.
        var recorder = new InputRecorder(new RecordingHeader(Program, Version, 7, "en", AdsMode.Instant), [], [InputRecorder.OpenFile(file)]);
        recorded.Runner.Recorder = recorder;
        var frame = 0;
        // The counter starts at zero, so 80 is the 81st frame and 81 the 82nd, which is why the
        // file tells of the resize at frame 82. This input is not in the script, so it can reach
        // the replay only through the recorder.
        recorded.Runner.FrameInput = () =>
        {
            if (frame == 80)
            {
                recorded.Runner.PointerPressed(new Vector2(333.333f, 444.444f));
            }
            if (frame == 81)
            {
                recorded.Runner.PointerReleased(new Vector2(333.333f, 444.444f));
                recorded.Runner.WindowResized(600, 1066);
            }
        };
        recorded.Runner.UseScript(ScriptParser.Parse("t.txt", script));
        // The cap ends the loop if the script hangs. The pause set below covers the fifteen frames
        // from 30 to 44, in which the page gets no tick.
        for (; recorded.Runner.ExitCode == null && frame < 10_000; frame++)
        {
            // The window's focus changes between frames, as the host sees it.
            recorded.Runner.Paused = frame is >= 30 and < 45;
            recorded.Runner.RunFrame(GameRunner.FixedFrameTime);
        }
        // Called before the file is read, so that the load below sees a finished recording that
        // ends at the frame where the run stopped.
        recorder.Finish(recorded.Runner.StopFrame, "the script ended");

        // Input comes in world units whatever the window's size, so a resize is only told.
        Assert.Contains("# frame 82: the window's content is now 600x1066 pixels", File.ReadLines(file));
        var recording = Recording.Load(file, Program, Version);
        // This scene gets no FrameInput and no pause from the test; the person's press and the
        // missing ticks both have to come out of the recording.
        var replayed = new HostingScene();
        var replayLog = replayed.Page.AddComponent<InputLog>();
        var replayKeys = new List<string>();
        replayed.Runner.OnKey = replayKeys.Add;
        // The frame time and the recorded steps must both be in place before the first frame runs.
        replayed.Runner.FrameTime = recording.FrameTime;
        replayed.Runner.UseScript(recording.Script);
        for (var i = 0; replayed.Runner.ExitCode == null && i < 10_000; i++)
        {
            replayed.Runner.RunFrame(GameRunner.FixedFrameTime);
        }

        // A null code here means that the replay ran into the frame cap.
        Assert.Equal(ExitCodes.Ok, replayed.Runner.ExitCode);
        // Guards the next comparison, which two empty logs would pass as well.
        Assert.Contains(log.Events, e => e.Contains(" drag ", StringComparison.Ordinal));
        Assert.Equal(log.Events, replayLog.Events);
        Assert.Equal(log.Updates, replayLog.Updates);
        Assert.Equal(recorded.Runner.FrameCount, replayed.Runner.FrameCount);
        Assert.Equal(["F11"], replayKeys);
        Assert.Equal(keys, replayKeys);
    }

    [Fact]
    public void Recording_a_long_drag_allocates_nothing_frame_after_frame()
    {
        using var recorder = new InputRecorder(new RecordingHeader(Program, Version, 1, "en", AdsMode.None), [], [InputRecorder.OpenFile(_dir.File("drag.txt"))]);
        // Records a frame's start, a move and a key. x grows by 1/64 a frame while y falls by 1
        // and turns negative after frame 1900, so the length of the numbers to be written keeps
        // changing.
        void Frames(int from, int to)
        {
            for (var frame = from; frame < to; frame++)
            {
                recorder.FrameStarted(frame, GameRunner.FixedFrameTime, paused: false);
                recorder.PointerEvent(frame, PointerAction.Move, new Vector2(frame * 0.015625f, 1900.5f - frame));
                recorder.Key(frame, "D1");
            }
        }
        // Frames 1 to 199 warm the recorder up outside the measurement. The windows then start at
        // 200, 2200 and 4200, so the frame numbers go on rising without a gap.
        Frames(1, 200);

        // The fewest bytes of three windows of 2000 frames: an allocation in every frame shows in each of them, while
        // a pooled buffer the runtime trimmed under memory pressure (a busy test run) is rented again once.
        var fewest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var from = 200 + (window * 2000);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(from, from + 2000);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    [Fact]
    public void The_header_and_the_starting_store_read_back_as_written()
    {
        // Chosen for what can break in a format made of lines: a negative number and the largest
        // long, an empty text, quotes and a # inside a text, letters beyond ASCII, a backslash and
        // a tab, and characters that end a line. The last ones cannot go into a one-line header
        // entry as they are, yet must come back unchanged.
        StoredValue[] values =
        [
            StoredValue.OfNumber(-42), StoredValue.OfNumber(long.MaxValue), StoredValue.OfText(""),
            StoredValue.OfText("{\"AnimalName\":\"Chick\"} # not a comment"), StoredValue.OfText("小鸡 \\ \t"),
            StoredValue.OfText("line\nends\r\u0085\u2028\u2029\fhere"),
        ];
        // The keys hold spaces and quotes too, and the index keeps them distinct.
        var store = values.Select((v, i) => new KeyValuePair<string, StoredValue>($"key {i} \"q\"", v)).ToList();
        var header = new RecordingHeader(Program, Version, -5, "zh-CN", AdsMode.Fail) { Fields = [new("autoplay", "on")] };
        var file = _dir.File("header.txt");
        var recorder = new InputRecorder(header, store, [InputRecorder.OpenFile(file)]);
        // The header object knows neither the frame time nor the focus. Both are taken from this
        // first frame: 0.02 becomes FrameTime, and being paused makes StartsUnfocused true.
        recorder.FrameStarted(1, 0.02f, paused: true);
        recorder.Finish(5, "done");

        var recording = Recording.Load(file, Program, Version);

        // Record equality does not look inside a standard collection, so Fields is emptied on both
        // sides here and compared by its elements in the next check.
        Assert.Equal(header with { Fields = [] }, recording.Header with { Fields = [] });
        Assert.Equal([new KeyValuePair<string, string>("autoplay", "on")], recording.Header.Fields);
        Assert.Equal(0.02f, recording.FrameTime);
        Assert.True(recording.StartsUnfocused);
        // Compared in order and part by part, with Kind included, so a number that came back as a
        // text would be noticed.
        Assert.Equal(store.Select(e => (e.Key, e.Value.Kind, e.Value.Number, e.Value.Text)),
            recording.Store.Select(e => (e.Key, e.Value.Kind, e.Value.Number, e.Value.Text)));
    }

    [Theory]
    [InlineData("#! recording 1", "", 1, "expected '#! recording 1' (the first line of a recording), found an empty line")]
    [InlineData("#! recording 1", "# a script, not a recording", 1, "expected '#! recording 1' (the first line of a recording), found '# a script, not a recording'")]
    [InlineData("#! seed 7", "#! seed seven", 5, "expected a whole number after '#! seed', found 'seven'")]
    [InlineData("#! lang en", "#! lang en_US!", 6, "expected a language tag such as en or zh-CN after '#! lang', found 'en_US!'")]
    [InlineData("#! ads instant", "#! ads often", 7, "expected one of normal, instant, fail, none after '#! ads', found 'often'")]
    [InlineData("#! frame-time 0.016666668", "#! frame-time fast", 8, "expected SECONDS a frame (0 to 1) after '#! frame-time', found 'fast'")]
    [InlineData("#! frame-time 0.016666668", "", 9, "expected a header line '#! frame-time' with SECONDS a frame (0 to 1), found none")]
    [InlineData("#! store \"gold\" 500", "#! store gold 500", 9, "expected a key in double quotes after '#! store', found 'gold 500'")]
    [InlineData("#! store \"gold\" 500", "#! store \"gold\" 5.5", 9, "expected a whole number or a text in double quotes as the value after '#! store', found '\"gold\" 5.5'")]
    [InlineData("#! seed 7", "#! seed 7\n#! seed 8", 6, "expected one '#! seed' line, found a second")]
    [InlineData("at 11 press 540 1155", "at 11 press 540", 11, "expected Y (a number), found end of line")]
    [InlineData("at 12 release 540 1155", "at 12 releas 540 1155", 12, "expected a step (")]
    // A recording holds input only: a step that writes a file was put in by hand, wherever it points and however nested.
    [InlineData("at 12 release 540 1155", "at 12 dump /tmp/anywhere.json", 12, "expected no step that writes a file in a recording (its steps write nothing outside the run's data folder), found 'dump /tmp/anywhere.json'")]
    [InlineData("at 12 release 540 1155", "at 12 screenshot ../../x.png", 12, "expected no step that writes a file in a recording")]
    [InlineData("at 12 release 540 1155", "at 12 if-active UIStart if-active UIStart dump x.json", 12, "expected no step that writes a file in a recording")]
    [InlineData("at 12 release 540 1155", "screenshot shot.png", 12, "expected no step that writes a file in a recording")]
    // Longer than a day of play, or a line without end.
    [InlineData("at 20 quit", "at 2147483647 quit", 13, "expected a FRAME within 24 hours of play (at most 5184000), found '2147483647'")]
    [InlineData("# input", "# input, then a line that never ends: {endless}", 10, "expected a line of at most 65536 characters, found a longer one")]
    public void A_damaged_recording_names_the_file_and_the_line(string line, string damaged, int expectedLine, string expected)
    {
        // The endless line: one character more than the longest line a script may have.
        var file = WriteRecording(line, damaged.Replace("{endless}", new string('x', ScriptLines.MaxLineLength + 1), StringComparison.Ordinal));

        var error = Assert.Throws<RecordingException>(() => Recording.Load(file, Program, Version));

        // The file and line number belong to the compared start, so the right reason on the wrong
        // line fails too.
        Assert.StartsWith($"recording {file}:{expectedLine}: {expected}", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Program, "1.2.4", "was made by Probe 1.2.4; this is Probe 1.2.3")]
    [InlineData("Other", Version, "was made by Other 1.2.3; this is Probe 1.2.3")]
    public void A_recording_of_another_version_or_program_is_refused_before_its_lines_are_judged(string program, string version, string expected)
    {
        // Another version may have steps this one does not know; the refusal must name the version, not a line.
        var file = WriteRecording("#! version 1.2.3", $"#! version {version}\nat 20 hop 1 2");
        // A second pass, because WriteRecording replaces just one line. In the row that keeps the
        // program's name this changes nothing.
        File.WriteAllText(file, File.ReadAllText(file).Replace("#! program Probe", "#! program " + program, StringComparison.Ordinal));

        var error = Assert.Throws<RecordingException>(() => Recording.Load(file, Program, Version));

        Assert.Contains($"recording {file} {expected}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_recording_is_refused_naming_the_file()
    {
        // The test writes nothing to this path. The message is compared only up to the colon, and
        // the cause that follows it is left open.
        var file = _dir.File("nowhere.txt");
        var error = Assert.Throws<RecordingException>(() => Recording.Load(file, Program, Version));
        Assert.StartsWith($"recording {file} cannot be read: ", error.Message, StringComparison.Ordinal);
    }

    // A well-formed recording with one line replaced; the lines are numbered as the damage table expects.
    private string WriteRecording(string line, string replacement)
    {
        var good = """
            #! recording 1
            # Probe replays this
            #! program Probe
            #! version 1.2.3
            #! seed 7
            #! lang en
            #! ads instant
            #! frame-time 0.016666668
            #! store "gold" 500
            # input
            at 11 press 540 1155
            at 12 release 540 1155
            at 20 quit
            """;
        // Makes a row whose line is not in the text fail with a clear message; ReplaceFirst would
        // otherwise get -1 and throw on the range.
        Assert.Contains(line, good, StringComparison.Ordinal);
        var file = _dir.File("damaged.txt");
        File.WriteAllText(file, ReplaceFirst(good, line, replacement));
        return file;
    }

    /// <summary>
    /// Unlike string.Replace it changes one place only, so a row damages a single spot. The old
    /// text must be present.
    /// </summary>
    private static string ReplaceFirst(string text, string old, string replacement)
    {
        var at = text.IndexOf(old, StringComparison.Ordinal);
        return text[..at] + replacement + text[(at + old.Length)..];
    }
}
