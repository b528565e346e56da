using System.Globalization;
using System.Runtime.CompilerServices;

namespace HerdPush.Platform.Services;

/// <summary>
/// An information line built in place, for lines written often in the middle of a battle:
/// <c>Log.InfoLine($"{lane}: {time}")</c> formats its parts (numbers as invariant text, exactly as their
/// <c>ToString(CultureInfo.InvariantCulture)</c>) into a buffer the log keeps, so the line costs no strings unless
/// someone listens to <see cref="Log.Written"/>.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private char[] _buffer;
    private int _length;

    public LogLine(int literalLength, int formattedCount)
    {
        _buffer = Log.LineBuffer(literalLength + (formattedCount * 16));
        _length = 0;
    }

    internal readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value);

    public void AppendFormatted(string? value)
    {
        var text = value.AsSpan();
        while (!text.TryCopyTo(_buffer.AsSpan(_length)))
        {
            Grow();
        }
        _length += text.Length;
    }

    public void AppendFormatted<T>(T value)
        where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, default, CultureInfo.InvariantCulture))
        {
            Grow();
        }
        _length += written;
    }

    private void Grow()
    {
        var larger = Log.LineBuffer(_buffer.Length * 2);
        _buffer.AsSpan(0, _length).CopyTo(larger);
        _buffer = larger;
    }
}
