namespace HerdPush.Tests.Harness;

/// <summary>
/// The game as the build made it. Bundles are made beside the game's own executable, not beside the tests,
/// so tests read them from the game project's output of the same configuration.
/// </summary>
internal static class GameBuild
{
    private static readonly Lazy<string> OutputDir = new(FindOutputDir);

    /// <summary>The folder holding HerdPush.dll and its StreamingAssets.</summary>
    public static string Dir => OutputDir.Value;

    public static string GameDll => Path.Combine(Dir, "HerdPush.dll");

    public static string BundleDir => Dir + "StreamingAssets/android";

    /// <summary>The repository's root folder, for reading the shipped source assets.</summary>
    public static string RepoRoot { get; } = FindRepoRoot();

    public static string AssetFile(string bundle, string file) => Path.Combine(RepoRoot, "assets", bundle, file);

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HerdPush.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the tests do not run inside the HerdPush repository");
    }

    private static string FindOutputDir()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        var dir = Path.Combine(RepoRoot, "src", "HerdPush", "bin", configuration, framework) + Path.DirectorySeparatorChar;
        if (!File.Exists(Path.Combine(dir, "HerdPush.dll")) || !Directory.Exists(dir + "StreamingAssets/android"))
        {
            throw new InvalidOperationException($"the game's build output is not at {dir}");
        }
        return dir;
    }
}
