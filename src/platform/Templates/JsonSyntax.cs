using System.Text.Json;
using System.Text.RegularExpressions;

namespace HerdPush.Platform.Templates;

/// <summary>
/// JSON faults told the way an editor shows the file: line and column counted from 1 in characters (the parser
/// counts bytes from 0), and the parser's own position words taken out of the reason so the place is given once.
/// </summary>
internal static partial class JsonSyntax
{
    /// <summary>The reader options every template is read with: comments and trailing commas are allowed.</summary>
    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The first syntax fault of the UTF-8 text (without a byte-order mark), or null when it is one well-formed JSON value.</summary>
    public static (int Line, int Column, string Reason)? Find(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8, ReaderOptions);
            while (reader.Read())
            {
            }
            return null;
        }
        catch (JsonException ex)
        {
            return Describe(ex, utf8);
        }
    }

    /// <summary>The fault's line, column (characters, from 1) and reason, for the UTF-8 text it was found in.</summary>
    public static (int Line, int Column, string Reason) Describe(JsonException ex, ReadOnlySpan<byte> utf8)
    {
        var line = (int)(ex.LineNumber ?? 0);
        var bytesIn = (int)(ex.BytePositionInLine ?? 0);
        var start = 0;
        for (var l = 0; l < line && start < utf8.Length; l++)
        {
            var next = utf8[start..].IndexOf((byte)'\n');
            start = next < 0 ? utf8.Length : start + next + 1;
        }
        var end = Math.Min(utf8.Length, start + bytesIn);
        var column = 1;
        for (var i = start; i < end; i++)
        {
            // Continuation bytes of a character take no column of their own.
            if ((utf8[i] & 0xC0) != 0x80)
            {
                column++;
            }
        }
        return (line + 1, column, "not valid JSON: " + ParserPosition().Replace(ex.Message, "").Trim());
    }

    [GeneratedRegex(@"\s*LineNumber: \d+ \| BytePositionInLine: \d+\.?")]
    private static partial Regex ParserPosition();
}
