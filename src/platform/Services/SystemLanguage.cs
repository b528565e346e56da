using System.Globalization;
using System.Runtime.InteropServices;

namespace HerdPush.Platform.Services;

/// <summary>
/// The player's language as the system names it, without the runtime's culture data: the game is built without ICU
/// (which a Linux machine may lack), so the name comes from where each system keeps it.
/// </summary>
public static unsafe class SystemLanguage
{
    /// <summary>The tag for a language nobody named.</summary>
    public const string Unknown = "und";

    // The locale variables in the order the C library and ICU read them for the language of messages.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private const uint MuiLanguageName = 0x8;

    /// <summary>The system's language as a BCP 47 tag, or <see cref="Unknown"/>.</summary>
    public static string Read()
    {
        // A runtime that has its culture data (one started with globalization on) already knows the answer.
        var culture = CultureInfo.CurrentUICulture.Name;
        if (culture.Length > 0)
        {
            return culture;
        }
        var tag = OperatingSystem.IsWindows() ? WindowsLanguage() : null;
        return tag ?? FromLocaleVariables(Environment.GetEnvironmentVariable) ?? Unknown;
    }

    /// <summary>The language of the first locale variable set, as POSIX reads them (LC_ALL, LC_MESSAGES, LANG); null for none or "C".</summary>
    public static string? FromLocaleVariables(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (!string.IsNullOrEmpty(value))
            {
                // The first one set decides, even when it names no language ("C" means none).
                return FromPosixLocale(value);
            }
        }
        return null;
    }

    /// <summary>"zh_CN.UTF-8" or "sr_RS@latin" as a tag ("zh-CN", "sr-RS"); null for "C", "POSIX" or a name of no language's shape.</summary>
    public static string? FromPosixLocale(string locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var end = locale.IndexOfAny(['.', '@']);
        var name = (end < 0 ? locale : locale[..end]).Replace('_', '-');
        if (name is "C" or "POSIX")
        {
            return null;
        }
        return Device.IsValidLanguageTag(name) ? name : null;
    }

    /// <summary>The first of the user's preferred display languages, as Windows lists them.</summary>
    private static string? WindowsLanguage()
    {
        try
        {
            uint count = 0, length = 0;
            if (GetUserPreferredUILanguages(MuiLanguageName, &count, null, &length) == 0 || length == 0)
            {
                return null;
            }
            var buffer = new char[length];
            fixed (char* names = buffer)
            {
                if (GetUserPreferredUILanguages(MuiLanguageName, &count, names, &length) == 0)
                {
                    return null;
                }
            }
            // A list of names each ended by a NUL; the first is the one shown.
            var first = new string(buffer, 0, Math.Max(0, Array.IndexOf(buffer, '\0')));
            return Device.IsValidLanguageTag(first) ? first : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32.dll", ExactSpelling = true)]
    private static extern int GetUserPreferredUILanguages(uint flags, uint* count, char* names, uint* length);
}
