using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;

namespace HerdPush.Ads;

/// <summary>
/// Starts the ad network and owns the three ad units, which sit on its children "Banner", "Interstitial" and "Reward".
/// The ids are settings of the scene; the defaults below are the desktop build's.
/// </summary>
public sealed class UNADSDK : Component, IInitializationListener
{
    private static readonly LiveInstance<UNADSDK> Live = new(static () =>
        GameADManager.Instance.Node.Require("MarloAD").Require<UNADSDK>());
    private string _androidGameId = "herdpush-desktop-android";
    private string _iOSGameId = "herdpush-desktop-ios";
    private bool _testMode = true;
    private string _gameId = "";
    private AdNetwork? _network;

    public UNBannerAD? UNBanner;
    public UNInsertAD? UNInsert;
    public UNRewardAD? UNReward;

    /// <summary>The component on "AD"/"MarloAD", found on first use.</summary>
    public static UNADSDK Instance => Live.Value;

    public string AndroidGameId
    {
        get => _androidGameId;
        set => _androidGameId = value;
    }

    public string IOSGameId
    {
        get => _iOSGameId;
        set => _iOSGameId = value;
    }

    public bool TestMode
    {
        get => _testMode;
        set => _testMode = value;
    }

    public string GameId => _gameId;

    /// <summary>The run's ad network; a run that made none gets one that has no ads, so screens still work.</summary>
    internal AdNetwork Network => _network ??= AdNetwork.Current ?? new AdNetwork(AdsMode.None, static _ => null);

    public bool IsInterADReady => UNInsert?.IsADLoad == true;

    public bool IsRewardADReady => UNReward?.IsADLoad == true;

    public void InitUNSdk()
    {
        GameTools.AdAndMusicLog("InitUNSdk111");
        _gameId = Device.IsIOS ? _iOSGameId : _androidGameId;
        Network.Initialize(_gameId, _testMode, this);
        UNBanner = Node.Require("Banner").Require<UNBannerAD>();
        UNInsert = Node.Require("Interstitial").Require<UNInsertAD>();
        UNReward = Node.Require("Reward").Require<UNRewardAD>();
        GameTools.AdAndMusicLog("InitUNSdk222");
    }

    public void InitAD()
    {
        UNBanner?.InitBanner();
        UNInsert?.LoadAd();
        UNReward?.LoadAd();
    }

    public void ReInitInsert() => UNInsert?.LoadAd();

    public void ReInitReward() => UNReward?.LoadAd();

    public void ShowBanner() => UNBanner?.ShowBannerAd();

    /// <summary>Takes the banner down but keeps it loaded for a later show.</summary>
    public void HideBanner() => Network.HideBanner(destroy: false);

    public void ShowInsert(Action cb) => UNInsert?.ShowAd(cb);

    public void ShowReward(Action cb) => UNReward?.ShowAd(cb);

    public void OnInitializationComplete()
    {
        GameTools.AdAndMusicLog("Marlo Ads initialization complete.");
        InitAD();
    }

    public void OnInitializationFailed(InitializationError error, string message) =>
        GameTools.AdAndMusicLog($"Marlo Ads Initialization Failed: {error} - {message}");
}
