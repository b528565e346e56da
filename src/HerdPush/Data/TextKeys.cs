namespace HerdPush.Data;

/// <summary>
/// The keys of the language table that the code asks for by a name it writes itself, so that a misspelt name does not build; the
/// tests check that each one is in the bundles the game ships. A key of Lang.txt, whose row gives the Chinese and the English text.
/// </summary>
public static class TextKeys
{
    public const string ADLoadFailed = "ADLoadFailed";

    public const string AdUpgrade = "AdUpgrade";

    public const string BombDoc = "BombDoc";

    public const string BombStar = "BombStar";

    public const string ClickStar = "ClickStar";

    public const string FirstWinTips = "FirstWinTips";

    public const string GameName0 = "GameName0";

    public const string GameName1 = "GameName1";

    public const string HubLottery = "HubLottery";

    public const string HubShop = "HubShop";

    public const string LevelNow = "LevelNow";

    public const string LoseTips = "LoseTips";

    public const string MaxStarDoc = "MaxStarDoc";

    public const string RoadBlockTips = "RoadBlockTips";

    public const string ShopGoldShort = "ShopGoldShort";

    public const string ShopLotteryWins = "ShopLotteryWins";

    public const string UnknownStar = "UnknownStar";
}
