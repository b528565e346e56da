/*
 * Each test starts a hub, shop or lottery world with a chosen purse, presses real buttons found by
 * node path or key, and compares the state in GameTools with what the page shows. The static
 * helpers at the end of the class do the pressing and reading, and Spin plays a whole lottery
 * round. Amounts are picked so that a wrong rule, such as charging the first price twice, ends on
 * a different number.
 */
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Tests.Screens.Lottery;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>
/// The hub's, the shop's and the lottery's rules from a state where a plausible wrong rule gives another answer:
/// gold left over after a price, a stock that is not empty, a value beside its limit, the same action a second time.
/// </summary>
public sealed class SecondTimeRuleTests
{
    /// <summary>
    /// The number is both the card's place on the hub and the value of its AllAnimalType, which is
    /// why the tests cast it.
    /// </summary>
    public static TheoryData<int> Cards => new() { 0, 1, 2 };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Two_gold_upgrades_in_a_row_each_take_their_own_level_s_price_from_what_is_left(int card)
    {
        var type = (AllAnimalType)card;
        var step = GameTools.AnimalLevelData.UpConsumeLs[card];
        // The guide step is set to its end along with the purse, so the presses run outside the
        // tutorial.
        using var hub = HubWorld.Boot(store: () =>
        {
            GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
            GameTools.GameGoldCount = 5000;
        }).PastLogo();

        hub.Press($"AnimalNode/Card{card}/BuyBtn");
        // The second press must charge the new level's price: charging the first one again would
        // take 4 steps in all instead of 5.
        hub.Press($"AnimalNode/Card{card}/BuyBtn");

        // Level 1 to 2 costs 2 steps, 2 to 3 costs 3.
        Assert.Equal((3, 5000 - (int)(5 * step)), (GameTools.GetAnimalLv(type), GameTools.GameGoldCount));
        Assert.Equal("Lv.3", Text(hub.Page, $"AnimalNode/Card{card}/LvFrame/LvLab"));
        // The button already shows the price from level 3 to 4, which is 4 steps.
        Assert.Equal(((int)(4 * step)).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(hub.Page, $"AnimalNode/Card{card}/BuyBtn/BuyLab"));
        // Gold paid for both levels, so the count of levels gained by advertisements stays at 0.
        Assert.Equal(0, GameTools.GetAnimalADUpRankLevel(type));
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void One_gold_short_of_the_price_the_press_asks_for_an_advertisement_and_keeps_the_gold(int card)
    {
        var type = (AllAnimalType)card;
        var cost = (int)GameTools.GetAnimalUpNeedGoldCount(type, 1);
        using var hub = HubWorld.Boot(store: () =>
        {
            GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
            // One below the price is the largest purse that must still be refused.
            GameTools.GameGoldCount = cost - 1;
        }).PastLogo();

        hub.Press($"AnimalNode/Card{card}/BuyBtn");
        Assert.True(hub.Ads.FullScreen.IsShowing);
        hub.StepUntil(() => !hub.Ads.FullScreen.IsShowing, 2);
        hub.StepSeconds(0.2f);

        // The advertisement pays for the level: level 2 is reached, the gold is untouched and the
        // advertisement count goes up to 1.
        Assert.Equal((2, cost - 1, 1), (GameTools.GetAnimalLv(type), GameTools.GameGoldCount, GameTools.GetAnimalADUpRankLevel(type)));
    }

    [Fact]
    public void Two_skins_bought_one_after_the_other_each_cost_their_price_and_choosing_moves_from_one_to_the_other()
    {
        using var shop = ShopWorld.Open(gold: 5000);
        var name = shop.Name(0, 1);
        var (one, two) = (GameTools.GetSkinPrice(name, 1), GameTools.GetSkinPrice(name, 2));
        // With equal prices, charging one skin's price twice would pass unnoticed, so the test
        // first makes sure that they differ.
        Assert.NotEqual(one, two);

        // The first press on a skin that is not owned buys it; only a further press, below,
        // chooses it.
        Skin(shop, 0, 1, 1).Press();
        Skin(shop, 0, 1, 2).Press();

        Assert.Equal(5000 - one - two, GameTools.GameGoldCount);
        Assert.Equal((5000 - one - two).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(shop.Shop.PageObj, "GoldFrame/GoldNumLab"));
        Assert.True(GameTools.GetGroupItemIsUnlock(0, 1, 1) && GameTools.GetGroupItemIsUnlock(0, 1, 2));
        // Nothing of the other animals of the page, nor of the same animal's row on another page.
        Assert.False(GameTools.GetGroupItemIsUnlock(0, 0, 1) || GameTools.GetGroupItemIsUnlock(0, 2, 2) || GameTools.GetGroupItemIsUnlock(1, 1, 1));
        // Buying alone must not change the choice, so the base skin 0 is still worn.
        Assert.Equal(0, GameTools.GetAnimalChooseName(AllAnimalType.NORMAL, false)!.ClothID);

        Skin(shop, 0, 1, 2).Press();
        Assert.Equal(2, GameTools.GetAnimalChooseName(AllAnimalType.NORMAL, false)!.ClothID);
        Skin(shop, 0, 1, 1).Press();
        var chosen = GameTools.GetAnimalChooseName(AllAnimalType.NORMAL, false)!;
        Assert.Equal((AllAnimalType.NORMAL, name, 1), (chosen.AnimalType, chosen.AnimalName, chosen.ClothID));
        // The tag has to move with the choice, leaving both the skin chosen before and the base
        // skin.
        Assert.True(Tagged(shop, 0, 1, 1));
        Assert.False(Tagged(shop, 0, 1, 2) || Tagged(shop, 0, 1, 0));
        // Choosing is free, and leaves the other types' choices alone.
        Assert.Equal(5000 - one - two, GameTools.GameGoldCount);
        Assert.Equal(0, GameTools.GetAnimalChooseName(AllAnimalType.LOW, false)!.ClothID);
    }

    [Fact]
    public void Each_paid_pull_takes_500_and_each_owned_prize_adds_100_to_what_is_left_until_the_gold_runs_short()
    {
        using var w = LotteryWorld.Open(gold: 1100);
        for (var t = AllAnimalType.LOW; t <= AllAnimalType.HIGH; t++)
        {
            // Id 0 is owned for each type, so every reel pays 100. The rigging is done once and
            // holds for all four spins.
            LotteryWorld.Rig(t, 0);
        }

        // 1100 - 500 + 3 x 100, twice; then 700 - 500 + 300 = 500 is still enough, exactly.
        foreach (var left in new[] { 900, 700, 500, 300 })
        {
            Spin(w);
            Assert.Equal(left, GameTools.GameGoldCount);
        }
        // 300 is below the price, so this pull is refused and leaves the gold as it is.
        Pull(w);
        w.StepSeconds(0.6f);
        Assert.Equal(300, GameTools.GameGoldCount);
        Assert.True(Node(w, "NoGoldTipsPanel").ActiveSelf);
    }

    [Fact]
    public void A_new_animal_won_beside_owned_ones_unlocks_its_own_base_skin_only_and_pays_no_gold()
    {
        using var w = LotteryWorld.Open(gold: 600);
        // Group 2 already has its NORMAL animal; the LOW reel draws group 2's LOW animal, the others owned ones.
        GameTools.SetGroupItemIsUnlock(2, 1, 0);
        LotteryWorld.Rig(AllAnimalType.LOW, 2);
        LotteryWorld.Rig(AllAnimalType.NORMAL, 2);
        LotteryWorld.Rig(AllAnimalType.HIGH, 0);

        Spin(w);

        Assert.True(GameTools.GetGroupItemIsUnlock(2, 0, 0));
        // Neither the next skin of the animal won nor the HIGH animal of the same group may come
        // with it.
        Assert.False(GameTools.GetGroupItemIsUnlock(2, 0, 1) || GameTools.GetGroupItemIsUnlock(2, 2, 0));
        Assert.True(GameTools.GetGroupItemIsUnlock(2, 1, 0));
        // Two owned prizes pay 100 each; the new one pays nothing.
        Assert.Equal(600 - 500 + 200, GameTools.GameGoldCount);
    }

    [Fact]
    public void Past_the_tutorial_a_spin_and_its_stops_leave_the_step_alone()
    {
        // 1000 gold pays for both spins whatever the reels draw, since at least 500 is left after
        // the first.
        using var w = LotteryWorld.Open(gold: 1000);
        Spin(w);
        Spin(w);
        Assert.Equal(GuideStepConfig.GuideEnd, GameTools.GuideStepIndex);
        Assert.Null(GuideHand.GuideItem);
    }

    /// <summary>A pull, the three stops once the reels run, the prizes, and the new-animal panel closed if one opened.</summary>
    private static void Spin(LotteryWorld w)
    {
        Pull(w);
        // The stop buttons are pressed only after the reels have had a second to get moving.
        w.StepSeconds(1f);
        for (var reel = 0; reel < 3; reel++)
        {
            Node(w, $"LotteryBox/StopBtnNode/#{reel}").Require<Button>().Press();
        }
        // Long enough for the reels to slow down and snap and for the prize gold to arrive, so
        // callers can read the final balance.
        w.StepSeconds(5f);
        // The close button is active only if a new animal was won, so a spin with owned prizes
        // alone skips this.
        if (Node(w, "CloseNewPanelBtn").ActiveSelf)
        {
            Node(w, "CloseNewPanelBtn").Require<Button>().Press();
        }
        w.Step();
    }

    private static void Pull(LotteryWorld w) => Node(w, "LotteryBox/StickBtn").Require<Button>().Press();

    /// <summary>
    /// The page is looked up afresh on each call, and a missing page throws, as UIControl.GetPage
    /// does for an unknown key.
    /// </summary>
    private static SceneNode Node(LotteryWorld w, string path) => UIControl.Instance.GetPage(UIConfig.UI_LOTTERY).PageObj.Require(path);

    /// <summary>
    /// The button is found by a key made of page, type, rank and animal name, such as
    /// SkinBtn-2,1,1,Fox for page 2, type 1, rank 1. The search covers the whole shop page, so no
    /// swipe to the skin's own page is needed.
    /// </summary>
    private static Button Skin(ShopWorld shop, int page, int type, int rank) =>
        shop.Shop.PageObj.FindDescendant(UIShopView.GetSkinDicKey(shop.Name(page, type), page, type, rank))!.Require<Button>();

    private static bool Tagged(ShopWorld shop, int page, int type, int rank) => Skin(shop, page, type, rank).Node.Require("BtnGroup/ChooseTag").ActiveSelf;

    private static string Text(SceneNode page, string path) => page.Require(path).Require<Label>().Text;
}
