using System.IO.Compression;
using HerdPush.Tests.Harness;

namespace HerdPush.Tests.Startup;

/// <summary>
/// A private copy of the built game whose bundles can be damaged. The game finds its bundles beside its own
/// executable, so the executable and its small files are copied; the large runtime and font folders are linked
/// (copied where links are not allowed) since no test touches them. Removed afterwards.
/// </summary>
internal sealed class GameCopy : IDisposable
{
    private static readonly string[] LinkedFolders = ["runtimes", "fonts"];

    private readonly TempFolder _folder = new("copy");

    public GameCopy()
    {
        var source = GameBuild.Dir;
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(Root, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.GetDirectories(source))
        {
            var name = Path.GetFileName(dir);
            var target = Path.Combine(Root, name);
            if (!LinkedFolders.Contains(name) || !TryLink(target, dir))
            {
                CopyDirectory(dir, target);
            }
        }
    }

    /// <summary>The copy's folder; <see cref="Dll"/> lives here.</summary>
    public string Root => _folder.Path;

    public string Dll => Path.Combine(Root, "HerdPush.dll");

    public string DataDir => Path.Combine(Root, "data");

    /// <summary>The bundle file as the game opens it.</summary>
    public string BundlePath(string bundle) => Path.Combine(Root, "StreamingAssets", "android", bundle);

    public void DeleteBundle(string bundle) => File.Delete(BundlePath(bundle));

    /// <summary>Replaces the bundle file's bytes with what <paramref name="damage"/> makes of them.</summary>
    public void DamageBundle(string bundle, Func<byte[], byte[]> damage)
    {
        var path = BundlePath(bundle);
        File.WriteAllBytes(path, damage(File.ReadAllBytes(path)));
    }

    /// <summary>Replaces one file inside the bundle with what <paramref name="damage"/> makes of its bytes.</summary>
    public void DamageEntry(string bundle, string entryName, Func<byte[], byte[]> damage)
    {
        using var zip = ZipFile.Open(BundlePath(bundle), ZipArchiveMode.Update);
        var entry = zip.Entries.Single(e => e.Name == entryName);
        byte[] bytes;
        using (var read = entry.Open())
        using (var buffer = new MemoryStream())
        {
            read.CopyTo(buffer);
            bytes = buffer.ToArray();
        }
        var fullName = entry.FullName;
        entry.Delete();
        using var write = zip.CreateEntry(fullName).Open();
        write.Write(damage(bytes));
    }

    /// <summary>The entry's bytes as the build shipped them.</summary>
    public byte[] ReadEntry(string bundle, string entryName)
    {
        using var zip = ZipFile.OpenRead(BundlePath(bundle));
        using var read = zip.Entries.Single(e => e.Name == entryName).Open();
        using var buffer = new MemoryStream();
        read.CopyTo(buffer);
        return buffer.ToArray();
    }

    public void Dispose() => _folder.Dispose();

    private static bool TryLink(string link, string target)
    {
        try
        {
            Directory.CreateSymbolicLink(link, target);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
