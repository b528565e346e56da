using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace HerdPush.Platform.Assets;

/// <summary>Where a file that must be text (a table, a template) stops being UTF-8 text, at the line and column an editor shows.</summary>
internal static class TextCheck
{
    private static readonly SearchValues<byte> Suspect = SearchValues.Create(
        [0x00, 0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x08, 0x0B, 0x0C, 0x0E, 0x0F, 0x10, 0x11, 0x12, 0x13, 0x14, 0x15,
         0x16, 0x17, 0x18, 0x19, 0x1A, 0x1B, 0x1C, 0x1D, 0x1E, 0x1F, 0x7F, 0xC2]);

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
        // Whole texts are the rule: a vectorised pass clears them, the walk below only finds the place of a fault.
        // 0xC2 leads the C1 control characters (and a few letters), which the walk tells apart.
        if (Utf8.IsValid(span) && span.IndexOfAny(Suspect) < 0)
        {
            return null;
        }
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
