using System.Reflection;

namespace HerdPush.Platform.Hosting;

/// <summary>
/// The version a program was built as. The build stamps it into every assembly from one property, so
/// <c>--version</c>, the log and any screen that shows it can never disagree.
/// </summary>
public static class ProgramVersion
{
    /// <summary>Shown when an assembly carries no version, which only a hand-made build would.</summary>
    public const string Unknown = "0.0.0";

    /// <summary>The informational version of <paramref name="assembly"/>, without any source revision suffix.</summary>
    public static string Of(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text))
        {
            return Unknown;
        }
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
