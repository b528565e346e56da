using System.Text;

namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>
/// The lines of a script read one at a time from a reader, so a script of any length costs the memory of its longest
/// line. Lines end where <see cref="string.ReplaceLineEndings()"/> ends them (CR, LF, CR LF, NEL, LS, PS, FF), so a
/// file and the same text given whole number their lines alike. A line longer than <see cref="MaxLineLength"/> is
/// refused where it is: no step needs one, and a file without line ends (<c>/dev/zero</c>) would otherwise fill the
/// memory.
/// </summary>
internal static class ScriptLines
{
    /// <summary>The longest line read, in characters; a recording's stored texts are far shorter.</summary>
    public const int MaxLineLength = 64 * 1024;

    /// <exception cref="ScriptException">A line longer than <see cref="MaxLineLength"/>, naming <paramref name="file"/> and the line.</exception>
    public static IEnumerable<string> Read(TextReader reader, string file)
    {
        var line = new StringBuilder();
        var number = 1;
        while (true)
        {
            var c = reader.Read();
            if (c < 0)
            {
                break;
            }
            if (!IsLineEnd(c))
            {
                if (line.Length == MaxLineLength)
                {
                    throw new ScriptException(file, number, $"a line of at most {MaxLineLength} characters", "a longer one");
                }
                line.Append((char)c);
                continue;
            }
            if (c == '\r' && reader.Peek() == '\n')
            {
                reader.Read();
            }
            yield return line.ToString();
            line.Clear();
            number++;
        }
        // Text split at its line ends always has a last part, empty after a final line end.
        yield return line.ToString();
    }

    private static bool IsLineEnd(int c) => c is '\n' or '\r' or '\f' or '\u0085' or '\u2028' or '\u2029';
}
