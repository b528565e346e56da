using System.Text.Json;

namespace HerdPush.Tests.Harness;

/// <summary>
/// A temporary folder for scripted runs of the real game: their scripts, data folders and dumps. A store is made the
/// way a player's is, by a real first boot, and then changed as earlier sessions would have left it.
/// </summary>
internal sealed class EndToEndFolder : IDisposable
{
    private readonly TempFolder _folder;

    public EndToEndFolder(string label) => _folder = new TempFolder(label);

    public string Dir => _folder.Path;

    public string Path(string name) => System.IO.Path.Combine(Dir, name);

    public string Script(string name, IEnumerable<string> lines)
    {
        var file = Path(name);
        File.WriteAllLines(file, lines);
        return file;
    }

    /// <summary>A new player's first boot, up to the hub; returns the data folder it saved into.</summary>
    public string FirstRun(string language, string name = "data")
    {
        var data = Path(name + "-" + language);
        var script = Script("boot.txt", ["wait-until UIStart active 60", "quit"]);
        var run = GameProcess.Run("--headless", "--lang", language, "--seed", "1", "--data-dir", data, "--script", script);
        Xunit.Assert.True(run.Code == 0, run.All);
        return data;
    }

    /// <summary>Runs the game headless, or in a real window with <paramref name="shots"/> as its working folder.</summary>
    public static GameRun Run(ScreenshotFolder? shots, params string[] args) =>
        shots == null
            ? GameProcess.Run(["--headless", .. args])
            : GameProcess.RunWindowed(args, workingDirectory: shots.Dir, timeout: TimeSpan.FromSeconds(90));

    /// <summary>The sprite of the node at <paramref name="path"/> in a scene dump written by a script's <c>dump</c> step.</summary>
    public static string? DumpedSprite(string dump, string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        foreach (var node in doc.RootElement.GetProperty("nodes").EnumerateArray())
        {
            if (node.GetProperty("path").GetString() == path)
            {
                return node.TryGetProperty("sprite", out var sprite) ? sprite.GetString() : null;
            }
        }
        throw new Xunit.Sdk.XunitException($"the dump has no node {path}");
    }

    public void Dispose() => _folder.Dispose();
}
