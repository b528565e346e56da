/*
 * Runs the built game as a child process on a fresh temporary data folder and checks it from
 * outside, by exit code, printed output and saved progress. Both tests go through Run, which
 * returns only once the process has ended, so the store is opened after the game has let go of it.
 * Dispose then deletes the folder.
 */
using System.Diagnostics;
using HerdPush.Data;
using HerdPush.Platform.Storage;
using HerdPush.Startup;
using Xunit;

namespace HerdPush.Tests.Game.Battle;

/// <summary>The first battle of a new player, played by a script through the real game, and what it leaves saved.</summary>
public sealed class FirstBattleScriptTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "herdpush-first-battle-" + Guid.NewGuid().ToString("N"));

    private static string Script => Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Game", "Battle", "scripts", "first-battle.txt");

    [Fact]
    public void The_tutorial_battle_reaches_its_result_and_saves_gold_level_and_tutorial_step()
    {
        var (code, output) = Run("--headless", "--ads", "none", "--data-dir", _data, "--seed", "1", "--script", Script);
        Assert.True(code == 0, output);

        // Prefs is shared static state, so the finally block puts it back on an in-memory store
        // even when an assertion fails.
        Prefs.Open(Path.Combine(_data, "progress.db"));
        try
        {
            // The scripted player deploys all the time and wins: 500 to start with, 20 for the first win and a bonus per survivor.
            Assert.Equal(1, GameTools.UnlockLevelCount);
            // The lower bound is 500 + 20 + 5, so the win must bring some survivor bonus; 520
            // would fail.
            Assert.InRange(GameTools.GameGoldCount, 525, 900);
            Assert.Equal(GuideStepConfig.GuideEnd, GameTools.GuideStepIndex);
        }
        finally
        {
            Prefs.UseInMemory();
        }
    }

    [Fact]
    public void The_player_bot_plays_battles_in_a_row_and_prints_one_line_for_each()
    {
        var (code, output) = Run("--headless", "--autoplay", "--battles", "3", "--data-dir", _data, "--seed", "3");
        Assert.True(code == 0, output);
        var lines = output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("battle ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        for (var i = 0; i < 3; i++)
        {
            // Battle numbers in the output start at 1 and must come in order, so lines[0] has to
            // report battle 1.
            Assert.Matches($@"^battle {i + 1}: level \d+ (win|loss) \d+\.\ds gold \d+$", lines[i]);
        }
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameBuild.GameDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs; a full pipe that nobody reads would block
        // the game until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }
}
