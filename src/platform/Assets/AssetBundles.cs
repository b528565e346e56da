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
    /// <param name="decodeAhead">
    /// Which assets (bundle file name, asset name) to decode on the same worker once the file is read, pictures down to
    /// their pixels: what the first frames need, so the main thread finds them ready. A fault met there is thrown by
    /// the first load of that asset on the main thread, as if it had been decoded then.
    /// </param>
    public static void StartReading(IEnumerable<string> filePaths, Func<string, string, bool>? decodeAhead = null)
    {
        foreach (var path in filePaths)
        {
            Started.GetOrAdd(path, p => Read(p, decodeAhead));
        }
    }

    /// <summary>Reads the bundle file on a background task; poll or yield the request on the main thread.</summary>
    public static BundleLoadRequest LoadAsync(string filePath) =>
        new(filePath, Started.TryRemove(filePath, out var started) ? started : Read(filePath, null));

    private static Task<BundleContents> Read(string filePath, Func<string, string, bool>? decodeAhead) => Task.Run(() =>
    {
        if (decodeAhead == null)
        {
            return BundleReader.Read(filePath);
        }
        var bundleName = Path.GetFileName(filePath);
        var contents = BundleReader.Read(filePath, asset => decodeAhead(bundleName, asset));
        return contents.Fault != null
            ? contents
            : contents with { Bundle = AssetBundle.DecodedAhead(filePath, contents.Entries, contents.DecodedPictures, decodeAhead) };
    });
}
