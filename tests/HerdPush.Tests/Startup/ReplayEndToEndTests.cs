using System.Text.RegularExpressions;
using HerdPush.Data;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Recordings;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

/// <summary>Runs of the built game recorded with --record and played again with --replay, headless.</summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed partial class ReplayEndToEndTests : IDisposable
{
    private readonly EndToEndFolder _dir = new("replay");

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, string[]> RecordedRuns => new()
    {
        // A new player's first battle, played by the tutorial's script: the store starts empty.
        { "first-battle", ["--seed", "5", "--ads", "instant", "--script", Path.Combine(GameBuild.RepoRoot, "tests", "HerdPush.Tests", "Battle", "scripts", "first-battle.txt")] },
        // Two battles the player's side plays itself, from a store with gold no new player has: the store and the flag travel in the recording.
        { "autoplay", ["--seed", "3", "--ads", "instant", "--autoplay", "--battles", "2"] },
    };

    [Theory]
    [MemberData(nameof(RecordedRuns))]
    public void A_recorded_run_replayed_ends_with_the_same_store_and_the_same_battles(string name, string[] args)
    {
        var data = _dir.Path("data");
        if (name == "autoplay")
        {
            data = _dir.FirstRun("en");
            SavedStore.Write(data, new Dictionary<string, int> { [GameTools.GoldKey] = 1234 });
        }
        var recording = _dir.Path(name + ".txt");

        // Verbose: the battles' own log lines are compared on the console.
        var recorded = GameProcess.Run(["--headless", "--verbose", "--data-dir", data, "--record", recording, .. args], workingDirectory: _dir.Dir);
        Assert.True(recorded.Code == 0, recorded.All);
        var recordedStore = SavedStore.Read(data).Values;
        var replayData = _dir.Path(name + "-replayed");

        var replayed = GameProcess.Run("--headless", "--verbose", "--replay", recording, "--data-dir", replayData);

        Assert.True(replayed.Code == 0, replayed.All);
        Assert.NotEmpty(BattleLines(recorded.Output));
        Assert.Equal(BattleLines(recorded.Output), BattleLines(replayed.Output));
        Assert.Equal(recordedStore, SavedStore.Read(replayData).Values);
        // The run recorded itself into its data folder too, line for line as into the chosen file.
        var own = RecordingsFolder.Runs(Path.Combine(data, RecordingsFolder.FolderName))[^1];
        Assert.Equal(File.ReadAllText(recording), File.ReadAllText(own.FullName));
    }

    [Fact]
    public void A_replay_without_a_data_dir_leaves_no_folder_behind_and_the_players_store_alone()
    {
        var data = _dir.FirstRun("en");
        var recording = _dir.Path("boot.rec");
        var recorded = GameProcess.Run("--headless", "--data-dir", data, "--record", recording, "--exit-after", "2");
        Assert.True(recorded.Code == 0, recorded.All);
        var home = _dir.Path("home");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home, ["TMPDIR"] = _dir.Path("tmp") };
        Directory.CreateDirectory(_dir.Path("tmp"));

        var replayed = GameProcess.Run(["--headless", "--replay", recording], environment: environment);

        Assert.True(replayed.Code == 0, replayed.All);
        Assert.False(Directory.Exists(home), "the replay touched the player's data folder");
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path("tmp"), "herdpush-replay-*"));
    }

    [Theory]
    [InlineData("version", "was made by HerdPush 0.0.1-other; this is HerdPush ")]
    [InlineData("damaged", ":11: expected Y (a number), found end of line")]
    [InlineData("store", "already holds saved progress: give an empty --data-dir")]
    public void A_recording_that_cannot_be_replayed_is_refused_with_one_line_and_code_2(string fault, string expected)
    {
        var data = _dir.FirstRun("en");
        var recording = _dir.Path("run.txt");
        var recorded = GameProcess.Run("--headless", "--data-dir", data, "--record", recording, "--exit-after", "1");
        Assert.True(recorded.Code == 0, recorded.All);
        var lines = File.ReadAllLines(recording).ToList();
        var replayData = _dir.Path("replayed");
        switch (fault)
        {
            case "version":
                lines[lines.FindIndex(l => l.StartsWith("#! version ", StringComparison.Ordinal))] = "#! version 0.0.1-other";
                break;
            case "damaged":
                lines.Insert(10, "at 30 press 540");
                break;
            default:
                replayData = data;
                break;
        }
        File.WriteAllLines(recording, lines);

        var replayed = GameProcess.Run("--headless", "--replay", recording, "--data-dir", replayData);

        Assert.True(replayed.Code == ExitCodes.BadInput, replayed.All);
        var line = Assert.Single(replayed.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(fault == "store" ? Path.Combine(data, "progress.db") : recording, line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, int> HostileRecordings => new()
    {
        // how the recording is played, the line added before its end ({outside} is a folder beside the run's), exit code
        { "--replay", "at 10 dump {outside}/scene.json", ExitCodes.BadInput },
        { "--replay", "at 10 dump ../outside/scene.json", ExitCodes.BadInput },
        { "--replay", "at 10 if-active StartUp screenshot {outside}/../outside/shot.png", ExitCodes.BadInput },
        { "--replay", "dump scene.json", ExitCodes.BadInput },
        { "--replay", "at 2147483647 quit", ExitCodes.BadInput },
        // Played as a script, a recording is still one: the same steps are refused before the game starts.
        { "--script", "at 10 dump {outside}/scene.json", ExitCodes.ScriptFailed },
        { "--script", "at 10 screenshot ../outside/shot.png", ExitCodes.ScriptFailed },
    };

    [Theory]
    [MemberData(nameof(HostileRecordings))]
    public void A_recording_that_would_write_outside_its_run_is_refused_naming_its_line_and_writes_nothing(string flag, string added, int code)
    {
        var recording = RecordedBoot();
        var outside = _dir.Path("outside");
        Directory.CreateDirectory(outside);
        var lines = File.ReadAllLines(recording).ToList();
        lines.Insert(lines.Count - 1, added.Replace("{outside}", outside, StringComparison.Ordinal));
        File.WriteAllLines(recording, lines);
        var work = _dir.Path("work");
        Directory.CreateDirectory(work);
        var temporary = TemporaryFolder();
        string[] args = flag == "--replay"
            ? ["--headless", "--replay", recording]
            : ["--headless", "--seed", "1", "--data-dir", _dir.Path("script-data"), "--script", recording];

        var run = GameProcess.Run(args, workingDirectory: work, environment: temporary.Environment);

        Assert.True(run.Code == code, run.All);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{recording}:{lines.Count - 1}: expected ", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.Empty(Directory.GetFileSystemEntries(temporary.Folder, "herdpush-*"));
    }

    [Fact]
    public void A_replay_that_fails_as_it_plays_removes_its_temporary_folder()
    {
        var recording = RecordedBoot();
        var lines = File.ReadAllLines(recording).ToList();
        // The second line's frame has passed when it comes: the replay fails there.
        lines.InsertRange(lines.Count - 1, ["at 30 move 10 10", "at 20 move 20 20"]);
        File.WriteAllLines(recording, lines);
        var temporary = TemporaryFolder();

        var run = GameProcess.Run(["--headless", "--replay", recording], environment: temporary.Environment);

        Assert.True(run.Code == ExitCodes.ScriptFailed, run.All);
        Assert.Contains("frame 20 still to come", run.Error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(temporary.Folder, "herdpush-*"));
    }

    // A first run's boot, recorded: a well-formed recording to add lines to.
    private string RecordedBoot()
    {
        var recording = _dir.Path("boot.rec");
        var recorded = GameProcess.Run("--headless", "--seed", "1", "--data-dir", _dir.FirstRun("en"), "--record", recording, "--exit-after", "1");
        Assert.True(recorded.Code == 0, recorded.All);
        return recording;
    }

    // A temporary folder of the run's own, so what a replay leaves there can be seen.
    private (string Folder, Dictionary<string, string?> Environment) TemporaryFolder()
    {
        var folder = _dir.Path("tmp");
        Directory.CreateDirectory(folder);
        return (folder, new Dictionary<string, string?> { ["TMPDIR"] = folder });
    }

    // "battle won: reward ..." and "battle lost ..." from the log, or the one line per battle of --battles.
    private static string[] BattleLines(string output) =>
        [.. output.Split('\n').Select(l => BattleLine().Match(l)).Where(m => m.Success).Select(m => m.Value)];

    [GeneratedRegex(@"(battle (won|lost).*|battle \d+: .*)$")]
    private static partial Regex BattleLine();
}
