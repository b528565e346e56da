namespace HerdPush.Platform.Storage;

/// <summary>What a key holds, as the store found it.</summary>
public enum StoredKind
{
    Missing,
    Number,
    Text,

    /// <summary>Neither a whole number nor a text: a fraction, raw bytes, or an emptied row left by a hand edit.</summary>
    Other,
}

/// <summary>One key's content read without judging it, so the reader can tell a missing key from a damaged one.</summary>
public readonly struct StoredValue
{
    private StoredValue(StoredKind kind, long number, string? text)
    {
        Kind = kind;
        Number = number;
        Text = text;
    }

    public static StoredValue Missing => default;

    public StoredKind Kind { get; }

    /// <summary>The whole number when <see cref="Kind"/> is <see cref="StoredKind.Number"/>; 0 otherwise.</summary>
    public long Number { get; }

    /// <summary>The text when <see cref="Kind"/> is <see cref="StoredKind.Text"/>; null otherwise.</summary>
    public string? Text { get; }

    public static StoredValue OfNumber(long number) => new(StoredKind.Number, number, null);

    public static StoredValue OfText(string text) => new(StoredKind.Text, 0, text);

    public static StoredValue OfOther() => new(StoredKind.Other, 0, null);

    /// <summary>Whatever SQLite handed back for a key's column: a missing row is null.</summary>
    internal static StoredValue FromDatabase(object? value) => value switch
    {
        null => Missing,
        long number => OfNumber(number),
        string text => OfText(text),
        _ => OfOther(),
    };

    /// <summary>The number saturated into the range of an int: a hand-edited 64-bit value never wraps around.</summary>
    public int NumberAsInt => (int)Math.Clamp(Number, int.MinValue, int.MaxValue);
}
