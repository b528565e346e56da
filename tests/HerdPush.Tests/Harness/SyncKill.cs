namespace HerdPush.Tests.Harness;

/// <summary>
/// The real game run under strace, which counts its syncs to disk or kills it (SIGKILL) as it enters its Nth one: the
/// game has no hook for it and no chance to clean up. Each kill runs on a copy of one prepared data folder.
/// </summary>
internal static class SyncKill
{
    /// <summary>The game headless with seed 1 on <paramref name="data"/>, under strace with <paramref name="straceArgs"/>.</summary>
    public static GameRun Strace(string data, string[] args, string[] straceArgs) =>
        GameProcess.RunUnder("strace", ["-f", "-qq", "-e", "trace=fsync,fdatasync", .. straceArgs],
            ["--headless", "--seed", "1", "--data-dir", data, .. args]);

    /// <summary>Kills the game as it enters its <paramref name="sync"/>th sync.</summary>
    public static string[] KillAt(int sync) =>
        ["-o", "/dev/null", "-e", $"inject=fsync,fdatasync:signal=KILL:when={sync.ToString(System.Globalization.CultureInfo.InvariantCulture)}"];

    /// <summary>A copy of the files of <paramref name="from"/> in <paramref name="to"/>.</summary>
    public static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        return to;
    }
}
