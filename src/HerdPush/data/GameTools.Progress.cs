using System.Globalization;
using HerdPush.Audio;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;

namespace HerdPush.Data;

/// <summary>
/// The player's progress. There is no copy in memory: every read and every write goes straight to the store,
/// so nothing can be lost by a missing save step and nothing has to be kept in step.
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

    /// <summary>The tutorial step (<see cref="Startup.GuideStepConfig"/>); 0 until the first boot.</summary>
    public static int GuideStepIndex
    {
        get => Prefs.GetInt(GuideStepKey);
        set => Prefs.SetInt(GuideStepKey, value);
    }

    /// <summary>The player's gold; spenders check the balance before they write.</summary>
    public static int GameGoldCount
    {
        get => Prefs.GetInt(GoldKey);
        set => Prefs.SetInt(GoldKey, value);
    }

    /// <summary>Battles won, which is also the index of the level played next.</summary>
    public static int UnlockLevelCount
    {
        get => Prefs.GetInt(UnlockLevelKey);
        set => Prefs.SetInt(UnlockLevelKey, value);
    }

    /// <summary>Switch 0 is the music, 1 the sound effects; a stored 0 means on.</summary>
    public static bool GetIsGameMusicOpen(int index) => Prefs.GetInt(MusicSwitchKey + Num(index)) == 0;

    /// <summary>Flips the switch; the music follows at once, the sound effects at their next start.</summary>
    public static void SetIsGameMusicOpen(int index)
    {
        var key = MusicSwitchKey + Num(index);
        if (GetIsGameMusicOpen(index))
        {
            Prefs.SetInt(key, 1);
            if (index == 0)
            {
                BgmControl.Instance.MuteBgm();
            }
        }
        else
        {
            Prefs.SetInt(key, 0);
            if (index == 0)
            {
                BgmControl.Instance.PlayBgm();
            }
        }
    }

    /// <summary>Whether skin <paramref name="itemIndex"/> of the type's animal in group <paramref name="nowPage"/> is owned.</summary>
    public static bool GetGroupItemIsUnlock(int nowPage, int pageItem, int itemIndex) =>
        Prefs.GetInt(GroupItemKeyOf(nowPage, pageItem, itemIndex)) > 0;

    /// <summary>Unlocks a skin for good; skin 0 unlocked means the animal itself is owned.</summary>
    public static void SetGroupItemIsUnlock(int nowPage, int pageItem, int itemIndex) =>
        Prefs.SetInt(GroupItemKeyOf(nowPage, pageItem, itemIndex), 1);

    /// <summary>The player's chosen animal for the type, or null if none was ever saved for it.</summary>
    public static FightAnimalData? GetAnimalChooseName(AllAnimalType type, bool isEnemy)
    {
        _ = isEnemy; // the computer side has no saved choice; every caller asks for the player's
        return JsonRecords.FromJson<FightAnimalData>(Prefs.GetString(AnimalChooseKey + Num((int)type)));
    }

    /// <summary>What a new player has chosen for the type: the type's first animal in its base skin.</summary>
    public static FightAnimalData FirstRunChoice(AllAnimalType type) => new()
    {
        AnimalType = type,
        AnimalName = GetThisTypeAnimalNameLs(type)[0],
        ClothID = 0,
    };

    public static void SetAnimalChooseName(AllAnimalType type, FightAnimalData data) =>
        Prefs.SetString(AnimalChooseKey + Num((int)type), JsonRecords.ToJson(data));

    /// <summary>The type's level, from 1; the store holds the level minus one.</summary>
    public static int GetAnimalLv(AllAnimalType animalIndex) => Prefs.GetInt(AnimalLvKey + animalIndex.ToString()) + 1;

    /// <summary>Stores the current level plus <paramref name="addLv"/>, which raises the level by addLv + 1.</summary>
    public static void SetAnimalLv(AllAnimalType animalIndex, int addLv) =>
        Prefs.SetInt(AnimalLvKey + animalIndex.ToString(), GetAnimalLv(animalIndex) + addLv);

    /// <summary>The level at which the type was last upgraded by watching an advertisement; 0 = never.</summary>
    public static int GetAnimalADUpRankLevel(AllAnimalType type) => Prefs.GetInt(AnimalADUpRankKey + Num((int)type));

    public static void SetAnimalADUpRankLevel(AllAnimalType type, int unlockLv) =>
        Prefs.SetInt(AnimalADUpRankKey + Num((int)type), unlockLv);

    public static int GetRewardBallCount(int index) => Prefs.GetInt(RewardBallKey + Num(index));

    public static void SetRewardBallCount(int index, int count) => Prefs.SetInt(RewardBallKey + Num(index), count);

    /// <summary>
    /// Road blocks on a blocked lane of a level: drawn from 4 to 7 the first time the lane is built, then kept,
    /// so a replay after a loss meets the same lane.
    /// </summary>
    public static int GetLevelRoadBlockCount(int lv, int roadIndex)
    {
        var key = RoadBlockKey + Num(lv) + "-" + Num(roadIndex);
        var count = Prefs.GetInt(key);
        if (count == 0)
        {
            count = Rng.Range(4, 8);
            Prefs.SetInt(key, count);
        }
        return count;
    }

    private static string GroupItemKeyOf(int group, int type, int skin) =>
        GroupItemKey + Num(group) + "-" + Num(type) + "-" + Num(skin);

    // Keys carry plain decimal numbers whatever the player's locale.
    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
