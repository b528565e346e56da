/*
 * Checks how RecordingsFolder makes room for a new run's file and how it names that file. Each
 * test calls NextFile on a temporary data folder with a fixed time, then compares the returned
 * path, the first test also what is left on disk. xUnit builds a new instance for each test, so
 * each gets a TempFolder of its own.
 */
using HerdPush.Platform.Hosting.Recordings;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Recordings;

public sealed class RecordingsFolderTests : IDisposable
{
    private readonly TempFolder _data = new("recordings");

    public void Dispose() => _data.Dispose();

    private string Folder => _data.File(RecordingsFolder.FolderName);

    [Theory]
    // Many small runs: only the newest few stay, so that with this run's file there are KeptRuns.
    [InlineData(20, 1000, RecordingsFolder.KeptRuns - 1)]
    // A few huge runs: the oldest go until the rest fit the size limit.
    [InlineData(5, RecordingsFolder.MaxOlderBytes / 3, 3)]
    [InlineData(3, RecordingsFolder.MaxOlderBytes + 1, 0)]
    public void A_new_run_leaves_only_the_newest_older_runs_within_count_and_size(int runs, long bytes, int kept)
    {
        Directory.CreateDirectory(Folder);
        // Two digits for the counter keep name order equal to age order, so TakeLast(kept) below
        // picks the newest runs.
        var names = Enumerable.Range(0, runs).Select(i => $"run-20260101-0000{i / 10}{i % 10}-000.txt").ToList();
        foreach (var name in names)
        {
            using var file = File.Create(Path.Combine(Folder, name));
            // SetLength gives the file its size without writing any content from here.
            file.SetLength(bytes);
        }
        File.WriteAllText(Path.Combine(Folder, "bug-report.txt"), "kept: not a run's own file");

        var next = RecordingsFolder.NextFile(_data.Path, new DateTime(2026, 2, 3, 4, 5, 6, 7, DateTimeKind.Local));

        Assert.Equal(Path.Combine(Folder, "run-20260203-040506-007.txt"), next);
        Assert.Equal(names.TakeLast(kept), RecordingsFolder.Runs(Folder).Select(f => f.Name));
        Assert.True(File.Exists(Path.Combine(Folder, "bug-report.txt")));
    }

    [Fact]
    public void Two_runs_in_the_same_millisecond_get_files_of_their_own()
    {
        var now = new DateTime(2026, 2, 3, 4, 5, 6, 7, DateTimeKind.Local);
        var first = RecordingsFolder.NextFile(_data.Path, now);
        // The name counts as taken once the file exists; without this write the second call would
        // meet no clash.
        File.WriteAllText(first, "");

        var second = RecordingsFolder.NextFile(_data.Path, now);

        Assert.Equal(Path.Combine(Folder, "run-20260203-040506-007-2.txt"), second);
    }
}
