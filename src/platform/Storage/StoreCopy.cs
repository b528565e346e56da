namespace HerdPush.Platform.Storage;

/// <summary>
/// A data folder's store read without being written: its file is copied to a temporary folder and opened there, so
/// nothing the store does on opening (its journal, a damaged file moved aside, a new table) reaches the original.
/// </summary>
public static class StoreCopy
{
    private const string TemporaryFolderPrefix = "herdpush-store-copy-";

    // What SQLite has not yet folded into the store file lives beside it.
    private static readonly string[] SideFiles = ["-wal"];

    /// <summary>
    /// Every entry of the store <paramref name="storeFileName"/> in <paramref name="dataDir"/>; none when the folder
    /// holds no store. Nothing in the folder is written, not even a lock file: the store file is held shared while it
    /// is copied, which a running game's hold on it refuses, so a store is never caught half written.
    /// </summary>
    /// <exception cref="StorageUnavailableException">A running game holds the store, or it cannot be read.</exception>
    public static IReadOnlyList<KeyValuePair<string, StoredValue>> ReadEntries(string dataDir, string storeFileName)
    {
        var full = Path.GetFullPath(dataDir);
        var store = Path.Combine(full, storeFileName);
        if (!File.Exists(store))
        {
            return [];
        }
        var copyFolder = Directory.CreateTempSubdirectory(TemporaryFolderPrefix);
        try
        {
            var copy = Path.Combine(copyFolder.FullName, storeFileName);
            try
            {
                using (var source = new FileStream(store, FileMode.Open, FileAccess.Read, FileShare.Read))
                {
                    CopyTo(source, copy);
                    // Under the same hold: what SQLite has not yet folded into the store file lives beside it.
                    foreach (var side in SideFiles)
                    {
                        if (File.Exists(store + side))
                        {
                            using var sideSource = new FileStream(store + side, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                            CopyTo(sideSource, copy + side);
                        }
                    }
                }
            }
            catch (Exception ex) when (OsErrors.IsLocked(ex))
            {
                throw DataFolderLock.InUse(full, ex);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new StorageUnavailableException(StorageUnavailableException.SavedProgress, store, "cannot be read: " + OsErrors.Reason(ex), ex);
            }
            using var opened = KeyValueStore.Open(copy);
            return opened.ReadAll();
        }
        finally
        {
            copyFolder.Delete(recursive: true);
        }
    }

    private static void CopyTo(FileStream source, string path)
    {
        using var target = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
    }
}
