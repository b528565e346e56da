using HerdPush.Data;
using HerdPush.Platform.Ads;

namespace HerdPush.Ads;

/// <summary>
/// The rewarded unit. Only an ad watched to the end pays, and only then is the next one loaded;
/// a skipped one leaves the unit empty until the next press asks for a load.
/// </summary>
public sealed class UNRewardAD : FullScreenAdUnit
{
    public UNRewardAD()
        : base("Rewarded_Android", "Rewarded_iOS")
    {
    }

    protected override string KindName => "Rewarded";

    public override void ShowAd(Action cb)
    {
        IsADLoad = false;
        Network.Show(AdUnitId, this);
        ADCB = cb;
    }

    public override void OnAdLoaded(string adUnitId)
    {
        GameTools.AdAndMusicLog("Ad Loaded: " + adUnitId);
        base.OnAdLoaded(adUnitId);
    }

    public override void OnAdFailedToLoad(string adUnitId, LoadError error, string message)
    {
        GameTools.AdAndMusicLog($"Error loading Ad Unit {adUnitId}: {error} - {message}");
        // A player waiting on the loading tip is told the video will not come.
        ADTipsControl.Instance.ShowLoadFailed();
    }

    public override void OnShowComplete(string adUnitId, ShowCompletionState state)
    {
        if (adUnitId != AdUnitId || state != ShowCompletionState.Completed)
        {
            return;
        }
        GameTools.AdAndMusicLog("Marlo Ads Rewarded Ad Completed");
        LoadAd();
        ADCB?.Invoke();
    }
}
