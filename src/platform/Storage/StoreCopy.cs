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
    /// holds no store. The folder is held while the file is copied, so a running game's store is never caught half written.
    /// </summary>
    /// <exception cref="StorageUnavailableException">Another game holds the folder, or the store cannot be read.</exception>
    public static IReadOnlyList<KeyValuePair<string, StoredValue>> ReadEntries(string dataDir, string lockFileName, string storeFileName)
    {
        var full = Path.GetFullPath(dataDir);
        var store = Path.Combine(full, storeFileName);
        if (!File.Exists(store))
        {
            return [];
        }
        // The lock file alone: this process reads the store file, which a lock of its own would shut it out of.
        using var folderLock = DataFolderLock.Acquire(full, lockFileName);
        var copyFolder = Directory.CreateTempSubdirectory(TemporaryFolderPrefix);
        try
        {
            var copy = Path.Combine(copyFolder.FullName, storeFileName);
            try
            {
                File.Copy(store, copy);
                if (!OperatingSystem.IsWindows())
                {
                    // A read-only original gives a read-only copy, which the store could not open for its journal.
                    File.SetUnixFileMode(copy, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                }
                foreach (var side in SideFiles)
                {
                    if (File.Exists(store + side))
                    {
                        File.Copy(store + side, copy + side);
                    }
                }
            }
            catch (Exception ex) when (OsErrors.IsLocked(ex))
            {
                throw DataDirectory.Unusable(full, "is in use by another running game: close that game first, or choose another data folder", ex);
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
}
