using System.Text.Json;
using HerdPush.Platform.Hosting.Window;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Window;

/// <summary>The placement file of a real window run: written at the end, an off-screen place brought back, a flag's run leaving it alone.</summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(WindowPlacementWindowTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class WindowPlacementWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("window-runs");

    private string Data => _folder.File("data");

    private string PlacementFile => WindowPlacementFile.PathIn(Data);

    private int[] Run(params string[] extra)
    {
        var script = _folder.File("quit.txt");
        File.WriteAllText(script, "wait 0.3\nquit 0\n");
        // A display of its own, so the one screen is known: as big as the virtual screen.
        var run = GameProcess.RunInPrivateDisplay(
            ["dotnet", GameBuild.GameDll, "--ads", "none", "--data-dir", Data, "--script", script, .. extra], timeout: TimeSpan.FromSeconds(60));
        Assert.True(run.Code == 0, run.All);
        using var doc = JsonDocument.Parse(File.ReadAllText(PlacementFile));
        var r = doc.RootElement;
        return [r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32()];
    }

    [WindowFact]
    public void A_window_left_off_every_screen_opens_on_one_and_a_run_with_window_keeps_the_remembered_placement()
    {
        Directory.CreateDirectory(Data);
        WindowPlacementFile.Save(Data, new WindowPlacement(9000, -4000, 500, 800, false));

        var placed = Run();
        Assert.Equal([500, 800], placed[2..]);
        Assert.InRange(placed[0], 0, 1080 - 500);
        Assert.InRange(placed[1], 0, 1920 - 800);

        Assert.Equal(placed, Run("--window", "300x400"));
    }

    public void Dispose() => _folder.Dispose();
}
