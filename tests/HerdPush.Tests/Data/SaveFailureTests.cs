using HerdPush.Data;
using HerdPush.Platform.Storage;
using HerdPush.Platform.UI;
using HerdPush.Tests.Harness;
using HerdPush.Tests.Platform.Storage;
using HerdPush.Tests.Screens;
using HerdPush.Tests.Screens.Lottery;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// The disk fills up during play: the refused write is logged with the store's path and the reason, the player is
/// told in a short note, the game goes on, and the store keeps its last committed state.
/// </summary>
public sealed class SaveFailureTests
{
    // The full disk is a mounted file system: mount and umount are processes of their own.
    [Trait(TestCategory.Key, TestCategory.Process)]
    [Theory]
    [InlineData("en", "Your progress could not be saved")]
    [InlineData("zh-CN", "进度未能保存")]
    public void On_a_full_disk_an_upgrade_is_refused_the_player_is_told_and_the_hub_goes_on(string language, string notice)
    {
        using var disk = new TinyDisk();
        var path = Path.Combine(disk.Path, "progress.db");
        using var log = new LogLines();
        int lowLevel;
        using (var hub = HubWorld.Boot(language, backing: KeyValueStore.Open(path), store: () =>
        {
            GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
            GameTools.GameGoldCount = 1000;
        }).PastLogo())
        {
            var note = hub.World.Engine.Scene.Find("/UIRoot/SaveFailTips")!;
            Assert.False(note.ActiveSelf);
            disk.Fill();

            hub.Press("AnimalNode/Card0/BuyBtn");

            Assert.True(note.ActiveSelf);
            Assert.Equal(notice, note.Require("SaveFailTipsLab").Require<Label>().Text);
            Assert.Equal(1000, GameTools.GameGoldCount);
            Assert.Equal("1000", hub.Start.GoldNumLab.Text);
            lowLevel = GameTools.GetAnimalLv(AllAnimalType.LOW);
            Assert.Equal(1, lowLevel);
            var failure = Assert.Single(log.Lines, l => l.StartsWith("Could not save progress", StringComparison.Ordinal));
            Assert.Contains(path, failure, StringComparison.Ordinal);
            Assert.Contains("full", failure, StringComparison.Ordinal);

            // The game goes on: the note leaves by itself, and a second refused action shows it again.
            hub.StepSeconds(SaveFailTipsControlShowSeconds + 0.5f);
            Assert.False(note.ActiveSelf);
            hub.Press("AnimalNode/Card1/BuyBtn");
            Assert.True(note.ActiveSelf);
            Prefs.Close();
        }

        File.Delete(Path.Combine(disk.Path, "filler"));
        using var reopened = KeyValueStore.Open(path);
        Assert.Equal((1000, 0), (reopened.GetInt(GameTools.GoldKey), reopened.GetInt(GameTools.AnimalLvKey + "LOW")));
        Assert.Equal(GuideStepConfig.GuideEnd, reopened.GetInt(GameTools.GuideStepKey));
    }

    [Fact]
    public void A_lottery_pull_whose_charge_is_refused_charges_nothing_and_does_not_spin()
    {
        var store = new CommitFailingStore();
        using var w = LotteryWorld.Open(gold: 800, backing: store);
        store.FailAt = store.Commits + 1;

        w.Page.StickBtn.Press();
        w.StepSeconds(0.6f);

        Assert.Equal(800, GameTools.GameGoldCount);
        Assert.Equal("800", w.Page.GoldNumLab.Text);
        Assert.False(w.Box.IsStartLoop);
        Assert.True(w.Hub.World.Engine.Scene.Find("/UIRoot/SaveFailTips")!.ActiveSelf);
    }

    private const float SaveFailTipsControlShowSeconds = 2.5f;
}
