/*
 * Checks how the player's saved progress maps to the key-value store: defaults, key names, stored
 * encodings and values that stick once drawn. The tests write through GameTools and then read the
 * raw entry through Prefs, so a renamed key or a changed encoding fails here even when GameTools
 * still agrees with itself. Prefs is static, so the constructor opens an empty in-memory store
 * before each test. The last test also presses the music switch in a running world, where the
 * stored flag must act on the audio source.
 */
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Data;

public sealed class ProgressTests
{
    public ProgressTests() => Prefs.UseInMemory();

    [Fact]
    public void A_fresh_store_reads_as_a_player_who_never_played()
    {
        // With no keys stored, counts read as 0, switches as on, items as locked and levels as 1,
        // so a new player needs no initial write.
        Assert.Equal(0, GameTools.GuideStepIndex);
        Assert.Equal(0, GameTools.GameGoldCount);
        Assert.Equal(0, GameTools.UnlockLevelCount);
        Assert.True(GameTools.GetIsGameMusicOpen(0));
        Assert.True(GameTools.GetIsGameMusicOpen(1));
        Assert.False(GameTools.GetGroupItemIsUnlock(0, 0, 0));
        Assert.All(Enum.GetValues<AllAnimalType>(), t => Assert.Equal(1, GameTools.GetAnimalLv(t)));
        Assert.Equal(0, GameTools.GetRewardBallCount(3));
        Assert.Equal(0, GameTools.GetAnimalADUpRankLevel(AllAnimalType.NORMAL));
        // A type with no choice stored gives null, not a record with neutral values.
        Assert.All(Enum.GetValues<AllAnimalType>(), t => Assert.Null(GameTools.GetAnimalChooseName(t, false)));
    }

    [Fact]
    public void Every_value_is_stored_under_its_own_key()
    {
        GameTools.GuideStepIndex = 4;
        GameTools.GameGoldCount = 1234;
        GameTools.UnlockLevelCount = 12;
        GameTools.SetGroupItemIsUnlock(3, 2, 1);
        GameTools.SetAnimalADUpRankLevel(AllAnimalType.HIGH, 7);
        GameTools.SetRewardBallCount(4, 2);
        GameTools.FlipGameMusicSwitch(1);

        // The literal keys are deliberate: existing saves are found by these exact strings, so
        // renaming one would lose that part of a player's progress.
        Assert.Equal(4, Prefs.GetInt("FirstEnterZEFGame"));
        Assert.Equal(1234, Prefs.GetInt("GameGoldZEFCount"));
        Assert.Equal(12, Prefs.GetInt("UnlockLevelZEFCount"));
        Assert.Equal(1, Prefs.GetInt("GroupItemChooseZEFIndex3-2-1"));
        Assert.True(GameTools.GetGroupItemIsUnlock(3, 2, 1));
        // Only the last index differs from the item unlocked above, so the key must hold all
        // three.
        Assert.False(GameTools.GetGroupItemIsUnlock(3, 2, 0));
        Assert.Equal(7, Prefs.GetInt("AnimalADUpRankZEFLevel2"));
        Assert.Equal(2, Prefs.GetInt("RewardBallCount4"));
        // The switch is stored inverted: 1 means off, which lets a missing key read as on.
        Assert.Equal(1, Prefs.GetInt("IsGameMusicZEFOpen1"));
        Assert.False(GameTools.GetIsGameMusicOpen(1));
    }

    [Fact]
    public void Raising_a_level_stores_it_under_the_type_name()
    {
        GameTools.RaiseAnimalLv(AllAnimalType.HIGH, 1);

        Assert.Equal(2, GameTools.GetAnimalLv(AllAnimalType.HIGH));
        // The store holds the raises above level 1, not the level: one raise stores 1 and reads as
        // 2, and three more read as 5.
        Assert.Equal(1, Prefs.GetInt("AnimalZEFLv" + "HIGH"));
        Assert.Equal(1, GameTools.GetAnimalLv(AllAnimalType.LOW));

        GameTools.RaiseAnimalLv(AllAnimalType.HIGH, 3);
        Assert.Equal(5, GameTools.GetAnimalLv(AllAnimalType.HIGH));
    }

    [Fact]
    public void A_chosen_animal_is_stored_as_compact_json_with_the_type_as_a_number()
    {
        GameTools.SetAnimalChooseName(AllAnimalType.NORMAL, new FightAnimalData { AnimalType = AllAnimalType.NORMAL, AnimalName = "Cat", ClothID = 2 });

        // Property names, their order and the numeric type are all part of the saved format.
        Assert.Equal("""{"AnimalType":1,"AnimalName":"Cat","ClothID":2}""", Prefs.GetString("AnimalChooseName1"));
        var back = GameTools.GetAnimalChooseName(AllAnimalType.NORMAL, false)!;
        Assert.Equal((AllAnimalType.NORMAL, "Cat", 2), (back.AnimalType, back.AnimalName, back.ClothID));
        Assert.Null(GameTools.GetAnimalChooseName(AllAnimalType.KILL, false));
    }

    [Fact]
    public void A_record_made_new_has_the_neutral_choice() =>
        Assert.Equal("""{"AnimalType":0,"AnimalName":"","ClothID":0}""", JsonRecords.ToJson(new FightAnimalData()));

    [Fact]
    public void A_lane_keeps_its_road_block_count_once_drawn()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            // A fresh store for each seed forces a new draw; otherwise the count kept from the
            // first seed would be returned all 40 times.
            Prefs.UseInMemory();
            Rng.Seed(seed);
            var first = GameTools.GetLevelRoadBlockCount(7, 2);
            Assert.InRange(first, 4, 7);
            Assert.Equal(first, Prefs.GetInt("LevelRoadZEFBlockCount7-2"));
            // Another seed before the second read shows that the count comes from the store and is
            // not drawn again.
            Rng.Seed(seed + 1000);
            Assert.Equal(first, GameTools.GetLevelRoadBlockCount(7, 2));
            seen.Add(first);
        }
        // Every count from 4 to 7 comes up, so the upper end is not cut off.
        Assert.Equal([4, 5, 6, 7], seen.Order());
    }

    [Fact]
    public void Pressing_the_music_switch_twice_leaves_it_on_and_the_tune_restarted()
    {
        using var world = GameWorld.WithBundles();
        var music = BgmControl.Instance.Audio;
        BgmControl.Instance.InitBgm();
        // This first play is the baseline for the count of 2 below.
        Assert.Equal(1, music.PlayCount);

        GameTools.FlipGameMusicSwitch(0);
        Assert.Equal(1, Prefs.GetInt("IsGameMusicZEFOpen0"));
        Assert.True(music.Mute);

        GameTools.FlipGameMusicSwitch(0);
        Assert.Equal(0, Prefs.GetInt("IsGameMusicZEFOpen0"));
        Assert.False(music.Mute);
        // The two presses add just one play, so switching back on starts the tune again.
        Assert.Equal(2, music.PlayCount);
        Assert.True(music.Loop);
    }
}
