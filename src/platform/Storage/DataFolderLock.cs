using System.Globalization;

namespace HerdPush.Platform.Storage;

/// <summary>
/// One game at a time per data folder. The lock is the operating system's lock on a small file in the folder, held
/// while the game runs: the system drops it when the process ends in any way, so a game that was killed or crashed
/// never blocks the next start, and the file left behind means nothing by itself.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string filePath)
    {
        _stream = stream;
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <summary>Takes the existing folder for this process, or says in one line that another game has it.</summary>
    /// <exception cref="StorageUnavailableException">Another running game holds the folder, or the lock file cannot be made.</exception>
    public static DataFolderLock Acquire(string dir, string fileName)
    {
        var full = Path.GetFullPath(dir);
        var path = Path.Combine(full, fileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock (flock on Unix) that the second opener is refused at once.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (Exception ex) when (OsErrors.IsLocked(ex))
        {
            throw DataDirectory.Unusable(full, "is in use by another running game: close that game first, or choose another data folder", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw DataDirectory.Unwritable(full, ex);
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

        return new DataFolderLock(stream, path);
    }

    /// <summary>Lets the folder go; the file stays, unlocked.</summary>
    public void Dispose() => _stream.Dispose();
}
