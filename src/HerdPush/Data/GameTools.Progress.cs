using System.Globalization;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;

namespace HerdPush.Data;

/// <summary>
/// The player's progress. There is no copy of it here: every read and every write goes straight to the store (which
/// answers reads from memory and puts each write on disk at once), so nothing can be lost by a missing save step and
/// nothing has to be kept in step. The store is the player's own file: every read goes through its key's rule
/// (<see cref="IntRule"/>), so an edited value out of range is read as the nearest valid one and an unreadable one is
/// replaced by that key's first-run value, never by resetting the rest.
/// </summary>
public static partial class GameTools
{
    public const string GuideStepKey = "FirstEnterZEFGame";
    public const string GoldKey = "GameGoldZEFCount";
    public const string UnlockLevelKey = "UnlockLevelZEFCount";
    public const string MusicSwitchKey = "IsGameMusicZEFOpen";
    public const string GroupItemKey = "GroupItemChooseZEFIndex";
    public const string AnimalChooseKey = "AnimalChooseName";
    public const string AnimalLvKey = "AnimalZEFLv";
    public const string AnimalADUpRankKey = "AnimalADUpRankZEFLevel";
    public const string RewardBallKey = "RewardBallCount";
    public const string RoadBlockKey = "LevelRoadZEFBlockCount";
    public const string RoadBlockTipKey = "RoadBlockTipSeen";

    /// <summary>Every animal has three skins: the skin table holds three prices per animal.</summary>
    public const int SkinsPerAnimal = 3;

    public const int MinRoadBlocks = 4;
    public const int MaxRoadBlocks = 7;

    private static readonly IntRule StepRule = new(0, GuideStepConfig.GuideEnd, 0, GuideStepConfig.GuideClickStartBtn);
    private static readonly IntRule GoldRule = new(0, int.MaxValue, 0, FirstRunGold);
    private static readonly IntRule SwitchRule = new(0, 1, 0, 0);
    private static readonly IntRule OwnedRule = new(0, 1, 0, 0);
    private static readonly IntRule FirstRunOwnedRule = new(0, 1, 0, 1);
    // The store holds the level minus one, so the level itself still fits an int.
    private static readonly IntRule StoredLvRule = new(0, int.MaxValue - 1, 0, 0);
    // Missing means the lane's count is not drawn yet. Fewer blocks than a draw gives are harmless; more are capped,
    // so an edited count cannot fill a lane with a million blocks.
    private static readonly IntRule RoadBlockRule = new(1, MaxRoadBlocks, 0, 0);

    /// <summary>The tutorial step (<see cref="GuideStepConfig"/>); 0 until the first boot.</summary>
    public static int GuideStepIndex
    {
        get => Prefs.GetInt(GuideStepKey, StepRule);
        set => Prefs.SetInt(GuideStepKey, value);
    }

    /// <summary>The player's gold, never below 0; spenders check the balance before they write, earners use <see cref="AddGold"/>.</summary>
    public static int GameGoldCount
    {
        get => Prefs.GetInt(GoldKey, GoldRule);
        set => Prefs.SetInt(GoldKey, value);
    }

    /// <summary>Battles won, which is also the index of the level played next; never below 0.</summary>
    public static int UnlockLevelCount
    {
        get => Prefs.GetInt(UnlockLevelKey, IntRule.NotNegative);
        set => Prefs.SetInt(UnlockLevelKey, value);
    }

    /// <summary>Whether the player has been told what the crates on a lane are (the first battle that has them).</summary>
    public static bool RoadBlockTipSeen
    {
        get => Prefs.GetInt(RoadBlockTipKey, SwitchRule) == 1;
        set => Prefs.SetInt(RoadBlockTipKey, value ? 1 : 0);
    }

    /// <summary>Credits gold; the balance stops at the largest int instead of wrapping round to a debt.</summary>
    public static void AddGold(int gold) => GameGoldCount = Math.Max(0, Saturating.Add(GameGoldCount, gold));

    /// <summary>Counts one more battle won, stopping at the largest int.</summary>
    public static void AddWonLevel() => UnlockLevelCount = Saturating.Add(UnlockLevelCount, 1);

    /// <summary>Switch 0 is the music, 1 the sound effects; a stored 0 means on.</summary>
    public static bool GetIsGameMusicOpen(int index) => Prefs.GetInt(KeyOf(MusicSwitchKeys, MusicSwitchKey, index), SwitchRule) == 0;

