using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>
/// What the desktop reads off the game's window (xprop under Xvfb): the task bar groups windows by their class and
/// shows their icon, so a class of "dotnet" or no icon leaves the game looking like the runtime.
/// </summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(WindowIdentityEndToEndTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class WindowIdentityEndToEndTests : IDisposable
{
    private readonly TempFolder _dir = new("window-identity");

    private static string Driver => Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Startup", "scripts", "window-identity.sh");

    public void Dispose() => _dir.Dispose();

    [WindowFact(privateDisplay: true, tools: ["xdotool", "xprop"])]
    public void The_window_is_named_and_classed_HerdPush_and_carries_the_game_icon()
    {
        var data = _dir.File("data");
        Directory.CreateDirectory(data);

        var run = GameProcess.RunInPrivateDisplay(["bash", Driver, GameBuild.GameDll, data], timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.Code == 0, run.All);
        Assert.Contains("WM_CLASS(STRING) = \"HerdPush\", \"HerdPush\"", run.Output);
        Assert.Contains("Icon (128 x 128)", run.Output);
    }
}
