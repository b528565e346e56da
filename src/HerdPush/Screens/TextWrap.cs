using System.Text;

namespace HerdPush.Screens;

/// <summary>
/// Breaks a long text into lines for a label of a given width. Labels draw one line per line break and shrink a
/// line that is too wide, which would leave a sentence tiny; so sentences are broken here, at spaces for words
/// and anywhere for Chinese, by an estimate of the glyph widths of the game's bold fonts.
/// </summary>
public static class TextWrap
{
    private const float LatinEm = 0.62f;
    // Measured on the bold face's Chinese fallback as drawn: its glyphs advance 0.7 to 0.77 of the font size.
    private const float WideEm = 0.8f;

    public static string Wrap(string text, float width, float fontSize)
    {
        if (fontSize <= 0 || width <= 0 || Measure(text, fontSize) <= width)
        {
            return text;
        }
        var lines = new List<string>();
        var line = new StringBuilder();
        var word = new StringBuilder();

        void FlushWord()
        {
            if (word.Length == 0)
            {
                return;
            }
            var candidate = line.Length == 0 ? word.ToString() : line + " " + word;
            if (line.Length > 0 && Measure(candidate, fontSize) > width)
            {
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
            word.Clear();
        }

        foreach (var c in text)
        {
            if (c == ' ')
            {
                FlushWord();
            }
            else if (IsWide(c))
            {
                FlushWord();
                if (line.Length > 0 && Measure(line.ToString() + c, fontSize) > width && !IsClosingPunctuation(c))
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                line.Append(c);
            }
            else
            {
                word.Append(c);
            }
        }
        FlushWord();
        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }
        return string.Join('\n', lines);
    }

    public static float Measure(string text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text)
        {
            em += IsWide(c) ? WideEm : LatinEm;
        }
        return em * fontSize;
    }

    /// <summary>Whether the text has any Chinese (wide) character.</summary>
    public static bool HasWideText(string text)
    {
        foreach (var c in text)
        {
            if (IsWide(c))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsWide(char c) => c >= '\u2E80';

    // A Chinese comma or full stop stays at the end of its line rather than starting the next.
    private static bool IsClosingPunctuation(char c) => c is '，' or '。' or '！' or '？' or '：' or '、';
}
