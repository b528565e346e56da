namespace HerdPush.Platform.Ads;

/// <summary>How long the house ads take. Short on purpose: the player should not wait for a pretend network.</summary>
public static class AdTimings
{
    /// <summary>Initialisation answers after this long in normal mode.</summary>
    public const float InitializeSeconds = 0.3f;

    /// <summary>A normal-mode load takes a random time in this range (milliseconds, drawn from the run's random stream).</summary>
    public const int LoadMinMs = 400;

    public const int LoadMaxMs = 1500;

    /// <summary>An interstitial's close button appears after this many seconds.</summary>
    public const float InterstitialCountdown = 3f;

    /// <summary>A rewarded ad is watched to the end after this many seconds.</summary>
    public const float RewardedCountdown = 5f;

    /// <summary>In instant mode a full-screen ad closes itself, watched to the end, after this long.</summary>
    public const float InstantAutoClose = 0.5f;
}
