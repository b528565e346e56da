using System.Text;

namespace HerdPush.Bench;

/// <summary>
/// Standard output without the game's log lines ("HH:mm:ss.fff [I] ..."): the estimate alone writes one per call,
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
        if (!IsGameLogLine(value))
        {
            inner.WriteLine(value);
        }
    }

    public override void Flush() => inner.Flush();

    private static bool IsGameLogLine(string? line) =>
        line is { Length: > 17 } && line[2] == ':' && line[5] == ':' && line[8] == '.' && line[12] == ' ' && line[13] == '['
        && (line[14] == 'I' || line[14] == 'E') && line[15] == ']';
}
