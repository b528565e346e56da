namespace HerdPush.Report;

/// <summary>
/// What the battles of one level add up to: how many were played and won, their mean length, the gold they paid
/// together, and the card levels (LOW, NORMAL, HIGH) the bot had at the last of them, the battle that won the level
/// when one did.
/// </summary>
public sealed record LevelFigures(int Level, int Battles, int Wins, double MeanSeconds, int Gold, int LowLevel, int NormalLevel, int HighLevel)
{
    public double WinRate => (double)Wins / Battles;

    /// <summary>The card levels as a player reads them on the start page, e.g. "3/3/2".</summary>
    public string CardLevels => $"{LowLevel}/{NormalLevel}/{HighLevel}";

    /// <summary>The figures per level, in the order of the levels.</summary>
    public static IReadOnlyList<LevelFigures> PerLevel(IEnumerable<BattleRecord> battles) =>
        [.. battles
            .GroupBy(b => b.Level)
            .OrderBy(g => g.Key)
            .Select(g =>
            {
                var last = g.MaxBy(b => b.Battle);
                return new LevelFigures(g.Key, g.Count(), g.Count(b => b.Win), g.Average(b => b.Seconds), g.Sum(b => b.Gold),
                    last.LowLevel, last.NormalLevel, last.HighLevel);
            })];
}
