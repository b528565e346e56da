using HerdPush.Actions;
using HerdPush.Data;
using HerdPush.Platform.Storage;
using HerdPush.Tests.Screens;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// A record of owed lottery prizes left by a run that died mid-spin is paid out at the next start, before the start
/// page opens, once: a stopped reel pays the animal it drew, one not stopped yet draws now. The first-run animals
/// (id 0 of each type) are owned, so drawing one of them pays 100 gold.
/// </summary>
public sealed class LotteryLeftoverTests
{
    private const int Gold = 700;

    /// <summary>The record the dead run left, and the base skins it must unlock (id-type), "" for none known beforehand.</summary>
    public static TheoryData<string, string, string[]> Records => new()
    {
        // Killed between the pull and the first stop: every reel draws now.
        { "before any stop", "1.0:?,1.1:?,1.2:?", [] },
        // One reel stopped on a new animal; the other two draw now.
        { "after one stop", "1.0:2,1.1:?,1.2:?", ["2-0"] },
        // All three stopped, none paid yet: two new animals and one owned (100 gold).
        { "after three stops", "1.0:1,1.1:0,1.2:3", ["1-0", "3-2"] },
        // The first reel paid before the kill; the other two are still owed.
        { "after one award", "1.1:3,1.2:0", ["3-1"] },
        // The last spin of two was cut short while the first still owed its owned-animal gold.
        { "two spins owed", "1.2:0,2.0:3,2.1:?,2.2:?", ["3-0"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_left_by_a_kill_is_paid_out_at_the_next_start_once_and_exactly(string when, string record, string[] unlocked)
    {
        _ = when;
        var owed = LotterySpinRecord.Parse(record, out _).Entries.Count;
        List<KeyValuePair<string, StoredValue>> after;
        using (LotteryStore(record))
        {
            // Each owed prize is one animal or 100 gold: the gold and the new animals together count every one.
            var newAnimals = NewAnimals();
            Assert.Equal(Gold + (100 * owed), GameTools.GameGoldCount + (100 * newAnimals.Count));
            Assert.All(unlocked, key => Assert.Contains(key, newAnimals));
            Assert.False(Prefs.HasKey(LotterySpins.OwedSpinKey));
            after = [.. Prefs.ReadAll()];
        }
        // The next start again: nothing is owed any more, so nothing changes.
        using (HubWorld.Boot(store: () => Prefs.ReplaceAll(after)))
        {
            Assert.Equal(after.ToDictionary(), Prefs.ReadAll().ToDictionary());
        }
    }

    private static HubWorld LotteryStore(string record) => HubWorld.Boot(store: () =>
    {
        GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
        GameTools.GameGoldCount = Gold;
        for (var t = 0; t < LotterySpins.ReelCount; t++)
        {
            GameTools.SetGroupItemIsUnlock(0, t, 0);
        }
        Prefs.SetString(LotterySpins.OwedSpinKey, record);
    });

    // Base skins owned beyond the first-run animals, as "id-type".
    private static List<string> NewAnimals() =>
        [.. Prefs.ReadAll()
            .Select(e => e.Key)
            .Where(k => k.StartsWith(GameTools.GroupItemKey, StringComparison.Ordinal) && k.EndsWith("-0", StringComparison.Ordinal))
            .Select(k => k[GameTools.GroupItemKey.Length..^2])
            .Where(k => !k.StartsWith("0-", StringComparison.Ordinal))];
}
