using System.Globalization;

namespace HerdPush.Platform.Storage;

/// <summary>Moves a damaged store out of the way, keeping every byte for whoever wants to rescue it.</summary>
internal static class DamagedStore
{
    // SQLite keeps recent commits beside the main file; they belong to it and move with it.
    private static readonly string[] Companions = ["-wal", "-shm"];

    /// <summary>
    /// Renames the file (and its -wal and -shm files) to "&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;",
    /// adding a counter when that name is taken. Returns the new path of the main file.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var counter = 2; Taken(target); counter++)
        {
            target = $"{stem}-{counter}";
        }

        if (File.Exists(path))
        {
            File.Move(path, target, overwrite: false);
        }

        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
        }

        return target;
    }

    private static bool Taken(string target) =>
        File.Exists(target) || Directory.Exists(target) || Companions.Any(suffix => File.Exists(target + suffix));
}
