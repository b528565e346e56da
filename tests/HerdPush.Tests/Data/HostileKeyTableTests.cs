/*
 * Crosses each listed key with each kind of bad value and plays the hub actions that read that
 * key. A case writes a healthy player into a store file, overwrites one key with the hostile
 * value, boots the hub on that file and runs the actions in turn. Each action first reads the
 * state through GameTools, works out the result from the game's own rules and compares it after
 * the button presses. It therefore holds whichever value the game puts in place of the bad one.
 * Every action must start and end on the hub page, because the next one presses a hub button.
 */
using System.Globalization;
using System.Numerics;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Tests.Harness;
using HerdPush.Tests.Platform.Storage;
using HerdPush.Tests.Screens;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// Every saved key with every kind of value a hand edit of the store's file can leave in it, booted and then used by
/// the actions that read that key: an upgrade, a skin bought, a lottery pull, a battle. Whatever the value, the game
/// plays on, every action keeps its own rule on the value as the game reads it, only the edited key is reported (once),
/// and no other key is left holding a value out of its range.
/// </summary>
public sealed class HostileKeyTableTests
{
    private const int Won = 8; // the ninth level: its middle lane has road blocks
    private const int Gold = 3000;
    private const string Chick = """{"AnimalType":0,"AnimalName":"Chick","ClothID":0}""";

    /// <summary>
    /// The three numbers are group, animal type and skin, in the order GetGroupItemIsUnlock takes
    /// them: this is the Chick's second skin, and the key below is the Chick itself.
    /// </summary>
    private const string SkinKey = GameTools.GroupItemKey + "0-0-1";
    private const string AnimalKey = GameTools.GroupItemKey + "0-0-0";
    private const string ChoiceKey = GameTools.AnimalChooseKey + "0";
    private const string LevelKey = GameTools.AnimalLvKey + "LOW";
    /// <summary>
    /// This key ends in the type's number, while the level key above ends in its name.
    /// </summary>
    private const string AdLevelKey = GameTools.AnimalADUpRankKey + "0";
    private const string BallKey = GameTools.RewardBallKey + "3";
    /// <summary>
    /// The 8 is the level index in Won and the 1 its middle lane, so the battle played here reads
    /// this key; changing Won means changing this too.
    /// </summary>
    private const string RoadKey = GameTools.RoadBlockKey + "8-1";

    /// <summary>
    /// Each value is a separate bit, so one key can name several actions and the test can pick them
    /// out with HasFlag.
    /// </summary>
    [Flags]
    public enum Use
    {
        Upgrade = 1,
        Buy = 2,
        Pull = 4,
        Battle = 8,
    }

    /// <summary>Each key, the value just past its range, and the actions that read it.</summary>
    private static readonly (string Key, long PastRange, Use Uses)[] Keys =
    [
        (GameTools.GuideStepKey, 10_000, Use.Battle),
        (GameTools.GoldKey, 1L << 40, Use.Upgrade | Use.Buy | Use.Pull | Use.Battle),
        (GameTools.UnlockLevelKey, 1L << 40, Use.Battle),
        (GameTools.MusicSwitchKey + "0", 2, Use.Battle),
        (GameTools.MusicSwitchKey + "1", 2, Use.Battle),
        (SkinKey, 2, Use.Buy),
        (AnimalKey, 2, Use.Buy | Use.Pull),
        (ChoiceKey, 3, Use.Battle),
        (LevelKey, 1L << 40, Use.Upgrade | Use.Battle),
        (AdLevelKey, 1L << 40, Use.Upgrade),
        (BallKey, 1L << 40, Use.Battle),
        (RoadKey, 8, Use.Battle),
    ];

    /// <summary>
    /// Each name except "empty" must match an arm in Hostile. A misspelled one would fall through
    /// to the default arm there and be tested as an empty text without any warning.
    /// </summary>
    private static readonly string[] Kinds = ["negative", "past its range", "int min", "int max", "fraction", "text", "empty"];

