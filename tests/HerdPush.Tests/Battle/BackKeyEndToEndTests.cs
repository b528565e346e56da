using HerdPush.Data;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The back key at the end of a battle, pressed through the real game by a script.</summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class BackKeyEndToEndTests : IDisposable
{
    private readonly EndToEndFolder _folder = new("back-key");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Escape_during_the_interstitial_before_a_result_waits_for_its_close_button_and_the_result_still_shows()
    {
        var data = _folder.FirstRun("en");
        // Past the first win, so the battle page has its Back button, which Escape used to press behind the advertisement.
        SavedStore.Write(data, new Dictionary<string, int> { [GameTools.GuideStepKey] = 9999, [GameTools.UnlockLevelKey] = 1 });
        var script = _folder.Script("escape.txt",
        [
            "wait-until UIStart active 60",
            "tap UIStart/LogoPanel",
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
