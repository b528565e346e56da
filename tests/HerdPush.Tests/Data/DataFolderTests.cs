/*
 * Runs the real game as separate processes against temporary data folders and judges it by exit
 * code, error output, saved store and player.log. The tests with two games keep a first one alive
 * with a very long --exit-after, wait until its boot has finished, take a snapshot of its files
 * and only then start the second. The refusal tests share one pattern: the BadInput exit code,
 * then a single error line that gives the reason. The remaining tests check that a killed game
 * leaves the folder usable and that old logs rotate.
 */
using HerdPush.Data;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Tests.Harness;
using HerdPush.Tests.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>The data folder at start: one game at a time, and a folder that cannot hold progress is refused in one line.</summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only a path: the game creates the folder on its first run, or a test puts a plain file there
    /// instead.
    /// </summary>
    private string DataDir => Path.Combine(_folder.Path, "data");

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_in_one_line_and_the_first_goes_on_untouched()
    {
        using var folder = new EndToEndFolder("two-games");
        var data = folder.FirstRun("en");
        // 1160 differs from the 500 gold of a new game, so a store reset by the second start would
        // show in the last assertion.
        SavedStore.Write(data, new Dictionary<string, int> { [GameTools.GuideStepKey] = 9999, [GameTools.GoldKey] = 1160 });
        using var first = GameProcess.Start("--headless", "--verbose", "--data-dir", data, "--exit-after", "100000");
        // The snapshots below must come after boot, or the first game's own start-up writes would
        // look like damage done by the second.
        first.WaitForLine("boot finished");
        var storeBefore = SavedStore.Read(data).Values;
        var logBefore = File.ReadAllText(Path.Combine(data, "player.log"));

        var second = GameProcess.Run("--headless", "--data-dir", data, "--exit-after", "1");

        // The game's whole output is the failure message, which a plain comparison of exit codes
        // would not show.
        Assert.True(second.Code == ExitCodes.BadInput, second.All);
        var line = Assert.Single(Lines(second.Error));
        Assert.Contains(data, line, StringComparison.Ordinal);
        Assert.Contains("in use", line, StringComparison.Ordinal);
        Assert.False(first.HasExited, first.Output);
        Assert.Equal(storeBefore, SavedStore.Read(data).Values);
        Assert.Equal(logBefore, File.ReadAllText(Path.Combine(data, "player.log")));
        Assert.Equal(1160, SavedStore.Read(data).Int(GameTools.GoldKey));
    }

    [Fact]
    public void A_second_game_is_refused_even_after_a_tidy_up_deleted_the_lock_file()
    {
        using var first = GameProcess.Start("--headless", "--data-dir", DataDir, "--exit-after", "100000");
        // A new folder's log is this game's alone, and has every line whatever the console shows.
        var log = Path.Combine(DataDir, "player.log");
        // File.Exists comes first because reading the log before the game has made it would throw
        // instead of trying again.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(log) && File.ReadAllText(log).Contains("boot finished", StringComparison.Ordinal), TimeSpan.FromSeconds(60)), first.Output);
        // With the file gone, its absence must not be taken to mean that the folder is free while
        // the first game still runs.
        File.Delete(Path.Combine(DataDir, "herdpush.lock"));
        var storeBefore = SavedStore.Read(DataDir).Values;

        var second = GameProcess.Run("--headless", "--data-dir", DataDir, "--exit-after", "1");

        Assert.True(second.Code == ExitCodes.BadInput, second.All);
        Assert.Contains("in use", Assert.Single(Lines(second.Error)), StringComparison.Ordinal);
        Assert.False(first.HasExited, first.Output);
        Assert.Equal(storeBefore, SavedStore.Read(DataDir).Values);
    }

    [Fact]
    public void A_lock_left_by_a_killed_game_does_not_block_the_next_start()
    {
        // The inner block ends the killed process's handle before the next game starts on the same
        // folder.
        using (var killed = GameProcess.Start("--headless", "--verbose", "--data-dir", DataDir, "--exit-after", "100000"))
        {
            killed.WaitForLine("boot finished");
            killed.Kill();
        }

        var next = GameProcess.Run("--headless", "--data-dir", DataDir, "--exit-after", "1");

        Assert.True(next.Code == ExitCodes.Ok, next.All);
        // The killed game made this store, so reading 500, the first-run gold, shows the next
        // start could still open it.
        Assert.Equal(500, SavedStore.Read(DataDir).Int(GameTools.GoldKey));
    }

    /// <summary>Each start keeps the earlier runs' logs beside the new one, dated line by line, up to five in all.</summary>
    [Fact]
    public void Each_run_writes_its_own_dated_log_and_the_last_five_are_kept()
    {
        // Six runs are one more than the logs kept, and the run number is passed as the seed so
        // that each log can be told apart.
        for (var run = 1; run <= 6; run++)
        {
            var result = GameProcess.Run("--headless", "--data-dir", DataDir, "--seed", run.ToString(System.Globalization.CultureInfo.InvariantCulture), "--exit-after", "0.1");
            Assert.True(result.Code == ExitCodes.Ok, result.All);
        }

        // The newest run is player.log, the run before it player.1.log, and so on; the first of the six is gone.
        for (var runsAgo = 0; runsAgo < 5; runsAgo++)
        {
            // Zero runs ago is player.log with seed 6; four runs ago is the oldest one kept, with
            // seed 2.
            var first = File.ReadLines(HerdPush.Platform.Services.LogFiles.Earlier(Path.Combine(DataDir, "player.log"), runsAgo)).First();
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[I\] HerdPush .* starting: .*, seed " + (6 - runsAgo) + "$", first);
        }
        Assert.False(File.Exists(Path.Combine(DataDir, "player.5.log")));
    }

    public static TheoryData<string, string> UnusableFolders => new()
    {
        // how the folder is broken, a word the one line gives as the reason
        { "a file", "not a folder" },
        { "under a file", "cannot be created" },
        { "on a read-only disk", "read-only" },
        { "on a full disk", "full" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_hold_progress_is_refused_at_start_in_one_line(string how, string reason)
    {
        // Only the two disk cases need a disk; for the others this is null, which a using
        // declaration accepts.
        using var disk = how.StartsWith("on a", StringComparison.Ordinal) ? new TinyDisk() : null;
        var dir = how switch
        {
            "a file" => DataDir,
            "under a file" => Path.Combine(DataDir, "saves"),
            _ => Path.Combine(disk!.Path, "data"),
        };
        switch (how)
        {
            case "a file":
            case "under a file":
                File.WriteAllText(DataDir, "not a folder");
                break;
            case "on a read-only disk":
                // The folder has to exist before the disk turns read-only, since it could not be
                // made afterwards.
                Directory.CreateDirectory(dir);
                disk!.MakeReadOnly();
                break;
            case "on a full disk":
                Directory.CreateDirectory(dir);
                disk!.Fill();
                break;
        }

        var run = GameProcess.Run("--headless", "--data-dir", dir, "--exit-after", "1");

        Assert.True(run.Code == ExitCodes.BadInput, run.All);
        var line = Assert.Single(Lines(run.Error));
        Assert.Contains(dir, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.DoesNotContain("internal error", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Blank entries are dropped, so the newline that ends a message does not count as a second
    /// line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
