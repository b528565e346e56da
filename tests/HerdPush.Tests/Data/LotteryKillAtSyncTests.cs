using System.Globalization;
using HerdPush.Actions;
using HerdPush.Data;
using HerdPush.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace HerdPush.Tests.Data;

/// <summary>
/// The real game killed at each of its syncs to disk in turn while it plays two lottery spins, then started again:
/// after that start every charge has all of its prizes, whether they were paid before the kill or at the start. A
/// prize is an animal new to the player or 100 gold, so with a first run's animals owned the gold plus 100 for each
/// animal won counts the prizes: it is the starting gold less 200 for each spin, and never anything in between.
/// </summary>
public sealed class LotteryKillAtSyncTests(ITestOutputHelper output)
{
    private const int StartGold = 1200;
    private const int SpinCost = LotterySpins.Price - (LotterySpins.ReelCount * LotterySpins.OwnedPrizeGold);

    [Fact]
    public void A_kill_at_any_sync_of_two_spins_leaves_every_charge_with_all_its_prizes_after_the_next_start()
    {
        using var folder = new EndToEndFolder("lottery-kill");
        var template = folder.FirstRun("en");
        SavedStore.Write(template, new Dictionary<string, int> { [GameTools.GuideStepKey] = GuideStepConfig.GuideEnd, [GameTools.GoldKey] = StartGold });
        string[] spins = ["--ads", "none", "--script", folder.Script("spins.txt", SpinsScript())];
        var start = folder.Script("start.txt", ["wait-until UIStart active 60", "quit"]);

        var clean = SyncKill.Copy(template, folder.Path("clean"));
        var trace = folder.Path("syncs.txt");
        var run = SyncKill.Strace(clean, spins, ["-o", trace]);
        Assert.True(run.Code == 0, run.All);
        Assert.Equal(StartGold - (2 * SpinCost), Value(clean));
        var syncs = File.ReadAllLines(trace).Count(l => l.Contains("sync(", StringComparison.Ordinal));

        var seen = new HashSet<int>();
        var half = new List<string>();
        var cutMidSpin = 0;
        for (var k = 1; k <= syncs; k++)
        {
            var data = SyncKill.Copy(template, folder.Path("kill-" + k.ToString(CultureInfo.InvariantCulture)));
            var killed = SyncKill.Strace(data, spins, SyncKill.KillAt(k));
            Assert.True(killed.Code != 0, $"sync {k} of {syncs} was never reached: {killed.All}");
            if (SavedStore.Read(data).Values.ContainsKey(LotterySpins.OwedSpinKey))
            {
                cutMidSpin++;
            }
            var next = GameProcess.Run("--headless", "--seed", "1", "--ads", "none", "--data-dir", data, "--script", start);
            Assert.True(next.Code == 0, next.All);
            var store = SavedStore.Read(data);
            var value = Value(data);
            seen.Add(value);
            if (value is not (StartGold or StartGold - SpinCost or StartGold - (2 * SpinCost)) || store.Values.ContainsKey(LotterySpins.OwedSpinKey))
            {
                half.Add($"sync {k} of {syncs}: gold and prizes {value}");
            }
        }
        output.WriteLine($"{syncs} syncs, {cutMidSpin} kills left prizes owed to the next start, outcomes {string.Join(", ", seen.Order())}");
        Assert.Empty(half);
        // Kills fell inside the spins, leaving prizes owed to the next start, and after each of them.
        Assert.True(cutMidSpin > 0, "no kill left a prize owed");
        Assert.Contains(StartGold - SpinCost, seen);
        Assert.Contains(StartGold - (2 * SpinCost), seen);
    }

    // The gold plus 100 for every base skin owned beyond the first run's three animals.
    private static int Value(string data)
    {
        var store = SavedStore.Read(data).Values;
        var won = store.Keys.Count(k => k.StartsWith(GameTools.GroupItemKey, StringComparison.Ordinal)
            && k.EndsWith("-0", StringComparison.Ordinal) && !k.StartsWith(GameTools.GroupItemKey + "0-", StringComparison.Ordinal));
        return (int)store[GameTools.GoldKey] + (LotterySpins.OwnedPrizeGold * won);
    }

    private static IEnumerable<string> SpinsScript()
    {
        yield return "wait-until UIStart active 60";
        yield return "wait-until UIStart/LogoPanel inactive 10";
        yield return "tap UIStart/LotteryBtn";
        yield return "wait-until UILottery active 2";
        for (var spin = 0; spin < 2; spin++)
        {
            yield return "tap UILottery/LotteryBox/StickBtn";
            yield return "wait 1";
            for (var reel = 0; reel < LotterySpins.ReelCount; reel++)
            {
                yield return $"tap UILottery/LotteryBox/StopBtnNode/StopBtn{reel.ToString(CultureInfo.InvariantCulture)}";
                yield return "wait 0.3";
            }
            yield return "wait-until UILottery/LotteryBackBtn active 10";
            yield return "wait 1";
            yield return "if-active UILottery/CloseNewPanelBtn tap UILottery/CloseNewPanelBtn";
        }
        yield return "quit";
    }
}
