using HerdPush.Platform.Assets;

namespace HerdPush.Platform.Ads;

public enum FullScreenAdKind
{
    /// <summary>Closable after a short countdown; always counts as watched.</summary>
    Interstitial,

    /// <summary>Closable at any time; closing before the countdown ends counts as skipped.</summary>
    Rewarded,
}

/// <summary>One showing of a full-screen ad: what is shown and who hears how it went.</summary>
internal sealed record FullScreenAdSession(
    string UnitId,
    FullScreenAdKind Kind,
    Sprite? Picture,
    bool TestMode,
    bool ClosesByItself,
    IShowListener Listener);
