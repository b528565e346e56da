namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// A recording that cannot be replayed: unreadable, damaged (naming the file and line), or made by another version.
/// The message is the one line the run prints; the run exits with code 2, as for any unusable input.
/// </summary>
public sealed class RecordingException(string message) : Exception(message)
{
    public static RecordingException AtLine(string file, int line, string expected, string found) =>
        new($"recording {file}:{line}: expected {expected}, found {found}");
}
