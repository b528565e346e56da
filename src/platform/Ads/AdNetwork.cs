using HerdPush.Platform.Assets;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Ads;

/// <summary>
/// The desktop ad network. It speaks the operations of a phone advertising SDK (initialise, banners, full-screen
/// ads by unit id with load and show listeners) and fills them with house ads drawn by two overlays: a banner strip
/// and a modal full-screen layer. Nothing leaves the machine.
///
/// Every answer is queued and delivered from the frame loop (the banner overlay pumps the network each frame),
/// so listeners always run on the main thread and never inside the request that caused them.
/// A unit id that contains "reward" (any case) is a rewarded placement; any other full-screen unit is an interstitial.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>The picture names the house ads are drawn with; the game's picture provider resolves them.</summary>
    public const string BannerPicture = "HouseAdBanner";

    public static readonly IReadOnlyList<string> FullScreenPictures = ["HouseAdFull0", "HouseAdFull1"];

    private readonly AdCallbackQueue _queue = new();
    private readonly HashSet<string> _loadedUnits = [];
    private readonly Func<string, Sprite?> _pictures;
    private InitState _init;
    private double _readyAt;
    private string? _bannerUnit;
    private int _nextFullPicture;

    public AdNetwork(AdsMode mode, Func<string, Sprite?> pictures)
    {
        Mode = mode;
        _pictures = pictures;
        Banner = new BannerOverlay(this);
        FullScreen = new FullScreenAdOverlay(this);
        Overlays = [Banner, FullScreen];
        Current = this;
    }

    private enum InitState
    {
        NotStarted,
        Initializing,
        Ready,
        Failed,
    }

    /// <summary>The network of this run: the one made last.</summary>
    public static AdNetwork? Current { get; private set; }

    public AdsMode Mode { get; }

    /// <summary>Set by <see cref="Initialize"/>; test ads carry a "TEST AD" mark.</summary>
    public bool TestMode { get; private set; }

    public bool IsInitialized => _init == InitState.Ready;

    /// <summary>The banner strip (not modal). Its per-frame update also pumps the network's answers.</summary>
    public BannerOverlay Banner { get; }

    /// <summary>The full-screen layer for interstitial and rewarded ads (modal).</summary>
    public FullScreenAdOverlay FullScreen { get; }

    /// <summary>Both overlays, for the host to add: the banner first, the full-screen layer over it.</summary>
    public IReadOnlyList<Overlay> Overlays { get; }

    /// <summary>Answers not yet delivered.</summary>
    public int PendingCallbacks => _queue.Count;

    public static bool IsRewardedUnit(string adUnitId) => adUnitId.Contains("reward", StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts the network; <paramref name="listener"/> hears exactly once whether it did. Later calls are ignored.</summary>
    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        if (_init != InitState.NotStarted)
        {
            return;
        }
        TestMode = testMode;
        if (Mode == AdsMode.None)
        {
            _init = InitState.Failed;
            _queue.After(0, () => listener.OnInitializationFailed(InitializationError.Unknown, "ads are switched off"));
            return;
        }
        if (Mode == AdsMode.Fail)
        {
            _init = InitState.Failed;
            Log.Info("Ad network: cannot be reached (ads mode fail)");
            _queue.After(0, () => listener.OnInitializationFailed(InitializationError.InternalError, "the ad network cannot be reached"));
            return;
        }
        if (string.IsNullOrWhiteSpace(gameId))
        {
            _init = InitState.Failed;
            _queue.After(0, () => listener.OnInitializationFailed(InitializationError.InvalidArgument, "the game id is empty"));
            return;
        }
        _init = InitState.Initializing;
        _readyAt = _queue.Now + (Mode == AdsMode.Instant ? 0 : AdTimings.InitializeSeconds);
        _queue.At(_readyAt, () =>
        {
            _init = InitState.Ready;
            listener.OnInitializationComplete();
        });
    }

    /// <summary>Where the banner strip appears from its next show on.</summary>
    public void SetBannerPosition(BannerPosition position) => Banner.Position = position;

    public void LoadBanner(string adUnitId, BannerLoadOptions options)
    {
        if (FailureOfLoad(adUnitId) is { } failure)
        {
            _queue.After(0, () => options.ErrorCallback?.Invoke(failure.Message));
            return;
        }
        _queue.At(LoadReadyAt(), () =>
        {
            _bannerUnit = adUnitId;
            options.LoadCallback?.Invoke();
        });
    }

    /// <summary>Shows the loaded banner; a banner that has not loaded (or another unit's) is not shown.</summary>
    public void ShowBanner(string adUnitId, BannerOptions options)
    {
        if (_init != InitState.Ready || _bannerUnit != adUnitId)
        {
            return;
        }
        var picture = _pictures(BannerPicture);
        if (Banner.Open(picture, TestMode, () => _queue.After(0, () => options.ClickCallback?.Invoke()), options.HideCallback))
        {
            _queue.After(0, () => options.ShowCallback?.Invoke());
        }
    }

    /// <summary>Hides the banner; unless <paramref name="destroy"/>, it stays loaded for the next show.</summary>
    public void HideBanner(bool destroy = false)
    {
        var hide = Banner.Close();
        if (hide != null)
        {
            _queue.After(0, hide);
        }
        if (destroy)
        {
            _bannerUnit = null;
        }
    }

    /// <summary>Loads a full-screen ad; <paramref name="listener"/> hears exactly once whether it is ready.</summary>
    public void Load(string adUnitId, ILoadListener listener)
    {
        if (FailureOfLoad(adUnitId) is { } failure)
        {
            _queue.After(0, () => listener.OnAdFailedToLoad(adUnitId, failure.Error, failure.Message));
            return;
        }
        _queue.At(LoadReadyAt(), () =>
        {
            _loadedUnits.Add(adUnitId);
            listener.OnAdLoaded(adUnitId);
        });
    }

    /// <summary>True while a loaded ad of this unit waits to be shown.</summary>
    public bool IsLoaded(string adUnitId) => _loadedUnits.Contains(adUnitId);

    /// <summary>Shows a loaded full-screen ad; the listener hears it start, then complete or fail. Showing uses up the load.</summary>
    public void Show(string adUnitId, IShowListener listener)
    {
        ShowError? error = null;
        var message = "";
        if (_init != InitState.Ready)
        {
            (error, message) = (ShowError.NotInitialized, "the ad network is not initialised");
        }
        else if (FullScreen.IsShowing)
        {
            (error, message) = (ShowError.AlreadyShowing, "another ad is showing");
        }
        else if (!_loadedUnits.Remove(adUnitId))
        {
            (error, message) = (ShowError.NotReady, "no ad has loaded for this unit");
        }
        if (error is { } e)
        {
            _queue.After(0, () => listener.OnShowFailure(adUnitId, e, message));
            return;
        }
        var picture = _pictures(FullScreenPictures[_nextFullPicture]);
        _nextFullPicture = (_nextFullPicture + 1) % FullScreenPictures.Count;
        var kind = IsRewardedUnit(adUnitId) ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial;
        FullScreen.Open(new FullScreenAdSession(adUnitId, kind, picture, TestMode, Mode == AdsMode.Instant, listener));
        _queue.After(0, () => listener.OnShowStart(adUnitId));
    }

    /// <summary>Delivers the answers that fell due; called once a frame with the frame's real (or fixed) time.</summary>
    public void Update(float realDt) => _queue.Pump(realDt);

    internal void ReportClick(FullScreenAdSession session) =>
        _queue.After(0, () => session.Listener.OnShowClick(session.UnitId));

    internal void ReportEnd(FullScreenAdSession session, ShowCompletionState state) =>
        _queue.After(0, () => session.Listener.OnShowComplete(session.UnitId, state));

    private (LoadError Error, string Message)? FailureOfLoad(string adUnitId)
    {
        if (_init is InitState.NotStarted or InitState.Failed)
        {
            if (Mode == AdsMode.Fail)
            {
                Log.Info($"Ad network: load of {adUnitId} failed (ads mode fail)");
            }
            return (LoadError.InternalError, "the ad network is not initialised");
        }
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            return (LoadError.InvalidArgument, "the ad unit id is empty");
        }
        return null;
    }

    /// <summary>When a load asked for now answers: after initialisation, plus a short random wait in normal mode.</summary>
    private double LoadReadyAt()
    {
        var start = Math.Max(_queue.Now, _init == InitState.Initializing ? _readyAt : 0);
        var delay = Mode == AdsMode.Instant ? 0 : Rng.Range(AdTimings.LoadMinMs, AdTimings.LoadMaxMs + 1) / 1000.0;
        return start + delay;
    }
}
