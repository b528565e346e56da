using System.Text;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// The files one recording goes into, written alike line by line. A file that stops taking lines (a full disk) is
/// dropped with one log line and the others go on; the run never stops for its recording.
/// </summary>
internal sealed class RecordingOutputs(IEnumerable<(string Path, TextWriter Writer)> outputs) : IDisposable
{
    private readonly List<(string Path, TextWriter Writer)> _outputs = [.. outputs];

    /// <summary>Makes (or empties) a recording file; its full path and its writer.</summary>
    public static (string Path, TextWriter Writer) Open(string file)
    {
        var path = Path.GetFullPath(file);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return (path, new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)));
    }

    public IReadOnlyList<string> Paths => [.. _outputs.Select(o => o.Path)];

    public void WriteLine(ReadOnlySpan<char> line)
    {
        for (var i = _outputs.Count - 1; i >= 0; i--)
        {
            var output = _outputs[i];
            try
            {
                output.Writer.Write(line);
                output.Writer.Write('\n');
            }
            catch (IOException ex)
            {
                Drop(i, ex);
            }
        }
    }

    public void Flush()
    {
        for (var i = _outputs.Count - 1; i >= 0; i--)
        {
            try
            {
                _outputs[i].Writer.Flush();
            }
            catch (IOException ex)
            {
                Drop(i, ex);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (path, writer) in _outputs)
        {
            try
            {
                writer.Dispose();
            }
            catch (IOException ex)
            {
                Log.Error($"the recording {path} could not be finished: {ex.Message}");
            }
        }
        _outputs.Clear();
    }

    private void Drop(int index, IOException ex)
    {
        var (path, writer) = _outputs[index];
        _outputs.RemoveAt(index);
        Log.Error($"the recording {path} stops here, the file takes no more: {ex.Message}");
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // Already reported; what could not be written is lost either way.
        }
    }
}
