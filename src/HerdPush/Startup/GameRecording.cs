using System.Globalization;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.Recordings;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// Every run records itself: into the data folder's recordings (the last few kept) and, with <c>--record FILE</c>,
/// into FILE as well. The header carries what a replay needs besides the input: the version, the seed, the language,
/// the ad mode, the game's own flags that change play, and the store as it was before the first frame.
/// </summary>
public static class GameRecording
{
    public const string AutoplayField = "autoplay";
    public const string BattlesField = "battles";

    /// <summary>The files this run is recorded in (the chosen one first); empty before a run or without a recording.</summary>
    public static IReadOnlyList<string> Files { get; private set; } = [];

    /// <summary>
    /// Starts recording the run on <paramref name="runner"/>, before its first frame. A chosen file that cannot be
    /// written refuses the run (exit 2); a recordings folder that cannot be written only costs this run's recording.
    /// </summary>
    public static InputRecorder? Start(GameRunner runner, GameOptions flags, string dataDir)
    {
        var outputs = new List<(string Path, TextWriter Writer)>();
        if (flags.Record is { } chosen)
        {
            try
            {
                outputs.Add(InputRecorder.OpenFile(chosen));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new RecordingException($"{GameOptions.RecordFlag} cannot write {chosen}: {ex.Message}");
            }
        }
        if (dataDir.Length > 0)
        {
            try
            {
                outputs.Add(InputRecorder.OpenFile(RecordingsFolder.NextFile(dataDir)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"this run is not recorded: the folder {Path.Combine(dataDir, RecordingsFolder.FolderName)} takes no file ({ex.Message})");
            }
        }
        if (outputs.Count == 0)
        {
            return null;
        }
        var recorder = new InputRecorder(Header(flags), Prefs.ReadAll(), outputs);
        runner.Recorder = recorder;
        Files = recorder.Files;
        Log.Info("recording this run into " + string.Join(" and ", Files));
        return recorder;
    }

    /// <summary>Ends the recording where the run ended; a replay stops in the same frame.</summary>
    public static void Finish(InputRecorder? recorder, GameRunner runner, string how) =>
        recorder?.Finish(runner.StopFrame, how);

    /// <summary>How a run that returned from its host ended, for the recording's last comment.</summary>
    public static string Ending(GameRunner runner) =>
        runner.ExitCode is { } code
            ? $"the run ended here with exit code {code.ToString(CultureInfo.InvariantCulture)}"
            : "the window was closed here";

    /// <summary>The lines after an internal error that point to this run's recording, so a bug report is one file.</summary>
    public static void TellAfterInternalError()
    {
        foreach (var file in Files)
        {
            Log.Error($"this run is recorded in {file}; {GameProgram.Name} --replay {file} plays it again");
        }
    }

    private static RecordingHeader Header(GameOptions flags)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (flags.Autoplay)
        {
            fields.Add(new(AutoplayField, "on"));
        }
        if (flags.Battles is { } battles)
        {
            fields.Add(new(BattlesField, battles.ToString(CultureInfo.InvariantCulture)));
        }
        // A system without a UI culture gives no tag; "und" (undetermined) plays the same and reads back as a tag.
        var language = Device.IsValidLanguageTag(Device.Language) ? Device.Language : "und";
        return new RecordingHeader(GameProgram.Name, GameVersion.Text, Rng.CurrentSeed, language, GameSession.Options.Ads)
        {
            Fields = fields,
        };
    }
}
