using System.Diagnostics;
using HerdPush.Tests.Harness;
using Xunit.Sdk;

namespace HerdPush.Tests.Build;

/// <summary>
/// The release archives as build/release.sh makes them, built once for the tests that look inside them: Linux,
/// Windows and one macOS (the two macOS builds differ only in the runtime they carry). CI builds every archive before
/// the tests and names its folder in HERDPUSH_RELEASE_DIR; the tests then look inside those, the ones it ships.
/// </summary>
public sealed class ReleaseFolders : IDisposable
{
    public const string HandedOverVariable = "HERDPUSH_RELEASE_DIR";

    public static readonly string[] Platforms = ["linux-x64", "win-x64", "osx-arm64"];

    private readonly TempFolder? _folder;

    public ReleaseFolders()
    {
        Version = HerdPush.Platform.Hosting.ProgramVersion.Of(typeof(HerdPush.Services.GameVersion).Assembly);
        var handed = Environment.GetEnvironmentVariable(HandedOverVariable);
        if (!string.IsNullOrEmpty(handed))
        {
            Root = handed;
            var missing = Platforms.Where(p => !Directory.Exists(Folder(p))).ToArray();
            if (missing.Length > 0)
            {
                throw new XunitException($"{HandedOverVariable} names {handed}, which has no release folder for {string.Join(", ", missing)}");
            }
            return;
        }
        _folder = new TempFolder("release");
        Root = _folder.Path;
        var start = new ProcessStartInfo("bash");
        start.ArgumentList.Add(Path.Combine(GameBuild.RepoRoot, "build", "release.sh"));
        foreach (var platform in Platforms)
        {
            start.ArgumentList.Add(platform);
        }
        start.Environment["HERDPUSH_RELEASE_OUT"] = Root;
        // The publishes must not leave build servers behind once the suite is over.
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        var run = GameProcess.RunProgram(start, timeout: TimeSpan.FromMinutes(5));
        if (run.Code != 0)
        {
            throw new XunitException("build/release.sh failed:\n" + run.All);
        }
    }

    /// <summary>The folder holding the release folders and archives.</summary>
    public string Root { get; }

    /// <summary>The version the build stamped, which the archives' names carry.</summary>
    public string Version { get; }

    public string Name(string platform) => $"HerdPush-{Version}-{platform}";

    public string Folder(string platform) => Path.Combine(Root, Name(platform));

    /// <summary>A handed-over folder is its builder's to remove.</summary>
    public void Dispose() => _folder?.Dispose();
}
