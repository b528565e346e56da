using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>
/// A player who won the fox in the lottery opens the shop from the hub, swipes to the forest page, tries the frog it
/// does not own, buys the fox's second skin, chooses it, swipes back to see the tag leave the bunny, and goes back to
/// the hub, whose card now shows the fox in that skin. Through the real game, headless and in a real window.
/// </summary>
// Starts the game as processes of its own only, so it runs beside the in-process tests (see AssemblyInfo).
[Collection(nameof(ShopEndToEndTests))]
[Trait(TestCategory.Key, TestCategory.Process)]
public sealed class ShopEndToEndTests : IDisposable
{
    private const string Content = "UIShop/ShopItemFrame/ShopItemScroll/Viewport/Content";
    private const string FoxSkin = Content + "/#2/SkinBtn-2,1,1,Fox";
    private const int Gold = 1000;

    private static readonly string[] Shots = ["shop-page0.png", "shop-page1.png", "shop-page2.png", "shop-shake.png", "shop-bought.png", "shop-chosen.png", "shop-page0-after.png", "hub-after.png"];

    private readonly EndToEndFolder _folder = new("shop");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void Buying_and_choosing_a_skin_on_the_third_page_is_saved_and_shown_on_the_hub(string language) =>
        Shop(language, shots: null);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void The_shop_in_a_real_window_draws_every_step(string language)
    {
        using var shots = new ScreenshotFolder("shop-" + language);
        Shop(language, shots);
        shots.AssertDrawn(Shots);
    }

    private void Shop(string language, ScreenshotFolder? shots)
    {
        // The first run owns the meadow's animals; the fox was won in the lottery since.
        var data = _folder.FirstRun(language);
        SavedStore.Write(data, new Dictionary<string, int>
        {
            ["FirstEnterZEFGame"] = 9999,
            ["GameGoldZEFCount"] = Gold,
            ["GroupItemChooseZEFIndex2-1-0"] = 1,
        });
        var dump = _folder.Path("hub.json");
        var script = _folder.Script("shop.txt", Script(dump));

        var run = EndToEndFolder.Run(shots, "--ads", "instant", "--lang", language, "--seed", "1", "--data-dir", data, "--script", script);
        Assert.True(run.Code == 0, run.All);

        var store = SavedStore.Read(data);
        Assert.Equal(Gold - 650, store.Int("GameGoldZEFCount"));
        Assert.Equal(1, store.Int("GroupItemChooseZEFIndex2-1-1"));
        Assert.False(store.Values.ContainsKey("GroupItemChooseZEFIndex2-0-1"));
        Assert.Equal("""{"AnimalType":1,"AnimalName":"Fox","ClothID":1}""", store.String("AnimalChooseName1"));
        Assert.Equal("""{"AnimalType":0,"AnimalName":"Chick","ClothID":0}""", store.String("AnimalChooseName0"));
        Assert.Equal("FoxShow1", EndToEndFolder.DumpedSprite(dump, "UIRoot/UIStart/AnimalNode/Card1/AnimalImg"));
    }

    private static IEnumerable<string> Script(string dump)
    {
        // The scroll view's middle in screen units (top-left origin); a swipe to the left turns to the next page.
        const string Swipe = "drag 760 1160 to 420 1160 over 0.2";
        yield return "wait-until UIStart active 60";
        yield return "tap UIStart/LogoPanel";
        yield return "wait-until UIStart/LogoPanel inactive 10";
        yield return "tap UIStart/ShopBtn";
        yield return "wait-until UIShop active 5";
        yield return "expect /UIRoot/UIStart inactive";
        yield return $"expect-text UIShop/GoldFrame/GoldNumLab {Gold}";
        yield return "wait 0.5";
        yield return "screenshot shop-page0.png";
        yield return Swipe;
        yield return "wait 0.3";
        yield return "screenshot shop-page1.png";
        yield return Swipe;
        yield return "wait 0.3";
        yield return "screenshot shop-page2.png";
        // The frog of this group was never won: the press shakes its button and changes nothing.
        yield return $"tap {Content}/#2/SkinBtn-2,0,1,Frog";
        yield return "wait 0.1";
        yield return "screenshot shop-shake.png";
        yield return "wait 0.6";
        yield return $"expect {FoxSkin}/BtnGroup/ItemGoldNode active";
        yield return $"expect-text {FoxSkin}/BtnGroup/ItemGoldNode/ItemGoldLab 650";
        yield return $"tap {FoxSkin}";
        yield return $"expect-text UIShop/GoldFrame/GoldNumLab {Gold - 650}";
        yield return $"expect {FoxSkin}/BtnGroup/ItemGoldNode inactive";
        yield return $"expect {FoxSkin}/BtnGroup/ChooseTag inactive";
        yield return "screenshot shop-bought.png";
        yield return "wait 0.3";
        yield return $"tap {FoxSkin}";
        yield return $"expect {FoxSkin}/BtnGroup/ChooseTag active";
        yield return "expect UIShop/AnimalNode/#1/AnimalBase/Fox1 active";
        yield return "wait 0.3";
        yield return "screenshot shop-chosen.png";
        yield return "drag 420 1160 to 760 1160 over 0.2";
        yield return "wait 0.3";
        yield return "drag 420 1160 to 760 1160 over 0.2";
        yield return "wait 0.3";
        yield return $"expect {Content}/#0/SkinBtn-0,1,0,Bunny/BtnGroup/ChooseTag inactive";
        yield return $"expect {Content}/#0/SkinBtn-0,0,0,Chick/BtnGroup/ChooseTag active";
        yield return "screenshot shop-page0-after.png";
        yield return "tap UIShop/ShopItemFrame/ShopBackBtn";
        yield return "wait-until UIStart active 5";
        yield return "expect-text UIStart/GoldFrame/GoldNumLab 350";
        yield return "wait 0.2";
        yield return "screenshot hub-after.png";
        yield return $"dump {dump}";
        yield return "quit";
    }
}
