using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace HerdPush.Bench;

/// <summary>
/// <c>digest [N]</c>: plays N seeded battles as a headless autoplay run plays them (<see cref="RealBattles"/>) and prints
/// one digest of their result lines and one of the field at each end, so that a change to the frame's cost can show
/// that it left every battle as it was.
/// </summary>
internal static class BattleDigest
{
    public const int DefaultBattles = 200;

    public static int Run(TextWriter report, IReadOnlyList<string> args)
    {
        var count = DefaultBattles;
        if (args.Count > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1))
        {
            Console.Error.WriteLine("usage: HerdPush.Bench digest [number of battles, at least 1]");
            return 2;
        }
        var results = new StringBuilder();
        var fields = new StringBuilder();
        var wins = 0;
        var unfinished = 0;
        double gameSeconds = 0;
        var wall = new Stopwatch();
        using (var world = BenchWorld.BootOnDisk())
        using (var battles = new RealBattles(world))
        {
            for (var n = 1; n <= count; n++)
            {
                wall.Start();
                var outcome = battles.Play(BattlePlan.For(n));
                wall.Stop();
                results.Append(outcome.ResultLine).Append('\n');
                fields.Append(outcome.ResultLine).Append(outcome.Field).Append('\n');
                wins += outcome.Win ? 1 : 0;
                unfinished += outcome.Finished ? 0 : 1;
                gameSeconds += outcome.GameSeconds;
                if (Environment.GetEnvironmentVariable("HERDPUSH_BENCH_TRACE") == "1")
                {
                    report.WriteLine(outcome.ResultLine);
                }
            }
        }
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battles={count} ({wins} won by the player, {unfinished} cut off at {RealBattles.BattleCapSeconds:F0} s; {gameSeconds:F0} game s in {wall.Elapsed.TotalSeconds:F2} wall s)"));
        report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim_speed_x_real={gameSeconds / wall.Elapsed.TotalSeconds:F1}"));
        report.WriteLine("battle_digest=" + Digest(results));
        report.WriteLine("field_digest=" + Digest(fields));
        return 0;
    }

    private static string Digest(StringBuilder text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
}
