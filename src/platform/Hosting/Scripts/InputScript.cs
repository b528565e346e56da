using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Recordings;

namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>
/// An input script, every line checked before the first frame so a typo fails before the game starts. A script file
/// is read twice, line by line, and never held whole: once to check it, and again as it plays.
/// </summary>
public sealed class InputScript
{
    private readonly Func<IEnumerable<ScriptStep>> _steps;

    public InputScript(string file, IReadOnlyList<ScriptStep> steps)
        : this(file, () => steps)
    {
    }

    private InputScript(string file, Func<IEnumerable<ScriptStep>> steps, long? frameLimit = null)
    {
        File = file;
        _steps = steps;
        FrameLimit = frameLimit;
    }

    /// <summary>The file as named on the command line; failure messages quote it.</summary>
    public string File { get; }

    /// <summary>The last frame the script may play (a recording's, <see cref="RecordedSteps.MaxFrames"/>); null for no end.</summary>
    public long? FrameLimit { get; }

    /// <summary>The steps in order; a script file gives them as it reads them.</summary>
    public IEnumerable<ScriptStep> Steps => _steps();

    /// <summary>
    /// Reads and checks a script file. A file that cannot be read is a bad command line. A recording
    /// (<paramref name="recording"/>, or a file whose first line says so) keeps to <see cref="RecordedSteps"/> as it
    /// is checked and again as it plays.
    /// </summary>
    public static InputScript Load(string path, bool recording = false)
    {
        try
        {
            recording |= StartsAsRecording(path);
            foreach (var _ in ReadSteps(path, recording))
            {
                // Reading a step checks its line; the step itself is read again when it plays.
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--script cannot read '{path}': {ex.Message}");
        }
        return new InputScript(path, () => PlaySteps(path, recording), recording ? RecordedSteps.MaxFrames : null);
    }

    private static bool StartsAsRecording(string path)
    {
        using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
        return RecordedSteps.IsRecordingMark(ScriptLines.Read(reader, path).First());
    }

    /// <summary>The steps again for the run; a file that went away meanwhile fails the script where it stopped.</summary>
    private static IEnumerable<ScriptStep> PlaySteps(string path, bool recording)
    {
        using var steps = ReadSteps(path, recording).GetEnumerator();
        var line = 0;
        while (true)
        {
            ScriptStep step;
            try
            {
                if (!steps.MoveNext())
                {
                    yield break;
                }
                step = steps.Current;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new ScriptException(path, line + 1, "the script file to stay readable while it plays", ex.Message);
            }
            line = step.Line;
            yield return step;
        }
    }

    private static IEnumerable<ScriptStep> ReadSteps(string path, bool recording)
    {
        using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
        foreach (var step in ScriptParser.ParseLines(path, ScriptLines.Read(reader, path), recording))
        {
            yield return step;
        }
    }
}
