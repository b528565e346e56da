using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Screens.Lottery;

/// <summary>
/// The lottery through the real game, scripted as a player plays it: from the hub to the machine, one paid spin with
/// the three reels stopped one by one, and back; and a store left at the tutorial's lottery step, finished by a spin.
/// Each store is made by a real first run and then changed as an earlier session would have left it. With seed 21 (and
/// test ads, which draw nothing from the random stream) the three stops draw 69, 97 and 44: Mouse and Panda (new)
/// and Piggy (owned since the first run, so 100 gold). Played headless and in a real window, where the script's
/// screenshots are taken and must show drawn frames.
/// </summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(LotteryEndToEndTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class LotteryEndToEndTests : IDisposable
{
    private const string Machine = "machine.png";
    private const string Running = "reels-running.png";
    private const string Slowing = "reels-slowing.png";
    private const string NewAnimal = "new-animal.png";
    private const string Snapped = "reels-snapped.png";
    private const string PlusHundred = "plus-100.png";
    private const string ShopAfter = "shop-after-lottery.png";
    private const string BarnPage = "UIShop/ShopItemFrame/ShopItemScroll/Viewport/Content/#1";

    private const string GuideStepKey = "FirstEnterZEFGame";
    private const string GoldKey = "GameGoldZEFCount";
    private const int Owned = 1;
    private const string Seed = "21";

    private readonly EndToEndFolder _folder = new("lottery");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void A_paid_spin_stopped_reel_by_reel_saves_the_new_animals_and_the_gold(string language) =>
        PaidSpin(language, shots: null);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void A_paid_spin_in_a_real_window_draws_the_reels_running_slowing_and_snapped_and_the_prizes(string language)
    {
        using var shots = new ScreenshotFolder("lottery-" + language);
        PaidSpin(language, shots);
        shots.AssertDrawn(Machine, Running, Slowing, NewAnimal, Snapped, PlusHundred, ShopAfter);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("zh-CN", false)]
    public void A_store_at_the_tutorial_s_lottery_step_is_finished_by_one_spin(string language, bool window) =>
        TutorialSpin(language, window);

    [WindowTheory]
    [InlineData("en", true)]
    [InlineData("zh-CN", true)]
    public void A_store_at_the_tutorial_s_lottery_step_is_finished_by_one_spin_in_a_real_window(string language, bool window) =>
        TutorialSpin(language, window);

    private void TutorialSpin(string language, bool window)
    {
        using var shots = window ? new ScreenshotFolder("lottery-tutorial-" + language) : null;
        var data = _folder.FirstRun(language);
        // The first run leaves 500 gold: just one spin.
        SavedStore.Write(data, new Dictionary<string, int> { [GuideStepKey] = 4 });

        var (code, output) = Run(shots, language, data, "tutorial.txt", TutorialScript());
        Assert.True(code == 0, output);

        var store = SavedStore.Read(data);
        Assert.Equal(9999, store.Int(GuideStepKey));
        Assert.Equal(500 - 500 + 100, store.Int(GoldKey));
        AssertWon(store);
        shots?.AssertDrawn("tutorial-hub.png", "tutorial-stick.png", "tutorial-stop.png");
    }

    private void PaidSpin(string language, ScreenshotFolder? shots)
    {
        var data = _folder.FirstRun(language);
        SavedStore.Write(data, new Dictionary<string, int> { [GuideStepKey] = 9999, [GoldKey] = 1200 });
        var dump = _folder.Path("shop-" + language + ".json");

        var (code, output) = Run(shots, language, data, "spin.txt", SpinScript(dump));
        Assert.True(code == 0, output);

        var store = SavedStore.Read(data);
        Assert.Equal(1200 - 500 + 100, store.Int(GoldKey));
        Assert.Equal(9999, store.Int(GuideStepKey));
        AssertWon(store);
        var mouse = "UIRoot/UIShop/ShopItemFrame/ShopItemScroll/Viewport/Content/ShopItemPrefab/SkinBtn-1,0,0,Mouse";
        Assert.Equal("ShopItemUnlock", EndToEndFolder.DumpedSprite(dump, mouse));
        Assert.Equal("MouseShow0", EndToEndFolder.DumpedSprite(dump, mouse + "/BtnGroup/ItemImg"));
        var draws = File.ReadAllLines(Path.Combine(data, "player.log")).Where(l => l.Contains("随机数是：", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, draws.Count);
        Assert.EndsWith("随机数是：69，动物类型：LOW:抽到的id是：1卡牌名字是：Mouse", draws[0], StringComparison.Ordinal);
        Assert.EndsWith("随机数是：97，动物类型：NORMAL:抽到的id是：3卡牌名字是：Panda", draws[1], StringComparison.Ordinal);
        Assert.EndsWith("随机数是：44，动物类型：HIGH:抽到的id是：0卡牌名字是：Piggy", draws[2], StringComparison.Ordinal);
    }

    /// <summary>Mouse (group 1, LOW) and Panda (group 3, NORMAL) are new and owned now; the first run's animals stay owned.</summary>
    private static void AssertWon(SavedStore store)
    {
        Assert.Equal(Owned, store.Int("GroupItemChooseZEFIndex1-0-0"));
        Assert.Equal(Owned, store.Int("GroupItemChooseZEFIndex3-1-0"));
        Assert.Equal(Owned, store.Int("GroupItemChooseZEFIndex0-2-0"));
        var unlocked = store.Values.Keys.Where(k => k.StartsWith("GroupItemChooseZEFIndex", StringComparison.Ordinal)).Order();
        Assert.Equal(["GroupItemChooseZEFIndex0-0-0", "GroupItemChooseZEFIndex0-1-0", "GroupItemChooseZEFIndex0-2-0",
            "GroupItemChooseZEFIndex1-0-0", "GroupItemChooseZEFIndex3-1-0"], unlocked);
    }

    private (int Code, string Output) Run(ScreenshotFolder? shots, string language, string data, string name, IEnumerable<string> lines)
    {
        var script = _folder.Script(name, lines);
        var run = EndToEndFolder.Run(shots, "--ads", "instant", "--lang", language, "--seed", Seed, "--data-dir", data, "--script", script);
        return (run.Code, run.All);
    }

    private static IEnumerable<string> SpinScript(string dump)
    {
        yield return "wait-until UIStart active 60";
        yield return "tap UIStart/LogoPanel";
        yield return "wait-until UIStart/LogoPanel inactive 10";
        yield return "expect-text UIStart/GoldFrame/GoldNumLab 1200";
        yield return "tap UIStart/LotteryBtn";
        yield return "wait-until UILottery active 2";
        yield return "expect-text UILottery/GoldFrame/GoldNumLab 1200";
        yield return "expect UILottery/NoGoldTipsPanel inactive";
        yield return $"screenshot {Machine}";
        yield return "tap UILottery/LotteryBox/StickBtn";
        yield return "wait 1";
        yield return "expect UILottery/LotteryBackBtn inactive";
        yield return $"screenshot {Running}";
        yield return "tap UILottery/LotteryBox/StopBtnNode/StopBtn0";
        yield return "wait 1";
        yield return $"screenshot {Slowing}";
        yield return "wait-until UILottery/GetNewAnimalPanel active 8";
        yield return "wait 0.5";
        yield return $"screenshot {NewAnimal}";
        yield return "tap UILottery/CloseNewPanelBtn";
        yield return "expect UILottery/GetNewAnimalPanel inactive";
        yield return $"screenshot {Snapped}";
        // The machine spins on until the last reel is at rest.
        yield return "tap UILottery/LotteryBox/StopBtnNode/StopBtn1";
        yield return "wait-until UILottery/GetNewAnimalPanel active 8";
        yield return "tap UILottery/CloseNewPanelBtn";
        yield return "expect UILottery/LotteryBackBtn inactive";
        yield return "tap UILottery/LotteryBox/StopBtnNode/StopBtn2";
        yield return "wait-until UILottery/LotteryBackBtn active 8";
        yield return "wait 0.3";
        yield return $"screenshot {PlusHundred}";
        yield return "expect UILottery/GetNewAnimalPanel inactive";
        yield return "wait 1";
        yield return "expect-text UILottery/GoldFrame/GoldNumLab 800";
        yield return "tap UILottery/LotteryBackBtn";
        yield return "wait-until UIStart active 2";
        yield return "expect-text UIStart/GoldFrame/GoldNumLab 800";
        // The mouse won on the first reel is owned now: the shop's barn page offers its skins; the cat stays locked.
        yield return "tap UIStart/ShopBtn";
        yield return "wait-until UIShop active 5";
        yield return "wait 0.3";
        yield return "drag 760 1160 to 420 1160 over 0.2";
        yield return "wait 0.3";
        yield return $"expect {BarnPage}/SkinBtn-1,0,1,Mouse/BtnGroup/ItemGoldNode active";
        yield return $"expect-text {BarnPage}/SkinBtn-1,0,1,Mouse/BtnGroup/ItemGoldNode/ItemGoldLab 450";
        yield return $"expect {BarnPage}/SkinBtn-1,1,1,Cat/BtnGroup/ItemGoldNode inactive";
        yield return $"screenshot {ShopAfter}";
        yield return $"dump {dump}";
        yield return "quit";
    }

    private static IEnumerable<string> TutorialScript()
    {
        yield return "wait-until UIStart active 60";
        yield return "tap UIStart/LogoPanel";
        yield return "wait-until UIStart/LogoPanel inactive 10";
        yield return "expect GuideItem active";
        yield return "screenshot tutorial-hub.png";
        // At this step the start button does not lead into a battle.
        yield return "tap UIStart/StartBtn";
        yield return "expect UIStart active";
        yield return "tap UIStart/LotteryBtn";
        yield return "wait-until UILottery active 2";
        yield return "expect GuideItem active";
        yield return "screenshot tutorial-stick.png";
        yield return "tap UILottery/LotteryBox/StickBtn";
        yield return "wait 1";
        yield return "expect GuideItem active";
        yield return "screenshot tutorial-stop.png";
        yield return "tap UILottery/LotteryBox/StopBtnNode/StopBtn0";
        yield return "tap UILottery/LotteryBox/StopBtnNode/StopBtn1";
        yield return "tap UILottery/LotteryBox/StopBtnNode/StopBtn2";
        yield return "wait-until UILottery/LotteryBackBtn active 10";
        yield return "wait 1";
        yield return "if-active UILottery/CloseNewPanelBtn tap UILottery/CloseNewPanelBtn";
        yield return "tap UILottery/LotteryBackBtn";
        yield return "wait-until UIStart active 2";
        yield return "quit";
    }
}
