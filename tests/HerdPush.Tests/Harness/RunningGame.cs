using System.Diagnostics;
using Xunit.Sdk;

namespace HerdPush.Tests.Harness;

/// <summary>A game process still running, whose output lines the test can wait for.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly Lock _gate = new();

    public RunningGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public bool HasExited => _process.HasExited;

    public string Output
    {
        get
        {
            lock (_gate)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    /// <summary>Waits until a line of either stream contains <paramref name="text"/>; fails with the output so far.</summary>
    public void WaitForLine(string text, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? GameProcess.DefaultTimeout);
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited || DateTime.UtcNow > deadline)
            {
                throw new XunitException($"the game never printed \"{text}\" (exited: {_process.HasExited}):\n{Output}");
            }
            Thread.Sleep(20);
        }
    }

    /// <summary>Ends the game at once, as a crash or the task manager would: no chance to clean up.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (_gate)
        {
            _lines.Add(line);
        }
    }
}
