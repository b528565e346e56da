using System.Runtime.CompilerServices;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace HerdPush.Tests.Harness;

/// <summary>
/// Whether this machine can show the game's real window: on the display there is, else on a virtual one that
/// xvfb-run starts. A test that drives the window with keys and the pointer always needs a virtual display of its own,
/// so it never touches a person's desktop.
/// </summary>
internal static class WindowSupport
{
    /// <summary>
    /// The test's name with its skip reason when it is skipped: the test runner's summary lists skipped tests by name
    /// only, and a skip whose reason nobody sees looks like a pass.
    /// </summary>
    public static string? NameWhenSkipped(string test, string? skip) => skip == null ? null : test + " (skipped: " + skip + ")";

    /// <summary>Why a real-window test cannot run here, or null when it can.</summary>
    public static string? MissingFor(bool privateDisplay, string[] tools)
    {
        // CI installs everything these tests need: there a missing piece is a failure of the test, not a skip.
        if (Environment.GetEnvironmentVariable("CI") == "true")
        {
            return null;
        }
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var hasXvfb = GameProcess.FindOnPath("xvfb-run") != null;
        if (privateDisplay ? !hasXvfb : !hasDisplay && !hasXvfb)
        {
            return privateDisplay
                ? "needs a virtual display of its own: xvfb-run is not installed (apt-get install xvfb)"
                : "needs a display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb)";
        }
        var missing = tools.Where(t => GameProcess.FindOnPath(t) == null).ToArray();
        return missing.Length == 0 ? null : "needs " + string.Join(", ", missing) + " on PATH, which is not installed";
    }
}

/// <summary>
/// A test of the game in a real window: skipped, with the reason, on a machine that has no display and no virtual
/// one to start, and marked Category=Window so a quick run can leave it out (dotnet test --filter "Category!=Window").
/// </summary>
[TraitDiscoverer("HerdPush.Tests.Harness.WindowTraitDiscoverer", "HerdPush.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute, ITraitAttribute
{
    public WindowFactAttribute(bool privateDisplay = false, string[]? tools = null, [CallerMemberName] string test = "")
    {
        Skip = WindowSupport.MissingFor(privateDisplay, tools ?? [])!;
        DisplayName = WindowSupport.NameWhenSkipped(test, Skip);
    }
}

/// <summary>The theory form of <see cref="WindowFactAttribute"/>: every row is a real-window run.</summary>
[TraitDiscoverer("HerdPush.Tests.Harness.WindowTraitDiscoverer", "HerdPush.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute, ITraitAttribute
{
    public WindowTheoryAttribute(bool privateDisplay = false, string[]? tools = null, [CallerMemberName] string test = "")
    {
        Skip = WindowSupport.MissingFor(privateDisplay, tools ?? [])!;
        DisplayName = WindowSupport.NameWhenSkipped(test, Skip);
    }
}

/// <summary>Gives every real-window test the trait Category=Window.</summary>
public sealed class WindowTraitDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute)
    {
        yield return new KeyValuePair<string, string>("Category", "Window");
    }
}
