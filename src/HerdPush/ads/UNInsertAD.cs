using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;

namespace HerdPush.Ads;

/// <summary>
/// The interstitial unit. It is loaded once when the network starts and not again after a show, so a run sees
/// at most one until a caller finds none ready and a new load starts. Its caller always goes on, even when the show fails.
/// </summary>
public sealed class UNInsertAD : Component, ILoadListener, IShowListener
{
    private string _androidAdUnitId = "Interstitial_Android";
    private string _iOsAdUnitId = "Interstitial_iOS";
    private string _adUnitId = "";

    public Action? ADCB;
    public bool IsADLoad;

    public string AndroidAdUnitId
    {
        get => _androidAdUnitId;
        set => _androidAdUnitId = value;
    }

    public string IOsAdUnitId
    {
        get => _iOsAdUnitId;
        set => _iOsAdUnitId = value;
    }

    public string AdUnitId => _adUnitId;

    private static AdNetwork Network => UNADSDK.Instance.Network;

    // Awake runs once the scene's settings are in place, so an id set there is the one chosen.
    protected override void Awake() => _adUnitId = Device.IsIOS ? _iOsAdUnitId : _androidAdUnitId;

    public void LoadAd()
    {
        GameTools.TXADLog("Loading Interstitial Ad: " + _adUnitId);
        Network.Load(_adUnitId, this);
    }

    public void ShowAd(Action cb)
    {
        ADCB = cb;
        GameTools.TXADLog("Showing Ad: " + _adUnitId);
        Network.Show(_adUnitId, this);
        IsADLoad = false;
    }

    public void OnAdLoaded(string adUnitId) => IsADLoad = true;

    public void OnAdFailedToLoad(string adUnitId, LoadError error, string message) =>
        GameTools.TXADLog($"Error loading Ad Unit: {adUnitId} - {error} - {message}");

    public void OnShowFailure(string adUnitId, ShowError error, string message)
    {
        GameTools.TXADLog($"Error showing Ad Unit {adUnitId}: {error} - {message}");
        ADCB?.Invoke();
    }

    public void OnShowStart(string adUnitId)
    {
    }

    public void OnShowClick(string adUnitId)
    {
    }

    public void OnShowComplete(string adUnitId, ShowCompletionState state) => ADCB?.Invoke();
}
