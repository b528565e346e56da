/*
 * Checks how RunFailure.Run turns the outcome of a program's body into an exit code and text on
 * the error stream. The body is passed as a delegate, together with the usage text and a
 * StringWriter that takes the place of stderr. Failures from the table must print one line, a
 * refused command line prints its reason and then the usage, and a body that returns passes its
 * number through and leaves the writer empty.
 */
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Scripts;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Failures;

public sealed class RunFailureTests
{
    public static TheoryData<Exception, int, string> Failures => new()
    {
        { new ShippedDataException("data/levels.csv", 12, 4, "expected a number, found 'x'"), ExitCodes.BadInput, "error: unusable shipped data: data/levels.csv:12:4: expected a number, found 'x'" },
        { new ScriptException("run.txt", 3, "a node at Hub/Play", "none"), ExitCodes.ScriptFailed, "script run.txt:3: expected a node at Hub/Play, found none" },
        { new InvalidOperationException("the pen\nis empty"), ExitCodes.InternalError, "error: internal error: InvalidOperationException: the pen is empty" },
        // A file without lines is named without a made-up place.
        { new ShippedDataException("sprite.normal/Coin.png", "not a PNG picture"), ExitCodes.BadInput, "error: unusable shipped data: sprite.normal/Coin.png: not a PNG picture" },
        { new ShippedDataException("info.normal/Lang.txt", 4, 0, "too few fields"), ExitCodes.BadInput, "error: unusable shipped data: info.normal/Lang.txt:4: too few fields" },
        // Bytes of a damaged file never reach the terminal as they are.
        { new ShippedDataException("sound.normal/Moo.wav", "chunk 'a\0\u001b[2J' is odd"), ExitCodes.BadInput, "error: unusable shipped data: sound.normal/Moo.wav: chunk 'a\\x00\\x1B[2J' is odd" },
        // Found while a page was being built from its template, the damaged file is still what is reported.
        { new InvalidOperationException("template 'UIStart': Image.Sprite failed", new ShippedDataException("sprite.normal/Bg.png", "cut short")), ExitCodes.BadInput, "error: unusable shipped data: sprite.normal/Bg.png: cut short" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_has_its_exit_code_and_one_line_on_stderr(Exception failure, int code, string line)
    {
        var stderr = new StringWriter();

        Assert.Equal(code, RunFailure.Run(() => throw failure, new ProbeProgram().Describe().Usage, stderr));

        // Only line breaks at the end are trimmed, so one left inside the message would give a
        // second element and fail the check.
        var printed = stderr.ToString().TrimEnd('\n').Split('\n');
        Assert.Single(printed);
        Assert.StartsWith(line, printed[0]);
    }

    [Fact]
    public void A_bad_command_line_prints_the_reason_then_the_usage()
    {
        var stderr = new StringWriter();

        var program = new ProbeProgram().Describe();

        // Parse throws on this value, so the fallback to 0 is not reached; it only lets the
        // delegate return an int.
        var code = RunFailure.Run(() => program.Parse(["--seed", "many"]).Seed ?? 0, program.Usage, stderr);

        Assert.Equal(ExitCodes.BadInput, code);
        var text = stderr.ToString();
        Assert.StartsWith("error: --seed expects a whole number, found 'many'\n", text);
        // The output ends in one line break whether or not the usage brings its own.
        Assert.EndsWith(program.Usage.TrimEnd('\n') + "\n", text);
    }

    [Fact]
    public void A_body_that_returns_keeps_its_code_and_prints_nothing()
    {
        var stderr = new StringWriter();

        Assert.Equal(5, RunFailure.Run(() => 5, "usage", stderr));
        Assert.Empty(stderr.ToString());
    }
}
