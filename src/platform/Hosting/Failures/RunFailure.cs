using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Recordings;
using HerdPush.Platform.Hosting.Scripts;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;

namespace HerdPush.Platform.Hosting.Failures;

/// <summary>
/// Turns whatever stopped a run into its exit code and the one line a person reads on standard error.
/// <c>Program.Main</c> wraps its whole body in <see cref="Run"/>; the game runner reports failed script steps here too.
/// </summary>
public static class RunFailure
{
    /// <summary>
    /// Runs the body and maps any exception to its exit code, reporting it on standard error; a bad command line
    /// shows its reason, then <paramref name="usage"/>.
    /// </summary>
    public static int Run(Func<int> body, string usage, TextWriter? stderr = null)
    {
        try
        {
            return body();
        }
        catch (Exception ex)
        {
            return Report(ex, stderr, usage);
        }
    }

    /// <summary>
    /// Reports the exception (its one line on stderr, and in the log file for anything that is not the player's own
    /// typing: the console shows it once) and returns its exit code.
    /// </summary>
    public static int Report(Exception ex, TextWriter? stderr = null, string usage = "")
    {
#pragma warning disable RS0030 // A failed run's reason goes to standard error, where a shell or a script looks for it, whether or not a log is open.
        stderr ??= Console.Error;
#pragma warning restore RS0030
        // A damaged file found while something else was being built (a picture while a page is made from its
        // template) is still that file's fault, and the file is what the person has to mend.
        if (ShippedFault(ex) is { } shipped)
        {
            ex = shipped;
        }
        switch (ex)
        {
            case UsageException badCommandLine:
                // The reason first: it is what the person has to read; the usage below shows what would have worked.
                Write(stderr, "error: " + OneLine(badCommandLine.Reason));
                if (usage.Length > 0)
                {
                    Write(stderr, usage.TrimEnd('\n'));
                }
                return ExitCodes.BadInput;
            case ShippedDataException data:
                Log.ErrorInFile("unusable shipped data: " + PrintableText.Of(data.Message), data);
                Write(stderr, "error: unusable shipped data: " + OneLine(data.Message));
                return ExitCodes.BadInput;
            case StorageUnavailableException storage:
                // Usually no log file is open yet (or it belongs to the game holding the folder): the one line is the report.
                if (Log.FilePath != null)
                {
                    Log.ErrorInFile(storage.Message);
                }
                Write(stderr, "error: " + OneLine(storage.Message));
                return ExitCodes.BadInput;
            case RecordingException recording:
                Log.ErrorInFile(recording.Message);
                Write(stderr, "error: " + OneLine(recording.Message));
                return ExitCodes.BadInput;
            case UnusableEnvironmentException environment:
                Log.ErrorInFile(environment.Message);
                Write(stderr, "error: " + OneLine(environment.Message));
                return ExitCodes.BadInput;
            case ScriptException script:
                Log.ErrorInFile(script.Message);
                Write(stderr, OneLine(script.Message));
                return ExitCodes.ScriptFailed;
            default:
                Log.ErrorInFile("internal error: " + ex.Message, ex);
                var where = Log.FilePath is { } path ? $" (details in {path})" : string.Empty;
                Write(stderr, $"error: internal error: {ex.GetType().Name}: {OneLine(ex.Message)}{where}");
                return ExitCodes.InternalError;
        }
    }

    /// <summary>Whether <see cref="Report"/> calls the fault an internal error (exit 1): the game's own, not its input's or its machine's.</summary>
    public static bool IsInternalError(Exception ex) =>
        (ShippedFault(ex) ?? ex) is not (UsageException or ShippedDataException or StorageUnavailableException
            or RecordingException or UnusableEnvironmentException or ScriptException);

    private static ShippedDataException? ShippedFault(Exception ex)
    {
        for (var e = ex; e != null; e = e.InnerException)
        {
            if (e is ShippedDataException shipped)
            {
                return shipped;
            }
        }
        return null;
    }

    // Messages can carry bytes of a damaged file (a name, a tag); what reaches a terminal must be plain text.
    private static string OneLine(string text) => PrintableText.Of(text.ReplaceLineEndings(" ")).Trim();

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
