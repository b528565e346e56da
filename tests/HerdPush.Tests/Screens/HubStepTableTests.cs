/*
 * Crosses the hub's buttons with its tutorial steps and presses each pair once on a freshly booted
 * hub. Buttons names the steps that ignore a button, Presses turns that into rows, and PathOf
 * finds the node to press. An ignored press is checked by comparing store snapshots, and one that
 * acts goes to AssertActed, which knows the result expected of each button. A second, smaller
 * table gives the tutorial hand's target at the same steps. Button names are split into words by
 * both PathOf and AssertActed, so a new kind of name needs a case in each.
 */
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Storage;
using HerdPush.Screens;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>
/// Every button of the hub at every tutorial step the hub can be shown at (a first boot writes step 1, so 0 never
/// reaches it; a store left mid-battle holds 2 or 3, one left mid-spin 5). A press either does its button's work
/// or is ignored, and an ignored press changes nothing in the store and leaves the hub in front.
/// </summary>
public sealed class HubStepTableTests
{
    private const int Start = GuideStepConfig.GuideClickStartBtn;
    private const int Drag = GuideStepConfig.GuideDragCard;
    private const int Merge = GuideStepConfig.GuideShowMixPanel;
    private const int Stick = GuideStepConfig.GuideClickLotteryStick;
    private const int Stop = GuideStepConfig.GuideClickLotteryStopBtn;
    private const int End = GuideStepConfig.GuideEnd;

    private static readonly int[] HubSteps = [Start, Drag, Merge, Stick, Stop, End];

    // Every card starts at level 3 and every reward ball with two in stock, so "one more" differs from "one".
    private const int CardLevel = 3;
    private const int BallStock = 2;
    /// <summary>
    /// Above the dearest price at level 3 (800), so the gold rows can pay for any of the three
    /// cards.
    /// </summary>
    private const int RichGold = 5000;
    // Short of every card's price at level 3 (400, 600, 800), but not nothing.
    private const int PoorGold = 100;

    /// <summary>The hub's buttons and the steps at which each is ignored.</summary>
    private static readonly (string Button, int[] IgnoredAt)[] Buttons =
    [
        ("start", [Stick, Stop]),
        ("upgrade 0 by gold", [Start, Stick, Stop]),
        ("upgrade 1 by gold", [Start, Stick, Stop]),
        ("upgrade 2 by gold", [Start, Stick, Stop]),
        ("upgrade 0 by ad", [Start, Stick, Stop]),
        ("upgrade 1 by ad", [Start, Stick, Stop]),
        ("upgrade 2 by ad", [Start, Stick, Stop]),
        ("shop", [Start, Stick, Stop]),
        ("lottery", [Start]),
        ("settings", []),
        ("reward ball 3", []),
        ("reward ball 4", []),
    ];

