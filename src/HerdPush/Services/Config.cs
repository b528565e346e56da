namespace HerdPush.Services;

/// <summary>Where the game finds its shipped files.</summary>
public static class Config
{
    /// <summary>
    /// The bundle folder beside the executable, where the build zips the bundles (build/Bundles.targets); the
    /// published game and the bench read them from the same path.
    /// </summary>
    public static string PATH_STREAMINGASSETS { get; internal set; } = AppContext.BaseDirectory + "StreamingAssets/android";
}
