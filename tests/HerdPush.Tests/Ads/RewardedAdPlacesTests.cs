/*
 * Boots the hub on a prepared store, works one card or watch button, and compares the store with
 * what it held before. The snapshot is taken just ahead of the press that matters, so that writes
 * made by booting or by opening a page are not mistaken for a payment. The constants, the values
 * Boot stores and the expected results hang together: changing one means checking the others.
 */
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using HerdPush.Screens;
using HerdPush.Tests.Harness;
using HerdPush.Tests.Screens;
using Xunit;

namespace HerdPush.Tests.Ads;

/// <summary>
/// Every place on the hub that pays for a rewarded advertisement, with each way one can go: watched to the end,
/// closed before the end, or none ready. Only a watched one pays, and it pays exactly once; the others change
/// nothing in the store. The shop's and the lottery's watch buttons show the gold a video would pay but ask for none.
/// </summary>
public sealed class RewardedAdPlacesTests
{
    private const string RewardUnit = "Rewarded_Android";

    // Level 3 with no advertisement upgrade yet, short of every price (400, 600, 800): each card offers a video.
    private const int CardLevel = 3;
    private const int Gold = 100;
    /// <summary>
    /// Starting above zero makes a lost stock visible as well as a missed or doubled payment: 2 is
    /// unpaid, 3 is paid once, 4 is paid twice.
    /// </summary>
    private const int BallStock = 2;

    /// <summary>
    /// Public because the public theory method takes it as a parameter; C# rejects a less
    /// accessible type there.
    /// </summary>
    public enum Outcome
    {
        Watched,
        ClosedEarly,
        NotReady,
    }