    /// <summary>Flips the switch; the music follows at once, the sound effects at their next start.</summary>
    public static void FlipGameMusicSwitch(int index)
    {
        var key = KeyOf(MusicSwitchKeys, MusicSwitchKey, index);
        var on = !GetIsGameMusicOpen(index);
        Prefs.SetInt(key, on ? 0 : 1);
        if (index == 0)
        {
            Sounds?.MusicSwitched(on);
        }
    }

    /// <summary>Whether skin <paramref name="itemIndex"/> of the type's animal in group <paramref name="nowPage"/> is owned.</summary>
    public static bool GetGroupItemIsUnlock(int nowPage, int pageItem, int itemIndex) =>
        Prefs.GetInt(GroupItemKeyOf(nowPage, pageItem, itemIndex), FirstRunOwned(nowPage, itemIndex) ? FirstRunOwnedRule : OwnedRule) > 0;

    /// <summary>Unlocks a skin for good; skin 0 unlocked means the animal itself is owned.</summary>
    public static void SetGroupItemIsUnlock(int nowPage, int pageItem, int itemIndex) =>
        Prefs.SetInt(GroupItemKeyOf(nowPage, pageItem, itemIndex), 1);

    /// <summary>
    /// The player's chosen animal for the type, or null if none was ever saved for it. A record that does not parse,
    /// names no animal of the type or no skin of the animal is replaced by the first-run choice.
    /// </summary>
    public static FightAnimalData? GetAnimalChooseName(AllAnimalType type, bool isEnemy)
    {
        _ = isEnemy; // the computer side has no saved choice; every caller asks for the player's
        var t = (int)type;
        var key = KeyOf(AnimalChooseKeys, AnimalChooseKey, t);
        // Every deployment asks; a saved record is parsed again only when its text changed. Before the tables are read
        // a record cannot be checked against them, so it is not kept.
        var saved = Prefs.GetString(key);
        if ((uint)t < (uint)ChoiceCache.Length && ChoiceCache[t] is { } cached && saved.Length > 0 && ReferenceEquals(cached.Text, saved))
        {
            return cached.Choice;
        }
        var choice = ReadChoice(key, type);
        saved = Prefs.GetString(key);
        if ((uint)t < (uint)ChoiceCache.Length && saved.Length > 0 && AnimalTypeDic.ContainsKey(type))
        {
            ChoiceCache[t] = new SavedChoice(saved, choice);
        }
        return choice;
    }

    // Apart, so that the checks' closures are made only when the record is read, not on every call.
    private static FightAnimalData? ReadChoice(string key, AllAnimalType type) =>
        Prefs.GetRecord<FightAnimalData>(key, d => IsChoiceOf(type, d), () => FirstRunChoice(type));

    /// <summary>What a new player has chosen for the type: the type's first animal in its base skin.</summary>
    public static FightAnimalData FirstRunChoice(AllAnimalType type) => new()
    {
        AnimalType = type,
        AnimalName = GetThisTypeAnimalNameLs(type)[0],
        ClothID = 0,
    };

    /// <summary>
    /// Has a worker build the saved choice's record contract while the window opens: the boot writes or reads a choice
    /// soon after, and the first use of a contract is the slowest thing in it.
    /// </summary>
    public static void PrepareRecords() => _ = Task.Run(static () => JsonRecords.Prepare(typeof(FightAnimalData)));

    public static void SetAnimalChooseName(AllAnimalType type, FightAnimalData data) =>
        Prefs.SetString(KeyOf(AnimalChooseKeys, AnimalChooseKey, (int)type), JsonRecords.ToJson(data));

    /// <summary>The type's level, from 1; the store holds the level minus one.</summary>
    public static int GetAnimalLv(AllAnimalType animalIndex) => Prefs.GetInt(AnimalLvKeyOf(animalIndex), StoredLvRule) + 1;

    /// <summary>Raises the type's level by <paramref name="levels"/>; the level stops at its top instead of wrapping round.</summary>
    public static void RaiseAnimalLv(AllAnimalType animalIndex, int levels) =>
        Prefs.SetInt(AnimalLvKeyOf(animalIndex), (int)Math.Clamp((long)GetAnimalLv(animalIndex) - 1 + levels, StoredLvRule.Min, StoredLvRule.Max));

