/*
 * Drives the static Log through a real file and through its Written event, and compares what
 * reaches each. The constructor subscribes Record, which collects lines in _lines, while the file
 * tests read back what was written under a temporary folder. Since Log is shared by the whole
 * process, Dispose has to unsubscribe and close it before the next test.
 */
using System.Text.RegularExpressions;
using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Platform.Services;

public sealed partial class LogTests : IDisposable
{
    private readonly TempFolder _folder = new("log");
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogTests()
    {
        Log.Written += Record;
    }

    public void Dispose()
    {
        Log.Written -= Record;
        // Close the log before the folder is deleted, since a test that leaves it open still holds
        // a file in there.
        Log.Close();
        _folder.Dispose();
    }

    [Fact]
    public void Lines_are_stamped_tagged_and_appended()
    {
        var path = _folder.File("player.log");
        // The existing line must survive as lines[0]; opening the file by truncating it would lose
        // it.
        File.WriteAllText(path, "from an earlier run\n");

        Log.OpenFile(path);
        Log.Info("flock ready");
        Log.Error("lost a sheep");
        Log.Close();

        var lines = File.ReadAllLines(path);
        Assert.Equal("from an earlier run", lines[0]);
        Assert.Matches(StampedLine("I", "flock ready"), lines[1]);
        Assert.Matches(StampedLine("E", "lost a sheep"), lines[2]);
        // Subscribers get the bare text and the level, without the timestamp and tag that the file
        // line carries.
        Assert.Equal([(LogLevel.Info, "flock ready"), (LogLevel.Error, "lost a sheep")], _lines);
    }

    [Fact]
    public void An_error_is_on_disk_at_once_with_its_stack_trace()
    {
        var path = _folder.File("player.log");
        Log.OpenFile(path);
        Exception thrown;
        try
        {
            // An exception has no stack trace until it is thrown. Throwing it here puts this
            // method's name in the trace, which is looked for below.
            throw new InvalidOperationException("fence broke");
        }
        catch (InvalidOperationException ex)
        {
            thrown = ex;
        }

        Log.Error("could not load the pen", thrown);

        // Read while the log is still open: nothing may be waiting in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var text = reader.ReadToEnd();
        Assert.Contains("[E] could not load the pen", text);
        Assert.Contains("fence broke", text);
        Assert.Contains(nameof(An_error_is_on_disk_at_once_with_its_stack_trace), text);
        Assert.Equal((LogLevel.Error, "could not load the pen"), Assert.Single(_lines));
    }

    [Fact]
    public void Failures_never_reach_the_caller()
    {
        // The parent folder does not exist, so the open fails. That must surface as an Error line
        // naming the path, not as an exception.
        Log.OpenFile(_folder.File("no-such-folder", "player.log"));
        Action<LogLevel, string> throwing = (_, _) => throw new InvalidOperationException("bad subscriber");
        // Added after Record, so Record runs first for each line and has stored it before this
        // handler throws.
        Log.Written += throwing;
        try
        {
            Log.Info("still fine");
            Log.Error("still fine", new InvalidOperationException());
        }
        finally
        {
            Log.Written -= throwing;
        }

        Assert.Contains(_lines, line => line.Level == LogLevel.Error && line.Text.Contains("no-such-folder"));
        Assert.Contains((LogLevel.Info, "still fine"), _lines);
        Assert.Contains((LogLevel.Error, "still fine"), _lines);
    }

    /// <summary>
    /// Anchored at both ends, so nothing may surround the stamp, tag and text. The doubled braces
    /// are literal ones in an interpolated string, and Escape keeps the text from acting as a
    /// pattern.
    /// </summary>
    private static Regex StampedLine(string tag, string text) =>
        new($@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d\d\d \[{tag}\] {Regex.Escape(text)}$");

    private void Record(LogLevel level, string text) => _lines.Add((level, text));
}
