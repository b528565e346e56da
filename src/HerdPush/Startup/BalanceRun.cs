using System.Globalization;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Services;
using HerdPush.Report;

namespace HerdPush.Startup;

/// <summary>
/// A balance run (<c>--balance N</c>): collects each battle the player bot plays, shows the progress on standard
/// error, and after the last one writes the report (<c>--report FILE</c>) from exactly those battles. As one player
/// of a run of several (<see cref="BalancePlayers"/>) it adds each battle to the figures file it was given instead,
/// and leaves the progress and the report to that run.
/// </summary>
public sealed class BalanceRun
{
    /// <summary>
    /// Names the figures file of a player started by <see cref="BalancePlayers"/>: the battles go there, to the last
    /// bit, as they end. Not a flag: only the run of several players sets it, for the processes it starts.
    /// </summary>
    public const string FiguresFileVariable = "HERDPUSH_BALANCE_FIGURES";

    private readonly List<BattleRecord> _battles = [];
    private readonly int _total;
    private readonly string? _reportFile;
    private readonly string? _figuresFile;
    private readonly TerminalProgress _progress;

    public BalanceRun(int total, string? reportFile, TerminalProgress? progress = null, string? figuresFile = null)
    {
        _total = total;
        _reportFile = reportFile;
        _figuresFile = figuresFile;
        _progress = progress ?? new TerminalProgress("balance", total);
        _progress.Report(0);
    }

    /// <summary>The balance run of this process: a player of several when <see cref="FiguresFileVariable"/> says so.</summary>
    public static BalanceRun ForThisRun(int total, string? reportFile)
    {
        var figures = Environment.GetEnvironmentVariable(FiguresFileVariable);
        return string.IsNullOrEmpty(figures)
            ? new BalanceRun(total, reportFile)
            : new BalanceRun(total, reportFile: null, new TerminalProgress("balance", total, TextWriter.Null), figures);
    }

    /// <summary>The balance run (<c>--balance</c>) of this run, if it is one; told when the run ends.</summary>
    public static BalanceRun? Current { get; internal set; }

    /// <summary>The battles played so far.</summary>
    public IReadOnlyList<BattleRecord> Battles => _battles;

    /// <summary>Takes one played battle and prints its line above the progress bar; the last writes the report.</summary>
    public void Played(BattleRecord battle)
    {
        _battles.Add(battle);
        if (_figuresFile != null)
        {
            // Before the line: the run reading this player counts the lines and then reads as many battles here.
            File.AppendAllText(_figuresFile, BattleCsv.Row(1, Rng.CurrentSeed, battle, exact: true));
        }
        _progress.Clear();
        Log.PrintLine(AutoPlayer.ResultLine(battle.Battle, battle.Level, battle.Win, battle.Seconds, battle.Gold));
        _progress.Report(_battles.Count);
        if (_battles.Count == _total && _reportFile != null)
        {
            WriteReport(_reportFile);
        }
    }

    /// <summary>
    /// The run ends. One cut short (by <c>--exit-after</c>) says so and how far it got, and its report holds the battles
    /// it played; one that ended before any battle did writes none and says that instead.
    /// </summary>
    public void Finish()
    {
        if (_battles.Count >= _total)
        {
            return;
        }
        _progress.Clear();
        var played = _battles.Count.ToString(CultureInfo.InvariantCulture);
        var total = _total.ToString(CultureInfo.InvariantCulture);
        if (_battles.Count == 0)
        {
            Log.PrintLine($"balance run cut short before its first battle ended: no report written");
            return;
        }
        Log.PrintLine($"balance run cut short after {played} of {total} battles");
        if (_reportFile != null)
        {
            WriteReport(_reportFile, $"{played} of {total} battles (cut short)");
        }
    }

    private void WriteReport(string pngFile, string? battles = null)
    {
        var seed = Rng.CurrentSeed;
        battles ??= _battles.Count.ToString(CultureInfo.InvariantCulture) + " battles";
        BalanceReportFiles.Write(pngFile, [new PlayerRun(1, seed, _battles)], $"{battles}, seed {seed.ToString(CultureInfo.InvariantCulture)}");
    }
}
