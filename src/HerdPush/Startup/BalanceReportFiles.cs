using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Services;
using HerdPush.Report;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>The balance report of one player or of several, written in the game's font and announced in one line.</summary>
public static class BalanceReportFiles
{
    /// <summary>Writes the report of <paramref name="runs"/>; <paramref name="what"/> says in the title what was played.</summary>
    /// <exception cref="UnusableEnvironmentException">A file of the report cannot be written.</exception>
    public static void Write(string pngFile, IReadOnlyList<PlayerRun> runs, string what)
    {
        var title = $"{GameProgram.Name} {GameVersion.Text} balance: {what}";
        try
        {
            BalanceReport.Write(pngFile, runs, title, Path.Combine(FontLibrary.DefaultFolder, FontLibrary.Regular));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UnusableEnvironmentException($"cannot write the balance report {pngFile}: {ex.Message}");
        }
        var files = BalanceReport.Files(pngFile);
        Log.PrintLine($"balance report: {string.Join(", ", files.Take(files.Count - 1))} and {files[^1]}");
    }
}
