using HerdPush.Platform.Hosting;

namespace HerdPush.Startup;

/// <summary>The game's own flags on the platform's command line: the player's side playing itself, and a run of battles.</summary>
public sealed class GameOptions : ICommandLineExtension
{
    public const string AutoplayFlag = "--autoplay";
    public const string BattlesFlag = "--battles";
    public const string RecordFlag = "--record";
    public const string ReplayFlag = "--replay";

    /// <summary><c>--autoplay</c>: the player's side plays itself.</summary>
    public bool Autoplay { get; set; }

    /// <summary>With <see cref="Autoplay"/>: the number of battles to play before exiting; null to keep playing.</summary>
    public int? Battles { get; set; }

    /// <summary><c>--record FILE</c>: this run's recording is also written to FILE.</summary>
    public string? Record { get; set; }

    /// <summary><c>--replay FILE</c>: the run plays the recording FILE back.</summary>
    public string? Replay { get; set; }

    public string UsageLines =>
        """
          --autoplay            the player's side plays itself (deploys each ready card where the opponent threatens most)
          --battles N           with --autoplay: play N battles in a row, print one line per battle
                                (level, result, game seconds, gold), then exit
          --record FILE         record this run's input, seed, language, ad mode, version and starting store into FILE
                                (every run also records itself into <data-dir>/recordings/, the last few kept)
          --replay FILE         play a recording back frame for frame from the store it started with; a recording
                                of another version is refused (exit 2)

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
    }

    private string? ReplayConflict(RunOptions options) =>
        options.ScriptFile != null ? "--script"
        : options.Seed != null ? "--seed"
        : options.Language != null ? "--lang"
        : options.Ads != Platform.Ads.AdsMode.Normal ? "--ads"
        : options.ExitAfter != null ? "--exit-after"
        : Autoplay ? AutoplayFlag
        : null;
}
