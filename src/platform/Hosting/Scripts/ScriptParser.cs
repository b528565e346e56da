/*
 * Script lines become steps here through a chain of lazy calls: ParseLines numbers each line,
 * strips its comment and hands the rest to ParseStep, which picks a case by the first word. The
 * helpers below take their words from the same ScriptLineReader, whose position moves forward, so
 * the order of the calls is the order of the words on the line. A word that does not fit ends the
 * parse with a ScriptException naming file and line. Parse gathers the steps into a list, while a
 * caller of ParseLines gets each one as its line is reached.
 */
using System.Globalization;
using HerdPush.Platform.Hosting.Recordings;
using Microsoft.Xna.Framework.Input;

namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>Turns script text into steps, failing on the first line it cannot read.</summary>
public static class ScriptParser
{
    /// <summary>Every step the language has, in the order the help and the complaints list them.</summary>
    internal static readonly string[] StepWords =
    [
        "wait", "wait-until", "tap", "tap-if-active", "if-active", "tap-at", "drag", "press", "move", "release", "key",
        "screenshot", "dump", "expect", "expect-text", "log", "quit", "at", "focus", "frame-time",
    ];

    /// <summary>
    /// Must stay below StepWords: static fields are initialised in textual order, and the join
    /// would otherwise get a null array.
    /// </summary>
    private static readonly string StepNames = "a step (" + string.Join(", ", StepWords) + ")";

    /// <summary>A script given whole, as text: every line checked and its steps kept.</summary>
    public static InputScript Parse(string file, string text)
    {
        using var reader = new StringReader(text);
        // Spreading into a list runs the lazy parse to its end while the reader is still open, so
        // a bad line throws from here and not later during play.
        return new InputScript(file, [.. ParseLines(file, ScriptLines.Read(reader, file))]);
    }

    /// <summary>
    /// The steps of the lines in order, each read when it is reached; the first line that cannot be read throws. The
    /// steps of a recording (<paramref name="recording"/>, or a first line that says so) also keep to
    /// <see cref="RecordedSteps"/>.
    /// </summary>
    internal static IEnumerable<ScriptStep> ParseLines(string file, IEnumerable<string> lines, bool recording = false)
    {
        var number = 0;
        foreach (var line in lines)
        {
            // Counted before blank and comment lines are skipped, so the number in a complaint is
            // the line's place in the file, from 1.
            number++;
            if (number == 1 && RecordedSteps.IsRecordingMark(line))
            {
                recording = true;
            }
            var content = StripComment(line);
            if (string.IsNullOrWhiteSpace(content))
            {
                continue;
            }
            var step = ParseStep(new ScriptLineReader(file, number, content));
            if (recording)
            {
                // Checked before the yield, so a step that breaks the recording rules is not
                // handed out.
                RecordedSteps.Check(file, step);
            }
            yield return step;
        }
    }

