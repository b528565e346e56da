using System.IO.Compression;

namespace HerdPush.Tests.Platform.Assets;

/// <summary>A temp folder in which tests write bundle zips; removed afterwards.</summary>
internal sealed class BundleFiles : IDisposable
{
    public BundleFiles()
    {
        Folder = Path.Combine(Path.GetTempPath(), "herdpush-bundle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>Writes a zip of the given entries (path inside the zip, bytes) and returns its path.</summary>
    public string Write(string fileName, params (string Entry, byte[] Bytes)[] entries)
    {
        var source = Path.Combine(Folder, fileName + ".src");
        foreach (var (entry, bytes) in entries)
        {
            var target = Path.Combine(source, entry);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
        var zip = Path.Combine(Folder, fileName);
        ZipFile.CreateFromDirectory(source, zip);
        return zip;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
