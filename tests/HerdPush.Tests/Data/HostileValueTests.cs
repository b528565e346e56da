/*
 * Checks chosen edits of the store against exact results, each case giving the edit, the action to
 * play and the values that must be stored afterwards. Play sets up the world the action needs and
 * applies the edit through Seed before the game starts. The test then reads Prefs directly, so it
 * sees what was stored and not just what the game made of it. A log listener, opened before the
 * play, shows whether the edited key was reported once or, for a legal value, not at all.
 */
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Storage;
using HerdPush.Tests.Harness;
using HerdPush.Tests.Battle;
using HerdPush.Tests.Screens;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// The store is the player's own file and can be edited. Whatever it holds, the game reads values that make sense,
/// does arithmetic that never wraps, and repairs an unreadable key alone without touching the rest of the progress.
/// </summary>
public sealed class HostileValueTests
{
    private const string Chick = """{"AnimalType":0,"AnimalName":"Chick","ClothID":0}""";
    private const string Bunny = """{"AnimalType":1,"AnimalName":"Bunny","ClothID":0}""";
    private const string LowLv = GameTools.AnimalLvKey + "LOW";
    /// <summary>
    /// The choice for animal type 1, whose first-run record is Bunny; the cases that spoil it
    /// expect exactly that record back.
    /// </summary>
    private const string Choice1 = GameTools.AnimalChooseKey + "1";

