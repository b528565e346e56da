namespace HerdPush.Platform.Storage;

/// <summary>Where the player's saved data and log live.</summary>
public static class DataDirectory
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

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

    // Paths come from the command line and the environment; control characters in them are a mistake
    // or an attack, never a real folder name.
    private static string Clean(string path, string source)
    {
        if (path.Any(char.IsControl))
        {
            throw new ArgumentException($"The {source} folder contains control characters.", nameof(path));
        }

        return Path.GetFullPath(path);
    }
}
