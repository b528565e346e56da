using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>
/// A new player's first session through the real game, scripted as a person would play it: the logo, the hand on
/// the start button, the tutorial battle played to a win, the result after an interstitial, the hub with the new
/// gold and level, the settings panel, an upgrade, and a reward ball paid by a rewarded ad; then a second start
/// whose ad network fails, where the reward-ball button only shows the loading tip. Played headless and in a real
/// window, where the script's screenshots are taken and must show drawn frames.
/// </summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(FirstDayEndToEndTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class FirstDayEndToEndTests : IDisposable
{
    private const string Interstitial = "interstitial.png";
    private const string Rewarded = "rewarded-ad.png";
    private const string HubShot = "hub.png";
    private const string Settings = "settings.png";
    private const string LoadingTip = "loading-tip.png";

    private readonly EndToEndFolder _folder = new("hub");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void A_new_player_wins_the_tutorial_battle_then_upgrades_and_earns_a_reward_ball(string language) =>
        PlayFirstDay(language, shots: null);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void The_first_day_in_a_real_window_draws_the_hub_its_panels_and_the_ads(string language)
    {
        using var shots = new ScreenshotFolder("first-day-" + language);
        PlayFirstDay(language, shots);
        shots.AssertDrawn(HubShot, Settings, Interstitial, Rewarded, LoadingTip);
    }

    /// <summary>
    /// Both runs and every check on what they saved. Screenshot steps are in the scripts either way: a headless run
    /// skips them, a windowed one writes them into <paramref name="shots"/>, its working folder.
    /// </summary>
    private void PlayFirstDay(string language, ScreenshotFolder? shots)
    {
        var data = _folder.Path("data");
        var script = _folder.Script("first-day.txt", FirstDayScript());

        var (code, output) = Run(shots, "--ads", "instant", "--lang", language, "--seed", "1", "--data-dir", data, "--script", script);
        Assert.True(code == 0, output);

        var store = SavedStore.Read(data);
        Assert.Equal(9999, store.Int("FirstEnterZEFGame"));
        Assert.Equal(1, store.Int("UnlockLevelZEFCount"));
        Assert.Equal(1, store.Int("AnimalZEFLvLOW"));
        Assert.Equal(1, store.Int("RewardBallCount3"));
        // 500 to start, the first win's reward as the battle logged it, less the 200 of the upgrade.
        var won = WonBattleLog.Single(data, level: 1, forLevel: 20);
        Assert.Equal(500 + won.Total - 200, store.Int("GameGoldZEFCount"));
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        Assert.Single(Lines(log, "HHH:Showing Ad: Interstitial_Android"));
        Assert.Single(Lines(log, "HHH:Marlo Ads Rewarded Ad Completed"));

        var tipScript = _folder.Script("loading-tip.txt", LoadingTipScript(language));
        var (tipCode, tipOutput) = Run(shots, "--ads", "fail", "--lang", language, "--seed", "1", "--data-dir", data, "--script", tipScript);
        Assert.True(tipCode == 0, tipOutput);
        // No ad was watched, so the press earned nothing.
        Assert.Equal(store.Values, SavedStore.Read(data).Values);
        // Each run has its own log: the first day's watched ad is in the last run's file, this run watched none.
        Assert.Single(Lines(File.ReadAllText(Path.Combine(data, "player.1.log")), "HHH:Marlo Ads Rewarded Ad Completed"));
        Assert.Empty(Lines(File.ReadAllText(Path.Combine(data, "player.log")), "HHH:Marlo Ads Rewarded Ad Completed"));
    }

    private static (int Code, string Output) Run(ScreenshotFolder? shots, params string[] args)
    {
        var run = EndToEndFolder.Run(shots, args);
        return (run.Code, run.All);
    }

    private static IEnumerable<string> FirstDayScript()
    {
        yield return "wait-until UIStart active 60";
        yield return "expect UIStart/LogoPanel active";
        yield return "wait 3.4";
        yield return "expect UIStart/LogoPanel inactive";
        yield return "expect GuideItem active";
        yield return "expect-text UIStart/GoldFrame/GoldNumLab 500";
        yield return "expect-text UIStart/LvFrame/#0/LvNumLab 1";
        // Tutorial step 1: the shop and the upgrades wait for the start button.
        yield return "tap UIStart/AnimalNode/Card0/BuyBtn";
        yield return "expect-text UIStart/AnimalNode/Card0/LvFrame/LvLab Lv.1";
        yield return "tap UIStart/StartBtn";
        yield return "wait-until UIBattle active 5";
        yield return "expect /UIRoot/UIStart inactive";
        yield return "wait 1";
        // Play each card onto the lanes in turn until the result shows, and go on to the hub from there. Once the
        // battle page has closed the rest of the loop takes no time: a window draws in real time, so idle seconds
        // cost real ones. The interstitial before the result closes by itself after half a second, so it is looked
        // for more often than cards are played.
        var catchAd = $"if-active HouseAdFull screenshot {Interstitial}";
        for (var i = 0; i < 70; i++)
        {
            var lane = $"UIBattle/BattleNode/Road{i % 3}/MyPointNode";
            yield return "if-active UIBattle/MixTipsPanel tap UIBattle/MixTipsPanel/CloseMixPanelBtn";
            for (var card = 0; card < 3; card++)
            {
                yield return $"if-active UIBattle/MyCardNode drag UIBattle/MyCardNode/Card{card} to {lane} over 0.2";
                yield return catchAd;
                yield return "if-active UIBattle wait 0.3";
                yield return catchAd;
                yield return "if-active UIBattle wait 0.3";
                yield return catchAd;
                yield return "if-active UIBattle/FinalPanel/NextBtn tap UIBattle/FinalPanel/NextBtn";
            }
        }
        yield return "if-active UIBattle wait-until UIBattle/FinalPanel active 60";
        yield return "if-active UIBattle tap UIBattle/FinalPanel/NextBtn";
        yield return "wait-until UIStart active 5";
        yield return "expect /UIRoot/UIBattle inactive";
        yield return "expect-text UIStart/LvFrame/#0/LvNumLab 1";
        yield return "expect-text UIStart/LvFrame/#1/LvNumLab 2";
        yield return $"screenshot {HubShot}";
        yield return "tap UIStart/SettingBtn";
        yield return "expect UIStart/SetPanel active";
        yield return $"screenshot {Settings}";
        yield return "tap UIStart/SetPanel/PanelFrame/CloseBtn";
        yield return "expect UIStart/SetPanel inactive";
        yield return "tap UIStart/AnimalNode/Card0/BuyBtn";
        yield return "expect-text UIStart/AnimalNode/Card0/LvFrame/LvLab Lv.2";
        yield return "tap UIStart/AnimalNode/Card3/BuyBtn";
        yield return "wait-until HouseAdFull active 2";
        yield return $"screenshot {Rewarded}";
        yield return "wait-until UIStart/AddRewardBallTips active 5";
        yield return "wait-until UIStart/AddRewardBallTips inactive 3";
        yield return "quit";
    }

    private static IEnumerable<string> LoadingTipScript(string language)
    {
        yield return "wait-until UIStart active 60";
        yield return "tap UIStart/LogoPanel";
        yield return "wait-until UIStart/LogoPanel inactive 10";
        yield return "tap UIStart/AnimalNode/#3/BuyBtn";
        yield return "wait-until ADTips active 2";
        // The network fails every load: the tip that said "loading" says at once that the video could not be loaded.
        yield return "expect-text ADTips/ADTipsLab " + (language == "zh-CN" ? "视频加载失败" : "The video could not be loaded");
        yield return $"screenshot {LoadingTip}";
        yield return "wait-until ADTips inactive 3";
        yield return "quit";
    }

    private static IEnumerable<string> Lines(string log, string text) =>
        log.Split('\n').Where(l => l.TrimEnd().EndsWith(text, StringComparison.Ordinal));
}
