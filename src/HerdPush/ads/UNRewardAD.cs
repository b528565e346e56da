/*
 * Runs a rewarded advertisement from load to payout, with the component itself as the network's
 * listener. Awake fixes the unit id that LoadAd and ShowAd use. OnAdLoaded raises IsADLoad, ShowAd
 * lowers it and keeps the caller's callback in ADCB, and OnShowComplete decides whether that
 * callback runs.
 */
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;

namespace HerdPush.Ads;

/// <summary>
/// The rewarded unit. Only an ad watched to the end pays, and only then is the next one loaded;
/// a skipped one leaves the unit empty until the next press asks for a load.
/// </summary>
public sealed class UNRewardAD : Component, ILoadListener, IShowListener
{
    private string _androidAdUnitId = "Rewarded_Android";
    private string _iOSAdUnitId = "Rewarded_iOS";
    private string _adUnitId = "";

    public Action? ADCB;
    public bool IsADLoad;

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

    protected override void Awake() => _adUnitId = _androidAdUnitId;

    public void LoadAd()
    {
        GameTools.TXADLog("Loading Rewarded Ad: " + _adUnitId);
        Network.Load(_adUnitId, this);
    }

    public void ShowAd(Action cb)
    {
        // Lowered for every attempt, even one that then fails; ShowAd does not test the flag
        // itself.
        IsADLoad = false;
        Network.Show(_adUnitId, this);
        ADCB = cb;
    }

    public void OnAdLoaded(string adUnitId)
    {
        GameTools.TXADLog("Ad Loaded: " + adUnitId);
        IsADLoad = true;
    }

    public void OnAdFailedToLoad(string adUnitId, LoadError error, string message) =>
        GameTools.TXADLog($"Error loading Ad Unit {adUnitId}: {error} - {message}");

    /// <summary>
    /// ADCB is not run, so a failed show pays nothing, and IsADLoad stays false until another load
    /// succeeds.
    /// </summary>
    public void OnShowFailure(string adUnitId, ShowError error, string message) =>
        GameTools.TXADLog($"Error showing Ad Unit {adUnitId}: {error} - {message}");

    public void OnShowStart(string adUnitId)
    {
    }

    public void OnShowClick(string adUnitId)
    {
    }

    public void OnShowComplete(string adUnitId, ShowCompletionState state)
    {
        // A skipped advertisement returns here, before both the reload and the callback.
        if (adUnitId != _adUnitId || state != ShowCompletionState.Completed)
        {
            return;
        }
        GameTools.TXADLog("Marlo Ads Rewarded Ad Completed");
        // Requested before the callback, so an exception thrown there cannot prevent the next
        // load.
        LoadAd();
        ADCB?.Invoke();
    }
}
