using System.Globalization;
using System.Numerics;
using HerdPush.Platform.Hosting.Scripts;
using HerdPush.Platform.Storage;

namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// Writes a run down as it plays, into one or more files at once: the header and the starting store before the first
/// frame's input, then one "at FRAME STEP" line per input that reached the game (pointer presses, moves and releases
/// in screen coordinates, keys, the window's focus, a changed frame time; a resize as a comment, as input arrives in
/// world units whatever the window's size). Lines are formatted into one buffer, so steady frames allocate nothing.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private const int FlushEveryFrames = 60;

    private readonly RecordingOutputs _outputs;
    private readonly RecordingHeader _header;
    private readonly IReadOnlyList<KeyValuePair<string, StoredValue>> _store;
    private readonly char[] _line = new char[256];
    private int _length;
    private bool _headerWritten;
    private float _frameTime;
    private long _lastFlushFrame;
    private bool _finished;

    /// <summary>Records into the files opened with <see cref="OpenFile"/>; the store is the one the run starts from.</summary>
    public InputRecorder(RecordingHeader header, IReadOnlyList<KeyValuePair<string, StoredValue>> store,
        IEnumerable<(string Path, TextWriter Writer)> outputs)
    {
        _header = header;
        _store = store;
        _outputs = new RecordingOutputs(outputs);
        Files = _outputs.Paths;
    }

    /// <summary>Makes (or empties) a recording file; its full path and its writer, for the constructor.</summary>
    /// <exception cref="IOException">and the other exceptions of opening a file for writing.</exception>
    public static (string Path, TextWriter Writer) OpenFile(string file) => RecordingOutputs.Open(file);

    /// <summary>The files being written, full paths, as given.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>
    /// The top of a frame: the first writes the header (with the frame time and the focus the run starts with);
    /// a later one whose frame time differs says so from the frame before, as a replay sets it one frame ahead.
    /// </summary>
    public void FrameStarted(long frame, float dt, bool paused)
    {
        if (!_headerWritten)
        {
            WriteHeader(dt, paused);
            return;
        }
        if (dt != _frameTime)
        {
            _frameTime = dt;
            Begin(frame - 1, "frame-time ");
            AppendFloat(dt);
            EndLine();
        }
        if (frame - _lastFlushFrame >= FlushEveryFrames)
        {
            _lastFlushFrame = frame;
            Flush();
        }
    }

    public void PointerEvent(long frame, PointerAction action, Vector2 world)
    {
        if (!_headerWritten)
        {
            return;
        }
        var screen = ScreenSpace.FromWorld(world);
        Begin(frame, action switch
        {
            PointerAction.Press => "press ",
            PointerAction.Move => "move ",
            _ => "release ",
        });
        AppendDouble(screen.X);
        Append(" ");
        AppendDouble(screen.Y);
        EndLine();
    }

    public void Key(long frame, string name)
    {
        if (!_headerWritten)
        {
            return;
        }
        Begin(frame, "key ");
        Append(name);
        EndLine();
    }

    /// <summary>A change of focus after <paramref name="frame"/>; before the first frame the header carries it.</summary>
    public void FocusChanged(long frame, bool focused)
    {
        if (!_headerWritten)
        {
            return;
        }
        Begin(frame, focused ? "focus gained" : "focus lost");
        EndLine();
        if (!focused)
        {
            // The player may leave for good from here; what was played so far should be on disk.
            Flush();
        }
    }

    public void WindowResized(long frame, int width, int height)
    {
        if (!_headerWritten)
        {
            return;
        }
        Append("# frame ");
        AppendLong(frame);
        Append(": the window's content is now ");
        AppendLong(width);
        Append("x");
        AppendLong(height);
        Append(" pixels");
        EndLine();
    }

    /// <summary>
    /// Ends the recording: a replay stops in <paramref name="stopFrame"/>; <paramref name="how"/> says how the run
    /// ended, as a comment above the last line. Closes the files.
    /// </summary>
    public void Finish(long stopFrame, string how)
    {
        if (_finished)
        {
            return;
        }
        if (!_headerWritten)
        {
            WriteHeader(GameRunner.FixedFrameTime, paused: false);
        }
        Append("# ");
        Append(how.ReplaceLineEndings(" "));
        EndLine();
        Begin(stopFrame, "quit");
        EndLine();
        Dispose();
    }

    public void Dispose()
    {
        _finished = true;
        _outputs.Dispose();
    }

    private void WriteHeader(float dt, bool paused)
    {
        _headerWritten = true;
        _frameTime = dt;
        WriteText($"{RecordingFormat.Mark} {RecordingFormat.FormatWord} {RecordingFormat.FormatVersion}");
        WriteText($"# A run of {_header.Program} {_header.Version}. Below the header every line is an input-script step (docs/scripts.md):");
        WriteText("# \"at FRAME STEP\" runs STEP in that frame of the run. Cut it down by hand, or run it as a script.");
        WriteField(RecordingFormat.ProgramWord, _header.Program);
        WriteField(RecordingFormat.VersionWord, _header.Version);
        WriteField(RecordingFormat.SeedWord, _header.Seed.ToString(CultureInfo.InvariantCulture));
        WriteField(RecordingFormat.LanguageWord, _header.Language);
        WriteField(RecordingFormat.AdsWord, RecordingFormat.AdsName(_header.Ads));
        WriteField(RecordingFormat.FrameTimeWord, RecordingFormat.Number(dt));
        if (paused)
        {
            WriteField(RecordingFormat.FocusWord, "lost");
        }
        foreach (var (name, value) in _header.Fields)
        {
            WriteField(name, value);
        }
        foreach (var (key, value) in _store)
        {
            if (RecordingFormat.StoreEntry(key, value) is { } entry)
            {
                WriteField(RecordingFormat.StoreWord, entry);
            }
            else
            {
                WriteText($"# the store's {key} holds neither a number nor a text and is left out");
            }
        }
        Flush();
    }

    private void WriteField(string name, string value) => WriteText($"{RecordingFormat.Mark} {name} {value}");

    private void WriteText(string line) => _outputs.WriteLine(line);

    private void Begin(long frame, string step)
    {
        Append("at ");
        AppendLong(frame);
        Append(" ");
        Append(step);
    }

    private void Append(string text)
    {
        var room = _line.Length - _length;
        var count = Math.Min(room, text.Length);
        text.AsSpan(0, count).CopyTo(_line.AsSpan(_length));
        _length += count;
    }

    private void AppendLong(long value)
    {
        value.TryFormat(_line.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    // Positions are on the input grid, whose numbers a double writes exactly and briefly.
    private void AppendDouble(double value)
    {
        value.TryFormat(_line.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    // The shortest text that reads back as this very float (the parser reads frame times as floats).
    private void AppendFloat(float value)
    {
        value.TryFormat(_line.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    private void EndLine()
    {
        _outputs.WriteLine(new ReadOnlySpan<char>(_line, 0, _length));
        _length = 0;
    }

    private void Flush() => _outputs.Flush();
}
