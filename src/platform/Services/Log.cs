using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace HerdPush.Platform.Services;

/// <summary>
/// The run's log: every line goes to the player's log file once <see cref="OpenFile"/> has been called; warnings
/// and errors are shown on standard output too, information lines only when <see cref="EchoInfoToConsole"/> says so.
/// Logging must never be the reason the game stops, so every failure in here (a full disk, a closed pipe, a throwing
/// subscriber) is swallowed and the line is dropped.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one place that writes to the console, and its lines carry the wall-clock time a person reads them by.")]
public static class Log
{
    // Standard output has no colour we can rely on, so errors carry a word a person can grep for.
    private const string ConsoleErrorPrefix = "ERROR: ";
    private const string ConsoleWarningPrefix = "WARNING: ";
    private const int FlushIntervalMs = 1000;

    private static readonly Lock Gate = new();
    private static StreamWriter? _file;
    private static Timer? _flushTimer;
    private static bool _dirty;
    private static bool _exitHooked;

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";
    private const int StampLength = 23;

    [ThreadStatic]
    private static char[]? _lineBuffer;

    [ThreadStatic]
    private static char[]? _stampedBuffer;

    // A subscriber that logs would otherwise feed itself forever.
    [ThreadStatic]
    private static bool _raising;

    /// <summary>Raised after every line with its level and message (without the time stamp).</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>The log file currently appended to, or null.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>When true (<c>--verbose</c>) information lines are shown on standard output as well as written to the
    /// file. Off by default: a player's console shows what needs their eye and what a flag asked for, and a run whose
    /// standard output is its report (one line per result) stays readable. Warnings and errors are always shown.</summary>
    public static bool EchoInfoToConsole { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    /// <summary>An information line built in place (see <see cref="LogLine"/>); it reads as <see cref="Info"/> would write it.</summary>
    public static void InfoLine(LogLine line) => WriteInPlace(line.Text);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>
    /// An error for the file alone, with its stack trace, when the person at the console is told otherwise (the one
    /// line of a failed run on standard error): the console shows it once.
    /// </summary>
    public static void ErrorInFile(string message, Exception? ex = null) => Write(LogLevel.Error, message, ex, toConsole: false);

    /// <summary>Logs the message; the exception's full text and stack trace go to the file only.</summary>
    public static void Error(string message, Exception ex) => Write(LogLevel.Error, message, ex);

    /// <summary>Appends to the given file from now on; a file already open is closed first.</summary>
    public static void OpenFile(string path)
    {
        string? failure = null;
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = false };
                FilePath = path;
                // Info lines are batched; the timer bounds how much a crash can take with it.
                _flushTimer = new Timer(_ => FlushIfDirty(), null, FlushIntervalMs, FlushIntervalMs);
                if (!_exitHooked)
                {
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Close();
                    _exitHooked = true;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failure = $"Cannot open the log file {path}, logging to standard output only: {ex.Message}";
            }
        }

