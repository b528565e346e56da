using System.Globalization;

namespace HerdPush.Bench;

/// <summary>
/// Start-up in a real window against a bare MonoGame window, measured in the same run: pairs of child processes, the
/// bare window and then the game, each timed from process start to exit. The game runs a script that quits on the
/// frame after the start page is up, so its figure is start to first frame of the start page plus one frame and the
/// exit, as the bare window's is start to first draw plus the exit. A second set of pairs plays five seconds of a
/// battle for the peak resident memory. Needs a display (run under xvfb-run).
/// </summary>
internal static class BootBench
{
    private const string BootScript = "wait-until UIStart active 60\nwait 0.02\nquit\n";
    private const string BattleScript = "wait-until UIStart active 60\nwait-until UIStart/LogoPanel inactive 10\ntap UIStart/StartBtn\nwait-until UIBattle active 60\nwait 5\nquit\n";

    public static int Run(TextWriter report, string[] args)
    {
        var runs = IntOption(args, "--runs", 7);
        var gameDll = StringOption(args, "--game") is { } dir ? Path.Combine(dir, "HerdPush.dll") : GameBuild.Dll();
        var benchDll = Path.Combine(AppContext.BaseDirectory, "HerdPush.Bench.dll");
        var work = Directory.CreateTempSubdirectory("herdpush-boot-");
        try
        {
            var boot = Path.Combine(work.FullName, "boot.txt");
            var battle = Path.Combine(work.FullName, "battle.txt");
            File.WriteAllText(boot, BootScript);
            File.WriteAllText(battle, BattleScript);
            // One of each first: the disk cache and the JIT's files warm up for both alike.
            Bare(benchDll);
            Game(gameDll, boot, work, 0);
            var bare = new List<ChildRun>();
            var game = new List<ChildRun>();
            for (var i = 0; i < runs; i++)
            {
                bare.Add(Bare(benchDll));
                game.Add(Game(gameDll, boot, work, i + 1));
                report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"pair {i + 1}: bare window {bare[^1].Seconds:F3} s, game {game[^1].Seconds:F3} s (exit {game[^1].ExitCode})"));
            }
            var bareMemory = new List<ChildRun>();
            var battleMemory = new List<ChildRun>();
            for (var i = 0; i < Math.Max(1, runs / 2); i++)
            {
                bareMemory.Add(Bare(benchDll));
                battleMemory.Add(Game(gameDll, battle, work, 100 + i));
                report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"memory pair {i + 1}: bare window {bareMemory[^1].PeakMegabytes:F0} MB, game in a battle {battleMemory[^1].PeakMegabytes:F0} MB (exit {battleMemory[^1].ExitCode})"));
            }
            var bootS = Median(game, r => r.Seconds);
            var bareS = Median(bare, r => r.Seconds);
            var peak = Median(battleMemory, r => r.PeakMegabytes);
            var barePeak = Median(bareMemory, r => r.PeakMegabytes);
            report.WriteLine(Line("boot_s", bootS, "F3"));
            report.WriteLine(Line("bare_window_s", bareS, "F3"));
            report.WriteLine(Line("boot_ratio", bootS / bareS, "F2"));
            report.WriteLine(Line("peak_memory_mb", peak, "F0"));
            report.WriteLine(Line("bare_window_memory_mb", barePeak, "F0"));
            report.WriteLine(Line("memory_ratio", peak / barePeak, "F2"));
            return game.Concat(battleMemory).All(r => r.ExitCode == 0) ? 0 : 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static ChildRun Bare(string benchDll) => ChildRun.Start("dotnet", [benchDll, "bare-window"]);

    private static ChildRun Game(string gameDll, string script, DirectoryInfo work, int n) =>
        ChildRun.Start("dotnet", [gameDll, "--window", "540x960", "--script", script, "--data-dir", Path.Combine(work.FullName, "data" + n)]);

    private static double Median(List<ChildRun> runs, Func<ChildRun, double> value)
    {
        var sorted = runs.Select(value).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static int IntOption(string[] args, string name, int fallback) =>
        StringOption(args, name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

    internal static string? StringOption(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static string Line(string name, double value, string format) =>
        name + "=" + value.ToString(format, CultureInfo.InvariantCulture);
}
