/*
 * Boots the hub with the ad network in a chosen mode and checks the ad code from outside: by its
 * log lines, the full-screen overlay, the loading tip and the reward ball counts. Each test builds
 * its own world through Hub, presses a card's button or calls GameADManager directly, then steps
 * game time until the outcome shows. Tests that count loads open LogLines before the hub, because
 * start-up already writes lines that belong in the count.
 */
using HerdPush.Ads;
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;
using HerdPush.Tests.Harness;
using HerdPush.Tests.Screens;
using Xunit;

namespace HerdPush.Tests.Ads;

public sealed class AdServiceTests
{
    /// <summary>
    /// Counting these lines is how the tests count load requests, so the text has to follow what
    /// the ad code logs, unit name included.
    /// </summary>
    private const string LoadingReward = "HHH:Loading Rewarded Ad: Rewarded_Android";
    private const string LoadingInter = "HHH:Loading Interstitial Ad: Interstitial_Android";

    /// <summary>
    /// The guide is set to its end in the callback handed to Boot, and PastLogo then brings the
    /// world to the hub, where the cards can be pressed.
    /// </summary>
    private static HubWorld Hub(AdsMode ads, string language = "en") =>
        HubWorld.Boot(language, ads, () => GameTools.GuideStepIndex = GuideStepConfig.GuideEnd).PastLogo();

    /// <summary>
    /// Looked up at each use, since every test boots a world of its own and a kept node could
    /// belong to an earlier one.
    /// </summary>
    private static SceneNode Tip => ADTipsControl.Instance.Node;

