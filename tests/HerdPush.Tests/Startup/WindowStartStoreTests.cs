using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>
/// With a window, the saved progress is opened on a worker while the window comes up. Whatever the store does there
/// must come out as it does without a window: a damaged store kept aside and the game started afresh, a store that
/// cannot be opened at all a clear line and code 2, and the run's first log line the game's own.
/// </summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(WindowStartStoreTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class WindowStartStoreTests : IDisposable
{
    private readonly TempFolder _dir = new("window-store");

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, int, string> Stores => new()
    {
        // how the store is spoiled, exit code, what the run says
        { "not a database", 0, "is damaged" },
        { "a folder", 2, "error: the saved progress " },
    };

    [WindowTheory]
    [MemberData(nameof(Stores))]
    public void A_spoiled_store_in_a_window_run_is_met_as_without_one(string spoiled, int code, string said)
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(data);
        var store = Path.Combine(data, "progress.db");
        if (spoiled == "a folder")
        {
            Directory.CreateDirectory(store);
        }
        else
        {
            File.WriteAllText(store, "these bytes were never a database");
        }
        var script = _dir.File("boot.txt");
        File.WriteAllText(script, "wait-until UIStart active 30\nquit\n");

        var run = GameProcess.RunWindowed(["--window", "540x960", "--lang", "en", "--data-dir", data, "--script", script]);

        Assert.True(run.Code == code, $"exit {run.Code}, expected {code}\n{run.All}");
        Assert.Contains(said, run.All, StringComparison.Ordinal);
        var log = File.ReadAllLines(Path.Combine(data, "player.log"));
        Assert.Matches(@"\[I\] HerdPush \S+ starting: ", log[0]);
        if (code == 0)
        {
            Assert.Single(Directory.GetFiles(data, "progress.db.damaged-*"));
            Assert.Contains(log, l => l.Contains("first run: starting gold", StringComparison.Ordinal));
        }
    }
}
