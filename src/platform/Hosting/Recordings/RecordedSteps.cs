using System.Globalization;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Scripts;

namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// What the steps of a recording may do, however it is played: by a replay, or as a script (a file whose first line
/// says it is a recording). Players send recordings with bug reports, so whoever plays one did not write it. A run
/// records only its input, so a step that writes a file (<c>dump</c>, <c>screenshot</c>) was put in by hand and is
/// refused, naming its line; and a recording ends within a day of play, so one line cannot keep a machine busy for
/// weeks. The steps are checked each time the file is read (once before the run and again as it plays), so a file
/// that changes in between gains nothing.
/// </summary>
public static class RecordedSteps
{
    /// <summary>The last frame a recording may reach: 24 hours of play at the game's 60 frames a second.</summary>
    public const long MaxFrames = 24L * 60 * 60 * 60;

    /// <summary>Whether a script's first line says the file is a recording.</summary>
    internal static bool IsRecordingMark(string firstLine) =>
        firstLine.Trim().StartsWith($"{RecordingFormat.Mark} {RecordingFormat.FormatWord}", StringComparison.Ordinal);

    /// <summary>Refuses a step a recording may not hold, and every step nested in it.</summary>
    /// <exception cref="ScriptException">The step writes a file, or waits for a frame beyond <see cref="MaxFrames"/>.</exception>
    internal static void Check(string file, ScriptStep step)
    {
        switch (step)
        {
            case AtStep at:
                if (at.Frame > MaxFrames)
                {
                    throw new ScriptException(file, at.Line, $"a FRAME within 24 hours of play (at most {MaxFrames})",
                        $"'{at.Frame.ToString(CultureInfo.InvariantCulture)}'");
                }
                Check(file, at.Then);
                break;
            case IfActiveStep ifActive:
                Check(file, ifActive.Then);
                break;
            case ScreenshotStep screenshot:
                throw WritesFile(file, screenshot.Line, "screenshot", screenshot.File);
            case DumpStep dump:
                throw WritesFile(file, dump.Line, "dump", dump.File);
        }
    }

    private static ScriptException WritesFile(string file, int line, string word, string target) =>
        new(file, line, "no step that writes a file in a recording (its steps write nothing outside the run's data folder)",
            $"'{word} {PrintableText.Of(target)}'");
}
