/*
 * Records log messages in arrival order from construction until disposal unhooks the handler.
 */
using HerdPush.Platform.Services;

namespace HerdPush.Tests.Harness;

/// <summary>Collects the log's lines while it lives.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<string> _lines = [];

    public LogLines() => Log.Written += Add;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Compares whole messages, case included; a longer line containing the text doesn't count.
    /// </summary>
    public int Count(string line) => _lines.Count(l => l == line);

    public void Dispose() => Log.Written -= Add;

    /// <summary>
    /// Drops the level, so equal texts logged at different levels count together.
    /// </summary>
    private void Add(LogLevel level, string message) => _lines.Add(message);
}
