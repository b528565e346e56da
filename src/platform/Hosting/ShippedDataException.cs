namespace HerdPush.Platform.Hosting;

/// <summary>
/// A file that ships with the game is unusable. The message names the place so that whoever edits the data
/// can go straight to it: <c>FILE:LINE:COLUMN: reason</c>. Line and column count from 1; 0 means unknown.
/// </summary>
public sealed class ShippedDataException : Exception
{
    public ShippedDataException(string file, int line, int column, string reason, Exception? inner = null)
        : base($"{file}:{line}:{column}: {reason}", inner)
    {
        File = file;
        Line = line;
        Column = column;
        Reason = reason;
    }

    public string File { get; }

    public int Line { get; }

    public int Column { get; }

    public string Reason { get; }
}
