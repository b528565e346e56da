using System.Buffers;
using System.Globalization;
using System.Text;

namespace HerdPush.Platform.Assets;

/// <summary>Where a file that must be text (a table, a template) stops being UTF-8 text, at the line and column an editor shows.</summary>
internal static class TextCheck
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The text without its byte-order mark, which editors do not show and which takes no column.</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Bom) ? bytes[Bom.Length..] : bytes;

    /// <summary>
    /// The first place that is not text: a byte that does not read as UTF-8, or a control character other than tab
    /// and line ends (a NUL is what a binary file mistaken for text shows first). Lines end at LF, CR LF or a lone CR;
    /// columns count characters from 1. Null when the whole file is text.
    /// </summary>
    public static (int Line, int Column, string Reason)? Find(ReadOnlySpan<byte> bytes)
    {
        var span = WithoutBom(bytes);
        var line = 1;
        var column = 1;
        while (!span.IsEmpty)
        {
            var status = Rune.DecodeFromUtf8(span, out var rune, out var used);
            if (status == OperationStatus.NeedMoreData)
            {
                return (line, column, "not UTF-8 text: the file ends in the middle of a character");
            }
            if (status != OperationStatus.Done)
            {
                return (line, column, $"not UTF-8 text: byte 0x{span[0]:X2} does not start a valid character");
            }
            var value = rune.Value;
            if (value == '\n' || (value == '\r' && (span.Length == 1 || span[1] != '\n')))
            {
                line++;
                column = 1;
            }
            else if (Rune.IsControl(rune) && value is not ('\t' or '\r'))
            {
                return (line, column, $"not text: it holds the control character U+{value.ToString("X4", CultureInfo.InvariantCulture)}");
            }
            else
            {
                column++;
            }
            span = span[used..];
        }
        return null;
    }
}
