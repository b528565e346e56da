namespace HerdPush.Services;

/// <summary>Where the game finds its shipped files.</summary>
public static class Config
{
    /// <summary>
    /// The bundle folder beside the executable. The folder keeps the phone build's "android" name so that
    /// the same bundle files serve both.
    /// </summary>
    public static string PATH_STREAMINGASSETS { get; internal set; } = AppContext.BaseDirectory + "StreamingAssets/android";
}
