using System.Globalization;
using System.Text;

namespace HerdPush.Report;

/// <summary>The balance figures per level as a table a spreadsheet opens: one row per level, numbers in invariant culture.</summary>
public static class LevelCsv
{
    public const string Header = "level,battles,wins,win_rate,mean_seconds,gold,low_level,normal_level,high_level,opponent_low_level,opponent_normal_level,opponent_high_level";

    public static string Format(IEnumerable<LevelFigures> levels)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var l in levels)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{l.Level},{l.Battles},{l.Wins},{l.WinRate:0.000},{l.MeanSeconds:0.00},{l.Gold},{l.Bot.Low},{l.Bot.Normal},{l.Bot.High},{l.Opponent.Low},{l.Opponent.Normal},{l.Opponent.High}\n");
        }
        return text.ToString();
    }
}
