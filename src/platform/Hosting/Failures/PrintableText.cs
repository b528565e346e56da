/*
 * Replaces control characters, line breaks and tabs included, and unpaired surrogates with visible
 * escapes. Of first asks NeedsEscaping, and text with nothing to replace comes back as the same
 * string. Otherwise it is rebuilt one character at a time.
 */
using System.Globalization;
using System.Text;

namespace HerdPush.Platform.Hosting.Failures;

/// <summary>Makes text safe to print on a terminal or into a log: control characters and broken surrogates become visible escapes.</summary>
public static class PrintableText
{
    public static string Of(string text)
    {
        if (!NeedsEscaping(text))
        {
            return text;
        }
        var sb = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A proper pair, such as an emoji, is copied whole; it must be tested first, or each
            // half would be escaped as broken.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else if (char.IsControl(c) || char.IsSurrogate(c))
            {
                sb.Append(c <= 0xFF ? "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture) : "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    private static bool NeedsEscaping(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                return true;
            }
        }
        return false;
    }
}
