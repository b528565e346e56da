/*
 * Pins down the script language: which step each line becomes, and the exact message for a line
 * that is wrong. The first tests hand text straight to ScriptParser.Parse; the later ones write
 * temporary files and go through InputScript.Load, which must give the same steps and line numbers
 * as Parse. Load must also report a bad line before anything is played and must not keep a long
 * script in memory. The last test goes one stage further and plays a loaded script through a
 * HostingScene's runner.
 */
using System.Numerics;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Scripts;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Scripts;

public sealed class ScriptParserTests
{
    /// <summary>
    /// The wanted part of the message for an unknown step word. It is compared letter by letter, so
    /// a new or reordered step name has to be changed here as well as in the parser.
    /// </summary>
    private const string StepNames =
        "a step (wait, wait-until, tap, tap-if-active, if-active, tap-at, drag, press, move, release, key, "
        + "screenshot, dump, expect, expect-text, log, quit, at, focus, frame-time)";

    /// <summary>
    /// Pairs of a line and the step it must become. The first argument of each step is its line
    /// number, 1 throughout because each script here is a single line; nested steps carry the
    /// number too. Rows that leave out an optional part pin its default: 30 seconds for wait-until,
    /// 0.3 seconds for drag and exit code 0 for quit. Key rows show that letter case is ignored and
    /// the name comes back in its MonoGame spelling, so 'd1' gives 'D1'.
    /// </summary>
    public static TheoryData<string, ScriptStep> GoodLines => new()
    {
        { "wait 0.5", new WaitStep(1, 0.5) },
        { "wait-until A/B inactive", new WaitUntilStep(1, "A/B", false, 30) },
        { "wait-until A/B active 2.5", new WaitUntilStep(1, "A/B", true, 2.5) },
        { "tap UIBattle/MyCardNode/#0", new TapStep(1, "UIBattle/MyCardNode/#0", false) },
        { "tap-if-active Panel/Close   # may not be open", new TapStep(1, "Panel/Close", true) },
        { "if-active A if-active B tap C", new IfActiveStep(1, "A", new IfActiveStep(1, "B", new TapStep(1, "C", false))) },
        { "if-active Panel quit 4", new IfActiveStep(1, "Panel", new QuitStep(1, 4)) },
        { "tap-at 0 0", new TapAtStep(1, Vector2.Zero) },
        { "drag Cards/#1 to 540.5 300", new DragStep(1, ScriptTarget.Node("Cards/#1"), ScriptTarget.Point(540.5f, 300), 0.3) },
        { "drag 10 20 to Lane over 1", new DragStep(1, ScriptTarget.Point(10, 20), ScriptTarget.Node("Lane"), 1) },
        { "press 1 2", new PointerStep(1, PointerAction.Press, new Vector2(1, 2)) },
        { "move -5 2", new PointerStep(1, PointerAction.Move, new Vector2(-5, 2)) },
        { "release 3 4", new PointerStep(1, PointerAction.Release, new Vector2(3, 4)) },
        { "key escape", new KeyStep(1, "Escape") },
        { "key F11", new KeyStep(1, "F11") },
        { "key d1", new KeyStep(1, "D1") },
        { "key shift+tab", new KeyStep(1, "Shift+Tab") },
        { "key Shift+Left", new KeyStep(1, "Shift+Left") },
        { "screenshot shots/hub page.png", new ScreenshotStep(1, "shots/hub page.png") },
        { "dump out/scene.json", new DumpStep(1, "out/scene.json") },
        { "expect Hub/Gold inactive", new ExpectStep(1, "Hub/Gold", false) },
        { "expect-text Hub/Gold   Gold: 12  ", new ExpectTextStep(1, "Hub/Gold", "Gold: 12") },
        { "expect-text Hub/Gold", new ExpectTextStep(1, "Hub/Gold", "") },
        { "log hello   flock", new LogStep(1, "hello   flock") },
        { "quit", new QuitStep(1, 0) },
        { "quit 4", new QuitStep(1, 4) },
        { "at 120 press 540.328125 1500", new AtStep(1, 120, new PointerStep(1, PointerAction.Press, new Vector2(540.328125f, 1500))) },
        { "at 7 if-active Panel tap Panel/Close", new AtStep(1, 7, new IfActiveStep(1, "Panel", new TapStep(1, "Panel/Close", false))) },
        { "focus lost", new FocusStep(1, Gained: false) },
        { "at 3 focus gained", new AtStep(1, 3, new FocusStep(1, Gained: true)) },
        // The float a recording wrote for a frame time comes back as that very float.
        { "frame-time 0.016666668", new FrameTimeStep(1, 1f / 60f) },
        { "frame-time 0", new FrameTimeStep(1, 0) },
    };

