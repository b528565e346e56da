namespace HerdPush.Platform.Hosting.Failures;

/// <summary>
/// A file that ships with the game is unusable. The message names the place so that whoever edits the data
/// can go straight to it: <c>FILE:LINE:COLUMN: reason</c>. Line and column count from 1; 0 means unknown, and an
/// unknown place is left out (<c>FILE:LINE: reason</c>, <c>FILE: reason</c>) rather than shown as a false one.
/// </summary>
public sealed class ShippedDataException : Exception
{
    public ShippedDataException(string file, int line, int column, string reason, Exception? inner = null)
        : base($"{Place(file, line, column)}: {reason}", inner)
    {
        File = file;
        Line = line;
        Column = column;
        Reason = reason;
    }

    /// <summary>A fault of a whole file, or of a file without lines (a picture, a sound, an archive).</summary>
    public ShippedDataException(string file, string reason, Exception? inner = null)
        : this(file, 0, 0, reason, inner)
    {
    }

    public string File { get; }

    public int Line { get; }

    public int Column { get; }

    public string Reason { get; }

    private static string Place(string file, int line, int column) =>
        line <= 0 ? file : column <= 0 ? $"{file}:{line}" : $"{file}:{line}:{column}";
}
