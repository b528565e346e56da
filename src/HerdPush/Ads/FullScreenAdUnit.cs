using HerdPush.Data;
using HerdPush.Platform.Ads;

namespace HerdPush.Ads;

/// <summary>
/// A unit whose ad covers the screen (interstitial, rewarded): it loads and shows through the network's
/// listeners and calls <see cref="ADCB"/> when a show is over, as far as the unit decides it is.
/// </summary>
public abstract class FullScreenAdUnit : AdUnit, ILoadListener, IShowListener
{
    protected FullScreenAdUnit(string androidAdUnitId, string iOSAdUnitId)
        : base(androidAdUnitId, iOSAdUnitId)
    {
    }

    public Action? ADCB;

    /// <summary>The kind's word in the load log line ("Loading Interstitial Ad: …").</summary>
    protected abstract string KindName { get; }

    // Awake runs once the scene's settings are in place, so an id set there is the one chosen.
    protected override void Awake() => ChooseUnitId();

    public void LoadAd()
    {
        GameTools.AdAndMusicLog("Loading " + KindName + " Ad: " + AdUnitId);
        Network.Load(AdUnitId, this);
    }

    public abstract void ShowAd(Action cb);

    public virtual void OnAdLoaded(string adUnitId) => IsADLoad = true;

    public abstract void OnAdFailedToLoad(string adUnitId, LoadError error, string message);

    public virtual void OnShowFailure(string adUnitId, ShowError error, string message) =>
        GameTools.AdAndMusicLog($"Error showing Ad Unit {adUnitId}: {error} - {message}");

    public void OnShowStart(string adUnitId)
    {
    }

    public void OnShowClick(string adUnitId)
    {
    }

    public abstract void OnShowComplete(string adUnitId, ShowCompletionState state);
}
