namespace HerdPush.Bench;

/// <summary>Where the game's bundles are: beside the bench (its build copies them), else in the game's own output.</summary>
internal static class BundleFolder
{
    private const string Relative = "StreamingAssets/android";

    public static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, Relative);
        if (HasBundles(beside))
        {
            return beside;
        }
        // BenchmarkDotNet and odd launch folders: find the repository and the game's output of the same configuration.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "HerdPush.slnx")))
            {
                continue;
            }
            foreach (var config in new[] { configuration, "Release", "Debug" })
            {
                var game = Path.Combine(dir.FullName, "src", "HerdPush", "bin", config, "net10.0", Relative);
                if (HasBundles(game))
                {
                    return game;
                }
            }
        }
        throw new DirectoryNotFoundException(
            $"no game bundles beside {AppContext.BaseDirectory} nor in src/HerdPush/bin: build the game first (dotnet build -c Release)");
    }

    private static bool HasBundles(string dir) => File.Exists(Path.Combine(dir, "prefab.normal"));
}
