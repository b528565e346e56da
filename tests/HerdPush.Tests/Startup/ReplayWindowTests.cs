using System.Globalization;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>A run in a real window, recorded, played again headless: the window's frames and the headless ones must agree.</summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(ReplayWindowTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly EndToEndFolder _dir = new("replay-window");

    public void Dispose() => _dir.Dispose();

    [WindowTheory]
    [InlineData(42)]
    [InlineData(7)]
    public void A_window_run_of_random_drags_replayed_headless_ends_with_the_same_store(int seed)
    {
        var data = _dir.Path("window");
        var recording = _dir.Path("window-run.txt");
        var script = _dir.Script("random-drags.txt", RandomDrags(seed));

        var recorded = GameProcess.RunWindowed(
            ["--window", "540x960", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--ads", "instant",
                "--data-dir", data, "--script", script, "--record", recording],
            timeout: TimeSpan.FromSeconds(150));
        Assert.True(recorded.Code == 0, recorded.All);
        var replayData = _dir.Path("replayed");

        var replayed = GameProcess.Run("--headless", "--replay", recording, "--data-dir", replayData);

        Assert.True(replayed.Code == 0, replayed.All);
        var store = SavedStore.Read(data).Values;
        // The drags played a battle to its end: the tutorial moved on and the result paid out.
        Assert.True(store.Count > 3, string.Join(", ", store.Keys));
        Assert.Equal(store, SavedStore.Read(replayData).Values);
    }

    [WindowFact(privateDisplay: true, tools: ["xdotool"])]
    public void A_persons_mouse_in_a_window_replayed_headless_plays_the_same_battle()
    {
        var data = _dir.Path("person");
        Directory.CreateDirectory(data);
        var recording = _dir.Path("person-run.txt");
        var driver = Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Startup", "scripts", "person-drags.sh");

        var recorded = GameProcess.RunInPrivateDisplay(["bash", driver, GameBuild.GameDll, data, recording], timeout: TimeSpan.FromSeconds(90));
        Assert.True(recorded.Code == 0, recorded.All);
        var replayData = _dir.Path("replayed");

        var replayed = GameProcess.Run("--headless", "--replay", recording, "--data-dir", replayData);

        Assert.True(replayed.Code == 0, replayed.All);
        // Real frames start with one of no time, then the window's own length: the recording says so.
        Assert.Contains("#! frame-time 0", File.ReadLines(recording));
        Assert.Contains(File.ReadLines(recording), l => l.Contains(" release ", StringComparison.Ordinal));
        var played = GameLines(data);
        Assert.Contains(played, l => l.Contains("预估", StringComparison.Ordinal));
        Assert.Equal(played, GameLines(replayData));
        Assert.Equal(SavedStore.Read(data).Values, SavedStore.Read(replayData).Values);
    }

    // The log from the end of the boot on, without time stamps: the battle's own lines, deployments and estimates
    // (not the window's note of how its run ended: a headless replay has no window).
    private static string[] GameLines(string data) =>
        [.. File.ReadLines(Path.Combine(data, "player.log")).SkipWhile(l => !l.EndsWith("boot finished", StringComparison.Ordinal)).Select(l => l[24..])
            .Where(l => !l.StartsWith("[I] the window's run ", StringComparison.Ordinal))];

    /// <summary>The hub's start button, then drags from random points of the card row to random points of the field, until the result shows.</summary>
    private static IEnumerable<string> RandomDrags(int seed)
    {
        var random = new Random(seed);
        string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        yield return "wait-until UIStart/StartBtn active 30";
        yield return "wait-until GuideItem/FingerImg active 10";
        yield return "wait 1";
        yield return "tap UIStart/StartBtn";
        yield return "wait-until UIBattle active 10";
        for (var i = 0; i < 60; i++)
        {
            yield return "if-active UIBattle/FinalPanel/NextBtn quit 0";
            yield return "tap-if-active UIBattle/MixTipsPanel/CloseMixPanelBtn";
            yield return $"drag {N(80 + (random.NextDouble() * 920))} {N(1500 + (random.NextDouble() * 350))} "
                + $"to {N(80 + (random.NextDouble() * 920))} {N(300 + (random.NextDouble() * 1100))} over {N(0.1 + (random.NextDouble() * 0.5))}";
            yield return $"wait {N(0.2 + random.NextDouble())}";
        }
        yield return "wait-until UIBattle/FinalPanel/NextBtn active 120";
    }
}
