using HerdPush.Platform.Hosting;

namespace HerdPush.Startup;

/// <summary>The game's own flags on the platform's command line: the player's side playing itself, and a run of battles.</summary>
public sealed class GameOptions : ICommandLineExtension
{
    public const string AutoplayFlag = "--autoplay";
    public const string BattlesFlag = "--battles";

    /// <summary><c>--autoplay</c>: the player's side plays itself.</summary>
    public bool Autoplay { get; set; }

    /// <summary>With <see cref="Autoplay"/>: the number of battles to play before exiting; null to keep playing.</summary>
    public int? Battles { get; set; }

    public string UsageLines =>
        """
          --autoplay            the player's side plays itself (deploys each ready card where the opponent threatens most)
          --battles N           with --autoplay: play N battles in a row, print one line per battle
                                (level, result, game seconds, gold), then exit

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
    }
}
