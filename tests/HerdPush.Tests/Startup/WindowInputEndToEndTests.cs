using HerdPush.Data;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>Input far quicker than a frame, sent to a real game window through the X server (xdotool under Xvfb).</summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(WindowInputEndToEndTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class WindowInputEndToEndTests : IDisposable
{
    private readonly TempFolder _dir = new("taps");

    private static string Driver => Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Startup", "scripts", "quick-taps.sh");

    public void Dispose() => _dir.Dispose();

    [WindowFact(privateDisplay: true, tools: ["xdotool"])]
    public void A_click_and_key_taps_shorter_than_a_frame_all_reach_the_game()
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(data);

        var run = GameProcess.RunInPrivateDisplay(["bash", Driver, GameBuild.GameDll, data], timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.Code == 0, run.All);
        // The click on the start button moved the tutorial on, and the game saved that at once.
        Assert.Equal(GuideStepConfig.GuideDragCard, SavedStore.Read(data).Int(GameTools.GuideStepKey));
        var shots = Directory.Exists(Path.Combine(data, "screenshots")) ? Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png") : [];
        Assert.Equal(5, shots.Length);
    }

    private static string KeyboardDriver => Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Startup", "scripts", "keyboard-start.sh");

    [WindowFact(privateDisplay: true, tools: ["xdotool"])]
    public void Keys_on_the_real_keyboard_start_the_battle_and_deploy_a_card_and_the_window_is_remembered()
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(data);

        var run = GameProcess.RunInPrivateDisplay(["bash", KeyboardDriver, GameBuild.GameDll, data], timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.Code == 0, run.All);
        // Enter pressed the start button, and the drop of 1 then Left ended the tutorial's drag step; both are saved at once.
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, SavedStore.Read(data).Int(GameTools.GuideStepKey));
        Assert.Equal(540, HerdPush.Platform.Hosting.Window.WindowPlacementFile.Load(data)?.Width);
    }
}
