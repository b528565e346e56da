namespace HerdPush.Report;

/// <summary>The balance report of a run of battles: the picture (PNG) and, beside it, its figures as CSV.</summary>
public static class BalanceReport
{
    /// <summary>The CSV file that goes with the picture <paramref name="pngFile"/>: the same name ending in .csv.</summary>
    public static string CsvFile(string pngFile) => Path.ChangeExtension(pngFile, ".csv");

    /// <summary>
    /// Whether both files could be written now: each is opened for writing as it is (an existing one keeps its
    /// content) and one that was not there is removed again.
    /// </summary>
    /// <exception cref="IOException">A file cannot be written (a read-only disk, a full one).</exception>
    /// <exception cref="UnauthorizedAccessException">A file or its folder may not be written, or the name is a folder's.</exception>
    public static void CheckWritable(string pngFile)
    {
        foreach (var file in new[] { pngFile, CsvFile(pngFile) })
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

    /// <summary>Writes both files; the figures are those of <paramref name="battles"/>, level by level.</summary>
    public static IReadOnlyList<LevelFigures> Write(string pngFile, IReadOnlyList<BattleRecord> battles, string title, string? fontFile = null)
    {
        var levels = LevelFigures.PerLevel(battles);
        File.WriteAllText(CsvFile(pngFile), BalanceCsv.Format(levels));
        BalanceChart.SavePng(pngFile, levels, title, fontFile);
        return levels;
    }
}
