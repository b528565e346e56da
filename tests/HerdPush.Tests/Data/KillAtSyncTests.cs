using System.Globalization;
using HerdPush.Data;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// The real game killed at each of its syncs to disk in turn, while it plays one action: every kill leaves the store
/// as it was before the action or with all of the action, never with a part of it. The kill comes from strace, which
/// sends SIGKILL as the game enters its Nth fsync, so the game has no hook for it and no chance to clean up.
/// </summary>
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class KillAtSyncTests
{
    private const string LowLv = GameTools.AnimalLvKey + "LOW";

    public static TheoryData<string> Actions => new() { "upgrade paid with gold", "battle won" };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_kill_at_any_sync_leaves_the_action_saved_whole_or_not_at_all(string action)
    {
        using var folder = new EndToEndFolder("kill-at-sync");
        var template = folder.FirstRun("en");
        var upgrade = action == "upgrade paid with gold";
        SavedStore.Write(template, upgrade
            ? new Dictionary<string, int> { [GameTools.GuideStepKey] = 9999, [GameTools.GoldKey] = 1000 }
            // Strong enough to win the first level whatever the opponent does.
            : new Dictionary<string, int> { [GameTools.GuideStepKey] = 9999, [GameTools.GoldKey] = 1000, [LowLv] = 300, [GameTools.AnimalLvKey + "NORMAL"] = 300, [GameTools.AnimalLvKey + "HIGH"] = 300 });
        string[] args = upgrade
            ? ["--script", folder.Script("upgrade.txt", ["wait-until UIStart active 60", "tap UIStart/LogoPanel", "wait-until UIStart/LogoPanel inactive 10", "tap UIStart/AnimalNode/Card0/BuyBtn", "wait 0.5", "quit"])]
            : ["--ads", "none", "--autoplay", "--battles", "1"];
        string Outcome(string data)
        {
            var store = SavedStore.Read(data).Values;
            int Get(string key) => store.TryGetValue(key, out var v) ? (int)v : 0;
            return upgrade
                ? $"gold {Get(GameTools.GoldKey)}, LOW level {Get(LowLv) + 1}"
                : $"won {Get(GameTools.UnlockLevelKey)}, gold {Get(GameTools.GoldKey)}";
        }

        var before = Outcome(template);
        var clean = SyncKill.Copy(template, folder.Path("clean"));
        var trace = folder.Path("syncs.txt");
        var run = SyncKill.Strace(clean, args, ["-o", trace]);
        Assert.True(run.Code == 0, run.All);
        var after = Outcome(clean);
        Assert.NotEqual(before, after);
        var syncs = File.ReadAllLines(trace).Count(l => l.Contains("sync(", StringComparison.Ordinal));

        var seen = new HashSet<string>();
        for (var k = 1; k <= syncs; k++)
        {
            var data = SyncKill.Copy(template, folder.Path("kill-" + k.ToString(CultureInfo.InvariantCulture)));
            var killed = SyncKill.Strace(data, args, SyncKill.KillAt(k));
            Assert.True(killed.Code != 0, $"sync {k} of {syncs} was never reached: {killed.All}");
            var outcome = Outcome(data);
            Assert.True(outcome == before || outcome == after, $"killed at sync {k} of {syncs}: {outcome}; before the {action}: {before}, after it: {after}");
            seen.Add(outcome);
        }
        // The kills fell on both sides of the action's commit, so they really cut through it.
        Assert.Equal(2, seen.Count);
    }
}