    /// <summary>
    /// Expected and parsed steps are different objects, so the comparison relies on steps being
    /// equal by value, nested steps and line number included.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_line_reads_as_its_step(string line, ScriptStep expected)
    {
        var script = ScriptParser.Parse("good.txt", line);
        Assert.Equal([expected], script.Steps);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_but_still_counted()
    {
        var script = ScriptParser.Parse("t.txt", "# start the hub\r\n\r\ntap Hub/Play\n   \n  # a note\nwait 1 # then wait\n");
        Assert.Equal([new TapStep(3, "Hub/Play", false), new WaitStep(6, 1)], script.Steps);
    }

    /// <summary>
    /// Each row gives a bad line and the end of its message: what was wanted, then the offending
    /// word or 'end of line'. The first word that does not fit is the one reported, so 'drag 10 to
    /// 30 40' complains about 'to' where Y should be. A comment is gone before the check, which is
    /// why 'dump  # later' ends too early. Errors inside if-active and at come out just as they
    /// would for the inner step alone.
    /// </summary>
    [Theory]
    [InlineData("tapp Page", StepNames + ", found 'tapp'")]
    [InlineData("wait", "SECONDS (a number, 0 or more), found end of line")]
    [InlineData("wait soon", "SECONDS (a number, 0 or more), found 'soon'")]
    [InlineData("wait -1", "SECONDS (a number, 0 or more), found '-1'")]
    [InlineData("wait 1 2", "end of line, found '2'")]
    [InlineData("wait-until Page/Play", "'active' or 'inactive', found end of line")]
    [InlineData("wait-until Page/Play visible", "'active' or 'inactive', found 'visible'")]
    [InlineData("wait-until Page/Play active never", "a time-out in SECONDS (a number, 0 or more), found 'never'")]
    [InlineData("wait-until Page/Play active 1 2", "end of line, found '2'")]
    [InlineData("tap", "PATH, found end of line")]
    [InlineData("    tap   # only a comment follows", "PATH, found end of line")]
    [InlineData("tap A B", "end of line, found 'B'")]
    [InlineData("tap-if-active", "PATH, found end of line")]
    [InlineData("tap-at 10", "Y (a number), found end of line")]
    [InlineData("tap-at ten 10", "X (a number), found 'ten'")]
    [InlineData("tap-at 1 2 3", "end of line, found '3'")]
    [InlineData("drag", "FROM (a PATH or X Y), found end of line")]
    [InlineData("drag A B", "'to', found 'B'")]
    [InlineData("drag A", "'to', found end of line")]
    [InlineData("drag 10 20 to", "TO (a PATH or X Y), found end of line")]
    [InlineData("drag 10 to 30 40", "Y (a number), found 'to'")]
    [InlineData("drag A to over 1", "TO (a PATH or X Y), found 'over'")]
    [InlineData("drag A to B over", "SECONDS after 'over' (a number, 0 or more), found end of line")]
    [InlineData("drag A to B over -2", "SECONDS after 'over' (a number, 0 or more), found '-2'")]
    [InlineData("drag A to B in 2", "'over SECONDS' or end of line, found 'in'")]
    [InlineData("drag A to B over 1 now", "end of line, found 'now'")]
    [InlineData("press 1", "Y (a number), found end of line")]
    [InlineData("release NaN 1", "X (a number), found 'NaN'")]
    [InlineData("key", "a MonoGame key name such as Escape, F11 or Space (after Shift+ for shift held), found end of line")]
    [InlineData("key Esc", "a MonoGame key name such as Escape, F11 or Space (after Shift+ for shift held), found 'Esc'")]
    [InlineData("key 27", "a MonoGame key name such as Escape, F11 or Space (after Shift+ for shift held), found '27'")]
    [InlineData("key Escape,Enter", "a MonoGame key name such as Escape, F11 or Space (after Shift+ for shift held), found 'Escape,Enter'")]
    [InlineData("key F11 F12", "end of line, found 'F12'")]
    [InlineData("key Shift+", "a MonoGame key name such as Escape, F11 or Space (after Shift+ for shift held), found 'Shift+'")]
    [InlineData("key Shift+Shift+Tab", "a MonoGame key name such as Escape, F11 or Space (after Shift+ for shift held), found 'Shift+Shift+Tab'")]
    [InlineData("screenshot", "FILE, found end of line")]
    [InlineData("dump  # later", "FILE, found end of line")]
    [InlineData("expect Page/Play", "'active' or 'inactive', found end of line")]
    [InlineData("expect Page/Play shown", "'active' or 'inactive', found 'shown'")]
    [InlineData("expect-text", "PATH, found end of line")]
    [InlineData("quit 256", "an exit CODE from 0 to 255, found '256'")]
    [InlineData("quit -1", "an exit CODE from 0 to 255, found '-1'")]
    [InlineData("quit 1 2", "end of line, found '2'")]
    [InlineData("if-active Page/Play", "a step after the PATH, found end of line")]
    [InlineData("if-active", "PATH, found end of line")]
    [InlineData("if-active Page/Play wait", "SECONDS (a number, 0 or more), found end of line")]
    [InlineData("if-active Page/Play jump", StepNames + ", found 'jump'")]
    [InlineData("at", "a FRAME number (1 or more), found end of line")]
    [InlineData("at 0 quit", "a FRAME number (1 or more), found '0'")]
    [InlineData("at 1.5 quit", "a FRAME number (1 or more), found '1.5'")]
    [InlineData("at 12", "a step after the FRAME, found end of line")]
    [InlineData("at 12 press 1", "Y (a number), found end of line")]
    [InlineData("focus", "'lost' or 'gained', found end of line")]
    [InlineData("focus away", "'lost' or 'gained', found 'away'")]
    [InlineData("frame-time -0.5", "SECONDS a frame (0 to 1), found '-0.5'")]
    [InlineData("frame-time 2", "SECONDS a frame (0 to 1), found '2'")]
    public void A_malformed_line_names_the_file_the_line_and_what_was_wanted(string line, string expectedFound)
    {
        // The bad line sits between a comment and a good step, so a right answer has to say 2: a
        // parser that skipped comments without counting them would say 1.
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse("bad.txt", "# setup\n" + line + "\nwait 1\n"));
        Assert.Equal("script bad.txt:2: expected " + expectedFound, ex.Message);
        Assert.Equal(2, ex.Line);
    }

