/*
 * Checks how the hub's animal cards sell upgrades, by gold or by a watched advertisement.
 * PastTutorial boots a player with a given purse, and Look reads a card's button as sprite, label
 * visibility and label text, so one comparison covers the whole offer. The cards are drawn from
 * GameTools when the page opens or an upgrade is made, so a test that changes levels or gold
 * directly reopens the page.
 */
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Screens;

public sealed class UpgradeTests
{
    private static HubWorld PastTutorial(int gold, AdsMode ads = AdsMode.Instant) =>
        HubWorld.Boot(ads: ads, store: () =>
        {
            GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
            GameTools.GameGoldCount = gold;
        }).PastLogo();

    private static (string Sprite, bool LabelShown, string Label) Look(HubWorld hub, int card)
    {
        var btn = hub.Page.Require($"AnimalNode/Card{card}/BuyBtn");
        var lab = btn.Require("BuyLab");
        return (btn.Require<Image>().Sprite!.Name, lab.ActiveSelf, lab.Require<Label>().Text);
    }

    /// <summary>
    /// The cost rises by half the first price: 200 to 300, 300 to 450 and 400 to 600.
    /// </summary>
    [Theory]
    [InlineData(0, 200, "300")]
    [InlineData(1, 300, "450")]
    [InlineData(2, 400, "600")]
    public void Gold_exactly_equal_to_the_cost_pays_the_upgrade_and_leaves_nothing(int card, int cost, string nextCost)
    {
        using var hub = PastTutorial(cost);
        Assert.Equal(("LotteryGoldFrame", true, cost.ToString(System.Globalization.CultureInfo.InvariantCulture)), Look(hub, card));

        hub.Press($"AnimalNode/Card{card}/BuyBtn");

        Assert.Equal(0, GameTools.GameGoldCount);
        Assert.Equal(2, GameTools.GetAnimalLv((AllAnimalType)card));
        Assert.Equal("0", hub.Start.GoldNumLab.Text);
        Assert.Equal("Lv.2", hub.Page.Require($"AnimalNode/Card{card}/LvFrame/LvLab").Require<Label>().Text);
        // The next level costs one step more, and with no gold left the card now offers an advertisement, with the
        // next level's price still shown beside the camera.
        Assert.Equal((AnimalCards.AdUpgradeSprite, true, nextCost), Look(hub, card));
    }

    [Fact]
    public void Short_of_gold_a_card_never_upgraded_by_advertisement_offers_one_and_a_watched_one_pays_the_level()
    {
        using var hub = PastTutorial(150);
        Assert.Equal((AnimalCards.AdUpgradeSprite, true, "200"), Look(hub, 0));

        hub.Press("AnimalNode/Card0/BuyBtn");
        Assert.True(hub.Ads.FullScreen.IsShowing);
        hub.StepUntil(() => GameTools.GetAnimalLv(AllAnimalType.LOW) == 2);

        Assert.Equal(150, GameTools.GameGoldCount);
        // What is saved is the level the advertisement was used at, 1, not the level it led to.
        Assert.Equal(1, GameTools.GetAnimalADUpRankLevel(AllAnimalType.LOW));
    }

    [Fact]
    public void After_an_advertisement_upgrade_the_next_is_offered_only_two_levels_later()
    {
        using var hub = PastTutorial(0);
        GameTools.RaiseAnimalLv(AllAnimalType.LOW, 1);
        GameTools.RaiseAnimalLv(AllAnimalType.LOW, 1);
        // The levels were raised behind the page's back, so it is opened again to redraw the
        // cards.
        HerdPush.Screens.UIControl.Instance.OpenPage(HerdPush.Screens.UIConfig.UI_START);
        Assert.Equal(3, GameTools.GetAnimalLv(AllAnimalType.LOW));

        // Level 3 to 4 by advertisement.
        hub.Press("AnimalNode/Card0/BuyBtn");
        hub.StepUntil(() => GameTools.GetAnimalLv(AllAnimalType.LOW) == 4);
        // From the saved 3, the next offer comes at 3 + 2 = 5. Level 4 is too early, and the card
        // asks for gold even with an empty purse.
        Assert.Equal(3, GameTools.GetAnimalADUpRankLevel(AllAnimalType.LOW));

        // Gold look although it cannot be paid; a press does nothing at all.
        Assert.Equal(("LotteryGoldFrame", true, "500"), Look(hub, 0));
        // An advertisement must be ready first; otherwise its absence after the press could just
        // mean that none had loaded.
        hub.StepUntil(() => hub.Ads.IsLoaded(UNRewardUnit));
        hub.Press("AnimalNode/Card0/BuyBtn");
        Assert.False(hub.Ads.FullScreen.IsShowing);
        hub.StepSeconds(1f);
        Assert.Equal(4, GameTools.GetAnimalLv(AllAnimalType.LOW));

        // Paid with gold to level 5: two levels above the last advertisement level, so it is offered again.
        GameTools.GameGoldCount = 500;
        HerdPush.Screens.UIControl.Instance.OpenPage(HerdPush.Screens.UIConfig.UI_START);
        hub.Press("AnimalNode/Card0/BuyBtn");
        Assert.Equal((5, 0), (GameTools.GetAnimalLv(AllAnimalType.LOW), GameTools.GameGoldCount));
        // This animal's price is 100 times the next level, so level 5 asks for 600.
        Assert.Equal((AnimalCards.AdUpgradeSprite, true, "600"), Look(hub, 0));
    }

    private const string UNRewardUnit = "Rewarded_Android";
}
