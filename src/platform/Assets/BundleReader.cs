using System.IO.Compression;

namespace HerdPush.Platform.Assets;

/// <summary>Reads a bundle's zip into memory, off the main thread. Never throws: a failure comes back as an error text.</summary>
internal static class BundleReader
{
    public static (List<BundleEntry> Entries, string? Error) Read(string filePath)
    {
        var entries = new List<BundleEntry>();
        if (!File.Exists(filePath))
        {
            return (entries, $"asset bundle file not found: {filePath}");
        }
        try
        {
            using var zip = ZipFile.OpenRead(filePath);
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            var duplicates = new List<string>();
            foreach (var e in zip.Entries)
            {
                // Directory entries have no file name; files of other kinds are not the bundle's business.
                if (e.Name.Length == 0 || BundleEntry.KindOf(Path.GetExtension(e.Name)) is not { } kind)
                {
                    continue;
                }
                var name = Path.GetFileNameWithoutExtension(e.Name);
                if (!seen.TryAdd(name, e.FullName))
                {
                    duplicates.Add($"'{name}' ({seen[name]} and {e.FullName})");
                    continue;
                }
                entries.Add(new BundleEntry(name, e.FullName, kind, ReadAll(e)));
            }
            var error = duplicates.Count == 0
                ? null
                : $"asset bundle {filePath}: names used twice, the first of each is kept: {string.Join(", ", duplicates)}";
            return (entries, error);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            return ([], $"asset bundle {filePath} cannot be read: {ex.Message}");
        }
    }

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        using var buffer = new MemoryStream(entry.Length is > 0 and < int.MaxValue ? (int)entry.Length : 0);
        s.CopyTo(buffer);
        return buffer.ToArray();
    }
}
