namespace HerdPush.Report;

/// <summary>
/// What the battles of one level add up to: how many were played and won, their mean length, the gold they paid
/// together, and the card levels of both sides at the last of them (the battle that won the level, when one did).
/// </summary>
public sealed record LevelFigures(int Level, int Battles, int Wins, double MeanSeconds, int Gold, CardLevels Bot, CardLevels Opponent)
{
    public double WinRate => (double)Wins / Battles;

    /// <summary>The figures per level, in the order of the levels.</summary>
    public static IReadOnlyList<LevelFigures> PerLevel(IEnumerable<BattleRecord> battles) =>
        [.. battles
            .GroupBy(b => b.Level)
            .OrderBy(g => g.Key)
            .Select(g =>
            {
                var last = g.MaxBy(b => b.Battle);
                return new LevelFigures(g.Key, g.Count(), g.Count(b => b.Win), g.Average(b => b.Seconds), g.Sum(b => b.Gold), last.Bot, last.Opponent);
            })];
}
