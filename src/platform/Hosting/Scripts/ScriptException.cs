namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>
/// A script line that cannot be read, or a step that failed while running. The message is the one line the run
/// prints: <c>script FILE:LINE: expected ..., found ...</c>.
/// </summary>
public sealed class ScriptException(string file, int line, string expected, string found)
    : Exception($"script {file}:{line}: expected {expected}, found {found}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Expected { get; } = expected;

    public string Found { get; } = found;
}
