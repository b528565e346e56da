using System.Diagnostics;
using System.Globalization;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Services;
using HerdPush.Report;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// A balance run of several players (<c>--balance N --players P</c>): P players, seeded from <c>--seed</c> (or 1) on,
/// each in a process of its own (<see cref="BalancePlayer"/>), as many at once as the machine has cores. A player's
/// battles depend on its seed alone, and they are reported in the order of the players, so the figures are the same
/// however many play at once. One line per player, in that order, then the report and the rate of the run.
/// </summary>
public static class BalancePlayers
{
    /// <summary>
    /// At most this many players at once instead of the machine's cores: for a run that must leave cores to others,
    /// and for the check that the figures do not depend on it.
    /// </summary>
    public const string ProcessesVariable = "HERDPUSH_BALANCE_PROCESSES";

    /// <summary>The players' seeds: from the run's seed, or from 1, one after the other.</summary>
    public static int FirstSeed(RunOptions options) => options.Seed ?? 1;

    /// <summary>How many players play at once: the machine's cores, or <see cref="ProcessesVariable"/>'s number.</summary>
    /// <exception cref="UnusableEnvironmentException">The variable holds no whole number of at least 1.</exception>
    public static int AtOnce(string? variable)
    {
        if (string.IsNullOrWhiteSpace(variable))
        {
            return Environment.ProcessorCount;
        }
        return int.TryParse(variable, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw new UnusableEnvironmentException($"{ProcessesVariable} expects a whole number of at least 1, found '{variable}'");
    }

    public static int Run(GameOptions flags, RunOptions options)
    {
        var players = flags.Players!.Value;
        var battles = flags.Balance!.Value;
        var atOnce = Math.Min(players, AtOnce(Environment.GetEnvironmentVariable(ProcessesVariable)));
        Log.EchoInfoToConsole = options.Verbose;
        var figures = Directory.CreateTempSubdirectory("herdpush-balance-");
        try
        {
#pragma warning disable RS0030 // How many players a second the machine plays is a wall-clock figure; no battle reads it.
            var clock = Stopwatch.StartNew();
            var results = Play(flags, options, figures.FullName, players, battles, atOnce);
            clock.Stop();
            if (results.FirstOrDefault(r => r.ExitCode != ExitCodes.Ok) is { } failed)
            {
                // That player's own report (one line, or the usage with its reason) says what went wrong.
                foreach (var line in failed.Errors)
                {
                    Log.PrintErrorLine(line);
                }
                if (failed.ExitCode is ExitCodes.InternalError or ExitCodes.BadInput)
                {
                    return failed.ExitCode;
                }
                // Ended from outside (killed, out of memory): none of the game's own codes, and maybe not a word.
                Log.PrintErrorLine(FormattableString.Invariant(
                    $"error: internal error: player {failed.Run.Player} (seed {failed.Run.Seed}) ended with exit code {failed.ExitCode}"));
                return ExitCodes.InternalError;
            }
            foreach (var result in results)
            {
                foreach (var line in result.Errors)
                {
                    Log.PrintErrorLine(FormattableString.Invariant($"player {result.Run.Player}: {line}"));
                }
            }
            Report(flags, options, [.. results.Select(r => r.Run)], battles);
            var rate = players / clock.Elapsed.TotalSeconds;
            Log.PrintLine(string.Create(CultureInfo.InvariantCulture,
                $"balance_players_per_s={rate:0.00} ({Plural(players, "player")} of {Plural(battles, "battle")}, {atOnce} at once, {clock.Elapsed.TotalSeconds:0.00} s)"));
#pragma warning restore RS0030
            return ExitCodes.Ok;
        }
        finally
        {
            figures.Delete(recursive: true);
        }
    }

    private static BalancePlayerResult[] Play(GameOptions flags, RunOptions options, string figuresFolder, int players, int battles, int atOnce)
    {
        var firstSeed = FirstSeed(options);
        var all = Enumerable.Range(0, players).Select(i => new BalancePlayer(i + 1, firstSeed + i, flags, options, figuresFolder)).ToArray();
        var results = new BalancePlayerResult?[players];
        var gate = new Lock();
        var progress = new TerminalProgress("balance", players * battles);
        var ended = 0;
        var printed = 0;
        var next = -1;
        var failed = false;
        BalancePlayerResult? firstFailure = null;
        progress.Report(0);

        void BattleEnded()
        {
            lock (gate)
            {
                progress.Report(++ended);
            }
        }

        void StopAll()
        {
            Volatile.Write(ref failed, true);
            foreach (var player in all)
            {
                player.Stop();
            }
        }

        async Task Worker()
        {
            for (var i = Interlocked.Increment(ref next); i < players && !Volatile.Read(ref failed); i = Interlocked.Increment(ref next))
            {
                BalancePlayerResult result;
                try
                {
                    result = await all[i].PlayAsync(BattleEnded).ConfigureAwait(false);
                }
                catch
                {
                    // The run ends with this fault: no player is left playing on unseen.
                    StopAll();
                    throw;
                }
                lock (gate)
                {
                    results[i] = result;
                    // Only the first: the players stopped for it end with codes of their own.
                    if (result.ExitCode != ExitCodes.Ok && !failed)
                    {
                        firstFailure = result;
                        StopAll();
                    }
                    // In the order of the players, whichever ends first.
                    for (; printed < players && results[printed] is { } done && !failed; printed++)
                    {
                        progress.Clear();
                        Log.PrintLine(Summary(done.Run, battles));
                        progress.Report(ended);
                    }
                }
            }
        }

        // The first fault itself, not a wrapper round it, is what the run reports.
        Task.WhenAll(Enumerable.Range(0, atOnce).Select(_ => Task.Run(Worker))).GetAwaiter().GetResult();
        if (firstFailure != null)
        {
            progress.Clear();
            return [firstFailure];
        }
        return [.. results.Select(r => r!)];
    }

    /// <summary>One player's line: "player 2 (seed 2): 30 battles, 22 won, highest level won 21".</summary>
    public static string Summary(PlayerRun run, int battles)
    {
        var who = FormattableString.Invariant($"player {run.Player} (seed {run.Seed})");
        if (run.Battles.Count == 0)
        {
            return who + ": cut short before its first battle ended";
        }
        var played = run.Battles.Count == battles
            ? FormattableString.Invariant($"{battles} battles")
            : FormattableString.Invariant($"{run.Battles.Count} of {battles} battles (cut short)");
        return FormattableString.Invariant($"{who}: {played}, {run.Battles.Count(b => b.Win)} won, highest level won {run.Battles[^1].LevelWonAfter}");
    }

    private static string Plural(int n, string noun) => FormattableString.Invariant($"{n} {noun}{(n == 1 ? "" : "s")}");

    private static void Report(GameOptions flags, RunOptions options, IReadOnlyList<PlayerRun> runs, int battles)
    {
        var played = runs.Sum(r => r.Battles.Count);
        var cutShort = played < runs.Count * battles;
        if (played == 0)
        {
            Log.PrintLine("balance run cut short before its first battle ended: no report written");
            return;
        }
        if (cutShort)
        {
            Log.PrintLine(FormattableString.Invariant($"balance run cut short after {played} of {runs.Count * battles} battles"));
        }
        if (flags.Report is not { } png)
        {
            return;
        }
        var first = FirstSeed(options);
        var seeds = runs.Count == 1 ? FormattableString.Invariant($"seed {first}") : FormattableString.Invariant($"seeds {first}-{first + runs.Count - 1}");
        var what = FormattableString.Invariant($"{Plural(runs.Count, "player")} x {Plural(battles, "battle")}{(cutShort ? " (cut short)" : "")}, {seeds}");
        BalanceReportFiles.Write(png, runs, what);
    }
}
