namespace HerdPush.Platform.Storage;

/// <summary>Where the player's saved data and log live.</summary>
public static class DataDirectory
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const string ProbeName = ".write-probe";

    /// <summary>Room the store and the log need to go on for a while; less than this is a full disk.</summary>
    public const long MinFreeBytes = 1024 * 1024;

    /// <summary>
    /// The override when given; else $XDG_DATA_HOME/<paramref name="unixFolderName"/>, else
    /// ~/.local/share/<paramref name="unixFolderName"/> (%APPDATA%\<paramref name="windowsFolderName"/> on Windows).
    /// Always a full path.
    /// </summary>
    public static string Resolve(string? overrideDir, string unixFolderName, string windowsFolderName) =>
        Resolve(overrideDir, unixFolderName, windowsFolderName, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal static string Resolve(
        string? overrideDir, string unixFolderName, string windowsFolderName, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Clean(overrideDir, "--data-dir");
        }

        if (windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrWhiteSpace(appData) || !Path.IsPathFullyQualified(appData))
            {
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            }

            return Path.Combine(Clean(appData, "APPDATA"), windowsFolderName);
        }

        // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(Clean(dataHome, "XDG_DATA_HOME"), unixFolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathFullyQualified(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(Clean(home, "HOME"), ".local", "share", unixFolderName);
    }

    /// <summary>
    /// Makes sure the folder can hold the player's data before anything is written there, and takes it for this game:
    /// it is created if missing (see <see cref="Ensure"/>), must be a folder, not be held by another running game, be
    /// writable, and be on a disk with room left. Dispose the lock when the game ends.
    /// </summary>
    /// <param name="storeFileName">The store's file in the folder, held as well (see <see cref="DataFolderLock"/>).</param>
    /// <exception cref="StorageUnavailableException">One line naming the folder and what is wrong with it.</exception>
    public static DataFolderLock Claim(string dir, string lockFileName, string? storeFileName = null)
    {
        var full = Clean(dir, nameof(dir));
        if (File.Exists(full))
        {
            throw Unusable(full, "is a file, not a folder");
        }

        try
        {
            Ensure(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw Unusable(full, "cannot be created: " + CreationFailure(full, ex), ex);
        }

        var folderLock = DataFolderLock.Acquire(full, lockFileName, storeFileName);
        try
        {
            ProbeWrite(full);
            var free = FreeBytes(full);
            if (free < MinFreeBytes)
            {
                throw Unusable(full, $"is on a full disk: {free / 1024} KiB free, at least {MinFreeBytes / 1024} KiB needed");
            }
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }

        return folderLock;
    }

    /// <summary>
    /// Creates the folder and any missing parents, readable by the owner only. A folder that already
    /// exists keeps its permissions: the player may have chosen them.
    /// </summary>
    public static void Ensure(string dir)
    {
        var full = Clean(dir, nameof(dir));
        if (Directory.Exists(full))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            // The per-user profile folders are private already.
            Directory.CreateDirectory(full);
            return;
        }

        Directory.CreateDirectory(full, OwnerOnly);
        // The umask may have taken bits away; the folder we made must be exactly owner-only.
        File.SetUnixFileMode(full, OwnerOnly);
    }

    // Creating, writing and syncing one byte is what the store does at its first commit; the folder's permissions,
    // a read-only mount and a disk without a free block all show here, whoever the player is (root ignores modes).
    // The folder is locked by now, so no other game's probe is in the way.
    private static void ProbeWrite(string full)
    {
        var probe = Path.Combine(full, ProbeName);
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            throw Unwritable(full, ex);
        }
    }

    /// <summary>The one line for a folder that refused a write.</summary>
    internal static StorageUnavailableException Unwritable(string full, Exception ex) =>
        OsErrors.IsFull(ex)
            ? Unusable(full, "is on a full disk: " + OsErrors.Reason(ex), ex)
            : OsErrors.IsReadOnly(ex)
                ? Unusable(full, "is read-only: " + OsErrors.Reason(ex), ex)
                : Unusable(full, "cannot be written: " + OsErrors.Reason(ex), ex);

    internal static StorageUnavailableException Unusable(string full, string problem, Exception? inner = null) =>
        new(StorageUnavailableException.DataFolder, full, problem, inner);

    private static long FreeBytes(string full)
    {
        try
        {
            return new DriveInfo(full).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Some file systems cannot say; the write probe has shown there is room for now.
            return long.MaxValue;
        }
    }

    // "Could not find a part of the path" says little: name the ancestor that is in the way.
    private static string CreationFailure(string full, Exception ex)
    {
        for (var parent = Path.GetDirectoryName(full); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent + " is a file";
            }
        }

        return OsErrors.Reason(ex);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A probe left behind on a broken disk is harmless; the real fault is being reported.
        }
    }

    // Paths come from the command line and the environment; control characters in them are a mistake
    // or an attack, never a real folder name. Refused like any folder that cannot be used: one line, exit 2.
    private static string Clean(string path, string source)
    {
        if (path.Any(char.IsControl))
        {
            throw Unusable(path, $"(from {source}) has a control character in its name: name another folder");
        }

        return Path.GetFullPath(path);
    }
}
