using System.Text;

namespace HerdPush.Platform.Hosting;

/// <summary>
/// The lines of a script read one at a time from a reader, so a script of any length costs the memory of its longest
/// line. Lines end where <see cref="string.ReplaceLineEndings()"/> ends them (CR, LF, CR LF, NEL, LS, PS, FF), so a
/// file and the same text given whole number their lines alike.
/// </summary>
internal static class ScriptLines
{
    public static IEnumerable<string> Read(TextReader reader)
    {
        var line = new StringBuilder();
        while (true)
        {
            var c = reader.Read();
            if (c < 0)
            {
                break;
            }
            if (!IsLineEnd(c))
            {
                line.Append((char)c);
                continue;
            }
            if (c == '\r' && reader.Peek() == '\n')
            {
                reader.Read();
            }
            yield return line.ToString();
            line.Clear();
        }
        // Text split at its line ends always has a last part, empty after a final line end.
        yield return line.ToString();
    }

    private static bool IsLineEnd(int c) => c is '\n' or '\r' or '\f' or '\u0085' or '\u2028' or '\u2029';
}
