using System.Text.RegularExpressions;

namespace HerdPush.Platform.Services;

/// <summary>Facts about the machine and the player's locale that the game adapts to.</summary>
public static partial class Device
{
    private static string? _language;
    private static bool _simplifiedChinese;

    /// <summary>
    /// The player's language as a BCP 47 tag. Defaults to the system's (<see cref="SystemLanguage"/>, "und" when
    /// it names none); the command line may override it. Setting null goes back to the system's.
    /// </summary>
    public static string Language
    {
        get => _language ?? Choose(null);
        set => Choose(value);
    }

    /// <summary>True when <see cref="Language"/> is Simplified Chinese.</summary>
    public static bool IsSimplifiedChinese
    {
        get
        {
            if (_language is null)
            {
                Choose(null);
            }

            return _simplifiedChinese;
        }
    }

    /// <summary>Always false: this build only runs on desktops.</summary>
    public static bool IsIOS => false;

    /// <summary>
    /// True for "zh" tags written in Simplified characters: an explicit Hans script wins, otherwise the
    /// region decides (mainland China and Singapore). Case does not matter and '_' counts as '-'.
    /// </summary>
    public static bool IsSimplifiedChineseTag(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
        {
            return false;
        }

        ReadOnlySpan<char> rest = tag;
        var index = 0;
        while (NextSubtag(ref rest, out var subtag))
        {
            if (index++ == 0)
            {
                if (!subtag.Equals("zh", StringComparison.OrdinalIgnoreCase))
                {
                    return false;
                }

                continue;
            }

            if (subtag.Length == 4 && IsAllLetters(subtag))
            {
                return subtag.Equals("Hans", StringComparison.OrdinalIgnoreCase);
            }

            if ((subtag.Length == 2 && IsAllLetters(subtag)) || (subtag.Length == 3 && IsAllDigits(subtag)))
            {
                return subtag.Equals("CN", StringComparison.OrdinalIgnoreCase)
                    || subtag.Equals("SG", StringComparison.OrdinalIgnoreCase);
            }

            if (subtag.Length == 1)
            {
                // An extension or private-use part starts here; no script or region can follow.
                return false;
            }

            // Extended language subtags (such as "cmn") say nothing about the writing system.
        }

        return false;
    }

    /// <summary>True when the text has the shape of a BCP 47 language tag, such as "en", "zh-Hans-CN" or "sr-Latn-RS".</summary>
    public static bool IsValidLanguageTag(string? tag) =>
        !string.IsNullOrEmpty(tag) && tag.Length <= 64 && LanguageTagShape().IsMatch(tag);

    private static string Choose(string? tag)
    {
        tag ??= SystemLanguage.Read();
        // Worked out once here because text and art choices ask for it all the time.
        _simplifiedChinese = IsSimplifiedChineseTag(tag);
        _language = tag;
        return tag;
    }

    private static bool NextSubtag(ref ReadOnlySpan<char> rest, out ReadOnlySpan<char> subtag)
    {
        if (rest.IsEmpty)
        {
            subtag = default;
            return false;
        }

        var cut = rest.IndexOfAny('-', '_');
        if (cut < 0)
        {
            subtag = rest;
            rest = default;
        }
        else
        {
            subtag = rest[..cut];
            rest = rest[(cut + 1)..];
        }

        return true;
    }

    private static bool IsAllLetters(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsAllDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    // language[-extlang][-script][-region][-variant]*[-extension]*[-privateuse], or a private-use tag alone.
    [GeneratedRegex(
        @"^(?:(?:[A-Za-z]{2,3}(?:-[A-Za-z]{3}){0,3}|[A-Za-z]{4,8})" +
        @"(?:-[A-Za-z]{4})?" +
        @"(?:-(?:[A-Za-z]{2}|[0-9]{3}))?" +
        @"(?:-(?:[A-Za-z0-9]{5,8}|[0-9][A-Za-z0-9]{3}))*" +
        @"(?:-[A-WYZa-wyz0-9](?:-[A-Za-z0-9]{2,8})+)*" +
        @"(?:-[Xx](?:-[A-Za-z0-9]{1,8})+)?" +
        @"|[Xx](?:-[A-Za-z0-9]{1,8})+)\z",
        RegexOptions.CultureInvariant)]
    private static partial Regex LanguageTagShape();
}
