using System.Numerics;
using HerdPush.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// The game's one scene. Everything else is made from templates by the pages; the nodes here are the ones
/// the code finds by name.
/// </summary>
public static class SceneBuilder
{
    public const string StartUpName = SceneNames.StartUp;
    public const string UIRootName = SceneNames.UIRoot;
    public const string BgmName = SceneNames.Bgm;
    public const string SoundName = SceneNames.Sound;
    public const string AdName = SceneNames.Ad;
    public const float AdTipsX = 90f;
    public const float AdTipsY = 866f;
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;

    /// <summary>Builds the scene in the current engine. Components start in the first frame.</summary>
    public static void Build()
    {
        var startUp = new SceneNode(StartUpName);
        startUp.AddComponent<GameTimerControl>();
        startUp.AddComponent<GameStart>();

        var ui = new SceneNode(UIRootName);
        ui.SetSize(ScreenWidth, ScreenHeight);
        ui.LocalPosition = new Vector3(ScreenWidth / 2, ScreenHeight / 2, 0);
        ui.AddComponent<UIControl>();
        BuildAdTips(ui);
        BuildSaveFailTips(ui);

        new SceneNode(BgmName).AddComponent<BgmControl>();
        new SceneNode(SoundName).AddComponent<SoundControl>();

        // The advertising components are added by the advertising code's own registration.
        var ad = new SceneNode(AdName);
        var marlo = new SceneNode("MarloAD");
        marlo.SetParent(ad, worldPositionStays: false);
        foreach (var unit in new[] { "Banner", "Interstitial", "Reward" })
        {
            new SceneNode(unit).SetParent(marlo, worldPositionStays: false);
        }
        foreach (var hook in GameComponents.SceneHooks)
        {
            hook();
        }
    }

    /// <summary>The "progress could not be saved" note, high on the screen, clear of the advertisement tip.</summary>
    private static void BuildSaveFailTips(SceneNode ui)
    {
        var tips = new SceneNode(SaveFailTipsControl.NodeName);
        tips.SetParent(ui, worldPositionStays: false);
        tips.SetSize(760, 120);
        tips.LocalPosition = new Vector3(0, 520, 0);
        tips.AddComponent<Image>().RaycastTarget = false;
        var lab = new SceneNode(SaveFailTipsControl.LabelName);
        lab.SetParent(tips, worldPositionStays: false);
        lab.SetSize(720, 100);
        var label = lab.AddComponent<Label>();
        label.FontSize = 44;
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        tips.AddComponent<SaveFailTipsControl>();
        tips.SetActive(false);
        SaveFailTipsControl.Install();
    }

    /// <summary>
    /// The "loading an advertisement" tip: kept last under the UI so it shows over every page. It sits in the hub's
    /// top bar, between the gold and the settings button, where it covers neither the start button nor the tip bubble.
    /// </summary>
    private static void BuildAdTips(SceneNode ui)
    {
        var tips = new SceneNode("ADTips");
        tips.SetParent(ui, worldPositionStays: false);
        tips.SetSize(420, 120);
        tips.LocalPosition = new Vector3(AdTipsX, AdTipsY, 0);
        tips.AddComponent<Image>();
        var lab = new SceneNode("ADTipsLab");
        lab.SetParent(tips, worldPositionStays: false);
        lab.SetSize(400, 100);
        var label = lab.AddComponent<Label>();
        label.FontSize = 44;
        tips.SetActive(false);
    }
}
