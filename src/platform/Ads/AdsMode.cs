namespace HerdPush.Platform.Ads;

/// <summary>How the desktop ad network behaves for this run (the command line's <c>--ads</c>).</summary>
public enum AdsMode
{
    /// <summary>House ads load after a short random delay and wait for the player to close them.</summary>
    Normal,

    /// <summary>Loads answer on the next frame and full-screen ads close themselves after a moment, for scripts and tests.</summary>
    Instant,

    /// <summary>Initialisation fails and every load fails after it: nothing is ever ready.</summary>
    Fail,

    /// <summary>No ads at all: initialisation and loads fail without a word in the log.</summary>
    None,
}

public static class AdsModes
{
    /// <summary>The names the command line accepts, in the order usage lists them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["normal", "instant", "fail", "none"];

    /// <summary>Reads a mode name (any case); null or empty means <see cref="AdsMode.Normal"/>.</summary>
    public static bool TryParse(string? text, out AdsMode mode)
    {
        mode = AdsMode.Normal;
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }
        switch (text.Trim().ToLowerInvariant())
        {
            case "normal":
                mode = AdsMode.Normal;
                return true;
            case "instant":
                mode = AdsMode.Instant;
                return true;
            case "fail":
                mode = AdsMode.Fail;
                return true;
            case "none":
                mode = AdsMode.None;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Like <see cref="TryParse"/>, but an unknown name is an error that lists the accepted ones.</summary>
    public static AdsMode Parse(string? text) =>
        TryParse(text, out var mode)
            ? mode
            : throw new FormatException($"unknown ads mode '{text}' (expected {string.Join(", ", Names)})");
}
