/*
 * Checks how a command line becomes a RunOptions, or a UsageException that carries the reason for
 * the refusal. The platform's cases go through RunOptions.Parse; the cases for a program's own
 * flags go through the HostedProgram that ProbeProgram.Describe returns, which hands those flags
 * back to the same probe to read. Args cuts a readable line into arguments and Describe flattens
 * the result into name=value words, so a table row can state just the values it is about. The help
 * tests read the Usage text and look in it for the script steps and the probe's own names.
 */
using System.Globalization;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Scripts;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.CommandLine;

public sealed class RunOptionsTests
{
    /// <summary>
    /// Runs of spaces count as one and an empty line gives an empty array, which is how the first
    /// good row tests the defaults. There is no quoting, so a value in these tables cannot contain
    /// a space.
    /// </summary>
    private static string[] Args(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Null is written as a dash, and numbers use the invariant culture so that 2.5 does not turn
    /// into 2,5 under another locale. The values must stay free of spaces because the test splits
    /// this text on them again.
    /// </summary>
    private static string Describe(RunOptions o) => string.Join(' ',
        $"data={o.DataDir ?? "-"}",
        $"lang={o.Language ?? "-"}",
        $"seed={o.Seed?.ToString(CultureInfo.InvariantCulture) ?? "-"}",
        $"fixed={o.FixedDt}",
        $"script={o.ScriptFile ?? "-"}",
        $"headless={o.Headless}",
        $"window={o.WindowWidth}x{o.WindowHeight}",
        $"fullscreen={o.Fullscreen}",
        $"ads={o.Ads}",
        $"exit={o.ExitAfter?.ToString(CultureInfo.InvariantCulture) ?? "-"}",
        $"help={o.Help}",
        $"version={o.ShowVersion}");

    /// <summary>
    /// The first row spells out all the defaults; the others name only the values they are about. A
    /// script or a headless run turns on fixed frame time by itself, -42 with its single dash is
    /// taken as a value, and a request for help or the version wins over an error elsewhere on the
    /// line, with help winning over version.
    /// </summary>
    [Theory]
    [InlineData("", "data=- lang=- seed=- fixed=False script=- headless=False window=540x960 fullscreen=False ads=Normal exit=- help=False version=False")]
    [InlineData("--fixed-dt", "fixed=True headless=False")]
    [InlineData("--headless", "fixed=True headless=True")]
    [InlineData("--script run.txt", "fixed=True script=run.txt headless=False")]
    [InlineData("--data-dir /tmp/herd --lang zh-CN", "data=/tmp/herd lang=zh-CN")]
    [InlineData("--lang zh-Hans-SG", "lang=zh-Hans-SG")]
    [InlineData("--seed -42", "seed=-42")]
    [InlineData("--seed=7 --window=800x600", "seed=7 window=800x600")]
    [InlineData("--window 1080X1920 --fullscreen", "window=1080x1920 fullscreen=True")]
    [InlineData("--ads instant", "ads=Instant")]
    [InlineData("--ads none", "ads=None")]
    [InlineData("--exit-after 2.5", "exit=2.5")]
    [InlineData("--bogus --help", "help=True")]
    [InlineData("-h", "help=True")]
    [InlineData("--seed x -h", "help=True")]
    [InlineData("--seed x --version", "version=True help=False")]
    [InlineData("--version --help", "help=True version=False")]
    public void A_good_command_line_sets_what_it_names(string commandLine, string expected)
    {
        var described = Describe(RunOptions.Parse(Args(commandLine))).Split(' ');
        foreach (var part in expected.Split(' '))
        {
            // Whole words are compared, so seed=7 would not be satisfied by seed=70.
            Assert.Contains(part, described);
        }
    }

    /// <summary>
    /// The full reason is compared, so the rows also fix which check speaks: --window -5x10 fails
    /// on its form, while 0x100 has the right form and fails on its range. A word that starts with
    /// -- is not taken as a value, hence the missing one for --data-dir --headless, yet --data-dir=
    /// does have a value, an empty one. 99999999999 does not fit a 32-bit integer and is refused in
    /// the same words as abc.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("play", "unexpected argument 'play' (every option starts with --)")]
    [InlineData("--seed", "--seed needs a value (N)")]
    [InlineData("--data-dir --headless", "--data-dir needs a value (DIR)")]
    [InlineData("--data-dir=", "--data-dir needs a non-empty value")]
    [InlineData("--seed abc", "--seed expects a whole number, found 'abc'")]
    [InlineData("--seed 99999999999", "--seed expects a whole number, found '99999999999'")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--headless=yes", "--headless takes no value, found 'yes'")]
    [InlineData("--window 540", "--window expects WIDTHxHEIGHT in pixels such as 540x960, found '540'")]
    [InlineData("--window -5x10", "--window expects WIDTHxHEIGHT in pixels such as 540x960, found '-5x10'")]
    [InlineData("--window 540x960x2", "--window expects WIDTHxHEIGHT in pixels such as 540x960, found '540x960x2'")]
    [InlineData("--window 0x100", "--window expects each side between 1 and 16384 pixels, found '0x100'")]
    [InlineData("--window 100x99999", "--window expects each side between 1 and 16384 pixels, found '100x99999'")]
    [InlineData("--lang english!", "--lang expects a language tag such as en or zh-CN, found 'english!'")]
    [InlineData("--lang zh_CN", "--lang expects a language tag such as en or zh-CN, found 'zh_CN'")]
    [InlineData("--ads loud", "--ads expects one of normal, instant, fail, none, found 'loud'")]
    [InlineData("--ads=", "--ads expects one of normal, instant, fail, none, found ''")]
    [InlineData("--exit-after soon", "--exit-after expects a number of seconds, found 'soon'")]
    [InlineData("--exit-after 0", "--exit-after expects more than 0 seconds, found '0'")]
    [InlineData("--exit-after -1", "--exit-after expects a number of seconds, found '-1'")]
    [InlineData("--turbo", "unknown option '--turbo'")]
    public void A_bad_command_line_is_refused_with_its_reason(string commandLine, string reason)
    {
        var ex = Assert.Throws<UsageException>(() => RunOptions.Parse(Args(commandLine)));
        Assert.Equal(reason, ex.Reason);
    }

    [Fact]
    public void The_help_lists_every_script_step_it_points_to()
    {
        var lines = new ProbeProgram().Describe().Usage.Split('\n');

        Assert.Contains(lines, l => l.Contains("--script FILE") && l.Contains("steps below"));
        foreach (var step in ScriptParser.StepWords)
        {
            // A step counts as listed when it opens a line after two spaces or follows a comma on
            // a shared line. The space after it matters: without it, tap would be found in a line
            // that lists only tap-at.
            Assert.Contains(lines, l => l.StartsWith("  " + step + " ", StringComparison.Ordinal) || l.Contains(", " + step + " ", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The second row gives --laps before --turbo and is still accepted, because ProbeProgram
    /// judges the pair in Check and not while it reads.
    /// </summary>
    [Theory]
    [InlineData("--turbo --laps 3 --headless", true, 3, true)]
    [InlineData("--laps=2 --turbo", true, 2, false)]
    [InlineData("--seed 4", false, null, false)]
    public void A_programs_own_flags_are_read_in_the_same_pass(string commandLine, bool turbo, int? laps, bool headless)
    {
        // The probe is kept in a variable because its flags land on this instance, while
        // --headless lands in the returned options.
        var probe = new ProbeProgram();

        var options = probe.Describe().Parse(Args(commandLine));

        Assert.Equal((turbo, laps, headless), (probe.Turbo, probe.Laps, options.Headless));
    }

    /// <summary>
    /// In the first row TryRead accepts --laps 3 and it is Check that refuses it. For --bogus
    /// TryRead returns false, and the refusal is the platform's own.
    /// </summary>
    [Theory]
    [InlineData("--laps 3", "--laps needs --turbo")]
    [InlineData("--turbo --laps 0", "--laps expects a number of at least 1, found '0'")]
    [InlineData("--turbo --laps", "--laps needs a value (N)")]
    [InlineData("--turbo --laps 1 --laps 2", "--laps is given more than once")]
    [InlineData("--turbo --turbo", "--turbo is given more than once")]
    [InlineData("--turbo=yes", "--turbo takes no value, found 'yes'")]
    [InlineData("--turbo --bogus", "unknown option '--bogus'")]
    public void A_programs_own_flags_are_refused_as_the_platforms_are(string commandLine, string reason)
    {
        // A fresh probe for each case, since Turbo and Laps stay set on the instance and TryRead
        // passes their present values along so that a flag given twice can be refused.
        var ex = Assert.Throws<UsageException>(() => new ProbeProgram().Describe().Parse(Args(commandLine)));
        Assert.Equal(reason, ex.Reason);
    }

    [Fact]
    public void The_usage_names_only_the_program_it_describes_with_its_flags_after_the_platforms()
    {
        var usage = new ProbeProgram().Describe().Usage;

        Assert.StartsWith("Probe [options]\n", usage);
        Assert.Contains("$XDG_DATA_HOME/probe or ~/.local/share/probe;", usage);
        Assert.Contains("%APPDATA%\\Probe on Windows", usage);
        Assert.Contains("such as Root/Go;", usage);
        Assert.Contains("(details in DIR/probe.log)", usage);
        // Both flag lines are searched as one text, so they must be adjacent and in this order. If
        // they are missing the index is -1, which fails the next check, as no index is below -1.
        var flags = usage.IndexOf("  --turbo               go fast\n  --laps N              with --turbo: N laps\n", StringComparison.Ordinal);
        Assert.True(flags > usage.IndexOf("  --exit-after", StringComparison.Ordinal), usage);
        Assert.True(flags < usage.IndexOf("A flag's value follows it", StringComparison.Ordinal), usage);
        // The probe's own names do not contain this word, so a hit in any casing would mean that
        // text tied to one program had got into the shared usage.
        Assert.DoesNotContain("herd", usage, StringComparison.OrdinalIgnoreCase);
    }
}
