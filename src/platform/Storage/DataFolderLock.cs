using System.Globalization;

namespace HerdPush.Platform.Storage;

/// <summary>
/// One game at a time per data folder. The lock is the operating system's lock on a small file in the folder, held
/// while the game runs: the system drops it when the process ends in any way, so a game that was killed or crashed
/// never blocks the next start, and the file left behind means nothing by itself.
/// On Unix a player tidying the folder may delete that file under a running game, and a second game would then lock
/// a new one; so the store file is locked as well, which nobody deletes to tidy up. (Windows deletes no file that
/// is held open, and the store file must stay shared there for the store itself.)
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _stream;
    private readonly FileStream? _store;

    private DataFolderLock(FileStream stream, FileStream? store, string filePath)
    {
        _stream = stream;
        _store = store;
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the existing folder for this process, or says in one line that another game has it. With
    /// <paramref name="storeFileName"/>, that file (made empty if missing) is held too, where the system allows.
    /// Dispose only after the store is closed: on Unix closing another handle of the store file drops the store's own locks.
    /// </summary>
    /// <exception cref="StorageUnavailableException">Another running game holds the folder, or the lock file cannot be made.</exception>
    public static DataFolderLock Acquire(string dir, string fileName, string? storeFileName = null)
    {
        var full = Path.GetFullPath(dir);
        var path = Path.Combine(full, fileName);
        var stream = Take(full, path, FileAccess.ReadWrite);
        FileStream? store = null;
        if (storeFileName != null && !OperatingSystem.IsWindows())
        {
            try
            {
                store = TakeStore(full, Path.Combine(full, storeFileName));
            }
            catch
            {
                stream.Dispose();
                throw;
            }
        }

        try
        {
            // Who holds it, for a person looking at the folder; the lock itself is what counts.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // A full disk may refuse the note; the lock is held all the same.
        }

        return new DataFolderLock(stream, store, path);
    }

    /// <summary>Lets the folder go; the files stay, unlocked.</summary>
    public void Dispose()
    {
        _store?.Dispose();
        _stream.Dispose();
    }

    // Read access is enough to hold the lock. A store that cannot be opened at all (a folder in its place, no right to
    // read it) is left to the store's own message when it opens; the lock file holds the folder meanwhile.
    private static FileStream? TakeStore(string full, string path)
    {
        if (Directory.Exists(path))
        {
            return null;
        }
        try
        {
            return Exclusive(path, FileAccess.Read);
        }
        catch (Exception ex) when (OsErrors.IsLocked(ex))
        {
            throw InUse(full, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static FileStream Take(string full, string path, FileAccess access)
    {
        try
        {
            return Exclusive(path, access);
        }
        catch (Exception ex) when (OsErrors.IsLocked(ex))
        {
            throw InUse(full, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw DataDirectory.Unwritable(full, ex);
        }
    }

    // FileShare.None is an exclusive lock (flock on Unix) that the second opener is refused at once.
    private static FileStream Exclusive(string path, FileAccess access) =>
        new(path, FileMode.OpenOrCreate, access, FileShare.None, bufferSize: 0);

    internal static StorageUnavailableException InUse(string full, Exception ex) =>
        DataDirectory.Unusable(full, "is in use by another running game: close that game first, or choose another data folder", ex);
}
