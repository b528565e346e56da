using System.Globalization;

namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// The folder every run records itself into: a new file per run, named by its start time so names sort as runs
/// came, and only the last few kept. Files of any other name (a recording the player copied in) are left alone.
/// </summary>
public static class RecordingsFolder
{
    public const string FolderName = "recordings";

    /// <summary>Runs kept, this one included.</summary>
    public const int KeptRuns = 8;

    /// <summary>The older runs kept together stay under this size; the oldest go first.</summary>
    public const long MaxOlderBytes = 32L * 1024 * 1024;

    private const string Prefix = "run-";
    private const string Extension = ".txt";

    /// <summary>Makes room for one more run in <c>DATA/recordings</c> and returns the new run's file (not yet made).</summary>
#pragma warning disable RS0030 // A recording is named by when it was made, so the player can pick the run that went wrong.
    public static string NextFile(string dataDir) => NextFile(dataDir, DateTime.Now);
#pragma warning restore RS0030

    internal static string NextFile(string dataDir, DateTime now)
    {
        var folder = Path.Combine(dataDir, FolderName);
        Directory.CreateDirectory(folder);
        Prune(folder, KeptRuns - 1, MaxOlderBytes);
        var stem = Path.Combine(folder, Prefix + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        var file = stem + Extension;
        for (var counter = 2; File.Exists(file); counter++)
        {
            file = $"{stem}-{counter}{Extension}";
        }
        return file;
    }

    /// <summary>The runs' files in the folder, oldest first.</summary>
    public static IReadOnlyList<FileInfo> Runs(string folder) =>
        Directory.Exists(folder)
            ? [.. new DirectoryInfo(folder).GetFiles(Prefix + "*" + Extension).OrderBy(f => f.Name, StringComparer.Ordinal)]
            : [];

    /// <summary>Removes the oldest runs until at most <paramref name="keep"/> are left and they take at most <paramref name="maxBytes"/>.</summary>
    public static void Prune(string folder, int keep, long maxBytes)
    {
        var runs = Runs(folder).ToList();
        var bytes = runs.Sum(f => f.Length);
        while (runs.Count > 0 && (runs.Count > keep || bytes > maxBytes))
        {
            var oldest = runs[0];
            runs.RemoveAt(0);
            bytes -= oldest.Length;
            try
            {
                oldest.Delete();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file we cannot remove is left; the next run tries again.
            }
        }
    }
}
