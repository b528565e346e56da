/*
 * Every test plays the lottery page as a player would: it opens a LotteryWorld with a chosen
 * purse, presses the page's own buttons and steps time forward. Results are then read from
 * GameTools, which holds the gold and the unlocked skins, and from the page's labels, markers and
 * panels. A test that needs a certain prize rigs it before the stop press, because the draw
 * happens on that press. Time steps matter throughout, since the reel's rest, its snap, the marker
 * and the gold follow one another.
 */
using HerdPush.Data;
using HerdPush.Platform.UI;
using HerdPush.Screens.Lottery;
using Xunit;

namespace HerdPush.Tests.Screens.Lottery;

/// <summary>What a spin costs and what each stopped reel pays out: a new animal, or 100 gold for one owned already.</summary>
public sealed class PrizeTests
{
    /// <summary>
    /// The rows sit on both sides of the price: 500 is just enough and leaves 0, while 499 is
    /// refused and stays 499, so a refused pull takes nothing.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(501, true, 1)]
    [InlineData(499, false, 499)]
    [InlineData(0, false, 0)]
    public void A_paid_spin_needs_500_gold_and_a_short_purse_opens_the_gold_panel_instead(int gold, bool spins, int left)
    {
        // The world is disposed at the end of the test, also when an assertion fails.
        using var w = LotteryWorld.Open(gold);
        var watch = w.Page.ShopWatchBtn.Node;

        w.Page.StickBtn.Press();
        // The wait has to outlast the watch button's pulse, or the scale check below would read a
        // size in mid-pulse.
        w.StepSeconds(0.6f);

        Assert.Equal(left, GameTools.GameGoldCount);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Page.GoldNumLab.Text);
        Assert.Equal(spins, w.Box.IsStartLoop);
        Assert.Equal(spins, w.Reel(0).IsStartLoop);
        Assert.Equal(!spins, w.Page.NoGoldTipsPanel.ActiveSelf);
        // The watch button pulsed and is back at its size.
        Assert.Equal(1f, watch.LocalScale.X, 3);
        if (!spins)
        {
            // Dropping the _en suffix lets the check accept the panel's picture under either name,
            // with or without it.
            Assert.Equal("GoldTipsPanel", w.Page.NoGoldTipsPanel.Require("TipsPanel").Require<Image>().Sprite!.Name.Replace("_en", ""));
            w.Page.CloseGoldTipsPanelBtn.Press();
            Assert.False(w.Page.NoGoldTipsPanel.ActiveSelf);
        }
    }

    [Fact]
    public void Pulling_the_stick_again_while_the_machine_spins_charges_nothing_and_opens_the_gold_panel()
    {
        // 1200 gold would pay for two spins, so only the running machine can be the reason for
        // refusing the second pull: 1200 - 500 = 700 stays.
        using var w = LotteryWorld.Open(gold: 1200);
        w.PullAndWaitForReels();
        w.Page.StickBtn.Press();
        w.Step();
        Assert.Equal(700, GameTools.GameGoldCount);
        Assert.True(w.Page.NoGoldTipsPanel.ActiveSelf);
    }

    /// <summary>
    /// Id 0 of the LOW animals is owned from the start and id 2 is not, so the two rows take the
    /// two branches below.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void An_owned_prize_pays_100_gold_after_the_marker_and_a_new_one_unlocks_its_base_skin(int id, bool owned)
    {
        // 600 - 500 leaves 100, so 100 means that no prize gold has come yet and 200 means that it
        // was paid once.
        using var w = LotteryWorld.Open(gold: 600);
        LotteryWorld.Rig(AllAnimalType.LOW, id);
        w.PullAndWaitForReels();
        w.StepSeconds(1);
        w.StopBtn(0).Press();
        w.UntilAtRest(0);
        // The prize follows the snap, not the moment of rest, so the snap's full time and one more
        // frame must pass first.
        w.StepSeconds(LotteryItemControl.SnapSeconds);
        w.Step();

        var name = GameTools.GetThisTypeAnimalNameLs(AllAnimalType.LOW)[id];
        // The base skin is unlocked in both cases, by earlier ownership or by the prize; skin 1
        // must stay locked either way.
        Assert.True(GameTools.GetGroupItemIsUnlock(id, (int)AllAnimalType.LOW, 0));
        Assert.False(GameTools.GetGroupItemIsUnlock(id, (int)AllAnimalType.LOW, 1));
        if (owned)
        {
            var marker = Assert.Single(w.Markers());
            Assert.True(marker.ActiveSelf);
            Assert.Equal("+100", marker.Require<Label>().Text);
            Assert.Equal(w.Reel(0).CentrePicture().Node.Position.X, marker.Position.X, 1);
            Assert.Equal(100, GameTools.GameGoldCount);
            Assert.False(w.Page.GetNewAnimalPanel.ActiveSelf);
            // The gold follows halfway through the marker's 0.75 s rise.
            w.StepSeconds(0.3f);
            // The two readings, at 0.3 s and 0.4 s, enclose the payment at 0.375 s, half of 0.75
            // s.
            Assert.Equal(100, GameTools.GameGoldCount);
            w.StepSeconds(0.1f);
            Assert.Equal(200, GameTools.GameGoldCount);
            Assert.Equal("200", w.Page.GoldNumLab.Text);
            // This brings the total to 0.9 s, past the end of the 0.75 s rise, so the marker must
            // have been removed.
            w.StepSeconds(0.5f);
            Assert.Empty(w.Markers());
            Assert.False(w.Page.CloseNewPanelBtn.Node.ActiveSelf);
        }
        else
        {
            Assert.Empty(w.Markers());
            Assert.True(w.Page.GetNewAnimalPanel.ActiveSelf);
            Assert.True(w.Page.CloseNewPanelBtn.Node.ActiveSelf);
            var picture = w.Page.AnimalImgNode.GetChild(0).GetChild(0);
            Assert.Equal(name + "Show0", picture.Require<Image>().Sprite!.Name);
            Assert.Equal(1.5f, picture.LocalScale.X);
            // A payment for an owned prize would have arrived well within this second, so an
            // unchanged 100 shows that a new animal brings no gold.
            w.StepSeconds(1);
            Assert.Equal(100, GameTools.GameGoldCount);
        }
    }

    [Fact]
    public void Two_new_animals_of_one_spin_stay_in_the_panel_side_by_side_until_it_is_closed()
    {
        // The spin uses up the whole purse, so the 100 gold found later can only be the owned
        // prize's payment.
        using var w = LotteryWorld.Open(gold: 500);
        w.SpinRigged(1, 3, 0);
        w.StepSeconds(0.6f);

        var holder = w.Page.AnimalImgNode;
        Assert.Equal(2, holder.ChildCount);
        // Sorting the names keeps the check independent of which animal was added to the holder
        // first.
        Assert.Equal(["MouseShow0", "PandaShow0"], Enumerable.Range(0, 2).Select(i => holder.GetChild(i).GetChild(0).Require<Image>().Sprite!.Name).Order());
        Assert.NotEqual(holder.GetChild(0).Position.X, holder.GetChild(1).Position.X);
        // Each is named under its picture.
        Assert.Equal(
            [GameTools.GetLangItemValue("AnimalMouse"), GameTools.GetLangItemValue("AnimalPanda")],
            Enumerable.Range(0, 2).Select(i => holder.GetChild(i).Require(UILotteryPanel.NewAnimalNameNode).Require<Label>().Text).Order());
        // The third reel won an owned animal.
        Assert.Equal(100, GameTools.GameGoldCount);

        w.Page.CloseNewPanelBtn.Press();
        w.Step();
        Assert.False(w.Page.GetNewAnimalPanel.ActiveSelf);
        Assert.False(w.Page.CloseNewPanelBtn.Node.ActiveSelf);
        Assert.Equal(0, holder.ChildCount);
        Assert.True(w.Page.LotteryBackBtn.Node.ActiveSelf);
    }
}
