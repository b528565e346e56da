/*
 * Runs the banner on callbacks: UNADSDK calls InitBanner once the network is initialized, the load
 * callback sets IsADLoad, and only then does ShowBannerAd reach the network.
 */
using HerdPush.Data;
using HerdPush.Platform.Ads;

namespace HerdPush.Ads;

/// <summary>The banner unit: loaded once after the network starts, then shown and hidden without reloading.</summary>
public sealed class UNBannerAD : AdUnit
{
    public UNBannerAD()
        : base("Banner_Android", "Banner_iOS")
    {
    }

    public BannerPosition BannerPosition { get; set; } = BannerPosition.BottomCenter;

    public void InitBanner()
    {
        // Must come before LoadBanner, which passes AdUnitId; that is empty until chosen, and this
        // unit has no Awake choosing it.
        ChooseUnitId();
        Network.SetBannerPosition(BannerPosition);
        LoadBanner();
    }

    public void LoadBanner() =>
        Network.LoadBanner(AdUnitId, new BannerLoadOptions { LoadCallback = OnBannerLoaded, ErrorCallback = OnBannerError });

    public void ShowBannerAd()
    {
        // An early request is dropped, not queued: OnBannerLoaded shows nothing, so the caller
        // must ask again.
        if (!IsADLoad)
        {
            GameTools.AdAndMusicLog("Banner is loading...");
            return;
        }
        Network.ShowBanner(AdUnitId, new BannerOptions
        {
            ClickCallback = OnBannerClicked,
            ShowCallback = OnBannerShown,
            HideCallback = OnBannerHidden,
        });
    }

    public void OnBannerLoaded()
    {
        GameTools.AdAndMusicLog("Banner loaded");
        IsADLoad = true;
    }

    /// <summary>
    /// IsADLoad is left as it was, so after a failed first load ShowBannerAd keeps returning early.
    /// </summary>
    public void OnBannerError(string message) => GameTools.AdAndMusicLog("Banner Error: " + message);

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
