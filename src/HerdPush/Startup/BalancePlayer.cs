using System.Diagnostics;
using System.Globalization;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Report;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>What one player's process of a run of several left: its exit code, its battles, and what it wrote to standard error.</summary>
public sealed record BalancePlayerResult(int ExitCode, PlayerRun Run, IReadOnlyList<string> Errors);

/// <summary>
/// One player of a balance run of several, played by this same game in a process of its own: the game keeps its
/// state in one set of statics, so two players cannot share a process. The player's command line is the documented
/// one-player run (<c>--balance N --seed S</c> and the run's own language, ad mode, data folder and time limit); only
/// <see cref="BalanceRun.FiguresFileVariable"/> tells it where to leave its battles to the last bit.
/// </summary>
public sealed class BalancePlayer
{
    private readonly int _player;
    private readonly int _seed;
    private readonly string _figuresFile;
    private readonly ProcessStartInfo _start;
    private readonly List<string> _errors = [];
    private readonly Lock _gate = new();
    private Process? _process;
    private bool _stopped;

    public BalancePlayer(int player, int seed, GameOptions flags, RunOptions options, string figuresFolder)
    {
        _player = player;
        _seed = seed;
        _figuresFile = Path.Combine(figuresFolder, $"player-{player.ToString(CultureInfo.InvariantCulture)}.csv");
        _start = GameCommand();
        foreach (var arg in Arguments(flags, options, seed))
        {
            _start.ArgumentList.Add(arg);
        }
        _start.Environment[BalanceRun.FiguresFileVariable] = _figuresFile;
        _start.RedirectStandardOutput = true;
        _start.RedirectStandardError = true;
        _start.UseShellExecute = false;
    }

    /// <summary>The player's own command line: what a person would type to play this one player alone.</summary>
    public static IReadOnlyList<string> Arguments(GameOptions flags, RunOptions options, int seed)
    {
        var args = new List<string>
        {
            GameOptions.BalanceFlag, Number(flags.Balance!.Value),
            "--seed", Number(seed),
            "--ads", options.Ads.ToString().ToLowerInvariant(),
        };
        if (options.Language != null)
        {
            args.AddRange(["--lang", options.Language]);
        }
        if (options.DataDir != null)
        {
            // Each player reads its own copy of the store, as one player alone does: the folder is never written.
            args.AddRange(["--data-dir", Path.GetFullPath(options.DataDir)]);
        }
        if (options.ExitAfter is { } seconds)
        {
            args.AddRange(["--exit-after", seconds.ToString("R", CultureInfo.InvariantCulture)]);
        }
        return args;
    }

    /// <summary>
    /// Plays the player to its end; <paramref name="battleEnded"/> is told of each battle as its line comes.
    /// </summary>
    public async Task<BalancePlayerResult> PlayAsync(Action battleEnded)
    {
        using var process = new Process { StartInfo = _start };
        var outputDone = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var errorsDone = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                outputDone.TrySetResult();
            }
            else if (e.Data.StartsWith("battle ", StringComparison.Ordinal))
            {
                battleEnded();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                errorsDone.TrySetResult();
                return;
            }
            lock (_errors)
            {
                _errors.Add(e.Data);
            }
        };
        lock (_gate)
        {
            if (_stopped)
            {
                return new BalancePlayerResult(ExitCodes.Ok, new PlayerRun(_player, _seed, []), []);
            }
            process.Start();
            _process = process;
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await process.WaitForExitAsync().ConfigureAwait(false);
        await Task.WhenAll(outputDone.Task, errorsDone.Task).ConfigureAwait(false);
        lock (_gate)
        {
            _process = null;
        }
        var battles = File.Exists(_figuresFile)
            ? BattleCsv.Parse(await File.ReadAllTextAsync(_figuresFile).ConfigureAwait(false)).Select(r => r.Battle).ToList()
            : [];
        lock (_errors)
        {
            return new BalancePlayerResult(process.ExitCode, new PlayerRun(_player, _seed, battles), [.. _errors]);
        }
    }

    /// <summary>Ends the player's process and what it started, when another player's failure makes the run pointless.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _stopped = true;
            try
            {
                _process?.Kill(entireProcessTree: true);
            }
            catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // Gone already.
            }
        }
    }

    // This game again: its own executable, or the runtime host with the game's assembly when it was started that way.
    private static ProcessStartInfo GameCommand()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("the game's executable is unknown");
        var start = new ProcessStartInfo(host);
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, GameProgram.Name + ".dll"));
        }
        return start;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
