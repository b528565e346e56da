namespace HerdPush.Platform.Ads;

/// <summary>How a full-screen ad ended.</summary>
public enum ShowCompletionState
{
    /// <summary>Closed before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Completed,

    /// <summary>The network cannot tell.</summary>
    Indeterminate,
}