        if (failure is not null)
        {
            Error(failure);
        }
    }

    /// <summary>
    /// Text that is the run's own output rather than a log line (the usage text, the lines of a report): written to
    /// standard output as it stands and flushed at once, without a time stamp, and kept out of the file.
    /// </summary>
    public static void Print(string text) => PrintTo(Console.Out, text);

    /// <summary><see cref="Print"/> of one line.</summary>
    public static void PrintLine(string line) => Print(line + Environment.NewLine);

    /// <summary>
    /// A line for standard error that is already the run's report as it stands (what a process this run started said
    /// there): no stamp, not in the file, flushed at once.
    /// </summary>
    public static void PrintErrorLine(string line) => PrintTo(Console.Error, line + Environment.NewLine);

    private static void PrintTo(TextWriter console, string text)
    {
        try
        {
            lock (Gate)
            {
                console.Write(text);
                console.Flush();
            }
        }
        catch (Exception)
        {
            // A closed stream loses the text, as it would lose a log line.
        }
    }

    /// <summary>Flushes and closes the log file; console logging carries on.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>The buffer <see cref="LogLine"/> builds into: one per thread, grown when a longer line needs it.</summary>
    internal static char[] LineBuffer(int atLeast)
    {
        var buffer = _lineBuffer;
        if (buffer == null || buffer.Length < atLeast)
        {
            buffer = new char[Math.Max(atLeast, 256)];
            _lineBuffer = buffer;
        }
        return buffer;
    }

    // An information line without strings: the stamp and the line are put together in a buffer of this thread, then
    // written whole, as Write writes one.
    private static void WriteInPlace(ReadOnlySpan<char> message)
    {
        try
        {
            const string Marker = " [I] ";
            var line = _stampedBuffer ??= new char[512];
            if (line.Length < StampLength + Marker.Length + message.Length)
            {
                line = _stampedBuffer = new char[StampLength + Marker.Length + message.Length];
            }
            DateTime.Now.TryFormat(line, out var stampLength, StampFormat, CultureInfo.InvariantCulture);
            Marker.AsSpan().CopyTo(line.AsSpan(stampLength));
            message.CopyTo(line.AsSpan(stampLength + Marker.Length));
            var whole = line.AsSpan(0, stampLength + Marker.Length + message.Length);
            lock (Gate)
            {
                if (EchoInfoToConsole)
                {
                    try
                    {
                        Console.Out.WriteLine(whole);
                    }
                    catch (Exception)
                    {
                        // As WriteConsole: a broken standard output must not take the file log with it.
                    }
                }
                if (_file is { } file)
                {
                    try
                    {
                        file.WriteLine(whole);
                        _dirty = true;
                    }
                    catch (Exception)
                    {
                        // Dropped, as in WriteFile.
                    }
                }
            }
        }
        catch (Exception)
        {
            // Nothing useful can be done about a failing log; the caller must not pay for it.
        }

        if (Written is not null)
        {
            RaiseWritten(LogLevel.Info, message.ToString());
        }
    }

    private static void Write(LogLevel level, string? message, Exception? ex, bool toConsole = true)
    {
        message ??= string.Empty;
        try
        {
            var stamp = Stamp();
            lock (Gate)
            {
                if (toConsole && (level != LogLevel.Info || EchoInfoToConsole))
                {
                    WriteConsole(level, stamp, message);
                }
                WriteFile(level, stamp, message, ex);
            }
        }
        catch (Exception)
        {
            // Nothing useful can be done about a failing log; the caller must not pay for it.
        }

        RaiseWritten(level, message);
    }

    // The date too: a file holds one run, but a run can pass midnight and files are read days later.
    private static string Stamp() => DateTime.Now.ToString(StampFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets up standard output on a worker now: the first write otherwise pays for it (some 10 ms of terminal and
    /// encoding set-up) on the thread that logs the run's first line.
    /// </summary>
    public static void PrepareConsole() => _ = Task.Run(static () => Console.Out);

    /// <summary>
    /// Makes standard output and standard error UTF-8 on Windows, where they follow the console's code page (a
    /// Chinese log line would print as "??"). Elsewhere they are UTF-8 already. Call before anything is printed.
    /// </summary>
    public static void UseUtf8Console()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        try
        {
            // With a console the console itself is switched, so what it shows is read as UTF-8 too.
            Console.OutputEncoding = utf8;
        }
        catch (Exception ex) when (ex is IOException or PlatformNotSupportedException)
        {
            // No console (a window program whose output goes to a file or a pipe): the streams are written as UTF-8.
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
            Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
        }
    }

    private static void WriteConsole(LogLevel level, string stamp, string message)
    {
        try
        {
            Console.Out.WriteLine(level switch
            {
                LogLevel.Error => $"{stamp} [E] {ConsoleErrorPrefix}{message}",
                LogLevel.Warning => $"{stamp} [W] {ConsoleWarningPrefix}{message}",
                _ => $"{stamp} [I] {message}",
            });
        }
        catch (Exception)
        {
            // A closed or broken standard output must not take the file log with it.
        }
    }

    private static void WriteFile(LogLevel level, string stamp, string message, Exception? ex)
    {
        var file = _file;
        if (file is null)
        {
            return;
        }

        try
        {
            file.Write(stamp);
            file.Write(level switch
            {
                LogLevel.Error => " [E] ",
                LogLevel.Warning => " [W] ",
                _ => " [I] ",
            });
            file.WriteLine(message);
            if (ex is not null)
            {
                file.WriteLine(ex.ToString());
            }

            if (level == LogLevel.Error)
            {
                // An error is often the last thing before a crash; it has to be on disk already.
                file.Flush();
                _dirty = false;
            }
            else
            {
                _dirty = true;
            }
        }
        catch (Exception)
        {
            // The line is dropped; the writer keeps whatever it could not write and tries again later.
        }
    }

    private static void FlushIfDirty()
    {
        lock (Gate)
        {
            if (!_dirty || _file is null)
            {
                return;
            }

            try
            {
                _file.Flush();
            }
            catch (Exception)
            {
                // Dropped, as every other file failure.
            }

            _dirty = false;
        }
    }

    private static void CloseFileLocked()
    {
        _flushTimer?.Dispose();
        _flushTimer = null;
        if (_file is not null)
        {
            try
            {
                _file.Dispose();
            }
            catch (Exception)
            {
                // Whatever was not written is lost; closing must still succeed.
            }
        }

        _file = null;
        _dirty = false;
        FilePath = null;
    }

    private static void RaiseWritten(LogLevel level, string message)
    {
        var handlers = Written;
        if (handlers is null || _raising)
        {
            return;
        }

        _raising = true;
        try
        {
            foreach (var handler in handlers.GetInvocationList().Cast<Action<LogLevel, string>>())
            {
                try
                {
                    handler(level, message);
                }
                catch (Exception)
                {
                    // One bad subscriber must neither break logging nor starve the others.
                }
            }
        }
        finally
        {
            _raising = false;
        }
    }
}
