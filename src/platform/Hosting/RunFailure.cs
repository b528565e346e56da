using HerdPush.Platform.Services;

namespace HerdPush.Platform.Hosting;

/// <summary>
/// Turns whatever stopped a run into its exit code and the one line a person reads on standard error.
/// <c>Program.Main</c> wraps its whole body in <see cref="Run"/>; the game runner reports failed script steps here too.
/// </summary>
public static class RunFailure
{
    /// <summary>Runs the body and maps any exception to its exit code, reporting it on standard error.</summary>
    public static int Run(Func<int> body, TextWriter? stderr = null)
    {
        try
        {
            return body();
        }
        catch (Exception ex)
        {
            return Report(ex, stderr);
        }
    }

    /// <summary>Reports the exception (stderr, and the log for anything that is not the player's own typing) and returns its exit code.</summary>
    public static int Report(Exception ex, TextWriter? stderr = null)
    {
        stderr ??= Console.Error;
        switch (ex)
        {
            case UsageException usage:
                // The reason goes last so it is the line left on screen under the usage text.
                Write(stderr, RunOptions.Usage.TrimEnd('\n'));
                Write(stderr, "error: " + OneLine(usage.Reason));
                return ExitCodes.BadInput;
            case ShippedDataException data:
                Log.Error("unusable shipped data: " + data.Message, data);
                Write(stderr, "error: unusable shipped data: " + OneLine(data.Message));
                return ExitCodes.BadInput;
            case UnusableEnvironmentException environment:
                Log.Error(environment.Message);
                Write(stderr, "error: " + OneLine(environment.Message));
                return ExitCodes.BadInput;
            case ScriptException script:
                Log.Error(script.Message);
                Write(stderr, OneLine(script.Message));
                return ExitCodes.ScriptFailed;
            default:
                Log.Error("internal error: " + ex.Message, ex);
                var where = Log.FilePath is { } path ? $" (details in {path})" : string.Empty;
                Write(stderr, $"error: internal error: {ex.GetType().Name}: {OneLine(ex.Message)}{where}");
                return ExitCodes.InternalError;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    private static void Write(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (IOException)
        {
            // A closed stderr must not turn a reported failure into a crash; the exit code still tells.
        }
    }
}