    /// <summary>
    /// Twelve buttons at six steps give 72 rows. The last value is true when the press should act:
    /// the lottery gets false at Start and true at Stick.
    /// </summary>
    public static TheoryData<string, int, bool> Presses()
    {
        var rows = new TheoryData<string, int, bool>();
        foreach (var (button, ignoredAt) in Buttons)
        {
            foreach (var step in HubSteps)
            {
                rows.Add(button, step, !ignoredAt.Contains(step));
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_hub_button_acts_or_is_ignored_by_the_tutorial_step_and_an_ignored_press_changes_nothing(string button, int step, bool acts)
    {
        // The gold and ad rows of a card press the same button. Only the gold in the store decides
        // between them: with 100 the price is out of reach and the upgrade is offered for an ad.
        var byAd = button.EndsWith("by ad", StringComparison.Ordinal);
        using var hub = HubWorld.Boot(ads: AdsMode.Instant, store: () =>
        {
            GameTools.GuideStepIndex = step;
            GameTools.GameGoldCount = byAd ? PoorGold : RichGold;
            for (var t = AllAnimalType.LOW; t <= AllAnimalType.HIGH; t++)
            {
                // The store counts levels from zero, so 2 is written for level 3. The key ends in
                // the enum's name, as in LOW.
                Prefs.SetInt(GameTools.AnimalLvKey + t, CardLevel - 1);
            }
            GameTools.SetRewardBallCount((int)AllAnimalType.KILL, BallStock);
            GameTools.SetRewardBallCount((int)AllAnimalType.MAX, BallStock);
        }).PastLogo();
        // The ad rows and reward balls need a loaded ad at the moment of the press, or there would
        // be nothing to show and no payout.
        hub.StepUntil(() => hub.Ads.IsLoaded("Rewarded_Android"), 2);
        // Taken after the boot and the logo, so what the boot itself writes is not counted as a
        // change made by the press.
        var before = StoreSnapshot.Take();

        hub.Press(PathOf(button));
        // Long enough for a rewarded ad to close by itself and pay out.
        hub.StepSeconds(1.5f);

        if (!acts)
        {
            Assert.Equal(before, StoreSnapshot.Take());
            Assert.True(hub.Page.ActiveSelf, "an ignored press left the hub");
            Assert.False(hub.Start.Settings.SetPanel.ActiveSelf);
            Assert.False(hub.Ads.FullScreen.IsShowing);
            return;
        }
        AssertActed(hub, button, step);
    }

    /// <summary>
    /// Checks the button's own effect, then that the tutorial step stayed put unless the button was
    /// start. For start, steps 1, 2 and 3 all end at Drag, so a store left at Merge goes back a
    /// step, while End stays End.
    /// </summary>
    private static void AssertActed(HubWorld hub, string button, int step)
    {
        switch (button.Split(' '))
        {
            case ["start"]:
                Assert.True(Shown(UIConfig.UI_BATTLE));
                Assert.False(hub.Page.ActiveSelf);
                // The start button moves step 1 on; a battle begun before the tutorial's end is its drag step.
                Assert.Equal(step == End ? End : Drag, GameTools.GuideStepIndex);
                break;
            case ["upgrade", var card, "by", "gold"]:
                var type = (AllAnimalType)int.Parse(card, System.Globalization.CultureInfo.InvariantCulture);
                var cost = (int)GameTools.GetAnimalUpNeedGoldCount(type, CardLevel);
                // Level, gold and ad level are compared together: a price of 400 leaves 4600 gold.
                // The ad level stays 0, as a gold upgrade must not count as one taken from an ad.
                Assert.Equal((CardLevel + 1, RichGold - cost, 0), (GameTools.GetAnimalLv(type), GameTools.GameGoldCount, GameTools.GetAnimalADUpRankLevel(type)));
                AssertOtherCardsAt(type, CardLevel);
                break;
            case ["upgrade", var card, "by", "ad"]:
                // The variable is declared in the gold case above, since all sections of a switch
                // share one scope.
                type = (AllAnimalType)int.Parse(card, System.Globalization.CultureInfo.InvariantCulture);
                // The level the advertisement was taken from is what the next offer counts from.
                Assert.Equal((CardLevel + 1, PoorGold, CardLevel), (GameTools.GetAnimalLv(type), GameTools.GameGoldCount, GameTools.GetAnimalADUpRankLevel(type)));
                AssertOtherCardsAt(type, CardLevel);
                break;
            case ["shop"]:
                Assert.True(Shown(UIConfig.UI_SHOP));
                Assert.False(hub.Page.ActiveSelf);
                break;
            case ["lottery"]:
                Assert.True(Shown(UIConfig.UI_LOTTERY));
                Assert.False(hub.Page.ActiveSelf);
                break;
            case ["settings"]:
                Assert.True(hub.Start.Settings.SetPanel.ActiveSelf);
                break;
            case ["reward", "ball", var kind]:
                var k = int.Parse(kind, System.Globalization.CultureInfo.InvariantCulture);
                // The ball that was not paid for must still have its two in stock, which shows the
                // reward went to the right kind.
                var other = k == (int)AllAnimalType.KILL ? (int)AllAnimalType.MAX : (int)AllAnimalType.KILL;
                Assert.Equal((BallStock + 1, BallStock), (GameTools.GetRewardBallCount(k), GameTools.GetRewardBallCount(other)));
                break;
            // A button added to the table without a case here fails its rows instead of passing
            // unchecked.
            default:
                throw new ArgumentException(button, nameof(button));
        }
        if (button != "start")
        {
            // Opening a page does not move the tutorial on: the lottery pressed at Stick still
            // leaves Stick in the store.
            Assert.Equal(step, GameTools.GuideStepIndex);
        }
    }

    private static void AssertOtherCardsAt(AllAnimalType upgraded, int level)
    {
        for (var t = AllAnimalType.LOW; t <= AllAnimalType.HIGH; t++)
        {
            if (t != upgraded)
            {
                // The type is part of both tuples only so that a failure message names the card.
                Assert.Equal((t, level, 0), (t, GameTools.GetAnimalLv(t), GameTools.GetAnimalADUpRankLevel(t)));
            }
        }
    }

    /// <summary>
    /// A null target means no hand may be visible. Stop leads to the lottery button as Stick does,
    /// because a player who left mid-spin has to get back to that page first.
    /// </summary>
    public static TheoryData<int, string?> HandPlaces => new()
    {
        { Start, "StartBtn" },
        { Drag, null },
        { Merge, null },
        { Stick, "LotteryBtn" },
        { Stop, "LotteryBtn" },
        { End, null },
    };

    [Theory]
    [MemberData(nameof(HandPlaces))]
    public void The_hub_s_hand_points_at_the_one_button_its_step_leads_on_and_is_not_shown_at_other_steps(int step, string? target)
    {
        using var hub = HubWorld.Boot(store: () => GameTools.GuideStepIndex = step).PastLogo();
        var hand = GuideHand.GuideItem;
        if (target == null)
        {
            // Either no hand was made at all or its node is hidden; both count as not shown.
            Assert.True(hand == null || !hand.Node.ActiveInHierarchy, $"a hand is shown at step {step}");
            return;
        }
        Assert.NotNull(hand);
        Assert.True(hand.Node.ActiveInHierarchy);
        Assert.Same(hub.Page.Require(target), hand.Target);
        Assert.NotNull(hand.FingerLoopAnim);
    }

    /// <summary>
    /// Words after the card number are dropped, so "upgrade 0 by gold" and "upgrade 0 by ad" both
    /// give AnimalNode/Card0/BuyBtn.
    /// </summary>
    private static string PathOf(string button) => button.Split(' ') switch
    {
        ["start"] => "StartBtn",
        ["upgrade", var card, ..] => $"AnimalNode/Card{card}/BuyBtn",
        ["shop"] => "ShopBtn",
        ["lottery"] => "LotteryBtn",
        ["settings"] => "SettingBtn",
        ["reward", "ball", var kind] => $"AnimalNode/Card{kind}/BuyBtn",
        _ => throw new ArgumentException(button, nameof(button)),
    };

    /// <summary>
    /// HasPage is asked first, so a page that was never opened gives false without a call to
    /// GetPage.
    /// </summary>
    private static bool Shown(string page) => UIControl.Instance.HasPage(page) && UIControl.Instance.GetPage(page).PageObj.ActiveSelf;
}
