using System.Globalization;
using System.Text;

namespace HerdPush.Report;

/// <summary>
/// Every battle of a balance run as a table: one row per player and battle, in the order of the players and then of
/// their battles, numbers in invariant culture. The same table with every length to the last bit carries one
/// player's battles from its own process to the run that reports them all.
/// </summary>
public static class BattleCsv
{
    public const string Header = "player,seed,battle,level,win,seconds,gold,gold_spent,highest_level_won,"
        + "low_level,normal_level,high_level,opponent_low_level,opponent_normal_level,opponent_high_level";

    private const int SecondsColumn = 5;

    private static readonly int Columns = Header.Split(',').Length;

    /// <summary>The table; <paramref name="exact"/> writes each length so that <see cref="Parse"/> reads back the same number.</summary>
    public static string Format(IEnumerable<PlayerRun> runs, bool exact = false)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var run in runs)
        {
            foreach (var b in run.Battles)
            {
                AppendRow(text, run.Player, run.Seed, b, exact);
            }
        }
        return text.ToString();
    }

    /// <summary>One row, without the header: for a player's process that adds each battle as it ends.</summary>
    public static string Row(int player, int seed, BattleRecord battle, bool exact = false) =>
        AppendRow(new StringBuilder(), player, seed, battle, exact).ToString();

    private static StringBuilder AppendRow(StringBuilder text, int player, int seed, BattleRecord b, bool exact)
    {
        var seconds = exact ? b.Seconds.ToString("R", CultureInfo.InvariantCulture) : b.Seconds.ToString("0.000", CultureInfo.InvariantCulture);
        return text.Append(CultureInfo.InvariantCulture,
            $"{player},{seed},{b.Battle},{b.Level},{(b.Win ? 1 : 0)},{seconds},{b.Gold},{b.GoldSpent},{b.LevelWonAfter},"
            + $"{b.Bot.Low},{b.Bot.Normal},{b.Bot.High},{b.Opponent.Low},{b.Opponent.Normal},{b.Opponent.High}\n");
    }

    /// <summary>The battles of a table <see cref="Format"/> or <see cref="Row"/> wrote (the header optional), each with its player and seed.</summary>
    /// <exception cref="FormatException">A row that is not one of ours, named by its line.</exception>
    public static IReadOnlyList<(int Player, int Seed, BattleRecord Battle)> Parse(string text)
    {
        var rows = new List<(int, int, BattleRecord)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || (i == 0 && line == Header))
            {
                continue;
            }
            var cells = line.Split(',');
            if (cells.Length != Columns)
            {
                throw new FormatException($"line {i + 1}: {cells.Length} columns where a battle has {Columns}");
            }
            try
            {
                var n = cells.Select((c, column) => column == SecondsColumn ? 0 : int.Parse(c, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)).ToArray();
                var seconds = double.Parse(cells[SecondsColumn], NumberStyles.Float, CultureInfo.InvariantCulture);
                rows.Add((n[0], n[1], new BattleRecord(n[2], n[3], n[4] == 1, seconds, n[6], n[7],
                    new CardLevels(n[9], n[10], n[11]), new CardLevels(n[12], n[13], n[14]))));
            }
            catch (Exception ex) when (ex is FormatException or OverflowException)
            {
                throw new FormatException($"line {i + 1}: {ex.Message}", ex);
            }
        }
        return rows;
    }
}
