using System.Globalization;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Services;
using HerdPush.Report;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// A balance run (<c>--balance N</c>): collects each battle the player bot plays, shows the progress on standard
/// error, and after the last one writes the report (<c>--report FILE</c>) from exactly those battles.
/// </summary>
public sealed class BalanceRun
{
    private readonly List<BattleRecord> _battles = [];
    private readonly int _total;
    private readonly string? _reportFile;
    private readonly TerminalProgress _progress;

    public BalanceRun(int total, string? reportFile, TerminalProgress? progress = null)
    {
        _total = total;
        _reportFile = reportFile;
        _progress = progress ?? new TerminalProgress("balance", total);
        _progress.Report(0);
    }

    /// <summary>The balance run (<c>--balance</c>) of this run, if it is one; told when the run ends.</summary>
    public static BalanceRun? Current { get; internal set; }

    /// <summary>The battles played so far.</summary>
    public IReadOnlyList<BattleRecord> Battles => _battles;

    /// <summary>Takes one played battle and prints its line above the progress bar; the last writes the report.</summary>
    public void Played(BattleRecord battle)
    {
        _battles.Add(battle);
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
        var seed = Rng.CurrentSeed.ToString(CultureInfo.InvariantCulture);
        battles ??= _battles.Count.ToString(CultureInfo.InvariantCulture) + " battles";
        var title = $"{GameProgram.Name} {GameVersion.Text} balance: {battles}, seed {seed}";
        try
        {
            BalanceReport.Write(pngFile, _battles, title, Path.Combine(FontLibrary.DefaultFolder, FontLibrary.Regular));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UnusableEnvironmentException($"cannot write the balance report {pngFile}: {ex.Message}");
        }
        Log.PrintLine($"balance report: {pngFile} and {BalanceReport.CsvFile(pngFile)}");
    }
}