    /// <summary>
    /// Twelve keys by seven kinds give 84 cases. A row carries only the two names; the test looks
    /// up the range and the actions by key.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var rows = new TheoryData<string, string>();
        foreach (var (key, _, _) in Keys)
        {
            foreach (var kind in Kinds)
            {
                rows.Add(key, kind);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_value_in_any_key_is_read_soundly_by_every_action_that_uses_it(string key, string kind)
    {
        // Single throws if a key is listed twice, so a key's actions belong together in one entry.
        var (_, pastRange, uses) = Keys.Single(k => k.Key == key);
        using var folder = new TempFolder("hostile-key");
        var file = folder.File("progress.db");
        using (KeyValueStore.Open(file))
        {
            // Made by the store itself, so the file has its format.
        }
        // The advertisement level matters only when gold cannot pay. 100 gold is below the 200
        // that level 2 costs, which sends that key's upgrade down the advertisement path.
        foreach (var (k, v) in Player(key == AdLevelKey ? 100 : Gold))
        {
            RawStore.Put(file, k, v);
        }
        // Written after the healthy player, so it also replaces a value the player already has
        // under this key.
        RawStore.Put(file, key, Hostile(key, kind, pastRange));

        // Listening starts before the boot, because the boot can already read and report the
        // edited key.
        using var log = new LogLines();
        try
        {
            using var hub = HubWorld.Boot(ads: AdsMode.Instant, backing: KeyValueStore.Open(file)).PastLogo();
            // GetValues returns the actions in ascending order, so an upgrade comes before a
            // purchase, a pull and a battle, and each starts from what the earlier ones left.
            foreach (var use in Enum.GetValues<Use>().Where(u => uses.HasFlag(u)))
            {
                Play(hub, use);
                Assert.True(hub.Page.ActiveSelf, $"not back on the hub after the {use}");
            }
            var reports = log.Lines.Where(l => l.StartsWith("The saved ", StringComparison.Ordinal)).ToList();
            // No report at all is accepted, because some edits are legal values: the largest int
            // as gold, for instance, lies within its range.
            Assert.True(reports.Count <= 1, string.Join("\n", reports));
            Assert.All(reports, r => Assert.StartsWith($"The saved {key} ", r, StringComparison.Ordinal));
            AssertEveryOtherKeyInRange(key);
        }
        finally
        {
            // Prefs is shared by the whole process. It is taken off the file here, after the hub
            // is disposed and before the temporary folder is, so later tests do not read this
            // store.
            Prefs.UseInMemory();
        }
    }

    private static void Play(HubWorld hub, Use use)
    {
        switch (use)
        {
            case Use.Upgrade:
                Upgrade(hub);
                break;
            case Use.Buy:
                Buy(hub);
                break;
            case Use.Pull:
                Pull(hub);
                break;
            case Use.Battle:
                Battle(hub);
                break;
        }
    }

    /// <summary>Card 0's button: paid with gold when the gold reaches the price, else by an advertisement when one is due.</summary>
    private static void Upgrade(HubWorld hub)
    {
        // Taken as the game reads them, not as the file holds them, so the expectations below
        // follow from the value the game settled on.
        var (lv, gold, adLv) = (GameTools.GetAnimalLv(AllAnimalType.LOW), GameTools.GameGoldCount, GameTools.GetAnimalADUpRankLevel(AllAnimalType.LOW));
        var cost = GameTools.GetAnimalUpCost(AllAnimalType.LOW, lv);
        var top = int.MaxValue;
        // Added as a long: at the top level the sum is 2147483648, which Math.Min brings back to
        // 2147483647, where int arithmetic would wrap to a negative level.
        var next = Math.Min(lv + 1L, top);

        hub.Press("AnimalNode/Card0/BuyBtn");
        hub.StepSeconds(1.5f);

        var after = (GameTools.GetAnimalLv(AllAnimalType.LOW), GameTools.GameGoldCount);
        if (gold >= cost)
        {
            Assert.Equal(((int)next, gold - cost), after);
        }
        else if (adLv == 0 || lv - (long)adLv >= 2)
        {
            // An advertisement is due when none has been used yet or the level has risen by two
            // since the last one. The cast to long keeps the subtraction from overflowing at
            // extreme levels.
            Assert.Equal(((int)next, gold), after);
            // The level recorded is the one before the upgrade. After paying for level 2 this way
            // the record is 1, so the next advertisement is due at level 3.
            Assert.Equal(lv, GameTools.GetAnimalADUpRankLevel(AllAnimalType.LOW));
        }
        else
        {
            // With neither enough gold nor an advertisement due, the press must change nothing.
            Assert.Equal((lv, gold), after);
        }
        Assert.Equal(after.Item2.ToString(CultureInfo.InvariantCulture), Text(hub.Page, "GoldFrame/GoldNumLab"));
    }

    /// <summary>The Chick's second skin in the shop: refused for an animal not owned, chosen when owned, else bought if the gold reaches.</summary>
    private static void Buy(HubWorld hub)
    {
        // The animal and its skin are separate unlocks, and the choice is read as well, since a
        // press may alter any one of skin, gold and choice.
        var (animal, skin, gold) = (GameTools.GetGroupItemIsUnlock(0, 0, 0), GameTools.GetGroupItemIsUnlock(0, 0, 1), GameTools.GameGoldCount);
        var price = GameTools.GetSkinPrice("Chick", 1);
        var chosen = GameTools.GetAnimalChooseName(AllAnimalType.LOW, false);

        hub.Press("ShopBtn");
        hub.StepSeconds(0.3f);
        var shop = Page(UIConfig.UI_SHOP);
        shop.FindDescendant("SkinBtn-0,0,1,Chick")!.Require<Button>().Press();
        hub.StepSeconds(0.2f);

        var after = (GameTools.GetGroupItemIsUnlock(0, 0, 1), GameTools.GameGoldCount, GameTools.GetAnimalChooseName(AllAnimalType.LOW, false)?.ClothID);
        if (!animal)
        {
            Assert.Equal((skin, gold, chosen?.ClothID), after);
        }
        else if (skin)
        {
            // A press on an owned skin selects it and costs nothing.
            Assert.Equal((true, gold, (int?)1), after);
        }
        else if (gold >= price)
        {
            // Buying only unlocks the skin: the choice stays as it was, and a further press would
            // be needed to wear it.
            Assert.Equal((true, gold - price, chosen?.ClothID), after);
        }
        else
        {
            Assert.Equal((false, gold, chosen?.ClothID), after);
        }
        Assert.Equal(after.Item2.ToString(CultureInfo.InvariantCulture), Text(shop, "GoldFrame/GoldNumLab"));
        // Leaving the shop is part of the action, as the caller checks that the hub is showing
        // again.
        shop.Require("ShopItemFrame/ShopBackBtn").Require<Button>().Press();
        hub.StepSeconds(0.2f);
    }

    /// <summary>A paid pull whose three reels all draw the first group's animals: 500 gold, then 100 for each one owned.</summary>
    private static void Pull(HubWorld hub)
    {
        for (var t = AllAnimalType.LOW; t <= AllAnimalType.HIGH; t++)
        {
            // Fixing each reel on group 0 takes the chance out of the pull, so the gold afterwards
            // can be calculated exactly.
            HerdPush.Tests.Screens.Lottery.LotteryWorld.Rig(t, 0);
        }
        var gold = GameTools.GameGoldCount;
        // Counted before the pull, because afterwards all three are owned and the number of
        // refunds could no longer be told.
        var owned = Enumerable.Range(0, 3).Count(t => GameTools.GetGroupItemIsUnlock(0, t, 0));

        hub.Press("LotteryBtn");
        hub.Step();
        var page = Page(UIConfig.UI_LOTTERY);
        page.Require("LotteryBox/StickBtn").Require<Button>().Press();
        hub.StepSeconds(1.5f);
        if (gold < GameTools.LotteryNeedGold)
        {
            // A pull that cannot be paid for leaves the gold alone and shows a tip, which has to
            // be closed before the page can be left.
            Assert.Equal(gold, GameTools.GameGoldCount);
            Assert.True(page.Require("NoGoldTipsPanel").ActiveSelf);
            page.Require("NoGoldTipsPanel/CloseGoldTipsPanelBtn").Require<Button>().Press();
        }
        else
        {
            for (var reel = 0; reel < 3; reel++)
            {
                page.Require($"LotteryBox/StopBtnNode/#{reel}").Require<Button>().Press();
            }
            hub.StepSeconds(5f);
            // With 3000 gold and all three owned this is 3000 - 500 + 300 = 2800; with two owned
            // it is 2700. The sum is done as a long and capped, so it cannot wrap.
            var expected = Math.Min((long)gold - GameTools.LotteryNeedGold + (100L * owned), int.MaxValue);
            Assert.Equal((int)expected, GameTools.GameGoldCount);
            Assert.True(Enumerable.Range(0, 3).All(t => GameTools.GetGroupItemIsUnlock(0, t, 0)));
            // This button is not up after every pull, so it is pressed only when it is showing.
            if (page.Require("CloseNewPanelBtn").ActiveSelf)
            {
                page.Require("CloseNewPanelBtn").Require<Button>().Press();
            }
        }
        hub.Step();
        page.Require("LotteryBackBtn").Require<Button>().Press();
        hub.StepSeconds(0.2f);
    }

    /// <summary>The start button, a bomb ball sent if one is held, a LOW animal run into the far wall, and the result's Next.</summary>
    private static void Battle(HubWorld hub)
    {
        var (won, gold, balls) = (GameTools.UnlockLevelCount, GameTools.GameGoldCount, GameTools.GetRewardBallCount(3));
        hub.Press("StartBtn");
        hub.Step();
        var page = Page(UIConfig.UI_BATTLE);
        var runner = hub.World.Game.Runner;
        // The two keys together send the ball, and their order matters.
        runner.PressKey("D4");
        runner.PressKey("D1");
        hub.Step();
        // With no ball held the count must stay at zero and not drop to -1.
        Assert.Equal(balls > 0 ? balls - 1 : 0, GameTools.GetRewardBallCount(3));

        var unit = Pools.CreateAnimal(new InitAnimalData(AllAnimalType.LOW, 1, false, 0));
        unit.SetParent(page.Require("BattleNode/Road0/MyBornNode"), worldPositionStays: false);
        // Starting well up the lane lets the animal reach the far wall, and so win, within the ten
        // seconds allowed below.
        unit.LocalPosition = new Vector3(0, 500, 0);
        var final = page.Require("FinalPanel");
        hub.StepUntil(() => final.ActiveSelf, 10);

        // At the top of int the count of levels won has to stay put instead of wrapping.
        Assert.Equal(won == int.MaxValue ? won : won + 1, GameTools.UnlockLevelCount);
        // The size of the reward is left open: 3000 gold must become at least 3001. At the int
        // limit both bounds meet, so the gold must stay exactly there.
        Assert.InRange(GameTools.GameGoldCount, Math.Min((long)gold + 1, int.MaxValue), int.MaxValue);
        final.Require("NextBtn").Require<Button>().Press();
        hub.StepSeconds(0.2f);
    }

    private static void AssertEveryOtherKeyInRange(string edited)
    {
        foreach (var (key, value) in Prefs.ReadAll())
        {
            // The edited key is exempt; the check is that the damage has not spread to others.
            if (key == edited)
            {
                continue;
            }
            if (key.StartsWith(GameTools.AnimalChooseKey, StringComparison.Ordinal))
            {
                Assert.Equal(StoredKind.Text, value.Kind);
                continue;
            }
            Assert.True(value.Kind == StoredKind.Number, $"{key} holds a {value.Kind}");
            // Prefix arms cover the families of numbered keys. Any key not named here only has to
            // be a non-negative int, so a new key with a tighter range needs its own arm.
            var (min, max) = key switch
            {
                _ when key.StartsWith(GameTools.MusicSwitchKey, StringComparison.Ordinal) => (0, 1),
                _ when key.StartsWith(GameTools.GroupItemKey, StringComparison.Ordinal) => (0, 1),
                _ when key.StartsWith(GameTools.RoadBlockKey, StringComparison.Ordinal) => (GameTools.MinRoadBlocks, GameTools.MaxRoadBlocks),
                GameTools.GuideStepKey => (1, 9999),
                _ => (0, int.MaxValue),
            };
            Assert.InRange(value.Number, min, max);
        }
    }

    /// <summary>A player past the tutorial on the ninth level, owning the first group, each of its animals chosen.</summary>
    private static Dictionary<string, object> Player(int gold) => new()
    {
        [GameTools.GuideStepKey] = 9999,
        [GameTools.GoldKey] = gold,
        [GameTools.UnlockLevelKey] = Won,
        [GameTools.GroupItemKey + "0-0-0"] = 1,
        [GameTools.GroupItemKey + "0-1-0"] = 1,
        [GameTools.GroupItemKey + "0-2-0"] = 1,
        [GameTools.AnimalChooseKey + "0"] = Chick,
        [GameTools.AnimalChooseKey + "1"] = """{"AnimalType":1,"AnimalName":"Bunny","ClothID":0}""",
        [GameTools.AnimalChooseKey + "2"] = """{"AnimalType":2,"AnimalName":"Piggy","ClothID":0}""",
        [BallKey] = 1,
    };

    /// <summary>What a hand edit leaves; in the chosen-animal record the numbers go into its skin.</summary>
    private static object Hostile(string key, string kind, long pastRange)
    {
        // Replace relies on the exact text of Chick's skin field; if that changed, these cases
        // would silently store a valid record. "int min" differs from the others: it stores a bare
        // number where a text record belongs.
        if (key == ChoiceKey)
        {
            return kind switch
            {
                "negative" => Chick.Replace("\"ClothID\":0", "\"ClothID\":-5", StringComparison.Ordinal),
                "past its range" => Chick.Replace("\"ClothID\":0", $"\"ClothID\":{pastRange}", StringComparison.Ordinal),
                "int min" => (long)int.MinValue,
                "int max" => Chick.Replace("\"ClothID\":0", $"\"ClothID\":{int.MaxValue}", StringComparison.Ordinal),
                "fraction" => Chick.Replace("\"ClothID\":0", "\"ClothID\":2.5", StringComparison.Ordinal),
                "text" => "lots",
                _ => string.Empty,
            };
        }
        // The text arms leave the switch without a common type, so each value is boxed as what it
        // is: a long, a double or a string. Long is needed because 1L << 40 does not fit in an
        // int.
        return kind switch
        {
            "negative" => -5L,
            "past its range" => pastRange,
            "int min" => (long)int.MinValue,
            "int max" => (long)int.MaxValue,
            "fraction" => 2.5,
            "text" => "lots",
            _ => string.Empty,
        };
    }

    /// <summary>
    /// Gives the root node of a page, on which the actions look up their buttons and labels.
    /// </summary>
    private static SceneNode Page(string key) => UIControl.Instance.GetPage(key).PageObj;

    private static string Text(SceneNode page, string path) => page.Require(path).Require<Label>().Text;
}
