/*
 * Loads a banner through the shared ad network and shows it on request. InitBanner fixes the unit
 * id and position, then asks for the load; the network answers through OnBannerLoaded or
 * OnBannerError. Only a successful answer sets IsADLoad, which ShowBannerAd checks, so a show
 * requested earlier is logged and dropped, not queued.
 */
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;

namespace HerdPush.Ads;

/// <summary>The banner unit: loaded once after the network starts, then shown and hidden without reloading.</summary>
public sealed class UNBannerAD : Component
{
    private BannerPosition _bannerPosition = BannerPosition.BottomCenter;
    private string _androidAdUnitId = "Banner_Android";
    private string _iOSAdUnitId = "Banner_iOS";
    private string _adUnitId = "";

    /// <summary>
    /// Nothing in this class sets it back to false, so one successful load allows repeated shows.
    /// </summary>
    public bool IsADLoad;

    public BannerPosition BannerPosition
    {
        get => _bannerPosition;
        set => _bannerPosition = value;
    }

    public string AndroidAdUnitId
    {
        get => _androidAdUnitId;
        set => _androidAdUnitId = value;
    }

    public string IOSAdUnitId
    {
        get => _iOSAdUnitId;
        set => _iOSAdUnitId = value;
    }

    public string AdUnitId => _adUnitId;

    private static AdNetwork Network => UNADSDK.Instance.Network;

    public void InitBanner()
    {
        // The banner keeps its Android unit on every platform, as the interstitial alone switches.
        _adUnitId = _androidAdUnitId;
        // The id and position are taken here, so changing either property later has no effect
        // until InitBanner runs again.
        Network.SetBannerPosition(_bannerPosition);
        LoadBanner();
    }

    public void LoadBanner() =>
        Network.LoadBanner(_adUnitId, new BannerLoadOptions { LoadCallback = OnBannerLoaded, ErrorCallback = OnBannerError });

    public void ShowBannerAd()
    {
        if (!IsADLoad)
        {
            GameTools.TXADLog("Banner is loading...");
            return;
        }
        Network.ShowBanner(_adUnitId, new BannerOptions
        {
            ClickCallback = OnBannerClicked,
            ShowCallback = OnBannerShown,
            HideCallback = OnBannerHidden,
        });
    }

    public void OnBannerLoaded()
    {
        GameTools.TXADLog("Banner loaded");
        IsADLoad = true;
    }

    /// <summary>
    /// Starts no retry: after a failed first load, ShowBannerAd keeps returning early until a later
    /// LoadBanner succeeds.
    /// </summary>
    public void OnBannerError(string message) => GameTools.TXADLog("Banner Error: " + message);

    public void OnBannerClicked()
    {
    }

    public void OnBannerShown()
    {
    }

    public void OnBannerHidden()
    {
    }
}
