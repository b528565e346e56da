namespace HerdPush.Platform.Hosting;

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

    private InputScript(string file, Func<IEnumerable<ScriptStep>> steps)
    {
        File = file;
        _steps = steps;
    }

    /// <summary>The file as named on the command line; failure messages quote it.</summary>
    public string File { get; }

    /// <summary>The steps in order; a script file gives them as it reads them.</summary>
    public IEnumerable<ScriptStep> Steps => _steps();

    /// <summary>Reads and checks a script file. A file that cannot be read is a bad command line.</summary>
    public static InputScript Load(string path)
    {
        try
        {
            foreach (var _ in ReadSteps(path))
            {
                // Reading a step checks its line; the step itself is read again when it plays.
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--script cannot read '{path}': {ex.Message}");
        }
        return new InputScript(path, () => PlaySteps(path));
    }

    /// <summary>The steps again for the run; a file that went away meanwhile fails the script where it stopped.</summary>
    private static IEnumerable<ScriptStep> PlaySteps(string path)
    {
        using var steps = ReadSteps(path).GetEnumerator();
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

    private static IEnumerable<ScriptStep> ReadSteps(string path)
    {
        using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
        foreach (var step in ScriptParser.ParseLines(path, ScriptLines.Read(reader)))
        {
            yield return step;
        }
    }
}
