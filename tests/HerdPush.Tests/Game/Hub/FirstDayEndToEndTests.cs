/*
 * Plays a scripted session in a child process and then checks what it left behind. FirstDayScript
 * yields the commands, the test writes them to a file for RunGame, and only after a zero exit code
 * does it read the store and player.log from the data folder. The script carries its own checks on
 * pages and labels, so the C# assertions cover saved values and advertisement log lines.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit;

namespace HerdPush.Tests.Game.Hub;

/// <summary>
/// A new player's first session through the real game, headless and scripted as a person would play it:
/// the logo, the hand on the start button, the tutorial battle played to a win, the result after an
/// interstitial, the hub with the new gold and level, an upgrade, and a reward ball paid by a rewarded ad.
/// </summary>
public sealed class FirstDayEndToEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herdpush-hub-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The script file is written straight into this folder before the game starts, so it has to
    /// exist first. xUnit builds a new instance for each language, so the two runs share no
    /// progress.
    /// </summary>
    public FirstDayEndToEndTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void A_new_player_wins_the_tutorial_battle_then_upgrades_and_earns_a_reward_ball(string language)
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "first-day.txt");
        File.WriteAllLines(script, FirstDayScript());

        var (code, output) = RunGame("--headless", "--ads", "instant", "--lang", language, "--seed", "1", "--data-dir", data, "--script", script);
        Assert.True(code == 0, output);

        var store = ReadStore(data);
        Assert.Equal(9999, store["FirstEnterZEFGame"]);
        Assert.Equal(1, store["UnlockLevelZEFCount"]);
        Assert.Equal(1, store["AnimalZEFLvLOW"]);
        Assert.Equal(1, store["RewardBallCount3"]);
        // 500 to start, the win's reward and unit bonus, less the 200 of the upgrade.
        var gold = (int)store["GameGoldZEFCount"];
        // The range is 310 to 800; a win worth 120, for example, ends at 500 + 120 - 200 = 420.
        Assert.InRange(gold, 500 + 10 - 200, 500 + 500 - 200);
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        Assert.Single(Lines(log, "HHH:Showing Ad: Interstitial_Android"));
        Assert.Single(Lines(log, "HHH:Marlo Ads Rewarded Ad Completed"));
    }

    private static IEnumerable<string> FirstDayScript()
    {
        yield return "wait-until UIStart active 60";
        yield return "expect UIStart/LogoPanel active";
        yield return "wait 3.4";
        yield return "expect UIStart/LogoPanel inactive";
        yield return "expect GuideItem active";
        yield return "expect-text UIStart/GoldFrame/GoldNumLab 500";
        yield return "expect-text UIStart/LvFrame/#0/LvNumLab 1";
        // Tutorial step 1: the shop and the upgrades wait for the start button.
        yield return "tap UIStart/AnimalNode/Card0/BuyBtn";
        // Still Lv.1, so the tap just before must have bought nothing.
        yield return "expect-text UIStart/AnimalNode/Card0/LvFrame/LvLab Lv.1";
        yield return "tap UIStart/StartBtn";
        yield return "wait-until UIBattle active 5";
        yield return "expect /UIRoot/UIStart inactive";
        yield return "wait 1";
        // Play each card onto the lanes in turn until the result shows.
        for (var i = 0; i < 70; i++)
        {
            // The remainder cycles the target through Road0, Road1 and Road2, one lane per round
            // for the three cards; i = 4 gives Road1.
            var lane = $"UIBattle/BattleNode/Road{i % 3}/MyPointNode";
            yield return "if-active UIBattle/MixTipsPanel tap UIBattle/MixTipsPanel/CloseMixPanelBtn";
            for (var card = 0; card < 3; card++)
            {
                // The 70 rounds make at most 210 drags. Once the card node is inactive the drag is
                // skipped but the 0.6 wait still runs, so the loop adds 126 seconds of waits
                // however early the battle ends.
                yield return $"if-active UIBattle/MyCardNode drag UIBattle/MyCardNode/Card{card} to {lane} over 0.2";
                yield return "wait 0.6";
            }
        }
        yield return "wait-until UIBattle/FinalPanel active 60";
        yield return "tap UIBattle/FinalPanel/NextBtn";
        yield return "wait-until UIStart active 5";
        yield return "expect /UIRoot/UIBattle inactive";
        yield return "expect-text UIStart/LvFrame/#0/LvNumLab 1";
        yield return "expect-text UIStart/LvFrame/#1/LvNumLab 2";
        yield return "tap UIStart/AnimalNode/Card0/BuyBtn";
        yield return "expect-text UIStart/AnimalNode/Card0/LvFrame/LvLab Lv.2";
        yield return "tap UIStart/AnimalNode/Card3/BuyBtn";
        yield return "wait-until UIStart/AddRewardBallTips active 5";
        yield return "wait-until UIStart/AddRewardBallTips inactive 3";
        yield return "quit";
    }

    /// <summary>
    /// Compares only the end of a line, so whatever the log puts before the message doesn't matter;
    /// TrimEnd drops a carriage return left by the split.
    /// </summary>
    private static IEnumerable<string> Lines(string log, string text) =>
        log.Split('\n').Where(l => l.TrimEnd().EndsWith(text, StringComparison.Ordinal));

    private static (int Code, string Output) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameBuild.GameDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Reading starts on both pipes before the wait, since a child blocked on a full pipe would
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(180)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish");
        }
        return (process.ExitCode, stderr.Result + stdout.Result);
    }

    private static Dictionary<string, object> ReadStore(string data)
    {
        // Read-only mode fails when the game left no store instead of creating an empty one, and
        // without pooling the file is closed on return, before Dispose deletes the folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(data, "progress.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, ival, sval FROM entries;";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, object>();
        while (reader.Read())
        {
            // A null ival marks a text entry. Numbers are boxed as int, which the test's cast of
            // the gold needs; a boxed long would throw there.
            values[reader.GetString(0)] = reader.IsDBNull(1) ? reader.GetString(2) : reader.GetInt32(1);
        }
        return values;
    }
}
