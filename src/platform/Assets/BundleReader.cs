using System.IO.Compression;
using HerdPush.Platform.Hosting.Failures;

namespace HerdPush.Platform.Assets;

/// <summary>What reading a bundle file gave: its files, a text worth logging, and the fault that makes it unusable as shipped.</summary>
internal sealed record BundleContents(List<BundleEntry> Entries, string? Error, ShippedDataException? Fault, bool Missing = false)
{
    /// <summary>The bundle already made on the worker, with some assets decoded ahead; null to make it on the main thread.</summary>
    public AssetBundle? Bundle { get; init; }

    /// <summary>Pixels of the pictures decoded in full while the bundle was checked, by asset name.</summary>
    public Dictionary<string, DecodedPicture> DecodedPictures { get; init; } = [];
}

/// <summary>
/// Reads a bundle's zip into memory and checks every file in it, off the main thread. Never throws: a failure
/// comes back as a fault naming the bundle file, or the file inside it as "bundle/path" with its line and column.
/// </summary>
internal static class BundleReader
{
    /// <param name="decodePicture">
    /// Pictures (by asset name) whose check is a full decode, kept in <see cref="BundleContents.DecodedPictures"/>:
    /// their pixel data is inflated once, for the check and the first draw alike.
    /// </param>
    public static BundleContents Read(string filePath, Func<string, bool>? decodePicture = null)
    {
        if (!File.Exists(filePath))
        {
            return new([], $"asset bundle file not found: {filePath}", new ShippedDataException(filePath, "the bundle file is missing"), Missing: true);
        }
        var bundleName = Path.GetFileName(filePath);
        string? current = null;
        try
        {
            if (new FileInfo(filePath).Length == 0)
            {
                return Unusable(filePath, "the bundle file is empty");
            }
            using var zip = ZipFile.OpenRead(filePath);
            var entries = new List<BundleEntry>();
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            var duplicates = new List<string>();
            var wholeDecodes = new Dictionary<int, Task<((int, int, string)?, DecodedPicture?)>>();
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
                current = e.FullName;
                var entry = new BundleEntry(name, e.FullName, kind, ReadAll(e));
                if (kind == AssetKind.Texture && decodePicture?.Invoke(name) == true)
                {
                    // Started at once, while the rest of the zip is read: these are what the first frame waits for.
                    wholeDecodes[entries.Count] = Task.Run(() => AssetCheck.Decode(entry));
                }
                entries.Add(entry);
            }
            current = null;
            if (entries.Count == 0)
            {
                return Unusable(filePath, "the bundle holds no assets");
            }
            var decoded = new Dictionary<string, DecodedPicture>(StringComparer.Ordinal);
            var fault = FirstFault(bundleName, entries, wholeDecodes, decoded);
            var error = fault?.Message ?? (duplicates.Count == 0
                ? null
                : $"asset bundle {filePath}: names used twice, the first of each is kept: {string.Join(", ", duplicates)}");
            return new(entries, error, fault) { DecodedPictures = decoded };
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            var reason = current == null
                ? $"not a readable bundle: {ex.Message}"
                : $"the bundle's file {current} cannot be read: {ex.Message}";
            return Unusable(filePath, reason, ex);
        }
    }

    private static BundleContents Unusable(string filePath, string reason, Exception? inner = null) =>
        new([], $"asset bundle {filePath}: {reason}", new ShippedDataException(filePath, reason, inner));

    private static ShippedDataException? FirstFault(
        string bundleName, List<BundleEntry> entries, Dictionary<int, Task<((int, int, string)?, DecodedPicture?)>> wholeDecodes,
        Dictionary<string, DecodedPicture> decoded)
    {
        // Checked side by side (inflating every picture is the bulk of it); the first fault in the bundle's order is told.
        var faults = new (int Line, int Column, string Reason)?[entries.Count];
        Parallel.For(0, entries.Count, i =>
        {
            if (!wholeDecodes.ContainsKey(i))
            {
                faults[i] = AssetCheck.Find(entries[i]);
            }
        });
        foreach (var (i, decode) in wholeDecodes)
        {
            var (fault, picture) = decode.Result;
            faults[i] = fault;
            if (picture != null)
            {
                decoded[entries[i].Name] = picture;
            }
        }
        for (var i = 0; i < entries.Count; i++)
        {
            if (faults[i] is var (line, column, reason))
            {
                return new ShippedDataException(AssetBundle.AssetFile(bundleName, entries[i].EntryPath), line, column, reason);
            }
        }
        return null;
    }

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        byte[] bytes;
        if (entry.Length >= 0 && entry.Length <= Array.MaxLength)
        {
            // Straight into an array of the size the zip says: no second copy of every file of the bundle. A zip that
            // says wrong ends early (caught below by its checksum or here) or has bytes left over.
            bytes = new byte[entry.Length];
            s.ReadExactly(bytes);
            if (s.ReadByte() != -1)
            {
                throw new InvalidDataException("it is longer than the bundle says");
            }
        }
        else
        {
            using var buffer = new MemoryStream();
            s.CopyTo(buffer);
            bytes = buffer.ToArray();
        }
        // The zip reader does not check an entry against its checksum, so a bundle damaged in its middle would
        // otherwise hand out wrong bytes that may still look like a picture or a table.
        if (Crc32.Of(bytes) != entry.Crc32)
        {
            throw new InvalidDataException("its content does not match its checksum");
        }
        return bytes;
    }
}
