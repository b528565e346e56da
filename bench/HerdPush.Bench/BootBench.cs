using System.Globalization;

namespace HerdPush.Bench;

/// <summary>
/// Start-up in a real window against a bare MonoGame window, measured in the same run: pairs of child processes, the
/// bare window and then the game, each timed from process start to exit, both unthrottled. The game runs a script that
/// skips the logo with a tap as soon as the start page is up, presses play and quits on the frame after the battle
/// page is up, so its figure is what a player waits through to the first battle, as the bare window's is start to
/// first draw plus the exit. A second set of pairs plays five seconds of that battle for the peak resident memory,
/// against the bare window with the textures the game keeps; <c>--long</c> adds a 30-battle autoplay session.
/// Needs a display (run under xvfb-run).
/// </summary>
internal static class BootBench
{
    private const string StartScript =
        "wait-until UIStart active 60\ntap UIStart/LogoPanel\nwait-until UIStart/LogoPanel inactive 10\ntap UIStart/StartBtn\nwait-until UIBattle active 60\nwait 0.02\nquit\n";

    private const string BattleScript =
        "wait-until UIStart active 60\ntap UIStart/LogoPanel\nwait-until UIStart/LogoPanel inactive 10\ntap UIStart/StartBtn\nwait-until UIBattle active 60\nwait 5\nquit\n";

    public const int LongBattles = 30;

    public static int Run(TextWriter report, string[] args)
    {
        var runs = IntOption(args, "--runs", 7);
        var gameDll = StringOption(args, "--game") is { } dir ? Path.Combine(dir, "HerdPush.dll") : GameBuild.Dll();
        var benchDll = Path.Combine(AppContext.BaseDirectory, "HerdPush.Bench.dll");
        var work = Directory.CreateTempSubdirectory("herdpush-boot-");
        try
        {
            var start = Path.Combine(work.FullName, "start.txt");
            var battle = Path.Combine(work.FullName, "battle.txt");
            File.WriteAllText(start, StartScript);
            File.WriteAllText(battle, BattleScript);
            // One of each first: the disk cache and the JIT's files warm up for both alike.
            Bare(benchDll, textures: false);
            Game(gameDll, ["--script", start], work, 0);
            var bare = new List<ChildRun>();
            var game = new List<ChildRun>();
            for (var i = 0; i < runs; i++)
            {
                bare.Add(Bare(benchDll, textures: false));
                game.Add(Game(gameDll, ["--script", start], work, i + 1));
                report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"pair {i + 1}: bare window {bare[^1].Seconds:F3} s, game to its battle page {game[^1].Seconds:F3} s (exit {game[^1].ExitCode})"));
            }
            var bareMemory = new List<ChildRun>();
            var battleMemory = new List<ChildRun>();
            for (var i = 0; i < Math.Max(1, runs / 2); i++)
            {
                bareMemory.Add(Bare(benchDll, textures: true));
                battleMemory.Add(Game(gameDll, ["--script", battle], work, 100 + i));
                report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"memory pair {i + 1}: bare window with textures {bareMemory[^1].PeakMegabytes:F0} MB, game 5 s into a battle {battleMemory[^1].PeakMegabytes:F0} MB (exit {battleMemory[^1].ExitCode})"));
            }
            var startS = Median(game, r => r.Seconds);
            var bareS = Median(bare, r => r.Seconds);
            var peak = Median(battleMemory, r => r.PeakMegabytes);
            var barePeak = Median(bareMemory, r => r.PeakMegabytes);
            report.WriteLine(Line("start_to_battle_s", startS, "F3"));
            report.WriteLine(Line("bare_window_s", bareS, "F3"));
            report.WriteLine(Line("start_to_battle_ratio", startS / bareS, "F2"));
            report.WriteLine(Line("peak_memory_mb", peak, "F0"));
            report.WriteLine(Line("bare_window_memory_mb", barePeak, "F0"));
            report.WriteLine(Line("memory_ratio", peak / barePeak, "F2"));
            var exits = game.Concat(battleMemory).ToList();
            if (args.Contains("--long"))
            {
                var session = Game(gameDll, ["--autoplay", "--battles", LongBattles.ToString(CultureInfo.InvariantCulture), "--fixed-dt"], work, 200);
                exits.Add(session);
                report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"session of {LongBattles} autoplay battles: {session.Seconds:F0} s, exit {session.ExitCode}"));
                report.WriteLine(Line("peak_memory_30_battles_mb", session.PeakMegabytes, "F0"));
                report.WriteLine(Line("memory_ratio_30_battles", session.PeakMegabytes / barePeak, "F2"));
            }
            return exits.All(r => r.ExitCode == 0) ? 0 : 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static ChildRun Bare(string benchDll, bool textures) =>
        ChildRun.Start("dotnet", textures ? [benchDll, "bare-window", "--textures"] : [benchDll, "bare-window"]);

    private static ChildRun Game(string gameDll, string[] run, DirectoryInfo work, int n) =>
        ChildRun.Start("dotnet", [gameDll, "--window", "540x960", .. run, "--data-dir", Path.Combine(work.FullName, "data" + n)]);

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
