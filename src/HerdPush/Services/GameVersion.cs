using HerdPush.Platform.Hosting;

namespace HerdPush.Services;

/// <summary>The game's version as the build stamped it (the Version property in Directory.Build.props).</summary>
public static class GameVersion
{
    public static string Text { get; } = ProgramVersion.Of(typeof(GameVersion).Assembly);
}