    [Fact]
    public void A_desktop_build_loads_the_android_units_of_the_ad_network_never_the_ios_ones()
    {
        using var log = new LogLines();
        using var hub = Hub(AdsMode.Instant);
        // Nothing is pressed here, so the single load of each kind counted below comes from
        // start-up alone.
        hub.StepUntil(() => GameADManager.Instance.IsRewardADReady() && GameADManager.Instance.IsInterReady());

        Assert.Equal(1, log.Count(LoadingInter));
        Assert.Equal(1, log.Count(LoadingReward));
        Assert.DoesNotContain(log.Lines, line => line.Contains("_iOS", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watched_rewarded_ad_adds_a_reward_ball_and_its_marker_rises_over_the_card_then_hides()
    {
        using var hub = Hub(AdsMode.Instant);
        hub.StepUntil(GameADManager.Instance.IsRewardADReady);
        var card = hub.Start.Cards.AnimalNode.GetChild(4).Position;

        hub.Press("AnimalNode/Card4/BuyBtn");
        hub.StepUntil(() => GameTools.GetRewardBallCount(4) == 1);
        var marker = hub.Start.Cards.AddRewardBallTips;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(card.X, marker.Position.X, 1);
        // The marker has to be hidden within 1.1 s. Hiding leaves its position where the rise
        // ended, so the height can still be compared with the card's.
        hub.StepSeconds(1.1f);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(card.Y + RewardTipRise, marker.Position.Y, 1);
        Assert.Equal(0, GameTools.GetRewardBallCount(3));
    }

    private const float RewardTipRise = HerdPush.Screens.AnimalCards.RewardTipRise;

    [Fact]
    public void A_rewarded_ad_closed_early_grants_nothing_and_the_next_press_shows_the_tip_and_loads_again()
    {
        using var log = new LogLines();
        using var hub = Hub(AdsMode.Normal);
        hub.StepUntil(GameADManager.Instance.IsRewardADReady, 5);
        hub.Press("AnimalNode/Card3/BuyBtn");
        Assert.True(hub.Ads.FullScreen.IsShowing);
        hub.StepSeconds(1f);
        Assert.True(hub.Ads.FullScreen.Close());
        hub.StepSeconds(0.5f);

        Assert.Equal(0, GameTools.GetRewardBallCount(3));
        Assert.False(GameADManager.Instance.IsRewardADReady());
        // Closing early uses up the ad without asking for another: the count is still the 1 from
        // start-up, and only the next press brings it to 2.
        Assert.Equal(1, log.Count(LoadingReward));
        Assert.DoesNotContain("HHH:Marlo Ads Rewarded Ad Completed", log.Lines);

        hub.Press("AnimalNode/Card3/BuyBtn");
        Assert.True(Tip.ActiveSelf);
        Assert.False(hub.Ads.FullScreen.IsShowing);
        Assert.Equal(2, log.Count(LoadingReward));
    }

    [Fact]
    public void With_ads_failing_the_tip_turns_to_say_the_video_could_not_load_and_each_press_asks_for_another_load()
    {
        using var log = new LogLines();
        using var hub = Hub(AdsMode.Fail);
        // Initialisation fails while the world boots, before any press.
        Assert.Contains("HHH:Marlo Ads Initialization Failed: InternalError - the ad network cannot be reached", log.Lines);
        var failed = GameTools.GetLangItemValue(ADTipsControl.LoadFailedKey);

        hub.Press("AnimalNode/Card3/BuyBtn");
        Assert.True(Tip.ActiveSelf);
        hub.StepUntil(() => ADTipsControl.Instance.ADTipsLab.Text == failed, 1);
        hub.StepSeconds(1f);
        Assert.True(Tip.ActiveSelf);
        hub.Press("AnimalNode/Card4/BuyBtn");
        // Taken straight after the second press, because the tip's time must run from there. If
        // the first press's time still counted, the tip would hide about a second too soon and
        // fall below FailedSeconds. Three frames of slack allow for stepping in whole frames.
        var pressed = GameTime.Time;
        Assert.True(Tip.ActiveSelf);
        hub.StepUntil(() => !Tip.ActiveSelf, 4);

        // The second press failed again: the note said so for its full time from then.
        Assert.InRange(GameTime.Time - pressed, ADTipsControl.FailedSeconds, ADTipsControl.FailedSeconds + (3 * HubWorld.Frame));
        // One load for each of the two presses, which also shows that the failed start-up asked
        // for none.
        Assert.Equal(2, log.Count(LoadingReward));
        Assert.Contains(log.Lines, l => l.StartsWith("HHH:Error loading Ad Unit Rewarded_Android: ", StringComparison.Ordinal));
        Assert.Equal(0, GameTools.GetRewardBallCount(3) + GameTools.GetRewardBallCount(4));

        // The next press starts with "loading" again.
        hub.Press("AnimalNode/Card3/BuyBtn");
        Assert.Equal(ADTipsControl.DefaultLoadingText, ADTipsControl.Instance.ADTipsLab.Text);
    }

    [Theory]
    [InlineData("zh-CN", ADTipsControl.ChineseLoadingText)]
    [InlineData("en", ADTipsControl.DefaultLoadingText)]
    [InlineData("zh-TW", ADTipsControl.DefaultLoadingText)]
    public void The_loading_tip_speaks_simplified_chinese_only_to_simplified_chinese_players(string language, string text)
    {
        using var hub = Hub(AdsMode.None, language);
        hub.Press("AnimalNode/Card3/BuyBtn");
        Assert.Equal(text, ADTipsControl.Instance.ADTipsLab.Text);
        Assert.True(Tip.ActiveSelf);
        Assert.Same(Tip.Parent!.GetChild(Tip.Parent.ChildCount - 1), Tip);
    }

    [Fact]
    public void The_interstitial_loads_once_per_run_so_only_the_first_result_after_it_loaded_shows_it()
    {
        using var log = new LogLines();
        using var hub = Hub(AdsMode.Instant);
        var ads = GameADManager.Instance;
        hub.StepUntil(ads.IsInterReady);
        // Counts how often the result panel would open, whether straight away or through the
        // callback after an ad.
        var panels = 0;

        // What the battle result does: an advertisement first only when one is ready.
        void Result()
        {
            if (ads.IsInterReady())
            {
                ads.ShowInter(() => panels++);
            }
            else
            {
                panels++;
            }
        }

        // The first result finds the ad ready, so the panel waits: panels stays 0 while the
        // overlay shows and becomes 1 when it ends, which in Instant mode needs no Close call.
        Result();
        Assert.True(hub.Ads.FullScreen.IsShowing);
        Assert.Equal(0, panels);
        hub.StepUntil(() => panels == 1, 2);

        // Two seconds after each result leave room for a reload to show itself. None comes, so the
        // three results each go straight to the panel: 1 + 3 = 4, with the load count still 1.
        for (var i = 0; i < 3; i++)
        {
            Result();
            Assert.False(hub.Ads.FullScreen.IsShowing);
            hub.StepSeconds(2f);
        }
        Assert.Equal(4, panels);
        Assert.Equal(1, log.Count(LoadingInter));
    }

    [Fact]
    public void Asking_for_an_interstitial_that_is_not_ready_goes_on_at_once_and_starts_a_load()
    {
        using var log = new LogLines();
        using var hub = Hub(AdsMode.Fail);
        var done = 0;
        GameADManager.Instance.ShowInter(() => done++);
        // No frame is stepped after the call, so the callback must have run inside ShowInter
        // itself; a battle result would otherwise be held up by an ad that cannot come.
        Assert.Equal(1, done);
        Assert.Equal(1, log.Count(LoadingInter));
    }

    [Fact]
    public void A_banner_asked_for_before_it_loaded_only_says_so()
    {
        using var log = new LogLines();
        using var hub = Hub(AdsMode.Fail);
        GameADManager.Instance.ShowBanner();
        Assert.Contains("HHH:Banner is loading...", log.Lines);
        Assert.False(hub.Ads.Banner.IsShowing);
    }
}
