namespace HerdPush.Report;

/// <summary>
/// The balance report of a run of battles: the picture (PNG) and, beside it, its figures as CSV: every battle of every
/// player in one table, and the figures per level the picture draws in another.
/// </summary>
public static class BalanceReport
{
    /// <summary>The table of every battle that goes with the picture <paramref name="pngFile"/>: the same name ending in .csv.</summary>
    public static string CsvFile(string pngFile) => Path.ChangeExtension(pngFile, ".csv");

    /// <summary>The table per level that goes with the picture <paramref name="pngFile"/>: "balance.png" has "balance-levels.csv".</summary>
    public static string LevelCsvFile(string pngFile) => Path.ChangeExtension(pngFile, null) + "-levels.csv";

    /// <summary>The three files of the report, the picture first.</summary>
    public static IReadOnlyList<string> Files(string pngFile) => [pngFile, CsvFile(pngFile), LevelCsvFile(pngFile)];

    /// <summary>
    /// Whether every file could be written now: each is opened for writing as it is (an existing one keeps its
    /// content) and one that was not there is removed again.
    /// </summary>
    /// <exception cref="IOException">A file cannot be written (a read-only disk, a full one).</exception>
    /// <exception cref="UnauthorizedAccessException">A file or its folder may not be written, or the name is a folder's.</exception>
    public static void CheckWritable(string pngFile)
    {
        foreach (var file in Files(pngFile))
        {
            var existed = File.Exists(file);
            using (new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1))
            {
            }
            if (!existed)
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>Writes the files; the figures are those of <paramref name="runs"/>, battle by battle and level by level.</summary>
    public static IReadOnlyList<LevelFigures> Write(string pngFile, IReadOnlyList<PlayerRun> runs, string title, string? fontFile = null)
    {
        var levels = LevelFigures.PerLevel(runs);
        File.WriteAllText(CsvFile(pngFile), BattleCsv.Format(runs));
        File.WriteAllText(LevelCsvFile(pngFile), LevelCsv.Format(levels));
        BalanceChart.SavePng(pngFile, runs, levels, title, fontFile);
        return levels;
    }
}
