namespace HerdPush.Platform.Hosting;

/// <summary>A whole input script, read and checked before the first frame so a typo fails before the game starts.</summary>
public sealed class InputScript(string file, IReadOnlyList<ScriptStep> steps)
{
    /// <summary>The file as named on the command line; failure messages quote it.</summary>
    public string File { get; } = file;

    public IReadOnlyList<ScriptStep> Steps { get; } = steps;

    /// <summary>Reads and parses a script file. A file that cannot be read is a bad command line.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--script cannot read '{path}': {ex.Message}");
        }
        return ScriptParser.Parse(path, text);
    }
}
