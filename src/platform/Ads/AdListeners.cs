namespace HerdPush.Platform.Ads;

/// <summary>Told exactly once, after <see cref="AdNetwork.Initialize"/>, whether the network started.</summary>
public interface IInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(InitializationError error, string message);
}

/// <summary>Told exactly once per <see cref="AdNetwork.Load"/> whether the ad is ready.</summary>
public interface ILoadListener
{
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, LoadError error, string message);
}

/// <summary>Follows one <see cref="AdNetwork.Show"/>: started and clicked along the way, then completed or failed.</summary>
public interface IShowListener
{
    void OnShowFailure(string adUnitId, ShowError error, string message);

    void OnShowStart(string adUnitId);

    void OnShowClick(string adUnitId);

    void OnShowComplete(string adUnitId, ShowCompletionState state);
}
