using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Startup;
using HerdPush.Tests.Screens;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The player bot's shopping at the start page, through the cards' own buttons and the page's prices.</summary>
public sealed class AutoPlayerSpendingTests
{
    private static HubWorld Hub(int gold, int low, int normal, int high, int step = GuideStepConfig.GuideEnd) =>
        HubWorld.Boot(ads: AdsMode.Instant, store: () =>
        {
            GameTools.GuideStepIndex = step;
            GameTools.GameGoldCount = gold;
            // The store holds a level as its count of upgrades.
            RaiseTo(AllAnimalType.LOW, low);
            RaiseTo(AllAnimalType.NORMAL, normal);
            RaiseTo(AllAnimalType.HIGH, high);
        }).PastLogo();

    private static void RaiseTo(AllAnimalType type, int level)
    {
        while (GameTools.GetAnimalLv(type) < level)
        {
            GameTools.RaiseAnimalLv(type, 1);
        }
    }

    private static string Levels() =>
        $"{GameTools.GetAnimalLv(AllAnimalType.LOW)}/{GameTools.GetAnimalLv(AllAnimalType.NORMAL)}/{GameTools.GetAnimalLv(AllAnimalType.HIGH)}";

    // Prices: LOW 100, NORMAL 150, HIGH 200 per level reached (level 1 to 2 costs twice that).
    [Theory]
    // A new player's 500: LOW for 200, then NORMAL (the lowest level, tie to the lower type) for 300, nothing left.
    [InlineData(500, 1, 1, 1, "2/2/1", 0, 2)]
    // HIGH is the lowest and costs 400: the bot saves for it rather than buying the LOW it could pay (300).
    [InlineData(399, 2, 2, 1, "2/2/1", 399, 0)]
    // HIGH for 400, then LOW for 300; NORMAL would cost 450 and the 300 left is kept.
    [InlineData(1000, 2, 2, 1, "3/2/2", 300, 2)]
    // Gold that pays exactly the whole round of three at level 3: 400 + 600 + 800.
    [InlineData(1800, 3, 3, 3, "4/4/4", 0, 3)]
    public void It_raises_the_lowest_card_while_the_gold_pays_it_and_keeps_the_rest(
        int gold, int low, int normal, int high, string levelsAfter, int goldAfter, int bought)
    {
        using var hub = Hub(gold, low, normal, high);

        Assert.Equal(bought, AutoPlayerSpending.SpendAtHub(hub.Start));

        Assert.Equal((levelsAfter, goldAfter), (Levels(), GameTools.GameGoldCount));
        // The page shows what was bought: the gold label and the card's price are the store's.
        Assert.Equal(goldAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), hub.Start.GoldNumLab.Text);
        Assert.False(hub.Ads.FullScreen.IsShowing);
    }

    [Fact]
    public void Short_of_gold_it_never_presses_a_card_that_would_offer_an_advertisement_upgrade()
    {
        // Never upgraded by advertisement, so a press of the LOW card would start one.
        using var hub = Hub(150, 1, 1, 1);

        Assert.Equal(-1, AutoPlayerSpending.NextUpgrade());
        Assert.Equal(0, AutoPlayerSpending.SpendAtHub(hub.Start));
        hub.StepSeconds(1f);

        Assert.False(hub.Ads.FullScreen.IsShowing);
        Assert.Equal(("1/1/1", 150, 0), (Levels(), GameTools.GameGoldCount, GameTools.GetAnimalADUpRankLevel(AllAnimalType.LOW)));
    }

    [Fact]
    public void At_the_tutorials_start_step_the_page_ignores_the_press_and_the_bot_goes_on_to_the_battle()
    {
        using var hub = Hub(500, 1, 1, 1, step: GuideStepConfig.GuideClickStartBtn);

        Assert.Equal(0, AutoPlayerSpending.SpendAtHub(hub.Start));
        Assert.Equal(("1/1/1", 500), (Levels(), GameTools.GameGoldCount));
    }
}
