namespace HerdPush.Report;

/// <summary>The balance report of a run of battles: the picture (PNG) and, beside it, its figures as CSV.</summary>
public static class BalanceReport
{
    /// <summary>The CSV file that goes with the picture <paramref name="pngFile"/>: the same name ending in .csv.</summary>
    public static string CsvFile(string pngFile) => Path.ChangeExtension(pngFile, ".csv");

    /// <summary>Writes both files; the figures are those of <paramref name="battles"/>, level by level.</summary>
    public static IReadOnlyList<LevelFigures> Write(string pngFile, IReadOnlyList<BattleRecord> battles, string title, string? fontFile = null)
    {
        var levels = LevelFigures.PerLevel(battles);
        File.WriteAllText(CsvFile(pngFile), BalanceCsv.Format(levels));
        BalanceChart.SavePng(pngFile, levels, title, fontFile);
        return levels;
    }
}
