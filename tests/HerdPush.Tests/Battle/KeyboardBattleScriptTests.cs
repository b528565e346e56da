/*
 * Reads the script first to make sure it uses keys and no pointer step, then runs it headless in a
 * separate process and checks the saved level and gold.
 */
using HerdPush.Data;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The first battle won with the keyboard alone, by a script whose every input after the hub came up is a key.</summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class KeyboardBattleScriptTests : IDisposable
{
    private static readonly string[] PointerSteps = ["tap", "tap-if-active", "tap-at", "drag", "press", "move", "release"];

    private readonly TempFolder _folder = new("keyboard-battle");

    private static string Script => Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Battle", "scripts", "keyboard-battle.txt");

    [Fact]
    public void The_first_battle_is_won_with_key_steps_alone()
    {
        // Cuts off comments and blank lines, then takes each line's step name. For a conditional
        // line that is the third word, so "if-active X tap" counts as "tap" and cannot hide a
        // pointer step.
        var steps = File.ReadAllLines(Script)
            .Select(l => l.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(w => w.Length > 0)
            .Select(w => w[0] == "if-active" && w.Length > 2 ? w[2] : w[0])
            .ToList();
        Assert.DoesNotContain(steps, PointerSteps.Contains);
        // Without this an empty script would pass the check above.
        Assert.Contains("key", steps);

        var data = _folder.File("data");
        var run = GameProcess.Run(["--headless", "--ads", "none", "--seed", "1", "--data-dir", data, "--script", Script], workingDirectory: _folder.Path);

        Assert.True(run.Code == 0, run.All);
        var store = SavedStore.Read(data);
        Assert.Equal(1, store.Int(GameTools.UnlockLevelKey));
        var won = WonBattleLog.Single(data, level: 1, forLevel: 20);
        Assert.Equal(500 + won.Total, store.Int(GameTools.GoldKey));
    }

    public void Dispose() => _folder.Dispose();
}
