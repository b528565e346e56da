using System.Globalization;
using System.Text.RegularExpressions;
using Xunit;

namespace HerdPush.Tests.Harness;

/// <summary>
/// The reward line a won battle writes to the run's log: the gold for the level and for the units left standing.
/// A seeded run's checks take the exact figure from here, since which units survive depends on the whole battle.
/// </summary>
internal readonly record struct WonBattleLog(int Total, int ForLevel, int ForUnits, int Units)
{
    private static readonly Regex Line = new(@"battle won: reward (\d+) = (\d+) for level (\d+) \+ (\d+) for (\d+) units left$");

    /// <summary>The one won battle of the log in <paramref name="dataDir"/>, checked to add up and to be the level's.</summary>
    public static WonBattleLog Single(string dataDir, int level, int forLevel)
    {
        var lines = File.ReadAllLines(Path.Combine(dataDir, "player.log"))
            .Select(l => Line.Match(l.TrimEnd()))
            .Where(m => m.Success)
            .ToList();
        var m = Assert.Single(lines);
        var won = new WonBattleLog(Int(m, 1), Int(m, 2), Int(m, 4), Int(m, 5));
        Assert.Equal(level, Int(m, 3));
        Assert.Equal(forLevel, won.ForLevel);
        Assert.Equal(won.ForLevel + won.ForUnits, won.Total);
        // Each unit left standing adds 5 (LOW) to 25 (MAX).
        Assert.InRange(won.ForUnits, 5 * won.Units, 25 * won.Units);
        return won;
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
