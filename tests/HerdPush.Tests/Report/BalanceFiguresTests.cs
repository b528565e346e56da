using HerdPush.Report;
using Xunit;

namespace HerdPush.Tests.Report;

/// <summary>The figures a balance report draws from the battles of several players, and the table that carries them.</summary>
public sealed class BalanceFiguresTests
{
    private static readonly CardLevels Cards = new(1, 1, 1);

    private static BattleRecord Battle(int n, int level, bool win, double seconds = 20, int gold = 50, int spent = 0, CardLevels? bot = null) =>
        new(n, level, win, seconds, gold, spent, bot ?? Cards, Cards);

    [Fact]
    public void The_progress_is_the_median_and_the_10_to_90_percent_band_of_the_players_that_played_each_battle()
    {
        // Eleven players; after the first battle player p has won level p (0 to 10); only the first two play a second.
        var runs = Enumerable.Range(0, 11)
            .Select(p => new PlayerRun(p + 1, p + 1, p < 2
                ? [Battle(1, p + 1, win: false), Battle(2, p + 1, win: true)]
                : [Battle(1, p + 1, win: false)]))
            .ToList();

        var progress = BattleProgress.Of(runs);

        Assert.Equal(new BattleProgress(1, 11, 5, 1, 9), progress[0]);
        // Levels 1 and 2 won: the band lies between the two, a tenth of the way in from each.
        Assert.Equal((2, 2, 1.5), (progress[1].Battle, progress[1].Players, progress[1].Median));
        Assert.Equal(1.1, progress[1].Low, 9);
        Assert.Equal(1.9, progress[1].High, 9);
        // One player alone is its own median and band.
        Assert.Equal(new BattleProgress(1, 1, 3, 3, 3), BattleProgress.Of([new PlayerRun(1, 1, [Battle(1, 3, win: true)])])[0]);
    }

    [Fact]
    public void A_level_keeps_won_and_lost_lengths_apart_and_counts_the_runs_that_ended_on_it_unbeaten()
    {
        PlayerRun[] runs =
        [
            // Ends on two losses at level 2: level 2 is where it stopped, not a level it cannot win.
            new(1, 1, [Battle(1, 1, true, 10, spent: 0, bot: new(1, 1, 1)), Battle(2, 2, false, 30, spent: 100, bot: new(2, 1, 1)), Battle(3, 2, false, 32, bot: new(2, 2, 1))]),
            // Ends on a win: its run stopped before level 3 was tried.
            new(2, 2, [Battle(1, 1, false, 20, bot: new(1, 1, 1)), Battle(2, 1, true, 12, spent: 40, bot: new(1, 1, 1)), Battle(3, 2, true, 14, bot: new(3, 3, 1))]),
        ];

        var levels = LevelFigures.PerLevel(runs);

        Assert.Equal([1, 2], levels.Select(l => l.Level));
        Assert.Equal((2, 3, 2, 11.0, 20.0, 40L, 0), (levels[0].Players, levels[0].Battles, levels[0].Wins, levels[0].MeanWinSeconds, levels[0].MeanLossSeconds, levels[0].GoldSpent, levels[0].EndedUnbeaten));
        Assert.Equal((2, 3, 1, 14.0, 31.0, 100L, 1), (levels[1].Players, levels[1].Battles, levels[1].Wins, levels[1].MeanWinSeconds, levels[1].MeanLossSeconds, levels[1].GoldSpent, levels[1].EndedUnbeaten));
        // The cards of each player's last try at the level; of two players, the lower: a level one of them really had.
        Assert.Equal(new CardLevels(2, 2, 1), levels[1].Bot);
        Assert.Null(LevelFigures.PerLevel([new PlayerRun(1, 1, [Battle(1, 1, true)])])[0].MeanLossSeconds);
    }

    [Fact]
    public void The_exact_table_reads_back_the_same_battles_to_the_last_bit_and_the_report_table_rounds_the_lengths()
    {
        var battle = Battle(2, 7, true, seconds: 1.0 / 3 + 17.95, gold: -5, spent: 250, bot: new(3, 2, 1));
        PlayerRun[] runs = [new(4, 9, [Battle(1, 7, false), battle])];

        var back = BattleCsv.Parse(BattleCsv.Format(runs, exact: true));

        Assert.Equal([(4, 9, runs[0].Battles[0]), (4, 9, battle)], back);
        Assert.EndsWith("\n4,9,2,7,1,18.283,-5,250,7,3,2,1,1,1,1\n", BattleCsv.Format(runs), StringComparison.Ordinal);
        var broken = Assert.Throws<FormatException>(() => BattleCsv.Parse(BattleCsv.Header + "\n1,1,1\n"));
        Assert.StartsWith("line 2: ", broken.Message, StringComparison.Ordinal);
    }
}