    /// <summary>
    /// The third text must be one of the action names in Play. A stored level is one less than the
    /// level in play, so level 3 after two upgrades is expected as 2, and the top level as
    /// int.MaxValue - 1. Only the keys listed as expected are compared.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>, string, Dictionary<string, object>, string?> Cases => new()
    {
        // what the player did to the file, what it holds, what the game does next, what it holds then, the key logged once
        {
            "gold at the integer limit, then a win",
            new() { [GameTools.GoldKey] = int.MaxValue - 10 },
            "win",
            new() { [GameTools.GoldKey] = int.MaxValue, [GameTools.UnlockLevelKey] = 1 },
            null
        },
        {
            "a negative level count, then a battle",
            new() { [GameTools.UnlockLevelKey] = -5 },
            "win",
            new() { [GameTools.UnlockLevelKey] = 1 },
            GameTools.UnlockLevelKey
        },
        {
            "an animal level of -1000, then two upgrades",
            new() { [GameTools.GoldKey] = 1000, [LowLv] = -1000 },
            "upgrade twice",
            // Read as level 1: 200 for level 2, 300 for level 3; no gold minted.
            new() { [GameTools.GoldKey] = 500, [LowLv] = 2 },
            LowLv
        },
        {
            "an animal level at the integer limit, then two upgrades",
            new() { [GameTools.GoldKey] = 1000, [LowLv] = int.MaxValue },
            "upgrade twice",
            // Unaffordable, so an advertisement pays the first; the level stays at its top and the gold untouched.
            new() { [GameTools.GoldKey] = 1000, [LowLv] = int.MaxValue - 1 },
            LowLv
        },
        {
            "a text as the tutorial step",
            new() { [GameTools.GuideStepKey] = "done!", [GameTools.GoldKey] = 5000, [GameTools.UnlockLevelKey] = 7 },
            "boot",
            new() { [GameTools.GuideStepKey] = 1, [GameTools.GoldKey] = 5000, [GameTools.UnlockLevelKey] = 7, [Choice1] = Bunny },
            GameTools.GuideStepKey
        },
        {
            "a text as the gold",
            new() { [GameTools.GoldKey] = "a lot", [GameTools.UnlockLevelKey] = 7 },
            "boot",
            new() { [GameTools.GoldKey] = 500, [GameTools.UnlockLevelKey] = 7, [GameTools.GuideStepKey] = 9999 },
            GameTools.GoldKey
        },
        {
            "a chosen-animal record cut short",
            new() { [Choice1] = """{"AnimalType":1,"Anim""", [GameTools.GoldKey] = 777 },
            "boot",
            new() { [Choice1] = Bunny, [GameTools.AnimalChooseKey + "0"] = Chick, [GameTools.GoldKey] = 777 },
            Choice1
        },
        {
            "a chosen animal that is no animal of its type",
            new() { [Choice1] = """{"AnimalType":1,"AnimalName":"Dragon","ClothID":0}""" },
            "boot",
            new() { [Choice1] = Bunny },
            Choice1
        },
        {
            "a chosen skin beyond the animal's three",
            new() { [Choice1] = """{"AnimalType":1,"AnimalName":"Bunny","ClothID":40}""" },
            "boot",
            new() { [Choice1] = Bunny },
            Choice1
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hand_edited_value_is_read_soundly_and_spreads_no_further(
        string what, Dictionary<string, object> edited, string next, Dictionary<string, object> expected, string? loggedKey)
    {
        // This text serves only to name the case in the test results.
        _ = what;
        using var log = new LogLines();

        // The edit is passed as a delegate because it may run only once Play has a store to write
        // to, and before the game reads it.
        Play(next, () => Seed(edited));

        foreach (var (key, value) in expected)
        {
            // The type of the expected value decides how the key is read: an int through GetInt,
            // anything else as text.
            Assert.Equal(value, value is int ? Prefs.GetInt(key) : Prefs.GetString(key));
        }
        var reports = log.Lines.Count(l => l.StartsWith("The saved ", StringComparison.Ordinal));
        // The count is exact, so a key reported again on a second read fails just as one never
        // reported does.
        Assert.Equal(loggedKey == null ? 0 : 1, reports);
        if (loggedKey != null)
        {
            // The space after the key keeps a longer key with the same beginning from matching.
            Assert.Contains(log.Lines, l => l.StartsWith($"The saved {loggedKey} ", StringComparison.Ordinal));
        }
    }

    private static void Play(string next, Action seed)
    {
        switch (next)
        {
            case "boot":
                // The body is empty because booting past the logo is the whole action: that alone
                // must read the bad value and repair it.
                using (HubWorld.Boot(store: () =>
                {
                    // The ordinary player goes in first, so the edit wins wherever both set the
                    // same key.
                    Seed(PastTutorial(gold: 300));
                    seed();
                }).PastLogo())
                {
                }
                break;
            case "upgrade twice":
                // Instant advertisements are needed by the case at the level limit, where 1000
                // gold cannot pay and the first tap succeeds only through an advertisement.
                using (var hub = HubWorld.Boot(ads: AdsMode.Instant, store: () =>
                {
                    Seed(PastTutorial(gold: 0));
                    seed();
                }).PastLogo())
                {
                    for (var tap = 0; tap < 2; tap++)
                    {
                        hub.Press("AnimalNode/Card0/BuyBtn");
                        // Each upgrade is given time to finish, its advertisement included, before
                        // the next tap.
                        hub.StepSeconds(4f);
                    }
                }
                break;
            case "win":
                // This world gets the edit alone, without the ordinary player, so the count of
                // levels won starts from zero unless the edit sets it. A win therefore stores 1,
                // also after -5, which is read as zero.
                using (var w = BattleWorld.Open(store: seed))
                {
                    w.HoldOpponent();
                    // With the opponent held, one animal placed far up the lane is enough to end
                    // the battle within the limit below.
                    w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 500f);
                    w.StepUntil(() => w.Battle.IsBattleFinished, 2);
                }
                break;
            default:
                // An unknown action name fails the case instead of letting it pass with nothing
                // played.
                throw new ArgumentException(next, nameof(next));
        }
    }

    /// <summary>A player past the tutorial who owns the first group's three animals, each chosen in its base skin.</summary>
    private static Dictionary<string, object> PastTutorial(int gold) => new()
    {
        [GameTools.GuideStepKey] = 9999,
        [GameTools.GoldKey] = gold,
        [GameTools.GroupItemKey + "0-0-0"] = 1,
        [GameTools.GroupItemKey + "0-1-0"] = 1,
        [GameTools.GroupItemKey + "0-2-0"] = 1,
        [GameTools.AnimalChooseKey + "0"] = Chick,
        [GameTools.AnimalChooseKey + "1"] = Bunny,
        [GameTools.AnimalChooseKey + "2"] = """{"AnimalType":2,"AnimalName":"Piggy","ClothID":0}""",
    };

    /// <summary>
    /// Values go in through Prefs by their type, which is how a text can end up under a key that
    /// should hold a number.
    /// </summary>
    private static void Seed(IReadOnlyDictionary<string, object> values)
    {
        foreach (var (key, value) in values)
        {
            if (value is int i)
            {
                Prefs.SetInt(key, i);
            }
            else
            {
                // Anything that is not an int must be a string; a long or a double in a case would
                // fail on this cast.
                Prefs.SetString(key, (string)value);
            }
        }
    }
}
