namespace HerdPush.Report;

/// <summary>
/// What the battles of one level add up to over every player: how many players played it, how many battles were
/// played and won, their mean length (all of them, the won and the lost apart), the gold they paid and the gold spent
/// on upgrades before them, the card levels of both sides at each player's last battle there (the one that won the
/// level, when one did; the median over the players), and how many runs ended on the level without winning it.
/// </summary>
public sealed record LevelFigures(
    int Level,
    int Players,
    int Battles,
    int Wins,
    double MeanSeconds,
    double? MeanWinSeconds,
    double? MeanLossSeconds,
    long Gold,
    long GoldSpent,
    CardLevels Bot,
    CardLevels Opponent,
    int EndedUnbeaten)
{
    public double WinRate => (double)Wins / Battles;

    /// <summary>The figures per level, in the order of the levels.</summary>
    public static IReadOnlyList<LevelFigures> PerLevel(IReadOnlyList<PlayerRun> runs)
    {
        var endedUnbeaten = runs.Select(r => r.EndedUnbeatenAt).OfType<int>().ToList();
        return [.. runs
            .SelectMany(r => r.Battles.Select(b => (r.Player, Battle: b)))
            .GroupBy(p => p.Battle.Level)
            .OrderBy(g => g.Key)
            .Select(g =>
            {
                var battles = g.Select(p => p.Battle).ToList();
                var won = battles.Where(b => b.Win).ToList();
                var lost = battles.Where(b => !b.Win).ToList();
                // Each player's last try at the level: the cards that won it, or those it stopped with.
                var lastTries = g.GroupBy(p => p.Player).Select(p => p.MaxBy(x => x.Battle.Battle).Battle).ToList();
                return new LevelFigures(
                    g.Key,
                    lastTries.Count,
                    battles.Count,
                    won.Count,
                    battles.Average(b => b.Seconds),
                    won.Count == 0 ? null : won.Average(b => b.Seconds),
                    lost.Count == 0 ? null : lost.Average(b => b.Seconds),
                    battles.Sum(b => (long)b.Gold),
                    battles.Sum(b => (long)b.GoldSpent),
                    MedianCards(lastTries.Select(b => b.Bot)),
                    MedianCards(lastTries.Select(b => b.Opponent)),
                    endedUnbeaten.Count(l => l == g.Key));
            })];
    }

    // A level a card really had (the lower middle of an even count), never a half level no player had.
    private static CardLevels MedianCards(IEnumerable<CardLevels> cards)
    {
        var all = cards.ToList();
        return new CardLevels(LowerMedian(all.Select(c => c.Low)), LowerMedian(all.Select(c => c.Normal)), LowerMedian(all.Select(c => c.High)));
    }

    private static int LowerMedian(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        return sorted[(sorted.Count - 1) / 2];
    }
}
