/*
 * Boots the game in-process through GameWorld, steps it until UIControl holds the start page, then
 * checks what the boot left behind: gold, tutorial step, animals, page texts and music. That state
 * is read through static members and Instance singletons, so state checks run before the using
 * disposes the world. Saved progress must be written before the boot, because the boot decides
 * from it whether to hand out first-run defaults.
 */
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Screens;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Startup;

public sealed class BootTests
{
    [Fact]
    public void A_new_player_boots_to_the_start_page_with_the_first_run_defaults()
    {
        using var world = GameWorld.Booting("en");
        world.StepUntilReady(() => UIControl.Instance.HasPage(UIConfig.UI_START));

        Assert.Equal(500, GameTools.GameGoldCount);
        Assert.Equal(GuideStepConfig.GuideClickStartBtn, GameTools.GuideStepIndex);
        Assert.Equal(60, world.Engine.TargetFrameRate);
        string[] firstGroup = ["Chick", "Bunny", "Piggy"];
        // The index t doubles as the AllAnimalType value and the position in firstGroup, so the
        // names must stay in enum order: t = 1 expects Bunny with ClothID 0. Only (0, t, 0) may be
        // unlocked; its neighbours (0, t, 1) and (1, t, 0) must stay locked.
        for (var t = 0; t < 3; t++)
        {
            Assert.True(GameTools.GetGroupItemIsUnlock(0, t, 0));
            Assert.False(GameTools.GetGroupItemIsUnlock(0, t, 1));
            Assert.False(GameTools.GetGroupItemIsUnlock(1, t, 0));
            var chosen = GameTools.GetAnimalChooseName((AllAnimalType)t, false)!;
            Assert.Equal(((AllAnimalType)t, firstGroup[t], 0), (chosen.AnimalType, chosen.AnimalName, chosen.ClothID));
        }
        var start = (UIStartView)UIControl.Instance.GetPage(UIConfig.UI_START);
        Assert.True(start.PageObj.ActiveInHierarchy);
        Assert.Equal("500", start.GoldNumLab.Text);
        Assert.Equal("Play", start.StartBtnLab.Text);
        // Accepts a tune that is still playing or was started exactly once, so the check does not
        // depend on playback lasting until here.
        Assert.True(BgmControl.Instance.Audio.IsPlaying || BgmControl.Instance.Audio.PlayCount == 1);
    }

    [Fact]
    public void A_player_past_the_tutorial_boots_with_the_saved_progress_untouched()
    {
        // The in-memory store has to be in place before the values are seeded, and freshStore:
        // false lets the boot see them.
        Prefs.UseInMemory();
        GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
        GameTools.GameGoldCount = 77;
        GameTools.FlipGameMusicSwitch(1);
        Prefs.SetInt("IsGameMusicZEFOpen0", 1);

        using var world = GameWorld.Booting("zh-CN", freshStore: false);
        world.StepUntilReady(() => UIControl.Instance.HasPage(UIConfig.UI_START));

        Assert.Equal(77, GameTools.GameGoldCount);
        Assert.Equal(GuideStepConfig.GuideEnd, GameTools.GuideStepIndex);
        // Neither unlocks nor a chosen animal were seeded, so false and null show that a finished
        // tutorial keeps the boot from granting first-run defaults.
        Assert.False(GameTools.GetGroupItemIsUnlock(0, 0, 0));
        Assert.Null(GameTools.GetAnimalChooseName(AllAnimalType.LOW, false));
        var start = (UIStartView)UIControl.Instance.GetPage(UIConfig.UI_START);
        Assert.Equal("开始", start.StartBtnLab.Text);
        // Music switched off: the tune is muted and never started.
        Assert.True(BgmControl.Instance.Audio.Mute);
        Assert.Equal(0, BgmControl.Instance.Audio.PlayCount);
    }

    [Fact]
    public void The_music_start_is_logged_with_its_mute_state()
    {
        var lines = new List<string>();
        void Record(LogLevel level, string text) => lines.Add(text);
        Log.Written += Record;
        try
        {
            using var world = GameWorld.Booting("en");
            world.StepUntilReady(() => UIControl.Instance.HasPage(UIConfig.UI_START));
        }
        finally
        {
            // Log.Written is static, so a handler left attached would go on collecting lines from
            // later tests.
            Log.Written -= Record;
        }

        Assert.Contains("HHH:初始化音乐：False", lines);
        Assert.Contains("HHH:播放音乐：False", lines);
    }
}
