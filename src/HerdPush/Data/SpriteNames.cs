namespace HerdPush.Data;

/// <summary>
/// The pictures of the sprite bundle that the code asks for by a name it writes itself, so that a misspelt name does not build; the
/// tests check that each one is in the bundles the game ships. A picture's file name without ".png"; the English picture, where there is one, is found by the resource manager from this plain name.
/// </summary>
public static class SpriteNames
{
    public const string ADLotteryTips = "ADLotteryTips";

    public const string ADTipsBg = "ADTipsBg";

    public const string ADUpgradeFrame = "ADUpgradeFrame";

    public const string BgmTitle = "BgmTitle";

    public const string BgRoad1 = "BgRoad1";

    public const string CardFrameOff = "CardFrameOff";

    public const string ClickToClose = "ClickToClose";

    public const string CloseGoldPanelBtn = "CloseGoldPanelBtn";

    public const string FrameWhite = "FrameWhite";

    public const string FxFlash = "FxFlash";

    public const string FxPuff = "FxPuff";

    public const string GoldTipsPanel = "GoldTipsPanel";

    public const string LightSignImg = "LightSignImg";

    public const string LoseTitle = "LoseTitle";

    public const string LotteryBox = "LotteryBox";

    public const string LotteryGoldFrame = "LotteryGoldFrame";

    public const string LotteryLamp = "LotteryLamp";

    public const string LotteryLampOn = "LotteryLampOn";

    public const string NewSkinTitle = "NewSkinTitle";

    public const string NextBtn = "NextBtn";

    public const string NowLevelPoint = "NowLevelPoint";

    public const string NowLevelPointLock = "NowLevelPointLock";

    public const string NowLevelPointPass = "NowLevelPointPass";

    public const string PanelBg = "PanelBg";

    public const string PassADBtn = "PassADBtn";

    public const string RoadBlockHpBar = "RoadBlockHpBar";

    public const string RoadBlockHpFill = "RoadBlockHpFill";

    public const string RoadBlockWear1 = "RoadBlockWear1";

    public const string RoadBlockWear2 = "RoadBlockWear2";

    public const string RoadBlockWear3 = "RoadBlockWear3";

    public const string SetPanelTitle = "SetPanelTitle";

    public const string SetToggle_Off = "SetToggle_Off";

    public const string SetToggle_On = "SetToggle_On";

    public const string ShopItemClick = "ShopItemClick";

    public const string ShopItemLock = "ShopItemLock";

    public const string ShopItemLockTips = "ShopItemLockTips";

    public const string ShopItemUnlock = "ShopItemUnlock";

    public const string SoundOff = "SoundOff";

    public const string SoundOn = "SoundOn";

    public const string SoundTitle = "SoundTitle";

    public const string WinTitle = "WinTitle";
}