    /// <summary>
    /// An unreadable file is reported as a UsageException about the --script option, not as a
    /// ScriptException, since there is no script line to blame. The new GUID makes sure that no
    /// such file exists, and the message is compared up to the path.
    /// </summary>
    [Fact]
    public void A_script_file_that_cannot_be_read_is_a_bad_command_line()
    {
        var missing = Path.Combine(Path.GetTempPath(), "herdpush-no-such-script-" + Guid.NewGuid().ToString("N") + ".txt");
        var ex = Assert.Throws<UsageException>(() => InputScript.Load(missing));
        Assert.StartsWith($"--script cannot read '{missing}'", ex.Reason);
    }

    private static string TempScript(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "herdpush-script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("tap A\r\nwait 1\r\n")]
    [InlineData("tap A\rwait 1\r\r\nquit 2")]
    [InlineData("\ufefftap A\n\fwait 1\u2028log x\u0085quit\u2029wait 2")]
    [InlineData("log a # b\n\n\nexpect-text A   t  ")]
    public void A_script_file_reads_as_the_same_steps_on_the_same_lines_as_its_text(string text)
    {
        var path = TempScript(text);
        try
        {
            // The mark is cut from the text given to Parse because it belongs to the file's
            // encoding, not to the first line; Load has to drop it by itself.
            Assert.Equal(ScriptParser.Parse(path, text.TrimStart('\ufeff')).Steps, InputScript.Load(path).Steps);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_bad_last_line_of_a_long_script_file_fails_before_the_first_step()
    {
        var path = TempScript(string.Concat(Enumerable.Repeat("wait 0\n", 10_000)) + "tapp Page\n");
        try
        {
            var ex = Assert.Throws<ScriptException>(() => InputScript.Load(path));
            Assert.Equal(10_001, ex.Line);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_huge_script_file_is_checked_and_played_without_being_held_in_memory()
    {
        // Two million lines, 14 MB of text: held as steps they took several times that.
        const int Lines = 2_000_000;
        // Written line by line and not with TempScript, which would need the whole text as one
        // string first.
        var path = Path.Combine(Path.GetTempPath(), "herdpush-huge-" + Guid.NewGuid().ToString("N") + ".txt");
        using (var writer = new StreamWriter(path))
        {
            for (var i = 0; i < Lines; i++)
            {
                writer.Write("wait 0\n");
            }
            writer.Write("quit 4\n");
        }
        try
        {
            // Both readings force a full collection, so their difference is what the loaded script
            // keeps alive and not garbage from checking it. The script is used again below, which
            // keeps it from being collected before the second reading.
            var before = GC.GetTotalMemory(forceFullCollection: true);
            var script = InputScript.Load(path);
            var held = GC.GetTotalMemory(forceFullCollection: true) - before;
            // The ceiling is 4 MiB, well under the 14 MB file. There is no lower limit because
            // memory freed since the first reading can make the difference negative.
            Assert.InRange(held, long.MinValue, 4L << 20);

            var scene = new HostingScene();
            scene.Runner.UseScript(script);
            // Steps of 'wait 0' take no game time, so all two million must go by within these ten
            // frames. The limit turns a script that stalls into a failed assertion instead of an
            // endless loop.
            for (var frame = 0; frame < 10 && scene.Runner.ExitCode == null; frame++)
            {
                scene.Runner.RunFrame(GameRunner.FixedFrameTime);
            }
            Assert.Equal(4, scene.Runner.ExitCode);
            // The quit stands one line after the two million waits, so the line count has to hold
            // although the steps are not kept.
            Assert.Equal(Lines + 1, scene.Runner.Script!.CurrentLine);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
