/*
 * Checks how command lines become game options, without starting the game. Each case goes as one
 * string through Parse, which gives back the flags that parsing filled in and the platform's own
 * options. Accepted lines are judged by the resulting values, refused ones by the exact reason in
 * the UsageException, and a last test reads the usage text without parsing anything.
 */
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Services;
using HerdPush.Startup;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>The game's own flags, read through the platform's command line as the entry point reads them.</summary>
public sealed class GameOptionsTests
{
    /// <summary>
    /// Splits on spaces only and drops empty pieces, so "" becomes no arguments at all and
    /// "--balance=7" stays one. A value in a test line therefore cannot contain a space, and quotes
    /// are not understood.
    /// </summary>
    private static (GameOptions Flags, RunOptions Options) Parse(string commandLine)
    {
        var flags = new GameOptions();
        // Describe ties this flags object to the parser and Parse fills it as it reads, so the
        // flags mean something only after this call.
        var options = GameProgram.Describe(flags).Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return (flags, options);
    }

    /// <summary>
    /// The count may follow a space or an equals sign, and the flags may come in either order.
    /// Battles stays null when no count is given, which keeps "not asked" apart from a number.
    /// </summary>
    [Theory]
    [InlineData("", false, null)]
    [InlineData("--autoplay --battles 3 --headless", true, 3)]
    [InlineData("--battles=2 --autoplay", true, 2)]
    [InlineData("--autoplay", true, null)]
    public void Autoplay_and_a_run_of_battles_are_read_beside_the_platforms_flags(string commandLine, bool autoplay, int? battles)
    {
        var (flags, _) = Parse(commandLine);

        Assert.Equal((autoplay, battles), (flags.Autoplay, flags.Battles));
    }

    /// <summary>
    /// BotPlays is true here even where --autoplay is absent, and BattleCount comes from --balance,
    /// not --battles. The last case shows that --autoplay beside --balance is accepted.
    /// </summary>
    [Theory]
    [InlineData("--balance 5", 5, null)]
    [InlineData("--balance=7 --report r.png --data-dir d", 7, "r.png")]
    [InlineData("--autoplay --balance 2", 2, null)]
    public void A_balance_run_is_played_by_the_bot_for_its_own_count_of_battles(string commandLine, int battles, string? report)
    {
        var (flags, _) = Parse(commandLine);

        Assert.Equal((true, battles, report), (flags.BotPlays, flags.BattleCount, flags.Report));
    }

    /// <summary>
    /// Each line breaks one rule and is paired with the whole message. In the seed case 2147483647
    /// is the largest int, so a second player's seed, one higher, would not fit. A flag that lacks
    /// its value stands last on its line, so nothing after it can be taken as the value. The
    /// report's folder is looked up during parsing, so a bad path is refused before any battle is
    /// played.
    /// </summary>
    [Theory]
    [InlineData("--battles 3", "--battles needs --autoplay")]
    [InlineData("--autoplay --battles 0", "--battles expects a number of at least 1, found '0'")]
    [InlineData("--autoplay --autoplay", "--autoplay is given more than once")]
    [InlineData("--balance 3 --balance 4", "--balance is given more than once")]
    [InlineData("--balance 0", "--balance expects a number of at least 1, found '0'")]
    [InlineData("--balance 3 --script s.txt", "--balance is played by the player bot; leave out --script")]
    [InlineData("--balance 3 --fullscreen", "--balance runs headless; leave out --window and --fullscreen")]
    [InlineData("--balance 3 --window 540x960", "--balance runs headless; leave out --window and --fullscreen")]
    [InlineData("--balance 3 --report", "--report needs a value (FILE)")]
    [InlineData("--balance 3 --report /no/such/folder/r.png", "--report names a file in a folder that does not exist: /no/such/folder")]
    [InlineData("--balance 3 --players 2 --record r.txt", "--players plays each player in a process of its own; leave out --record")]
    [InlineData("--balance 3 --players 2 --players 4", "--players is given more than once")]
    [InlineData("--balance 3 --players 2 --seed 2147483647", "--players 2 from seed 2147483647 goes past the largest seed, 2147483647")]
    [InlineData("--record", "--record needs a value (FILE)")]
    [InlineData("--replay run.txt --replay other.txt", "--replay is given more than once")]
    [InlineData("--replay run.txt --seed 4", "--replay plays the recording's own input, seed, language and ad mode; leave out --seed")]
    [InlineData("--replay run.txt --script s.txt", "--replay plays the recording's own input, seed, language and ad mode; leave out --script")]
    [InlineData("--replay run.txt --ads fail", "--replay plays the recording's own input, seed, language and ad mode; leave out --ads")]
    [InlineData("--replay run.txt --autoplay", "--replay plays the recording's own input, seed, language and ad mode; leave out --autoplay")]
    [InlineData("--replay run.txt --balance 3", "--replay plays the recording's own input, seed, language and ad mode; leave out --balance")]
    public void A_bad_game_flag_is_refused_with_its_reason(string commandLine, string reason)
    {
        // Throws accepts exactly UsageException; a derived or different exception fails the case.
        var ex = Assert.Throws<UsageException>(() => Parse(commandLine));
        // Compared in full, so rewording a message in the game means changing it here too.
        Assert.Equal(reason, ex.Reason);
    }

    [Fact]
    public void The_usage_shows_the_games_names_and_flags()
    {
        var usage = GameProgram.Describe(new GameOptions()).Usage;

        Assert.StartsWith("HerdPush [options]\n", usage);
        Assert.Contains("$XDG_DATA_HOME/herdpush or ~/.local/share/herdpush;", usage);
        Assert.Contains("(details in DIR/player.log)", usage);
        // The padding between flag and text is part of the check, so a change of column width
        // fails here.
        Assert.Contains("  --battles N           with --autoplay: play N battles in a row, print one line per battle\n", usage);
    }
}
