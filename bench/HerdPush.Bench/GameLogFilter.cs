using System.Text;

namespace HerdPush.Bench;

/// <summary>
/// Standard output without the game's log lines ("yyyy-MM-dd HH:mm:ss.fff [I] ..."): the estimate alone writes one per call,
/// millions in a BenchmarkDotNet run, and they would bury its report.
/// </summary>
internal sealed class GameLogFilter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => inner.Write(value);

    public override void Write(string? value) => inner.Write(value);

    public override void Write(char[] buffer, int index, int count) => inner.Write(buffer, index, count);

    public override void WriteLine(string? value)
    {
        if (!IsGameLogLine(value.AsSpan()))
        {
            inner.WriteLine(value);
        }
    }

    // The estimate's line is written whole from the log's own buffer.
    public override void WriteLine(ReadOnlySpan<char> buffer)
    {
        if (!IsGameLogLine(buffer))
        {
            inner.WriteLine(buffer);
        }
    }

    public override void Flush() => inner.Flush();

    private static bool IsGameLogLine(ReadOnlySpan<char> line) =>
        line.Length > 27 && line[4] == '-' && line[7] == '-' && line[13] == ':' && line[16] == ':' && line[19] == '.'
        && line[23] == ' ' && line[24] == '[' && (line[25] == 'I' || line[25] == 'E') && line[26] == ']';
}
