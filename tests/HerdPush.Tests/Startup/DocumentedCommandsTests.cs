using System.Diagnostics;
using System.Text.RegularExpressions;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>
/// Every command README.md and docs/scripts.md print for starting the game from the source tree is run as printed,
/// the way a newcomer copies it into a shell: in a fresh home (so the default data folder is a new player's), with the
/// repository's files where the command names them. Only the launcher differs: the built game stands in for
/// `dotnet run --project src/HerdPush`, which would build it again. A command that ends by itself must end with 0; one
/// that opens the game for good must get its window up and keep running.
/// </summary>
public sealed partial class DocumentedCommandsTests : IDisposable
{
    private static readonly string[] Docs = ["README.md", "docs/scripts.md"];

    // Flags after which the game ends by itself.
    private static readonly string[] EndingFlags = ["--script", "--exit-after", "--battles", "--balance", "--help", "--version", "--replay"];

    private readonly TempFolder _folder = new("documented");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> HeadlessCommands => Select(c => !NeedsDisplay(c));

    public static TheoryData<string, string> WindowCommands => Select(NeedsDisplay);

    [Theory]
    [MemberData(nameof(HeadlessCommands))]
    public void A_printed_command_without_a_window_runs_to_a_good_end(string doc, string command)
    {
        var run = GameProcess.RunProgram(Shell(command), _folder.Path, TimeSpan.FromSeconds(180));
        Assert.True(run.Code == 0, $"{doc}: `{command}` exited with {run.Code}\n{run.All}");
    }

    [WindowTheory]
    [MemberData(nameof(WindowCommands))]
    public void A_printed_command_with_a_window_opens_it(string doc, string command)
    {
        if (EndsByItself(command))
        {
            var run = GameProcess.RunProgram(Shell(command), _folder.Path, TimeSpan.FromSeconds(120));
            Assert.True(run.Code == 0, $"{doc}: `{command}` exited with {run.Code}\n{run.All}");
            return;
        }
        // The game for good: it must have its window up and still be running a moment later.
        var start = Shell(command);
        start.ArgumentList.Insert(0, start.FileName);
        foreach (var arg in new[] { "-a", "-s", GameProcess.XvfbScreen }.Reverse())
        {
            start.ArgumentList.Insert(0, arg);
        }
        start.FileName = GameProcess.FindOnPath("xvfb-run")!;
        start.WorkingDirectory = _folder.Path;
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment.Remove("DISPLAY");
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(_folder.Path, "home", ".local", "share", "herdpush", "player.log");
            var opened = SpinWait.SpinUntil(() => process.HasExited || (File.Exists(log) && ReadShared(log).Contains("] window: ", StringComparison.Ordinal)), TimeSpan.FromSeconds(60));
            Assert.True(opened && !process.HasExited, $"{doc}: `{command}` did not open its window\n" + (File.Exists(log) ? ReadShared(log) : "(no log)"));
            Assert.False(process.WaitForExit(TimeSpan.FromSeconds(2)), $"{doc}: `{command}` ended on its own with {(process.HasExited ? process.ExitCode : 0)}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit(TimeSpan.FromSeconds(10));
        }
        if (Task.WaitAll([output, errors], TimeSpan.FromSeconds(5)))
        {
            Assert.DoesNotContain("ERROR", errors.Result + output.Result, StringComparison.Ordinal);
        }
    }

    private static TheoryData<string, string> Select(Func<string, bool> which)
    {
        var data = new TheoryData<string, string>();
        foreach (var doc in Docs)
        {
            foreach (var command in PrintedCommands(File.ReadAllLines(Path.Combine(GameBuild.RepoRoot, doc))).Distinct().Where(which))
            {
                data.Add(doc, command);
            }
        }
        return data;
    }

    /// <summary>The lines of code blocks and the inline code spans that start the game from the source tree.</summary>
    private static IEnumerable<string> PrintedCommands(string[] lines)
    {
        var fenced = false;
        foreach (var line in lines)
        {
            if (line.StartsWith("```", StringComparison.Ordinal))
            {
                fenced = !fenced;
                continue;
            }
            if (fenced || line.StartsWith("    ", StringComparison.Ordinal))
            {
                if (GameLauncher().IsMatch(line))
                {
                    yield return line.Trim();
                }
                continue;
            }
            foreach (Match span in InlineCode().Matches(line))
            {
                if (GameLauncher().IsMatch(span.Groups[1].Value))
                {
                    yield return span.Groups[1].Value.Trim();
                }
            }
        }
    }

    private static bool NeedsDisplay(string command) =>
        command.Contains("xvfb-run", StringComparison.Ordinal) || !command.Contains("--headless", StringComparison.Ordinal);

    private static bool EndsByItself(string command) =>
        EndingFlags.Any(f => Regex.IsMatch(command, $@"\s{Regex.Escape(f)}(\s|=|$)"));

    /// <summary>
    /// The command for bash, with the built game for the launcher, in the test's folder: a fresh home, the repository's
    /// tests folder where a command names a script in it, and a script the docs name but do not ship (smoke.txt) as the
    /// guide's first script, which the guide says to save under that name.
    /// </summary>
    private ProcessStartInfo Shell(string command)
    {
        var home = Path.Combine(_folder.Path, "home");
        Directory.CreateDirectory(home);
        var tests = Path.Combine(_folder.Path, "tests");
        if (!Directory.Exists(tests))
        {
            Directory.CreateSymbolicLink(tests, Path.Combine(GameBuild.RepoRoot, "tests"));
            File.WriteAllText(Path.Combine(_folder.Path, "smoke.txt"), FirstScript(Path.Combine(GameBuild.RepoRoot, "docs", "scripts.md")));
        }
        var start = new ProcessStartInfo("bash");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(GameLauncher().Replace(command, $"dotnet '{GameBuild.GameDll}'"));
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        // A fresh folder a command makes with mktemp goes with the test's.
        start.Environment["TMPDIR"] = _folder.Path;
        return start;
    }

    private static string FirstScript(string doc)
    {
        var lines = File.ReadAllLines(doc);
        var open = Array.FindIndex(lines, l => l.StartsWith("```", StringComparison.Ordinal));
        var close = Array.FindIndex(lines, open + 1, l => l.StartsWith("```", StringComparison.Ordinal));
        return string.Join('\n', lines[(open + 1)..close]) + "\n";
    }

    private static string ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    // `dotnet run --project src/HerdPush`, with its configuration and the `--` before the game's own flags.
    [GeneratedRegex(@"dotnet run --project src/HerdPush(?=\s|$)(?: -c \w+)?(?: --(?=\s|$))?")]
    private static partial Regex GameLauncher();

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex InlineCode();
}
