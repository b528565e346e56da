using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace HerdPush.Bench;

/// <summary>
/// A balance run of several players (<c>--balance N --players P</c>) as a designer starts it, twice in one bench run:
/// one player at a time (the anchor) and then as many at once as the machine has cores. Each run times its players
/// itself and prints <c>balance_players_per_s=</c>; the scaling is the second rate over the first, against a target of
/// 0.8 times the cores. The machine's load average is printed beside it: other work on the cores takes from the
/// scaling, never from the figures, which must be the same in both runs.
/// </summary>
internal static partial class BalanceBench
{
    private const double TargetPerCore = 0.8;

    [GeneratedRegex(@"^balance_players_per_s=(\d+\.\d+) ", RegexOptions.Multiline)]
    private static partial Regex RateLine();

    public static int Run(TextWriter report, string[] args)
    {
        var cores = Environment.ProcessorCount;
        var players = BootBench.IntOption(args, "--players", cores);
        var battles = BootBench.IntOption(args, "--battles", 30);
        var gameDll = BootBench.StringOption(args, "--game") is { } dir ? Path.Combine(dir, "HerdPush.dll") : GameBuild.Dll();
        var work = Directory.CreateTempSubdirectory("herdpush-balance-bench-");
        try
        {
            report.WriteLine($"load_average={LoadAverage()} (before, {cores.ToString(CultureInfo.InvariantCulture)} cores)");
            var one = Play(gameDll, work.FullName, "one", players, battles, atOnce: 1);
            var all = Play(gameDll, work.FullName, "all", players, battles, atOnce: cores);
            if (one == null || all == null)
            {
                return 1;
            }
            var same = File.ReadAllBytes(Path.Combine(work.FullName, "one.csv")).SequenceEqual(File.ReadAllBytes(Path.Combine(work.FullName, "all.csv")));
            var scaling = all.Value / one.Value;
            var atOnce = Math.Min(players, cores);
            report.WriteLine(Line($"balance_players_per_s_one_at_a_time={one.Value:0.00}"));
            report.WriteLine(Line($"balance_players_per_s={all.Value:0.00} ({players} players of {battles} battles, {atOnce} at once)"));
            report.WriteLine(Line($"balance_scaling_x={scaling:0.00} (target {TargetPerCore * atOnce:0.0}: {TargetPerCore} x {atOnce} at once)"));
            report.WriteLine($"load_average={LoadAverage()} (after)");
            report.WriteLine("same_figures=" + (same ? "yes" : "NO"));
            return same ? 0 : 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static double? Play(string gameDll, string folder, string name, int players, int battles, int atOnce)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { gameDll, "--balance", Number(battles), "--players", Number(players), "--seed", "1", "--ads", "none",
            "--report", Path.Combine(folder, name + ".png") })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["HERDPUSH_BALANCE_PROCESSES"] = Number(atOnce);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var rate = RateLine().Match(output);
        if (process.ExitCode != 0 || !rate.Success)
        {
            Console.Error.WriteLine($"the balance run ({name}) ended with {process.ExitCode}:\n{errors.Result}{output}");
            return null;
        }
        return double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    // The 1, 5 and 15 minute averages of runnable processes, as the kernel keeps them.
    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ')[..3]);
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
