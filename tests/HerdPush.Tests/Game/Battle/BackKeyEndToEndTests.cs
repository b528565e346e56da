using HerdPush.Data;
using HerdPush.Platform.Hosting;
using Xunit;

namespace HerdPush.Tests.Game.Battle;

/// <summary>The back key at the end of a battle, pressed through the real game by a script.</summary>
public sealed class BackKeyEndToEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herdpush-back-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void Escape_during_the_interstitial_before_a_result_waits_for_its_close_button_and_the_result_still_shows()
    {
        var data = Path.Combine(_dir, "data");
        // Past the first win, so the battle page has its Back button, which Escape used to press behind the advertisement.
        StoreSeed.Write(data, new Dictionary<string, object>(StoreSeed.PastTutorial(gold: 500)) { [GameTools.UnlockLevelKey] = 1 });
        var script = Path.Combine(_dir, "escape.txt");
        File.WriteAllLines(script,
        [
            "wait-until UIStart active 60",
            "wait-until UIStart/LogoPanel inactive 10",
            "tap UIStart/StartBtn",
            "wait-until UIBattle active 10",
            "expect UIBattle/BackBtn active",
            // A player who deploys nothing loses; the interstitial comes before the result.
            "wait-until HouseAdFull active 300",
            "key Escape",
            "expect HouseAdFull active",
            "expect UIBattle active",
            "wait-until HouseAdFull/TopBar/CloseBtn active 10",
            "key Escape",
            "wait-until HouseAdFull inactive 0",
            "expect UIBattle active",
            "wait-until UIBattle/FinalPanel active 2",
            "quit 0",
        ]);

        var run = GameProcess.Run("--headless", "--seed", "5", "--ads", "normal", "--data-dir", data, "--script", script);

        Assert.True(run.Code == ExitCodes.Ok, run.All);
    }
}
