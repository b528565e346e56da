using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Templates;
using HerdPush.Screens;
using HerdPush.Screens.Lottery;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// The game's side of the template system: the components that templates may name, the page classes by
/// page key, and steps that finish the scene. Each part of the game adds its own lines here.
/// </summary>
public static class GameComponents
{
    private static bool _registered;

    /// <summary>Run after the scene is built, in order; a part of the game adds the components it owns.</summary>
    public static List<Action> SceneHooks { get; } = [];

    public static void RegisterAll()
    {
        if (_registered)
        {
            return;
        }
        _registered = true;
        GameTools.Sounds = new GameSounds();

        ComponentRegistry.Register<GameStart>();
        ComponentRegistry.Register<GameTimerControl>();
        ComponentRegistry.Register<ResManager>();
        ComponentRegistry.Register<UIControl>();
        ComponentRegistry.Register<BgmControl>();
        ComponentRegistry.Register<SoundControl>();
        ComponentRegistry.Register<Ads.GameADManager>();
        ComponentRegistry.Register<Ads.UNADSDK>();
        ComponentRegistry.Register<Ads.UNBannerAD>();
        ComponentRegistry.Register<Ads.UNInsertAD>();
        ComponentRegistry.Register<Ads.UNRewardAD>();
        ComponentRegistry.Register<Ads.ADTipsControl>();
        ComponentRegistry.Register<RewardStarTipsControl>();
        ComponentRegistry.Register<CircleMove>();
        SceneHooks.Add(Ads.AdScene.Attach);

        UIConfig.RegisterView(UIConfig.UI_START, static () => new UIStartView());
        ComponentRegistry.Register<Battle.BattleControl>();
        ComponentRegistry.Register<Battle.BattleCardControl>();
        ComponentRegistry.Register<Battle.RoadControl>();
        ComponentRegistry.Register<Battle.RoadBlockControl>();
        ComponentRegistry.Register<Battle.BornNodeControl>();
        ComponentRegistry.Register<Battle.AnimalControl>();
        ComponentRegistry.Register<Battle.ShowBallImg>();
        ComponentRegistry.Register<Battle.MagicColor>();
        ComponentRegistry.Register<Battle.BattleFx>();
        ComponentRegistry.Register<GuideItemControl>();
        SceneHooks.Add(AutoPlayer.Attach);
        ComponentRegistry.Register<AnimalFigureIdle>();
        ComponentRegistry.Register<LangText>();
        UIConfig.RegisterView(UIConfig.UI_BATTLE, static () => new UIBattleView());

        ComponentRegistry.Register<ShopScrollControl>();
        UIConfig.RegisterView(UIConfig.UI_SHOP, static () => new UIShopView());

        UIConfig.RegisterView(UIConfig.UI_LOTTERY, static () => new UILotteryPanel());
        ComponentRegistry.Register<LotteryBox>();
        ComponentRegistry.Register<LotteryItemControl>();
        ComponentRegistry.Register<LotteryAnimalHead>();
        ComponentRegistry.Register<LightPointControl>();
    }
}
