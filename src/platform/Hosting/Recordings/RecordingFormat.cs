using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Storage;

namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// The words of a recording. A recording is an input script (docs/scripts.md) whose first lines are header lines,
/// "#! NAME VALUE", which a script run reads as comments; below them every input is an "at FRAME STEP" line.
/// </summary>
internal static class RecordingFormat
{
    public const string Mark = "#!";
    public const string FormatWord = "recording";
    public const int FormatVersion = 1;
    public const string ProgramWord = "program";
    public const string VersionWord = "version";
    public const string SeedWord = "seed";
    public const string LanguageWord = "lang";
    public const string AdsWord = "ads";
    public const string FrameTimeWord = "frame-time";
    public const string FocusWord = "focus";
    public const string StoreWord = "store";

    /// <summary>The fields the platform reads itself; a program's own field may not take one of these names.</summary>
    public static readonly string[] PlatformWords =
        [FormatWord, ProgramWord, VersionWord, SeedWord, LanguageWord, AdsWord, FrameTimeWord, FocusWord, StoreWord];

    // Quotes as \" and letters of any script as they are, so a person reads the store; line ends stay escaped.
    private static readonly JsonSerializerOptions Readable = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string AdsName(AdsMode mode) => AdsModes.Names[(int)mode];

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A store line's words after "store": the key and the value as JSON (a string, or a whole number).</summary>
    public static string? StoreEntry(string key, StoredValue value) => value.Kind switch
    {
        StoredKind.Number => Quoted(key) + " " + value.Number.ToString(CultureInfo.InvariantCulture),
        StoredKind.Text => Quoted(key) + " " + Quoted(value.Text!),
        _ => null,
    };

    // A script line also ends at NEL, LS and PS, which JSON may leave as they are.
    private static string Quoted(string text) =>
        JsonSerializer.Serialize(text, Readable).Replace("\u0085", "\\u0085", StringComparison.Ordinal)
            .Replace("\u2028", "\\u2028", StringComparison.Ordinal).Replace("\u2029", "\\u2029", StringComparison.Ordinal);

    /// <summary>Reads a store line's words back; null with <paramref name="problem"/> saying what was wrong.</summary>
    public static KeyValuePair<string, StoredValue>? ReadStoreEntry(string text, out string problem)
    {
        problem = string.Empty;
        var keyEnd = JsonStringEnd(text, 0);
        if (keyEnd < 0)
        {
            problem = "a key in double quotes";
            return null;
        }
        string key;
        try
        {
            key = JsonSerializer.Deserialize<string>(text[..keyEnd]) ?? string.Empty;
        }
        catch (JsonException)
        {
            problem = "a key in double quotes";
            return null;
        }
        var rest = text[keyEnd..].Trim();
        if (rest.Length > 0 && rest[0] == '"')
        {
            try
            {
                if (JsonStringEnd(rest, 0) == rest.Length && JsonSerializer.Deserialize<string>(rest) is { } s)
                {
                    return new(key, StoredValue.OfText(s));
                }
            }
            catch (JsonException)
            {
                // Told below, with what a value has to look like.
            }
        }
        else if (long.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return new(key, StoredValue.OfNumber(n));
        }
        problem = "a whole number or a text in double quotes as the value";
        return null;
    }

    // The index just past the closing quote of the JSON string starting at start, or -1.
    private static int JsonStringEnd(string text, int start)
    {
        if (start >= text.Length || text[start] != '"')
        {
            return -1;
        }
        for (var i = start + 1; i < text.Length; i++)
        {
            if (text[i] == '\\')
            {
                i++;
            }
            else if (text[i] == '"')
            {
                return i + 1;
            }
        }
        return -1;
    }
}
