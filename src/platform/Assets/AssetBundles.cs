namespace HerdPush.Platform.Assets;

/// <summary>Starts bundle loads.</summary>
public static class AssetBundles
{
    /// <summary>Reads the bundle file on a background task; poll or yield the request on the main thread.</summary>
    public static BundleLoadRequest LoadAsync(string filePath) => new(filePath);
}
