/*
 * Turns the callbacks of the three listener interfaces into one list of strings in order of
 * arrival, so a test can compare a whole exchange at once. Tests match these strings exactly, so a
 * change of wording here breaks them.
 */
using HerdPush.Platform.Ads;

namespace HerdPush.Tests.Platform.Ads;

/// <summary>Writes down every answer of the ad network, in order, as short words.</summary>
internal sealed class AdRecorder : IInitializationListener, ILoadListener, IShowListener
{
    public List<string> Events { get; } = [];

    public void OnInitializationComplete() => Events.Add("init");

    public void OnInitializationFailed(InitializationError error, string message) => Events.Add($"init-failed {error}");

    public void OnAdLoaded(string adUnitId) => Events.Add($"loaded {adUnitId}");

    /// <summary>
    /// The error code is left out here, unlike in the initialisation and show failures.
    /// </summary>
    public void OnAdFailedToLoad(string adUnitId, LoadError error, string message) => Events.Add($"load-failed {adUnitId}");

    public void OnShowFailure(string adUnitId, ShowError error, string message) => Events.Add($"show-failed {adUnitId} {error}");

    public void OnShowStart(string adUnitId) => Events.Add($"start {adUnitId}");

    public void OnShowClick(string adUnitId) => Events.Add($"click {adUnitId}");

    public void OnShowComplete(string adUnitId, ShowCompletionState state) => Events.Add($"complete {adUnitId} {state}");
}