    // '#' also begins the child-index segments of paths ("Cards/#0"), so only a '#' at the start of a word is a comment.
    private static string StripComment(string line)
    {
        // "tap Cards/#0 # first" is cut at the second '#', since the first follows a '/'. Free
        // text is cut too: "log score #1" logs "score", while "log score#1" stays whole.
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }
        return line;
    }

    /// <summary>
    /// Cases that break out still need the end check after the switch. Those that return have used
    /// up the line already, through Rest or a nested ParseStep. Nesting may go deeper, as in
    /// "if-active A if-active B tap C", and all levels share the reader and its line number.
    /// </summary>
    private static ScriptStep ParseStep(ScriptLineReader r)
    {
        var line = r.Line;
        var name = r.Require(StepNames);
        ScriptStep step;
        switch (name)
        {
            case "wait":
                step = new WaitStep(line, Seconds(r, "SECONDS (a number, 0 or more)"));
                break;
            case "wait-until":
            {
                var path = r.Require("PATH");
                var active = ActiveWord(r);
                var timeout = r.AtEnd ? WaitUntilStep.DefaultTimeout : Seconds(r, "a time-out in SECONDS (a number, 0 or more)");
                step = new WaitUntilStep(line, path, active, timeout);
                break;
            }
            case "tap":
            case "tap-if-active":
                step = new TapStep(line, r.Require("PATH"), name == "tap-if-active");
                break;
            case "if-active":
            {
                var path = r.Require("PATH");
                // Without this test the nested call would fail as well, but with the whole list of
                // step words instead of naming what is missing.
                if (r.AtEnd)
                {
                    throw r.Fail("a step after the PATH", null);
                }
                // The nested step consumes the rest of the line, so its own end check covers ours.
                return new IfActiveStep(line, path, ParseStep(r));
            }
            case "tap-at":
                step = new TapAtStep(line, Point(r));
                break;
            case "drag":
                step = Drag(r);
                break;
            case "press":
                step = new PointerStep(line, PointerAction.Press, Point(r));
                break;
            case "move":
                step = new PointerStep(line, PointerAction.Move, Point(r));
                break;
            case "release":
                step = new PointerStep(line, PointerAction.Release, Point(r));
                break;
            case "key":
                step = new KeyStep(line, KeyName(r));
                break;
            case "screenshot":
                return new ScreenshotStep(line, FileName(r));
            case "dump":
                return new DumpStep(line, FileName(r));
            case "expect":
            {
                var path = r.Require("PATH");
                step = new ExpectStep(line, path, ActiveWord(r));
                break;
            }
            case "expect-text":
                // The arguments run left to right, so PATH is taken before Rest. The text keeps
                // its inner spaces and may be empty.
                return new ExpectTextStep(line, r.Require("PATH"), r.Rest());
            case "log":
                return new LogStep(line, r.Rest());
            case "quit":
                step = new QuitStep(line, r.AtEnd ? 0 : ExitCode(r));
                break;
            case "at":
            {
                var frame = FrameNumber(r);
                if (r.AtEnd)
                {
                    throw r.Fail("a step after the FRAME", null);
                }
                return new AtStep(line, frame, ParseStep(r));
            }
            case "focus":
            {
                var word = r.Require("'lost' or 'gained'");
                step = word switch
                {
                    "lost" => new FocusStep(line, Gained: false),
                    "gained" => new FocusStep(line, Gained: true),
                    _ => throw r.Fail("'lost' or 'gained'", word),
                };
                break;
            }
            case "frame-time":
                step = new FrameTimeStep(line, FrameSeconds(r));
                break;
            default:
                // Step words match by exact case, so "Tap" ends up here.
                throw r.Fail(StepNames, name);
        }
        // Refuses leftovers: "tap-at 10 20 30" fails with '30' found where the line should end.
        r.RequireEnd();
        return step;
    }

    private static DragStep Drag(ScriptLineReader r)
    {
        // For "drag Cards/#0 to 540 960 over 0.5", the first Target takes one word as a node, the
        // second takes two as a point, and 0.5 replaces the default seconds.
        var from = Target(r, "FROM (a PATH or X Y)");
        var to = r.Require("'to'");
        if (to != "to")
        {
            throw r.Fail("'to'", to);
        }
        var target = Target(r, "TO (a PATH or X Y)");
        var seconds = DragStep.DefaultSeconds;
        var over = r.Next();
        if (over != null)
        {
            if (over != "over")
            {
                throw r.Fail("'over SECONDS' or end of line", over);
            }
            seconds = Seconds(r, "SECONDS after 'over' (a number, 0 or more)");
        }
        return new DragStep(r.Line, from, target, seconds);
    }

    private static ScriptTarget Target(ScriptLineReader r, string what)
    {
        var first = r.Require(what);
        // A leading number settles that this is a point, so Y must follow: "drag 100 to A" fails
        // with 'to' found in place of Y.
        if (TryNumber(first, out var x))
        {
            var y = Number(r, "Y (a number)");
            return ScriptTarget.Point((float)x, (float)y);
        }
        // Catches a forgotten end: in "drag to 5 5" the keyword would otherwise pass for a node
        // path.
        if (first == "to" || first == "over")
        {
            throw r.Fail(what, first);
        }
        return ScriptTarget.Node(first);
    }

    private static System.Numerics.Vector2 Point(ScriptLineReader r)
    {
        var x = Number(r, "X (a number)");
        var y = Number(r, "Y (a number)");
        return new System.Numerics.Vector2((float)x, (float)y);
    }

    private static bool ActiveWord(ScriptLineReader r)
    {
        var word = r.Require("'active' or 'inactive'");
        return word switch
        {
            "active" => true,
            "inactive" => false,
            _ => throw r.Fail("'active' or 'inactive'", word),
        };
    }

    /// <summary>
    /// Gives the key in the enum's own spelling whatever case was typed, "escape" becoming
    /// "Escape". A word that is just the shift prefix leaves an empty name, which the length test
    /// must refuse before name[0] is read.
    /// </summary>
    private static string KeyName(ScriptLineReader r)
    {
        const string What = "a MonoGame key name such as Escape, F11 or Space (after Shift+ for shift held)";
        var word = r.Require(What);
        var shifted = word.StartsWith(KeyNames.ShiftPrefix, StringComparison.OrdinalIgnoreCase);
        var name = shifted ? word[KeyNames.ShiftPrefix.Length..] : word;
        // Enum parsing also takes numbers and comma lists; a script names exactly one key.
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || name.Contains(',')
            || !Enum.TryParse<Keys>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key))
        {
            throw r.Fail(What, word);
        }
        return shifted ? KeyNames.ShiftPrefix + key : key.ToString();
    }

    private static string FileName(ScriptLineReader r)
    {
        // Takes the rest of the line, so a file name may contain spaces.
        var file = r.Rest();
        return file.Length > 0 ? file : throw r.Fail("FILE", null);
    }

    private static int ExitCode(ScriptLineReader r)
    {
        var word = r.Require("CODE");
        // NumberStyles.None admits digits alone, so "-1" fails to parse and no lower bound is
        // needed; 256 parses but exceeds the limit.
        if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var code) || code > 255)
        {
            throw r.Fail("an exit CODE from 0 to 255", word);
        }
        return code;
    }

    private static long FrameNumber(ScriptLineReader r)
    {
        const string What = "a FRAME number (1 or more)";
        var word = r.Require(What);
        if (!long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            throw r.Fail(What, word);
        }
        return frame;
    }

    /// <summary>
    /// No sign is allowed, which keeps negatives out; 0 and 1 both pass. The finite test is needed
    /// because "NaN" parses and would slip past the comparison with 1.
    /// </summary>
    private static float FrameSeconds(ScriptLineReader r)
    {
        const string What = "SECONDS a frame (0 to 1)";
        var word = r.Require(What);
        // Read as a float, not narrowed from a double: the shortest text of a float a recording wrote comes back as that float.
        if (!float.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s > 1)
        {
            throw r.Fail(What, word);
        }
        return s;
    }

    private static double Seconds(ScriptLineReader r, string what)
    {
        var word = r.Require(what);
        if (!TryNumber(word, out var s) || s < 0)
        {
            throw r.Fail(what, word);
        }
        return s;
    }

    private static double Number(ScriptLineReader r, string what)
    {
        var word = r.Require(what);
        return TryNumber(word, out var n) ? n : throw r.Fail(what, word);
    }

    /// <summary>
    /// The invariant culture makes "0.5" read alike on every system. Exponents and thousands
    /// separators are refused, and the finite test drops "NaN" and "Infinity", which parse under
    /// any style.
    /// </summary>
    private static bool TryNumber(string word, out double value) =>
        double.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value);
}
