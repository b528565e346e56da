/*
 * Starts the real game as a separate process, lets its bot play balance battles and compares what
 * the run leaves: printed battle lines, a per-battle table, a per-level table and a chart. All
 * report names come from the --report path, so balance.png brings balance.csv and
 * balance-levels.csv. The printed lines, parsed by a regular expression, are the yardstick for
 * both tables. Other tests cover repeatable seeds, players side by side, a player's store that
 * must stay untouched, runs cut short and refused command lines. Each test works in its own
 * temporary folder, removed on dispose.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using HerdPush.Tests.Harness;
using StbImageSharp;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>A balance run of the real game (<c>--balance N --report FILE</c>) and the report it leaves.</summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed partial class BalanceRunTests : IDisposable
{
    // Enough battles to pass level 7, where a bot that never spent its gold stayed for ever.
    private const int Battles = 12;

    /// <summary>
    /// xUnit creates a new instance for each test, so names such as "data" can be reused between
    /// tests without meeting.
    /// </summary>
    private readonly TempFolder _folder = new("balance");

    /// <summary>
    /// Being a record, it compares by value, which lets whole lists of battles from two runs be
    /// checked for equality.
    /// </summary>
    private sealed record Line(int Level, bool Win, double Seconds, int Gold);

    /// <summary>
    /// Matches a line such as "battle 3: level 2 win 41.5s gold 120", which becomes level 2, won,
    /// 41.5 seconds, 120 gold. Gold may be negative, and seconds must have exactly one decimal. The
    /// battle number is matched but not kept, since the order of the lines gives it.
    /// </summary>
    [GeneratedRegex(@"^battle (\d+): level (\d+) (win|loss) (\d+\.\d)s gold (-?\d+)$")]
    private static partial Regex BattleLine();

    /// <summary>
    /// The seed is fixed, so two calls that differ only in the report path must play the same
    /// battles.
    /// </summary>
    private GameRun Balance(string png) => GameProcess.Run("--balance", Battles.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--ads", "none", "--report", png);

    [Fact]
    public void The_report_holds_exactly_the_battles_the_run_printed_and_the_bot_gets_past_level_7()
    {
        var png = _folder.File("balance.png");
        var run = Balance(png);
        Assert.True(run.Code == 0, run.All);

        var lines = BattleLines(run.Output);
        Assert.Equal(Battles, lines.Count);
        // Level 8 must at least have been played; it need not have been won.
        Assert.True(lines.Max(l => l.Level) > 7, "the bot stalled: " + run.Output);
        var csv = File.ReadAllLines(_folder.File("balance-levels.csv"));
        Assert.Equal("level,battles,wins,win_rate,mean_seconds,gold,low_level,normal_level,high_level,"
            + "opponent_low_level,opponent_normal_level,opponent_high_level", csv[0]);
        var rows = csv.Skip(1).Select(r => r.Split(',')).ToList();
        // Rebuilds the per-level table from the printed lines, in ascending level order as the
        // table's rows are expected to be.
        var levels = lines.GroupBy(l => l.Level).OrderBy(g => g.Key).ToList();
        // Must come before the Zip below, which stops at the shorter list and would pass over
        // missing or extra rows.
        Assert.Equal(levels.Select(g => g.Key), rows.Select(r => Int(r[0])));
        foreach (var (level, row) in levels.Zip(rows))
        {
            // Columns 1, 2 and 5 are battles, wins and gold; gold is the sum over the level's
            // battles, not a mean.
            Assert.Equal((level.Count(), level.Count(l => l.Win), level.Sum(l => l.Gold)), (Int(row[1]), Int(row[2]), Int(row[5])));
            // Compared to three decimals, so two wins in three battles must read as 0.667.
            Assert.Equal((double)level.Count(l => l.Win) / level.Count(), Num(row[3]), 3);
            // The lines round each length to a tenth; the table means the exact ones.
            Assert.InRange(Num(row[4]) - level.Average(l => l.Seconds), -0.051, 0.051);
        }
        // The tutorial battle comes first and its start page takes no upgrade; before the second the bot has bought
        // LOW and NORMAL with a new player's gold, and HIGH waits.
        Assert.Equal(("1/1/1", "2/2/1"), (string.Join('/', rows[0][6..9]), string.Join('/', rows[1][6..9])));
        AssertChart(png);
        // The finished progress bar has all 30 marks and goes to the error stream, apart from the
        // battle lines on standard output.
        Assert.Contains($"balance [{new string('#', 30)}] {Battles}/{Battles}", run.Error, StringComparison.Ordinal);

        // The table of every battle: one row per battle the run printed, in its order, as player 1 with the run's seed.
        var battles = BattleRows(_folder.File("balance.csv"));
        Assert.Equal(lines.Select((l, i) => (1, 1, i + 1, l.Level, l.Win, l.Gold)), battles.Select(b => (b.Player, b.Seed, b.Battle, b.Level, b.Win, b.Gold)));
        Assert.All(lines.Zip(battles), p => Assert.InRange(p.Second.Seconds - p.First.Seconds, -0.051, 0.051));
    }

    [Fact]
    public void Players_side_by_side_give_the_same_figures_as_one_at_a_time_and_each_plays_as_it_would_alone()
    {
        // These two must agree with the "3" and "4" in the arguments below.
        const int players = 3;
        const int battles = 4;
        // Ends with --report on purpose: each run appends its own path as the value.
        var args = new[] { "--balance", "4", "--players", "3", "--seed", "5", "--ads", "none", "--report" };
        // The environment variable limits how many players run at once; only that and the report
        // name differ between these two runs.
        var oneAtATime = GameProcess.Run([.. args, _folder.File("one.png")], environment: Processes("1"));
        var sideBySide = GameProcess.Run([.. args, _folder.File("all.png")], environment: Processes("3"));
        // Seed 6 is what player 2 gets when the seeds count up from 5.
        var alone = GameProcess.Run("--balance", "4", "--seed", "6", "--ads", "none", "--report", _folder.File("alone.png"));
        Assert.True(oneAtATime.Code == 0 && sideBySide.Code == 0 && alone.Code == 0, oneAtATime.All + sideBySide.All + alone.All);

        Assert.Equal(File.ReadAllBytes(_folder.File("one.csv")), File.ReadAllBytes(_folder.File("all.csv")));
        Assert.Equal(File.ReadAllBytes(_folder.File("one-levels.csv")), File.ReadAllBytes(_folder.File("all-levels.csv")));
        // Only the first three lines are compared, one for each player; the closing line carries a
        // measured speed that differs from run to run.
        Assert.Equal(oneAtATime.Output.Split('\n')[..players], sideBySide.Output.Split('\n')[..players]);

        // One row per player and battle, the players in order with the seeds from --seed on.
        var rows = BattleRows(_folder.File("all.csv"));
        // Expects 12 rows with the player as the outer loop: player 1 with seed 5 and battles 1 to
        // 4, then player 2 with seed 6, then player 3 with seed 7.
        Assert.Equal(
            from p in Enumerable.Range(1, players) from b in Enumerable.Range(1, battles) select (p, 4 + p, b),
            rows.Select(r => (r.Player, r.Seed, r.Battle)));
        // The second player (seed 6) played exactly the battles seed 6 plays alone.
        static IEnumerable<string> WithoutPlayer(IEnumerable<string[]> rows) => rows.Select(r => string.Join(',', r[2..]));
        var cells = File.ReadAllLines(_folder.File("all.csv")).Skip(1).Select(r => r.Split(',')).ToList();
        // The player and seed cells are dropped before comparing, because the lone run calls its
        // player 1 while the same battles here belong to player 2.
        Assert.Equal(WithoutPlayer(File.ReadAllLines(_folder.File("alone.csv")).Skip(1).Select(r => r.Split(','))), WithoutPlayer(cells.Where(r => r[0] == "2")));
        Assert.Matches(@"balance_players_per_s=\d+\.\d\d \(3 players of 4 battles, 3 at once, ", sideBySide.Output.TrimEnd().Split('\n')[^1]);
        AssertChart(_folder.File("all.png"));
    }

    [Fact]
    public void A_player_that_cannot_start_fails_the_run_with_its_own_line()
    {
        var data = _folder.File("data");
        // Headless frames at the start page run far faster than the clock: the time limit keeps it for the whole test.
        using var running = GameProcess.Start("--headless", "--verbose", "--data-dir", data, "--exit-after", "100000000");
        // The first game must have booted and hold the data folder before the second one asks for
        // it.
        running.WaitForLine("boot finished");
        var report = _folder.File("held.png");

        var run = GameProcess.Run("--balance", "2", "--players", "3", "--ads", "none", "--data-dir", data, "--report", report);

        Assert.True(run.Code == 2, run.All);
        // Progress lines are set aside first; exactly one other error line may remain, however
        // many players were asked for.
        Assert.Contains("in use", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("balance [", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.DoesNotContain("balance report", run.Output, StringComparison.Ordinal);
        Assert.False(File.Exists(report));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("many")]
    public void A_bad_number_of_players_at_once_is_refused_in_one_line(string processes)
    {
        var run = GameProcess.Run(["--balance", "1", "--players", "2", "--ads", "none"], environment: Processes(processes));

        Assert.True(run.Code == 2, run.All);
        // Compares the whole error stream, so any usage text or second line would fail the test.
        Assert.Equal($"error: HERDPUSH_BALANCE_PROCESSES expects a whole number of at least 1, found '{processes}'", run.Error.Trim());
    }

    private static Dictionary<string, string?> Processes(string n) => new() { ["HERDPUSH_BALANCE_PROCESSES"] = n };

    /// <summary>
    /// Reads the per-battle table after checking its header, so a moved column fails there instead
    /// of giving wrong figures. Wins are stored as "1"; the columns after gold are not returned.
    /// </summary>
    private static IReadOnlyList<(int Player, int Seed, int Battle, int Level, bool Win, double Seconds, int Gold)> BattleRows(string csv)
    {
        var lines = File.ReadAllLines(csv);
        Assert.Equal("player,seed,battle,level,win,seconds,gold,gold_spent,highest_level_won,"
            + "low_level,normal_level,high_level,opponent_low_level,opponent_normal_level,opponent_high_level", lines[0]);
        return [.. lines.Skip(1).Select(l => l.Split(',')).Select(c => (Int(c[0]), Int(c[1]), Int(c[2]), Int(c[3]), c[4] == "1", Num(c[5]), Int(c[6])))];
    }

    [Fact]
    public void The_same_seed_gives_the_same_report()
    {
        var first = Balance(_folder.File("a.png"));
        var second = Balance(_folder.File("b.png"));
        Assert.True(first.Code == 0 && second.Code == 0, first.All + second.All);

        // The tables hold more columns than the printed lines, such as card levels, so both are
        // compared.
        Assert.Equal(File.ReadAllText(_folder.File("a.csv")), File.ReadAllText(_folder.File("b.csv")));
        Assert.Equal(BattleLines(first.Output), BattleLines(second.Output));
    }

    [Fact]
    public void With_a_data_dir_the_run_goes_on_from_a_copy_of_that_store_and_leaves_the_folder_as_it_was()
    {
        var data = _folder.File("data");
        var played = GameProcess.Run("--headless", "--autoplay", "--battles", "3", "--seed", "1", "--ads", "none", "--data-dir", data);
        Assert.True(played.Code == 0, played.All);
        // The store keeps the last level passed, so the next battle is one higher: a stored 3
        // means level 4 is played next.
        var level = SavedStore.Read(data).Int(HerdPush.Data.GameTools.UnlockLevelKey);
        // Taken after the ordinary run has closed, so any later difference comes from the balance
        // runs.
        var before = Files(data);

        // Three battles here could raise the stored level; the second run's starting level would
        // show it if they had been saved.
        var first = GameProcess.Run("--balance", "3", "--seed", "1", "--ads", "none", "--data-dir", data);
        var second = GameProcess.Run("--balance", "1", "--seed", "1", "--ads", "none", "--data-dir", data);
        // Without a data folder the run starts as a new player, at level 1.
        var fresh = GameProcess.Run("--balance", "1", "--seed", "1", "--ads", "none");
        var players = GameProcess.Run("--balance", "2", "--players", "2", "--ads", "none", "--data-dir", data, "--report", _folder.File("players.png"));
        Assert.True(first.Code == 0 && second.Code == 0 && fresh.Code == 0 && players.Code == 0, first.All + second.All + fresh.All + players.All);

        // Both start from the player's level: the first run's battles were played on a copy.
        Assert.Equal(level + 1, BattleLines(first.Output)[0].Level);
        Assert.Equal(level + 1, Assert.Single(BattleLines(second.Output)).Level);
        Assert.Equal(1, Assert.Single(BattleLines(fresh.Output)).Level);
        // Side by side, each player goes on from its own copy.
        Assert.Equal([(1, level + 1), (2, level + 1)], BattleRows(_folder.File("players.csv")).Where(r => r.Battle == 1).Select(r => (r.Player, r.Level)));
        Assert.Equal(before, Files(data));
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_refused_before_the_first_battle_and_the_store_is_left_alone()
    {
        using var disk = new HerdPush.Tests.Platform.Storage.TinyDisk();
        var reports = Path.Combine(disk.Path, "reports");
        Directory.CreateDirectory(reports);
        // The reports folder has to exist before the disk turns read-only, as it could not be made
        // afterwards.
        disk.MakeReadOnly();
        var data = _folder.File("data");
        // An ordinary short run comes first so that the folder holds a store for the write below
        // to change.
        var firstRun = GameProcess.Run("--headless", "--data-dir", data, "--exit-after", "1");
        Assert.True(firstRun.Code == 0, firstRun.All);
        SavedStore.Write(data, new Dictionary<string, int> { [HerdPush.Data.GameTools.GoldKey] = 20000, [HerdPush.Data.GameTools.UnlockLevelKey] = 5 });
        var before = Files(data);
        var png = Path.Combine(reports, "balance.png");

        var run = GameProcess.Run("--balance", "3", "--seed", "1", "--ads", "none", "--data-dir", data, "--report", png);

        Assert.True(run.Code == 2, run.All);
        Assert.StartsWith($"error: cannot write the balance report {png}: ", Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        // No battle line means the report path was tried before play began, not after.
        Assert.Empty(BattleLines(run.Output));
        Assert.Equal(before, Files(data));
    }

    // Every file under the folder with its bytes, so any change to the store, its journal or the folder shows.
    private static Dictionary<string, string> Files(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));

    /// <summary>A run cut short by <c>--exit-after</c> says how far it got; its report holds the battles it played, or there is none.</summary>
    [Theory]
    [InlineData("100")]
    [InlineData("2")]
    public void A_run_cut_short_says_so_and_reports_the_battles_it_played(string exitAfter)
    {
        var png = _folder.File("short.png");
        var run = GameProcess.Run("--balance", Battles.ToString(CultureInfo.InvariantCulture), "--seed", "1", "--ads", "none",
            "--report", png, "--exit-after", exitAfter);
        Assert.True(run.Code == 0, run.All);

        var lines = BattleLines(run.Output);
        // At most 11 of the 12 battles may have finished, otherwise the limit cut nothing short.
        // Zero is allowed, so how fast the machine plays decides which of the two outcomes below
        // is checked.
        Assert.InRange(lines.Count, 0, Battles - 1);
        if (lines.Count == 0)
        {
            Assert.Contains("balance run cut short before its first battle ended: no report written", run.Output, StringComparison.Ordinal);
            Assert.False(File.Exists(png));
            return;
        }
        Assert.Contains($"balance run cut short after {lines.Count} of {Battles} battles", run.Output, StringComparison.Ordinal);
        var rows = File.ReadAllLines(_folder.File("short-levels.csv")).Skip(1).Select(r => r.Split(',')).ToList();
        // Adding up the battles column over all levels must give the number of printed lines, so
        // no finished battle is lost or counted twice.
        Assert.Equal(lines.Count, rows.Sum(r => Int(r[1])));
        AssertChart(png);
    }

    [Theory]
    [InlineData("--report x.png", "--report needs --balance")]
    [InlineData("--balance 3 --autoplay --battles 2", "--balance counts its own battles; leave out --battles")]
    [InlineData("--balance 3 --report x.jpg", "--report expects a file name ending in .png, found 'x.jpg'")]
    [InlineData("--balance 3 --window 800x600", "--balance runs headless; leave out --window and --fullscreen")]
    [InlineData("--balance nine", "--balance expects a whole number, found 'nine'")]
    [InlineData("--balance 3 --players 0", "--players expects a number of at least 1, found '0'")]
    [InlineData("--balance 3 --players -4", "--players expects a number of at least 1, found '-4'")]
    [InlineData("--balance 3 --players two", "--players expects a whole number, found 'two'")]
    [InlineData("--players 3", "--players needs --balance")]
    public void A_bad_balance_command_line_prints_its_reason_and_the_usage_and_exits_2(string commandLine, string reason)
    {
        // The line is split at single spaces, so no argument in the rows above can contain one.
        var run = GameProcess.Run(commandLine.Split(' '));

        Assert.True(run.Code == 2, run.All);
        Assert.Contains("  --balance N ", run.Error, StringComparison.Ordinal);
        // The newline after the reason makes the match cover the whole first line, not just its
        // beginning.
        Assert.StartsWith("error: " + reason + "\n", run.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeps only lines that match the battle pattern and ignores the rest of the output. Trim also
    /// removes a carriage return, which would otherwise stop the pattern from matching at its end.
    /// </summary>
    private static List<Line> BattleLines(string output) =>
        [.. output.Split('\n')
            .Select(l => BattleLine().Match(l.Trim()))
            .Where(m => m.Success)
            .Select(m => new Line(Int(m.Groups[2].Value), m.Groups[3].Value == "win", Num(m.Groups[4].Value), Int(m.Groups[5].Value)))];

    /// <summary>The picture is the chart, drawn: its size, and the colours of the win bars and the gold bars in it.</summary>
    private static void AssertChart(string png)
    {
        // Asks for three bytes a pixel whatever the PNG stores, which the colour search relies on.
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        Assert.Equal((1400, 1600), (image.Width, image.Height));
        Assert.True(HasColour(image, 0x4C, 0x9A, 0x2A), "no win bar in the picture");
        Assert.True(HasColour(image, 0xE0, 0xA5, 0x26), "no gold bar in the picture");
    }

    private static bool HasColour(ImageResult image, byte r, byte g, byte b)
    {
        var data = image.Data;
        // Steps a whole pixel at a time, so a match cannot straddle two neighbours. The colour
        // must be exact, so a blended edge does not count.
        for (var i = 0; i + 2 < data.Length; i += 3)
        {
            if (data[i] == r && data[i + 1] == g && data[i + 2] == b)
            {
                return true;
            }
        }
        return false;
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture reads "41.5" the same on a machine whose decimal sign is a comma.
    /// </summary>
    private static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    public void Dispose() => _folder.Dispose();
}
