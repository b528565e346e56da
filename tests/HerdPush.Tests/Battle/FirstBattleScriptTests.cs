using HerdPush.Data;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The first battle of a new player, played by a script through the real game, and what it leaves saved.</summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(FirstBattleScriptTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class FirstBattleScriptTests : IDisposable
{
    private readonly TempFolder _folder = new("first-battle");

    private string Data => _folder.File("data");

    private static string Script => Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Battle", "scripts", "first-battle.txt");

    private string[] TutorialArgs => ["--ads", "none", "--data-dir", Data, "--seed", "1", "--script", Script];

    [Fact]
    public void The_tutorial_battle_reaches_its_result_and_saves_gold_level_and_tutorial_step()
    {
        var work = Directory.CreateDirectory(_folder.File("work")).FullName;
        var run = GameProcess.Run(["--headless", .. TutorialArgs], workingDirectory: work);
        Assert.True(run.Code == 0, run.All);
        AssertTutorialBattleSaved(work);
    }

    /// <summary>
    /// The same battle in a real window: the drawing path, the window's screenshot read-back and input through the
    /// window, none of which a headless run touches. The script's screenshots land in the run's working folder.
    /// </summary>
    [WindowFact]
    public void The_tutorial_battle_in_a_real_window_draws_the_hint_the_drop_the_merge_tips_and_the_result()
    {
        using var shots = new ScreenshotFolder("first-battle");
        var run = GameProcess.RunWindowed(TutorialArgs, workingDirectory: shots.Dir, timeout: TimeSpan.FromSeconds(90));
        Assert.True(run.Code == 0, run.All);
        shots.AssertDrawn("drag-hint.png", "drop.png", "merge-tips.png", "result.png");
        AssertTutorialBattleSaved(shots.Dir);
    }

    [Fact]
    public void The_player_bot_plays_battles_in_a_row_and_prints_one_line_for_each()
    {
        var run = GameProcess.Run("--headless", "--autoplay", "--battles", "3", "--data-dir", Data, "--seed", "3");
        Assert.True(run.Code == 0, run.All);
        var lines = run.All.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("battle ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Matches($@"^battle {i + 1}: level \d+ (win|loss) \d+\.\ds gold \d+$", lines[i]);
        }
    }

    private void AssertTutorialBattleSaved(string workDir)
    {
        var store = SavedStore.Read(Data);
        // The scripted player deploys all the time and wins: 500 to start with, 20 for the first win and a bonus per survivor.
        Assert.Equal(1, store.Int(GameTools.UnlockLevelKey));
        var won = WonBattleLog.Single(Data, level: 1, forLevel: 20);
        Assert.Equal(500 + won.Total, store.Int(GameTools.GoldKey));
        // The result panel shows exactly what was credited.
        Assert.Equal(store.Int(GameTools.GoldKey) - 500, ResultPanelGold(Path.Combine(workDir, "result-scene.json")));
        Assert.Equal(GuideStepConfig.GuideEnd, store.Int(GameTools.GuideStepKey));
    }

    private static int ResultPanelGold(string dumpFile)
    {
        using var dump = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dumpFile));
        foreach (var node in dump.RootElement.GetProperty("nodes").EnumerateArray())
        {
            if (node.GetProperty("path").GetString()!.EndsWith("FinalPanel/GoldImg/GoldCountLab", StringComparison.Ordinal))
            {
                var text = node.GetProperty("text").GetString()!;
                Assert.StartsWith("+", text);
                return int.Parse(text.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        throw new Xunit.Sdk.XunitException($"{dumpFile} has no result panel gold label");
    }

    public void Dispose() => _folder.Dispose();
}