    /// <summary>
    /// Pairs each card number from 0 up to and including MAX with each outcome, three rows to a
    /// card. Numbers up to HIGH are animals, those above are reward balls, and the test splits its
    /// checks the same way.
    /// </summary>
    public static TheoryData<int, Outcome> Places()
    {
        var rows = new TheoryData<int, Outcome>();
        for (var card = 0; card <= (int)AllAnimalType.MAX; card++)
        {
            foreach (var outcome in Enum.GetValues<Outcome>())
            {
                rows.Add(card, outcome);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void A_card_s_advertisement_pays_once_when_watched_and_nothing_when_closed_early_or_not_ready(int card, Outcome outcome)
    {
        // Fail keeps an ad from ever being ready. Normal leaves the overlay open until Close is
        // called, so the test decides how much of the countdown is watched.
        using var hub = Boot(outcome == Outcome.NotReady ? AdsMode.Fail : AdsMode.Normal);
        if (outcome != Outcome.NotReady)
        {
            hub.StepUntil(() => hub.Ads.IsLoaded(RewardUnit), 5);
        }
        var before = StoreSnapshot.Take();

        hub.Press($"AnimalNode/Card{card}/BuyBtn");

        switch (outcome)
        {
            case Outcome.NotReady:
                Assert.False(hub.Ads.FullScreen.IsShowing);
                Assert.True(LoadingTip.ActiveSelf);
                hub.StepSeconds(1f);
                break;
            case Outcome.ClosedEarly:
                Assert.True(hub.Ads.FullScreen.IsShowing);
                // Halfway through the countdown Close already succeeds, so leaving early is
                // allowed but must not pay.
                hub.StepSeconds(AdTimings.RewardedCountdown / 2);
                Assert.True(hub.Ads.FullScreen.Close());
                hub.StepSeconds(1f);
                break;
            case Outcome.Watched:
                Assert.True(hub.Ads.FullScreen.IsShowing);
                // The extra 0.1 s carries the frames past the end of the countdown; stopping right
                // on it could leave the ad a frame short and unpaid.
                hub.StepSeconds(AdTimings.RewardedCountdown + 0.1f);
                Assert.True(hub.Ads.FullScreen.Close());
                hub.StepSeconds(1f);
                break;
        }
        Assert.False(hub.Ads.FullScreen.IsShowing);

        if (outcome != Outcome.Watched)
        {
            // Compares the whole snapshot, so a stray write to another key fails too, not just a
            // wrong level or count.
            Assert.Equal(before, StoreSnapshot.Take());
            return;
        }
        if (card <= (int)AllAnimalType.HIGH)
        {
            var type = (AllAnimalType)card;
            // One level up, no gold taken, and the level it was taken from recorded for the next offer.
            Assert.Equal((CardLevel + 1, Gold, CardLevel), (GameTools.GetAnimalLv(type), GameTools.GameGoldCount, GameTools.GetAnimalADUpRankLevel(type)));
            // The other animals must stay at level 3 while the pressed one reaches 4, which
            // catches a reward given to the wrong card.
            for (var t = AllAnimalType.LOW; t <= AllAnimalType.HIGH; t++)
            {
                Assert.Equal(t == type ? CardLevel + 1 : CardLevel, GameTools.GetAnimalLv(t));
            }
            Assert.Equal((BallStock, BallStock), (GameTools.GetRewardBallCount(3), GameTools.GetRewardBallCount(4)));
        }
        else
        {
            Assert.Equal(BallStock + 1, GameTools.GetRewardBallCount(card));
            // Looks at the ball that was not pressed: 4 when card 3 paid, otherwise 3.
            Assert.Equal(BallStock, GameTools.GetRewardBallCount(card == 3 ? 4 : 3));
            Assert.Equal(Gold, GameTools.GameGoldCount);
            Assert.All([AllAnimalType.LOW, AllAnimalType.NORMAL, AllAnimalType.HIGH], t => Assert.Equal(CardLevel, GameTools.GetAnimalLv(t)));
        }
    }

    [Fact]
    public void A_reward_ball_watched_twice_is_counted_twice()
    {
        using var hub = Boot(AdsMode.Instant);
        for (var watch = 1; watch <= 2; watch++)
        {
            // Waits again on the second round, so the test also needs a new ad to load after the
            // first was watched, without a press asking for it.
            hub.StepUntil(() => hub.Ads.IsLoaded(RewardUnit), 5);
            hub.Press("AnimalNode/Card4/BuyBtn");
            hub.StepUntil(() => !hub.Ads.FullScreen.IsShowing, 2);
            hub.StepSeconds(0.2f);
            Assert.Equal(BallStock + watch, GameTools.GetRewardBallCount(4));
        }
    }

    public static TheoryData<string, AdsMode> WatchButtons => new()
    {
        { "shop", AdsMode.Instant },
        { "shop", AdsMode.Fail },
        { "lottery", AdsMode.Instant },
        { "lottery gold note", AdsMode.Instant },
        { "lottery", AdsMode.Fail },
    };

    [Theory]
    [MemberData(nameof(WatchButtons))]
    public void The_watch_buttons_of_the_shop_and_the_lottery_ask_for_no_advertisement_and_pay_nothing(string where, AdsMode ads)
    {
        using var hub = Boot(ads);
        hub.StepSeconds(1f);
        hub.Press(where == "shop" ? "ShopBtn" : "LotteryBtn");
        hub.StepSeconds(0.3f);
        // Both lottery cases use the lottery page; only "shop" picks the other one.
        var page = UIControl.Instance.GetPage(where == "shop" ? UIConfig.UI_SHOP : UIConfig.UI_LOTTERY).PageObj;
        if (where == "lottery gold note")
        {
            // Too poor for a pull: the stick opens the note that offers the video.
            page.Require("LotteryBox/StickBtn").Require<HerdPush.Platform.UI.Button>().Press();
            hub.StepSeconds(0.6f);
            Assert.True(page.Require("NoGoldTipsPanel").ActiveSelf);
        }
        // Taken after the note has opened, so only the watch button's own effect is compared.
        var before = StoreSnapshot.Take();

        var button = where switch
        {
            "shop" => "ShopItemFrame/ShopWatchBtn",
            "lottery" => "ShopWatchBtn",
            _ => "NoGoldTipsPanel/WatchADGetGoldBtn",
        };
        Assert.Equal("250", page.Require(button + "/WatchADNeedGoldLab").Require<HerdPush.Platform.UI.Label>().Text);
        page.Require(button).Require<HerdPush.Platform.UI.Button>().Press();
        hub.StepSeconds(1f);

        // A request would show up as the overlay or, with no ad ready, as the loading tip, so both
        // are checked whichever mode the row uses.
        Assert.False(hub.Ads.FullScreen.IsShowing);
        Assert.False(LoadingTip.ActiveSelf);
        Assert.Equal(before, StoreSnapshot.Take());
    }

    private static HubWorld Boot(AdsMode ads) => HubWorld.Boot(ads: ads, store: () =>
    {
        GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
        GameTools.GameGoldCount = Gold;
        for (var t = AllAnimalType.LOW; t <= AllAnimalType.HIGH; t++)
        {
            // The stored number is one below the level shown: 2 is written here and GetAnimalLv
            // gives 3. The key is the prefix followed by the enum member's name, such as LOW.
            Prefs.SetInt(GameTools.AnimalLvKey + t, CardLevel - 1);
        }
        GameTools.SetRewardBallCount(3, BallStock);
        GameTools.SetRewardBallCount(4, BallStock);
    }).PastLogo();

    /// <summary>
    /// Searched from the current scene at each use, as every test boots anew. It has to find the
    /// node while inactive too, since the watch button test reads ActiveSelf as false from it.
    /// </summary>
    private static SceneNode LoadingTip => Engine.Current.Scene.Find("/UIRoot/ADTips")!;
}