    /// <summary>The level at which the type was last upgraded by watching an advertisement; 0 = never.</summary>
    public static int GetAnimalADUpRankLevel(AllAnimalType type) => Prefs.GetInt(AnimalADUpRankKey + Num((int)type), IntRule.NotNegative);

    public static void SetAnimalADUpRankLevel(AllAnimalType type, int unlockLv) =>
        Prefs.SetInt(AnimalADUpRankKey + Num((int)type), unlockLv);

    // The battle asks for the reward balls' counts every frame it can deploy, and for levels, choices and the sound
    // switch at every deployment and merge; their keys are made once, not per read.
    private static readonly string[] RewardBallKeys = NumberedKeys(RewardBallKey);
    private static readonly string[] AnimalChooseKeys = NumberedKeys(AnimalChooseKey);
    private static readonly string[] MusicSwitchKeys = [MusicSwitchKey + "0", MusicSwitchKey + "1"];
    private static readonly string[] AnimalLvKeys =
        [.. Enumerable.Range(0, (int)AllAnimalType.MAX + 1).Select(i => AnimalLvKey + ((AllAnimalType)i).ToString())];

    // The last choice read per type and the saved text it was read from.
    private static readonly SavedChoice?[] ChoiceCache = new SavedChoice?[(int)AllAnimalType.MAX + 1];

    // The reward balls held, as last read and the store's change count then: the bot asks every frame.
    private static readonly int[] RewardBallsRead = new int[(int)AllAnimalType.MAX + 1];
    private static readonly int[] RewardBallsReadAt = [.. Enumerable.Repeat(-1, (int)AllAnimalType.MAX + 1)];

    public static int GetRewardBallCount(int index)
    {
        if ((uint)index >= (uint)RewardBallsRead.Length)
        {
            return Prefs.GetInt(RewardBallKeyOf(index), IntRule.NotNegative);
        }
        var changes = Prefs.Changes;
        if (RewardBallsReadAt[index] != changes)
        {
            RewardBallsRead[index] = Prefs.GetInt(RewardBallKeyOf(index), IntRule.NotNegative);
            RewardBallsReadAt[index] = changes;
        }
        return RewardBallsRead[index];
    }

    public static void SetRewardBallCount(int index, int count) => Prefs.SetInt(RewardBallKeyOf(index), count);

    private static string RewardBallKeyOf(int index) => KeyOf(RewardBallKeys, RewardBallKey, index);

    private static string AnimalLvKeyOf(AllAnimalType type) =>
        (uint)type < (uint)AnimalLvKeys.Length ? AnimalLvKeys[(int)type] : AnimalLvKey + type.ToString();

    private static string[] NumberedKeys(string prefix) => [.. Enumerable.Range(0, (int)AllAnimalType.MAX + 1).Select(i => prefix + Num(i))];

    private static string KeyOf(string[] made, string prefix, int index) =>
        (uint)index < (uint)made.Length ? made[index] : prefix + Num(index);

    /// <summary>
    /// Road blocks on a blocked lane of a level: drawn from 4 to 7 the first time the lane is built, then kept,
    /// so a replay after a loss meets the same lane.
    /// </summary>
    public static int GetLevelRoadBlockCount(int lv, int roadIndex)
    {
        var key = RoadBlockKey + Num(lv) + "-" + Num(roadIndex);
        var count = Prefs.GetInt(key, RoadBlockRule);
        if (count == 0)
        {
            count = Rng.Range(MinRoadBlocks, MaxRoadBlocks + 1);
            Prefs.SetInt(key, count);
        }
        return count;
    }

    // A new player owns the first group's animals (skin 0 of each type), so that is what an unreadable key of them reads as.
    private static bool FirstRunOwned(int group, int skin) => group == 0 && skin == 0;

    // The names come from the tables; before they are read (tests of the store alone) a record is taken as it is.
    private static bool IsChoiceOf(AllAnimalType type, FightAnimalData d) =>
        d.AnimalType == type && d.ClothID is >= 0 and < SkinsPerAnimal
        && (!AnimalTypeDic.TryGetValue(type, out var names) || names.Contains(d.AnimalName));

    private static string GroupItemKeyOf(int group, int type, int skin) =>
        GroupItemKey + Num(group) + "-" + Num(type) + "-" + Num(skin);

    private sealed record SavedChoice(string Text, FightAnimalData? Choice);

    // Keys carry plain decimal numbers whatever the player's locale.
    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
