using System.IO.Compression;

namespace HerdPush.Tests.Platform.Assets;

/// <summary>A temp folder in which tests write bundle zips; removed afterwards.</summary>
internal sealed class BundleFiles : IDisposable
{
    private readonly TempFolder _folder = new("bundle");

    public string Folder => _folder.Path;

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

    public void Dispose() => _folder.Dispose();
}
