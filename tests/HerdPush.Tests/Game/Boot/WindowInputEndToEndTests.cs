using HerdPush.Data;
using HerdPush.Startup;
using Xunit;
using Xunit.Sdk;

namespace HerdPush.Tests.Game.Boot;

/// <summary>Input far quicker than a frame, sent to a real game window through the X server (xdotool under Xvfb).</summary>
public sealed class WindowInputEndToEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herdpush-taps-" + Guid.NewGuid().ToString("N"));

    private static string Driver => Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Game", "Boot", "scripts", "quick-taps.sh");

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
    public void A_click_and_key_taps_shorter_than_a_frame_all_reach_the_game()
    {
        if (GameProcess.FindOnPath("xdotool") == null)
        {
            throw new XunitException("this test drives a real window with xdotool; install it (apt-get install xdotool)");
        }
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);

        var run = GameProcess.RunInPrivateDisplay(["bash", Driver, GameBuild.GameDll, data], timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.Code == 0, run.All);
        // The click on the start button moved the tutorial on, and the game saved that at once.
        Assert.Equal(GuideStepConfig.GuideDragCard, SavedStore.Read(data).Int(GameTools.GuideStepKey));
        var shots = Directory.Exists(Path.Combine(data, "screenshots")) ? Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png") : [];
        Assert.Equal(5, shots.Length);
    }
}
