using HerdPush.Platform.Ads;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Scene;
using HerdPush.Services;

namespace HerdPush.Ads;

/// <summary>Puts the advertising components on the scene's empty "AD" holders and makes the scene's ad network.</summary>
public static class AdScene
{
    /// <summary>A scene hook: the facade on "AD", the SDK on "AD/MarloAD", one unit on each of its children, the tip on "ADTips".</summary>
    public static void Attach()
    {
        var scene = Engine.Current.Scene;
        var ad = scene.Find("/AD") ?? throw new InvalidOperationException("the scene has no root node AD");
        var marlo = ad.Require("MarloAD");
        marlo.Require("Banner").AddComponent<UNBannerAD>();
        marlo.Require("Interstitial").AddComponent<UNInsertAD>();
        marlo.Require("Reward").AddComponent<UNRewardAD>();
        marlo.AddComponent<UNADSDK>();
        ad.AddComponent<GameADManager>();

        CreateNetwork(GameSession.Options.Ads);

        var tips = scene.Find("/UIRoot/ADTips") ?? throw new InvalidOperationException("the scene has no node UIRoot/ADTips");
        tips.AddComponent<ADTipsControl>().ApplyText();
    }

    /// <summary>A new ad network for this scene, drawing its house ads with the game's pictures (language variants included).</summary>
    public static AdNetwork CreateNetwork(AdsMode mode) => new(mode, LoadPicture);

    /// <summary>Hands the network's overlays to the run's frame driver, which draws them over the game and pumps the network.</summary>
    public static void AddOverlays(AdNetwork network)
    {
        if (GameSession.Runner is not { } runner)
        {
            return;
        }
        foreach (var overlay in network.Overlays)
        {
            runner.AddOverlay(overlay);
        }
    }

    private static Sprite? LoadPicture(string name) => ResManager.Instance.LoadSprite(name);
}
