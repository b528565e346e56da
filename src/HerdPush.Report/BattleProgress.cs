namespace HerdPush.Report;

/// <summary>
/// Where the players stand after their battle number <see cref="Battle"/>: the median of the highest level each has
/// won by then, and the band from the 10th to the 90th percentile, over the <see cref="Players"/> that played it.
/// </summary>
public sealed record BattleProgress(int Battle, int Players, double Median, double Low, double High)
{
    public const double LowQuantile = 0.1;
    public const double HighQuantile = 0.9;

    /// <summary>One entry per battle number, from 1 to the longest run's last.</summary>
    public static IReadOnlyList<BattleProgress> Of(IReadOnlyList<PlayerRun> runs)
    {
        var longest = runs.Count == 0 ? 0 : runs.Max(r => r.Battles.Count);
        return [.. Enumerable.Range(1, longest).Select(n =>
        {
            var levels = runs.Where(r => r.Battles.Count >= n).Select(r => (double)r.Battles[n - 1].LevelWonAfter).Order().ToList();
            return new BattleProgress(n, levels.Count, Quantile(levels, 0.5), Quantile(levels, LowQuantile), Quantile(levels, HighQuantile));
        })];
    }

    /// <summary>The <paramref name="q"/> quantile of sorted values, between the two nearest ranks (so 1 player gives its own level).</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double q)
    {
        var position = q * (sorted.Count - 1);
        var below = (int)Math.Floor(position);
        var above = (int)Math.Ceiling(position);
        return sorted[below] + ((position - below) * (sorted[above] - sorted[below]));
    }
}
