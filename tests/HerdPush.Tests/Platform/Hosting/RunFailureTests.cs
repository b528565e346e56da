/*
 * Checks how RunFailure.Run turns the outcome of a body into an exit code and text on the writer
 * it is given. A thrown exception becomes a code and one line, a bad command line also prints the
 * usage, and a normal return passes its code through in silence.
 */
using HerdPush.Platform.Hosting;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting;

public sealed class RunFailureTests
{
    /// <summary>
    /// The last message holds a newline that must come out as a space, or the failure would take
    /// two lines.
    /// </summary>
    public static TheoryData<Exception, int, string> Failures => new()
    {
        { new ShippedDataException("data/levels.csv", 12, 4, "expected a number, found 'x'"), ExitCodes.BadInput, "error: unusable shipped data: data/levels.csv:12:4: expected a number, found 'x'" },
        { new ScriptException("run.txt", 3, "a node at Hub/Play", "none"), ExitCodes.ScriptFailed, "script run.txt:3: expected a node at Hub/Play, found none" },
        { new InvalidOperationException("the pen\nis empty"), ExitCodes.InternalError, "error: internal error: InvalidOperationException: the pen is empty" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_has_its_exit_code_and_one_line_on_stderr(Exception failure, int code, string line)
    {
        var stderr = new StringWriter();

        Assert.Equal(code, RunFailure.Run(() => throw failure, stderr));

        // The final newline is trimmed first, since Split would otherwise yield an empty last
        // element and Assert.Single would fail.
        var printed = stderr.ToString().TrimEnd('\n').Split('\n');
        Assert.Single(printed);
        Assert.StartsWith(line, printed[0]);
    }

    [Fact]
    public void A_bad_command_line_prints_the_usage_then_the_reason()
    {
        var stderr = new StringWriter();

        var code = RunFailure.Run(() => RunOptions.Parse(["--seed", "many"]).Seed ?? 0, stderr);

        Assert.Equal(ExitCodes.BadInput, code);
        var text = stderr.ToString();
        Assert.StartsWith(RunOptions.Usage.TrimEnd('\n'), text);
        Assert.EndsWith("error: --seed expects a whole number, found 'many'\n", text);
    }

    [Fact]
    public void A_body_that_returns_keeps_its_code_and_prints_nothing()
    {
        var stderr = new StringWriter();

        Assert.Equal(5, RunFailure.Run(() => 5, stderr));
        Assert.Empty(stderr.ToString());
    }
}
