using System.Globalization;

namespace HerdPush.Platform.Hosting.CommandLine;

/// <summary>
/// A progress bar for a long run on standard error, so standard output stays the run's report. On a terminal the
/// bar is redrawn in place; into a file or a pipe it writes a line at each tenth of the way, which a log can keep.
/// </summary>
public sealed class TerminalProgress
{
    public const int BarWidth = 30;

    private readonly TextWriter _err;
    private readonly bool _inPlace;
    private readonly string _label;
    private readonly int _total;
    private int _lastTenth = -1;
    private bool _finished;

    /// <summary>A bar for <paramref name="total"/> steps; <paramref name="err"/> replaces standard error (tests).</summary>
    public TerminalProgress(string label, int total, TextWriter? err = null, bool? inPlace = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(total, 1);
        _label = label;
        _total = total;
#pragma warning disable RS0030 // The bar is drawn on standard error, beside the log rather than through it, so standard output stays the report.
        _err = err ?? Console.Error;
        _inPlace = inPlace ?? (err == null && !Console.IsErrorRedirected);
#pragma warning restore RS0030
    }

    /// <summary>The bar's text after <paramref name="done"/> steps, e.g. "balance [#####.....] 50/100".</summary>
    public string Text(int done)
    {
        done = Math.Clamp(done, 0, _total);
        var filled = (int)((long)done * BarWidth / _total);
        return string.Create(CultureInfo.InvariantCulture,
            $"{_label} [{new string('#', filled)}{new string('.', BarWidth - filled)}] {done}/{_total}");
    }

    /// <summary>
    /// Takes the bar off its line on a terminal, so that a line of the run's own output can take its place; the next
    /// <see cref="Report"/> draws it again below.
    /// </summary>
    public void Clear()
    {
        if (!_inPlace || _finished)
        {
            return;
        }
        try
        {
            // Back to the start of the line and erase it.
            _err.Write("\r\u001b[2K");
            _err.Flush();
        }
        catch (IOException)
        {
            // As in Report.
        }
    }

    /// <summary>Shows the progress after <paramref name="done"/> steps; the last step ends the line.</summary>
    public void Report(int done)
    {
        try
        {
            if (_inPlace)
            {
                _err.Write("\r" + Text(done));
                if (done >= _total && !_finished)
                {
                    _finished = true;
                    _err.WriteLine();
                }
            }
            else
            {
                var tenth = (int)((long)Math.Clamp(done, 0, _total) * 10 / _total);
                if (tenth != _lastTenth)
                {
                    _lastTenth = tenth;
                    _err.WriteLine(Text(done));
                }
            }
            _err.Flush();
        }
        catch (IOException)
        {
            // A closed standard error loses the bar, never the run.
        }
    }
}
