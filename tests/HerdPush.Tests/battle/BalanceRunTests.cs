/*
 * Runs the real game with --balance and checks the text it prints against the report files it
 * leaves. A test starts the game through GameProcess, checks the exit code, then has BattleLines
 * turn the printed battle lines into records from which the CSV rows are worked out again. Only
 * the PNG is named on the command line; the CSV is read from the same folder under the same base
 * name. The seed is fixed, so two runs can be compared, and the temporary folder holds the reports
 * until Dispose.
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
    /// xUnit makes a new instance for each test case, so no case finds the report or data folder of
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new("balance");

    /// <summary>
    /// A record compares by value, which lets the same-seed test compare two whole lists of battles
    /// with one Assert.Equal.
    /// </summary>
    private sealed record Line(int Level, bool Win, double Seconds, int Gold);

    /// <summary>
    /// "battle 3: level 2 win 41.5s gold -20" gives groups 3, 2, win, 41.5 and -20. The anchors
    /// reject a line with anything before or after, and the length must have exactly one decimal.
    /// </summary>
    [GeneratedRegex(@"^battle (\d+): level (\d+) (win|loss) (\d+\.\d)s gold (-?\d+)$")]
    private static partial Regex BattleLine();

    /// <summary>
    /// Two calls differ only in the report path, so any difference between their results comes from
    /// the game itself.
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
        // Passing level 7 takes wins, so this fails if the bot stops getting stronger, even when
        // the report is otherwise right.
        Assert.True(lines.Max(l => l.Level) > 7, "the bot stalled: " + run.Output);
        var csv = File.ReadAllLines(_folder.File("balance.csv"));
        Assert.Equal("level,battles,wins,win_rate,mean_seconds,gold,low_level,normal_level,high_level,"
            + "opponent_low_level,opponent_normal_level,opponent_high_level", csv[0]);
        // The header is skipped and no cell may hold a comma, because the split knows nothing of
        // quoting.
        var rows = csv.Skip(1).Select(r => r.Split(',')).ToList();
        var levels = lines.GroupBy(l => l.Level).OrderBy(g => g.Key).ToList();
        // Comparing the level columns first also proves equal row counts; Zip below would silently
        // drop the surplus of the longer side.
        Assert.Equal(levels.Select(g => g.Key), rows.Select(r => Int(r[0])));
        foreach (var (level, row) in levels.Zip(rows))
        {
            Assert.Equal((level.Count(), level.Count(l => l.Win), level.Sum(l => l.Gold)), (Int(row[1]), Int(row[2]), Int(row[5])));
            // Three decimals are compared: 2 wins in 3 battles must read as 0.667. In the next
            // check a printed length is off by at most 0.05, and so is a mean of them, which
            // leaves 0.001 of slack.
            Assert.Equal((double)level.Count(l => l.Win) / level.Count(), Num(row[3]), 3);
            // The lines round each length to a tenth; the table means the exact ones.
            Assert.InRange(Num(row[4]) - level.Average(l => l.Seconds), -0.051, 0.051);
        }
        // The tutorial battle comes first and its start page takes no upgrade; before the second the bot has bought
        // LOW and NORMAL with a new player's gold, and HIGH waits.
        Assert.Equal(("1/1/1", "2/2/1"), (string.Join('/', rows[0][6..9]), string.Join('/', rows[1][6..9])));
        AssertChart(png);
        // The finished progress bar is 30 marks wide whatever the battle count, and it goes to the
        // error stream, so it can't mix with the battle lines.
        Assert.Contains($"balance [{new string('#', 30)}] {Battles}/{Battles}", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_seed_gives_the_same_report()
    {
        var first = Balance(_folder.File("a.png"));
        var second = Balance(_folder.File("b.png"));
        Assert.True(first.Code == 0 && second.Code == 0, first.All + second.All);

        // The CSV is compared as raw text, so even a change in number format or row order between
        // the runs fails.
        Assert.Equal(File.ReadAllText(_folder.File("a.csv")), File.ReadAllText(_folder.File("b.csv")));
        Assert.Equal(BattleLines(first.Output), BattleLines(second.Output));
    }

    [Fact]
    public void With_a_data_dir_the_run_goes_on_from_that_store_and_saves_into_it_while_without_one_it_starts_new()
    {
        var data = _folder.File("data");
        var first = GameProcess.Run("--balance", "3", "--seed", "1", "--ads", "none", "--data-dir", data);
        var second = GameProcess.Run("--balance", "1", "--seed", "1", "--ads", "none", "--data-dir", data);
        var fresh = GameProcess.Run("--balance", "1", "--seed", "1", "--ads", "none");
        Assert.True(first.Code == 0 && second.Code == 0 && fresh.Code == 0, first.All + second.All + fresh.All);

        // A win opens the next level and a loss repeats the same one: 2 wins in the first 3
        // battles mean the second run must play level 3.
        var won = BattleLines(first.Output).Count(l => l.Win);
        Assert.Equal(won + 1, Assert.Single(BattleLines(second.Output)).Level);
        // The stored value counts the levels won over both runs, so the second run's battle adds 1
        // only if it was won.
        Assert.Equal(won + (Assert.Single(BattleLines(second.Output)).Win ? 1 : 0), SavedStore.Read(data).Int(HerdPush.Data.GameTools.UnlockLevelKey));
        Assert.Equal(1, Assert.Single(BattleLines(fresh.Output)).Level);
    }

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
        // At least one battle must be missing, or the run was not cut short. Zero is allowed, as
        // the count depends on how far the game got.
        Assert.InRange(lines.Count, 0, Battles - 1);
        if (lines.Count == 0)
        {
            Assert.Contains("balance run cut short before its first battle ended: no report written", run.Output, StringComparison.Ordinal);
            Assert.False(File.Exists(png));
            return;
        }
        Assert.Contains($"balance run cut short after {lines.Count} of {Battles} battles", run.Output, StringComparison.Ordinal);
        var rows = File.ReadAllLines(_folder.File("short.csv")).Skip(1).Select(r => r.Split(',')).ToList();
        // The battles column, summed over the levels, must account for each printed battle, so a
        // partial report loses none.
        Assert.Equal(lines.Count, rows.Sum(r => Int(r[1])));
        AssertChart(png);
    }

    [Theory]
    [InlineData("--report x.png", "--report needs --balance")]
    [InlineData("--balance 3 --autoplay --battles 2", "--balance counts its own battles; leave out --battles")]
    [InlineData("--balance 3 --report x.jpg", "--report expects a file name ending in .png, found 'x.jpg'")]
    [InlineData("--balance 3 --window 800x600", "--balance runs headless; leave out --window and --fullscreen")]
    [InlineData("--balance nine", "--balance expects a whole number, found 'nine'")]
    public void A_bad_balance_command_line_prints_the_usage_and_its_reason_and_exits_2(string commandLine, string reason)
    {
        // The split is on single spaces, so no argument in the cases above can contain one.
        var run = GameProcess.Run(commandLine.Split(' '));

        Assert.True(run.Code == 2, run.All);
        Assert.Contains("  --balance N ", run.Error, StringComparison.Ordinal);
        // The reason must be the last thing printed, after the usage text, where a player at a
        // terminal sees it.
        Assert.EndsWith("error: " + reason + "\n", run.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Keeps the printed order and skips any line that isn't a battle line. Trim removes the
    /// carriage return that splitting on the line feed leaves on Windows.
    /// </summary>
    private static List<Line> BattleLines(string output) =>
        [.. output.Split('\n')
            .Select(l => BattleLine().Match(l.Trim()))
            .Where(m => m.Success)
            .Select(m => new Line(Int(m.Groups[2].Value), m.Groups[3].Value == "win", Num(m.Groups[4].Value), Int(m.Groups[5].Value)))];

    /// <summary>The picture is the chart, drawn: its size, and the colours of the win bars and the gold bars in it.</summary>
    private static void AssertChart(string png)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        Assert.Equal((1400, 1600), (image.Width, image.Height));
        Assert.True(HasColour(image, 0x4C, 0x9A, 0x2A), "no win bar in the picture");
        Assert.True(HasColour(image, 0xE0, 0xA5, 0x26), "no gold bar in the picture");
    }

    /// <summary>
    /// Looks for one pixel of exactly this colour; a blended edge pixel doesn't count, so the bar
    /// needs a flat area.
    /// </summary>
    private static bool HasColour(ImageResult image, byte r, byte g, byte b)
    {
        var data = image.Data;
        // The image was loaded as RGB, so a pixel is three bytes and the step is 3; the i + 2
        // bound keeps the last read inside the array.
        for (var i = 0; i + 2 < data.Length; i += 3)
        {
            if (data[i] == r && data[i + 1] == g && data[i + 2] == b)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The invariant culture keeps the parsing the same on a machine whose locale writes decimals
    /// with a comma.
    /// </summary>
    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    public void Dispose() => _folder.Dispose();
}
