using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Services;

namespace HerdPush.Ads;

/// <summary>
/// The interstitial unit. It is loaded once when the network starts and not again after a show, so a run sees
/// at most one until a caller finds none ready and a new load starts. Its caller always goes on, even when the show fails.
/// </summary>
public sealed class UNInsertAD : FullScreenAdUnit
{
    public UNInsertAD()
        : base("Interstitial_Android", "Interstitial_iOS")
    {
    }

    protected override string KindName => "Interstitial";

    // The interstitial alone switches its unit by platform.
    protected override string UnitIdForThisPlatform => Device.IsIOS ? IOSAdUnitId : AndroidAdUnitId;

    public override void ShowAd(Action cb)
    {
        ADCB = cb;
        GameTools.AdAndMusicLog("Showing Ad: " + AdUnitId);
        Network.Show(AdUnitId, this);
        IsADLoad = false;
    }

    public override void OnAdFailedToLoad(string adUnitId, LoadError error, string message) =>
        GameTools.AdAndMusicLog($"Error loading Ad Unit: {adUnitId} - {error} - {message}");

    public override void OnShowFailure(string adUnitId, ShowError error, string message)
    {
        base.OnShowFailure(adUnitId, error, message);
        ADCB?.Invoke();
    }

    public override void OnShowComplete(string adUnitId, ShowCompletionState state) => ADCB?.Invoke();
}
