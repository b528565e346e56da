using System.Collections.Concurrent;

namespace HerdPush.Platform.Assets;

/// <summary>Starts bundle loads.</summary>
public static class AssetBundles
{
    private static readonly ConcurrentDictionary<string, Task<BundleContents>> Started = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading the bundle files now, side by side, before anything asks for them (while the window opens);
    /// the next <see cref="LoadAsync"/> of the same path takes the read that is under way.
    /// </summary>
    public static void StartReading(IEnumerable<string> filePaths)
    {
        foreach (var path in filePaths)
        {
            Started.GetOrAdd(path, Read);
        }
    }

    /// <summary>Reads the bundle file on a background task; poll or yield the request on the main thread.</summary>
    public static BundleLoadRequest LoadAsync(string filePath) =>
        new(filePath, Started.TryRemove(filePath, out var started) ? started : Read(filePath));

    private static Task<BundleContents> Read(string filePath) => Task.Run(() => BundleReader.Read(filePath));
}
