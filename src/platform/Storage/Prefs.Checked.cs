using System.Globalization;
using System.Text;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Storage;

/// <summary>
/// Reads that never let a hand-edited or damaged value spread: a number out of its range is read as the nearest valid
/// one, a value of the wrong kind or an unparsable record is replaced by its default, each logged once per run.
/// </summary>
public static partial class Prefs
{
    private const int QuotedTextLimit = 40;

    // Keys already reported since the store was opened: a value read every frame is logged once, not every frame.
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The key's whole number as <paramref name="rule"/> allows it (see <see cref="IntRule"/>).</summary>
    public static int GetInt(string key, in IntRule rule)
    {
        var value = Store.Read(key);
        switch (value.Kind)
        {
            case StoredKind.Missing:
                return rule.WhenMissing;
            case StoredKind.Number:
                var clamped = Math.Clamp(value.Number, rule.Min, rule.Max);
                if (clamped != value.Number)
                {
                    ReportOnce(key, $"The saved {key} is {Num(value.Number)}, outside {Num(rule.Min)}..{Num(rule.Max)}; it is read as {Num(clamped)}.");
                }
                return (int)clamped;
            default:
                if (FirstReplacement(key, Describe(value), "a whole number", Num(rule.WhenUnreadable)))
                {
                    SetInt(key, rule.WhenUnreadable);
                }
                return rule.WhenUnreadable;
        }
    }

    /// <summary>
    /// The record stored as JSON under the key, or null when the key is missing (or holds the JSON literal null).
    /// A value that is not such a record, or one <paramref name="isValid"/> refuses, is logged and replaced by
    /// <paramref name="whenUnreadable"/>, which is returned.
    /// </summary>
    public static T? GetRecord<T>(string key, Func<T, bool> isValid, Func<T> whenUnreadable)
        where T : class
    {
        var value = Store.Read(key);
        if (value.Kind == StoredKind.Missing)
        {
            return null;
        }

        if (value.Kind == StoredKind.Text && JsonRecords.TryFromJson(value.Text!, out T? record) && (record is null || isValid(record)))
        {
            return record;
        }

        var replacement = whenUnreadable();
        var json = JsonRecords.ToJson(replacement);
        if (FirstReplacement(key, Describe(value), "a readable record", json))
        {
            SetString(key, json);
        }
        return replacement;
    }

    /// <summary>Logs a problem with a saved key, once per key while the store stays open.</summary>
    public static void ReportOnce(string key, string message)
    {
        if (Reported.Add(key))
        {
            Log.Error(message);
        }
    }

    // Replaced once: if the replacement cannot be saved (a full disk), later reads give the default without trying again.
    private static bool FirstReplacement(string key, string found, string expected, string replacement)
    {
        if (!Reported.Add(key))
        {
            return false;
        }

        Log.Error($"The saved {key} holds {found} where {expected} belongs; only that key is replaced, by {replacement}.");
        return true;
    }

    private static string Describe(StoredValue value) => value.Kind switch
    {
        StoredKind.Number => "the number " + Num(value.Number),
        StoredKind.Text => "the text " + Quote(value.Text!),
        _ => "a value that is neither a number nor a text",
    };

    // Hand-edited text goes into the log shortened and with control characters escaped, so it stays one line.
    private static string Quote(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in text.Length > QuotedTextLimit ? text[..QuotedTextLimit] : text)
        {
            quoted.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        }

        return quoted.Append(text.Length > QuotedTextLimit ? "…\"" : "\"").ToString();
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}
