using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Platform.Services;

/// <summary>The last few runs' logs: each new run moves the earlier files down one place and the oldest goes.</summary>
public sealed class LogFilesTests : IDisposable
{
    private readonly TempFolder _folder = new("logfiles");

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File("player.log");

    [Theory]
    // files before (runs ago, each holding "run N"), runs kept, files after as "name=content"
    [InlineData("", 5, "")]
    [InlineData("0", 5, "player.1.log=run 0")]
    [InlineData("0 1 2", 5, "player.1.log=run 0 player.2.log=run 1 player.3.log=run 2")]
    // Full: the oldest run's file goes.
    [InlineData("0 1 2 3 4", 5, "player.1.log=run 0 player.2.log=run 1 player.3.log=run 2 player.4.log=run 3")]
    // A gap left by a file deleted by hand closes up without losing a newer run.
    [InlineData("0 3", 5, "player.1.log=run 0 player.4.log=run 3")]
    // One run kept: only the new run's file, once it is written.
    [InlineData("0", 1, "")]
    public void A_new_run_moves_the_earlier_logs_down_and_drops_the_oldest(string before, int runs, string after)
    {
        foreach (var runsAgo in before.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            File.WriteAllText(LogFiles.Earlier(LogPath, runsAgo), $"run {runsAgo}");
        }

        Assert.Null(LogFiles.MakeRoomForNewRun(LogPath, runs));

        var found = Directory.GetFiles(_folder.Path).Order(StringComparer.Ordinal)
            .Select(f => $"{Path.GetFileName(f)}={File.ReadAllText(f)}");
        Assert.Equal(after, string.Join(' ', found));
    }

    [Fact]
    public void A_move_the_disk_refuses_is_reported_and_the_old_file_stays()
    {
        File.WriteAllText(LogPath, "run 0");
        // A folder where the last run's file should go: no file can be moved onto it, root or not.
        Directory.CreateDirectory(LogFiles.Earlier(LogPath, 1));
        File.WriteAllText(Path.Combine(LogFiles.Earlier(LogPath, 1), "inside"), "x");

        var failure = LogFiles.MakeRoomForNewRun(LogPath);

        Assert.NotNull(failure);
        Assert.Contains(LogPath, failure, StringComparison.Ordinal);
        Assert.Equal("run 0", File.ReadAllText(LogPath));
    }
}
