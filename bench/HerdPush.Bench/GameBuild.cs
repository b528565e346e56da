namespace HerdPush.Bench;

/// <summary>The game's own build of the bench's configuration, for the benchmarks that start it as a child process.</summary>
internal static class GameBuild
{
    public static string Dll()
    {
        // The bundles' folder is inside the game's output, or beside the bench; the game itself is only in its output.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "HerdPush", "bin", configuration, "net10.0", "HerdPush.dll");
            if (File.Exists(Path.Combine(dir.FullName, "HerdPush.slnx")) && File.Exists(dll))
            {
                return dll;
            }
        }
        throw new FileNotFoundException($"no game build above {AppContext.BaseDirectory}: build the game first (dotnet build -c Release), or pass --game DIR");
    }
}
