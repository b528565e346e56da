using System.Globalization;
using System.Text;

namespace HerdPush.Report;

/// <summary>The balance figures as a table a spreadsheet opens: one row per level, numbers in invariant culture.</summary>
public static class BalanceCsv
{
    public const string Header = "level,battles,wins,win_rate,mean_seconds,gold,low_level,normal_level,high_level";

    public static string Format(IEnumerable<LevelFigures> levels)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var l in levels)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{l.Level},{l.Battles},{l.Wins},{l.WinRate:0.000},{l.MeanSeconds:0.00},{l.Gold},{l.LowLevel},{l.NormalLevel},{l.HighLevel}\n");
        }
        return text.ToString();
    }
}
