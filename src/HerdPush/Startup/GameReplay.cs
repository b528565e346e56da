using System.Globalization;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Recordings;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// <c>--replay FILE</c>: the recorded run again, frame for frame, from a copy of the store it started with, in a data
/// folder of its own so the player's progress is never touched: a new temporary one, or the <c>--data-dir</c> given,
/// which must hold no saved progress yet.
/// </summary>
public static class GameReplay
{
    private const string TemporaryFolderPrefix = "herdpush-replay-";

    /// <summary>Reads the recording (refusing another version's) and the flags it was made with.</summary>
    public static Recording Load(string file, GameOptions flags)
    {
        var recording = Recording.Load(file, GameProgram.Name, GameVersion.Text);
        flags.Autoplay = recording.Header.Field(GameRecording.AutoplayField) == "on";
        if (recording.Header.Field(GameRecording.BattlesField) is { } battles)
        {
            flags.Battles = int.TryParse(battles, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? n
                : throw new RecordingException($"recording {file}: expected a number of battles of 1 or more after '#! {GameRecording.BattlesField}', found '{battles}'");
        }
        return recording;
    }

    /// <summary>The data folder the replay runs in, and whether it is a temporary one to remove after a clean end.</summary>
    public static (string Folder, bool Temporary) DataFolder(RunOptions options)
    {
        if (options.DataDir is not { } given)
        {
            return (Directory.CreateTempSubdirectory(TemporaryFolderPrefix).FullName, true);
        }
        var store = Path.Combine(Path.GetFullPath(given), GameProgram.StoreFileName);
        if (File.Exists(store))
        {
            throw new UnusableEnvironmentException(
                $"{GameOptions.ReplayFlag} starts from the recording's own store, and {store} already holds saved progress: give an empty --data-dir");
        }
        return (given, false);
    }

    /// <summary>Puts the recorded starting store in place and hands the recording to the runner, before the first frame.</summary>
    public static void Begin(Recording recording, GameRunner runner)
    {
        Prefs.ReplaceAll(recording.Store);
        runner.FrameTime = recording.FrameTime;
        runner.Paused = recording.StartsUnfocused;
        runner.UseScript(recording.Script);
        Log.Info($"replaying {recording.File}: seed {recording.Header.Seed}, language {recording.Header.Language}, "
            + $"{recording.Store.Count} stored keys, data {GameSession.DataDir}");
    }

    /// <summary>Removes a temporary data folder; one that cannot be removed is only logged.</summary>
    public static void RemoveTemporary(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the replay's temporary data folder {folder} could not be removed: {ex.Message}");
        }
    }
}
