using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Templates;
using HerdPush.Screens;
using HerdPush.Services;

namespace HerdPush.Tests.Harness;

/// <summary>
/// What the game keeps in statics across scenes, as a phone runtime's scripts do: the run's options, the loaded
/// tables and rules, the language, the page and timer singletons, the engine. Every test world puts them back to
/// how a fresh process has them when it is disposed, so no test depends on what the one before it loaded or changed.
/// The saved store is not among them: a test may close a world and boot the next on the same store, as a restart does.
/// </summary>
internal static class GameStatics
{
    // The rules as the game ships them, taken the first time a test world is made, before any test changed them.
    private static readonly float[] StarSizes = [.. GameTools.StarSizeArr];
    private static readonly float[] CoolDowns = [.. GameTools.AnimalCDTimeLs];
    private static readonly float[] LaneLengths = [.. GameTools.RoadLineLen];
    private static readonly string ImageLanguage = GameTools.ImgAppendLang;

    /// <summary>Touching the class takes the snapshot; called when a world is made.</summary>
    public static void Capture() => _ = StarSizes.Length;

    public static void Reset()
    {
        GameSession.Options = new RunOptions();
        GameSession.Flags = new GameOptions();
        GameSession.Runner = null;
        GameSession.DataDir = string.Empty;
        Device.Language = null!;

        GameTools.AnimalGroupLs = [];
        GameTools.AnimalSizeLs = [];
        GameTools.LevelRoadInfo = [];
        GameTools.AnimalSkinInfo = [];
        GameTools.AnimalLotteryInfo = [];
        GameTools.AnimalTypeDic = [];
        GameTools.AnimalSizeDic = [];
        GameTools.AnimalSkinPriceDic = [];
        GameTools.AnimalLotteryDic = [];
        GameTools.LangInfoDic = [];
        GameTools.ImgAppendLang = ImageLanguage;
        Pools.BallPoolDic = [];
        GuideHand.GuideItem = null;
        GameTools.AnimalLevelData = new GameAnimalLevelData();
        GameTools.StarSizeArr = [.. StarSizes];
        GameTools.AnimalCDTimeLs = [.. CoolDowns];
        GameTools.RoadLineLen = [.. LaneLengths];

        UIControl.Instance = null!;
        GameTimerControl.Instance = null!;
        TemplateContext.SpriteResolver = null;
        TemplateContext.AudioClipResolver = null;
        // The store's failure listener outlives the world; with no engine it leaves the old scene alone.
        Engine.ForgetCurrent();
    }
}
