using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;

namespace HerdPush.Services;

/// <summary>
/// The game's own flags on the platform's command line: the player's side playing itself, a run of battles, and a
/// balance run with its report.
/// </summary>
public sealed class GameOptions : ICommandLineExtension
{
    public const string AutoplayFlag = "--autoplay";
    public const string BattlesFlag = "--battles";
    public const string RecordFlag = "--record";
    public const string ReplayFlag = "--replay";
    public const string BalanceFlag = "--balance";
    public const string ReportFlag = "--report";
    public const string PlayersFlag = "--players";

    /// <summary><c>--autoplay</c>: the player's side plays itself.</summary>
    public bool Autoplay { get; set; }

    /// <summary>With <see cref="Autoplay"/>: the number of battles to play before exiting; null to keep playing.</summary>
    public int? Battles { get; set; }

    /// <summary><c>--record FILE</c>: this run's recording is also written to FILE.</summary>
    public string? Record { get; set; }

    /// <summary><c>--replay FILE</c>: the run plays the recording FILE back.</summary>
    public string? Replay { get; set; }

    /// <summary><c>--balance N</c>: N battles played headless by the player bot, for the balance report; null for none.</summary>
    public int? Balance { get; set; }

    /// <summary>With <see cref="Balance"/>: the number of players side by side, each in a process of its own; null for the one in this process.</summary>
    public int? Players { get; set; }

    /// <summary>With <see cref="Balance"/>: the balance picture's file (PNG); its figures go beside it as CSV.</summary>
    public string? Report { get; set; }

    /// <summary>Whether the player bot plays this run: asked for, or as the player of a balance run.</summary>
    public bool BotPlays => Autoplay || Balance != null;

    /// <summary>The battles the bot plays before the run ends, one line printed for each; null to keep playing.</summary>
    public int? BattleCount => Balance ?? Battles;

    public string UsageLines =>
        """
          --autoplay            the player's side plays itself (deploys each ready card where the opponent threatens most)
          --battles N           with --autoplay: play N battles in a row, print one line per battle
                                (level, result, game seconds, gold), then exit
          --record FILE         record this run's input, seed, language, ad mode, version and starting store into FILE
                                (every run also records itself into <data-dir>/recordings/, the last few kept)
          --replay FILE         play a recording back frame for frame from the store it started with; a recording
                                of another version is refused (exit 2); a replay writes nothing outside its own
                                temporary data folder
          --balance N           play N battles headless with the player bot from a fresh store (or a copy of
                                --data-dir's: a balance run never changes a store it is pointed at)
          --players P           with --balance: P players side by side on the machine's cores (seeds from --seed on);
                                the same figures whatever the number of cores
          --report FILE         with --balance: write the balance picture (PNG) to FILE and its figures as CSV beside it;
                                checked before anything is played

        """;

    public bool TryRead(FlagArgument flag)
    {
        switch (flag.Name)
        {
            case AutoplayFlag:
                Autoplay = flag.Switch(Autoplay);
                return true;
            case BattlesFlag:
                Battles = flag.WholeNumber(Battles, "N", min: 1);
                return true;
            case RecordFlag:
                Record = flag.Text(Record, "FILE");
                return true;
            case ReplayFlag:
                Replay = flag.Text(Replay, "FILE");
                return true;
            case BalanceFlag:
                Balance = flag.WholeNumber(Balance, "N", min: 1);
                return true;
            case ReportFlag:
                Report = flag.Text(Report, "FILE");
                return true;
            case PlayersFlag:
                Players = flag.WholeNumber(Players, "P", min: 1);
                return true;
            default:
                return false;
        }
    }

    public void Check(RunOptions options)
    {
        if (Battles != null && !Autoplay)
        {
            throw new UsageException(BattlesFlag + " needs " + AutoplayFlag);
        }
        if (Replay != null && ReplayConflict(options) is { } other)
        {
            throw new UsageException($"{ReplayFlag} plays the recording's own input, seed, language and ad mode; leave out {other}");
        }
        if (Report != null && Balance == null)
        {
            throw new UsageException(ReportFlag + " needs " + BalanceFlag);
        }
        if (Players != null && Balance == null)
        {
            throw new UsageException(PlayersFlag + " needs " + BalanceFlag);
        }
        if (Balance != null)
        {
            CheckBalance(options);
        }
    }

    private string? ReplayConflict(RunOptions options) =>
        options.ScriptFile != null ? "--script"
        : options.Seed != null ? "--seed"
        : options.Language != null ? "--lang"
        : options.Ads != Platform.Ads.AdsMode.Normal ? "--ads"
        : options.ExitAfter != null ? "--exit-after"
        : Autoplay ? AutoplayFlag
        : Balance != null ? BalanceFlag
        : null;

    // Each player is a process of its own, seeded one after the other.
    private void CheckPlayers(int players, RunOptions options)
    {
        if (Record != null)
        {
            throw new UsageException(PlayersFlag + " plays each player in a process of its own; leave out " + RecordFlag);
        }
        if ((long)(options.Seed ?? 1) + players - 1 > int.MaxValue)
        {
            throw new UsageException($"{PlayersFlag} {players} from seed {options.Seed} goes past the largest seed, {int.MaxValue}");
        }
        if ((long)players * Balance!.Value > int.MaxValue)
        {
            throw new UsageException($"{PlayersFlag} {players} times {BalanceFlag} {Balance} is more than {int.MaxValue} battles");
        }
    }

    // A balance run is the bot's alone and headless: a count of its own, no script to fight the bot, no window.
    private void CheckBalance(RunOptions options)
    {
        if (Battles != null)
        {
            throw new UsageException(BalanceFlag + " counts its own battles; leave out " + BattlesFlag);
        }
        if (options.ScriptFile != null)
        {
            throw new UsageException(BalanceFlag + " is played by the player bot; leave out --script");
        }
        if (options.Fullscreen || options.WindowSizeRequested)
        {
            throw new UsageException(BalanceFlag + " runs headless; leave out --window and --fullscreen");
        }
        if (Players is { } players)
        {
            CheckPlayers(players, options);
        }
        if (Report == null)
        {
            return;
        }
        if (!string.Equals(Path.GetExtension(Report), ".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException(ReportFlag + " expects a file name ending in .png, found '" + Report + "'");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(Report));
        if (folder != null && !Directory.Exists(folder))
        {
            throw new UsageException(ReportFlag + " names a file in a folder that does not exist: " + folder);
        }
        // Before the first battle: a report that cannot be written at the end would waste the whole run.
        try
        {
            HerdPush.Report.BalanceReport.CheckWritable(Report);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UnusableEnvironmentException($"cannot write the balance report {Report}: {ex.Message}");
        }
    }
}
