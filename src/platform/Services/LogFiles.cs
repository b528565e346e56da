namespace HerdPush.Platform.Services;

/// <summary>
/// Keeps the logs of the last few runs instead of one file that only grows: before a run opens its log, the earlier
/// runs' files move one place down (player.log to player.1.log, player.1.log to player.2.log, ...) and the oldest
/// beyond the limit goes.
/// </summary>
public static class LogFiles
{
    /// <summary>The current run and the four before it: enough to look back past a crash and the run after it.</summary>
    public const int DefaultRuns = 5;

    /// <summary>The file of the run <paramref name="runsAgo"/> before the current one; 0 is the current run's.</summary>
    public static string Earlier(string path, int runsAgo)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(runsAgo);
        if (runsAgo == 0)
        {
            return path;
        }
        var folder = Path.GetDirectoryName(path) ?? string.Empty;
        return Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(path)}.{runsAgo}{Path.GetExtension(path)}");
    }

    /// <summary>
    /// Moves the earlier runs' files down one place so that <paramref name="path"/> is free for a new run, keeping
    /// <paramref name="runs"/> files in all. Returns null, or why the files could not be moved; the new run's lines
    /// then go on at the end of the old file, which loses nothing.
    /// </summary>
    public static string? MakeRoomForNewRun(string path, int runs = DefaultRuns)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(runs, 1);
        try
        {
            File.Delete(Earlier(path, runs - 1));
            for (var runsAgo = runs - 2; runsAgo >= 0; runsAgo--)
            {
                var from = Earlier(path, runsAgo);
                if (File.Exists(from))
                {
                    File.Move(from, Earlier(path, runsAgo + 1), overwrite: true);
                }
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the earlier logs beside {path} could not be moved, this run's lines follow the last run's: {ex.Message}";
        }
    }
}
