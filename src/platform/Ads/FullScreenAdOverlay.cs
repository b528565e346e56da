using System.Globalization;
using System.Numerics;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Ads;

/// <summary>
/// The full-screen house ad, modal: while it shows the game stands still and every press lands here.
/// An interstitial offers its close button after a short countdown; a rewarded ad shows its countdown and a close
/// button from the start, and closing it before the count reaches zero counts as skipped. In instant mode the ad
/// closes itself, watched to the end, after a moment.
/// </summary>
public sealed class FullScreenAdOverlay : Overlay
{
    private const float TopBarHeight = 150f;
    private const float CloseSize = 112f;

    // The warm accent of a rewarded ad: its countdown, its watched mark and its progress bar.
    private static readonly Color4 RewardAccent = Color4.FromHex("#FFC53A");

    private readonly AdNetwork _network;
    private FullScreenAdSession? _session;
    private SceneNode? _closeBtn;
    private SceneNode? _picture;
    private SceneNode? _watched;
    private Label? _countdown;
    private Image? _progress;
    private SceneNode? _pressed;
    private float _elapsed;

    internal FullScreenAdOverlay(AdNetwork network)
    {
        _network = network;
    }

    public bool IsShowing => _session != null;

    public FullScreenAdKind? ShowingKind => _session?.Kind;

    /// <summary>Seconds the current ad has been on screen.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Whether the close button can be pressed now.</summary>
    public bool CanClose => _session != null && (_session.Kind == FullScreenAdKind.Rewarded || _elapsed >= AdTimings.InterstitialCountdown);

    public override bool IsModal => true;

    public override void Update(float realDt)
    {
        if (_session == null)
        {
            return;
        }
        _elapsed += realDt;
        if (_session.ClosesByItself && _elapsed >= AdTimings.InstantAutoClose)
        {
            End(ShowCompletionState.Completed);
            return;
        }
        Refresh();
    }

    public override void PointerPressed(Vector2 worldPosition) => _pressed = TargetAt(worldPosition);

    public override void PointerReleased(Vector2 worldPosition)
    {
        var target = TargetAt(worldPosition);
        var pressed = _pressed;
        _pressed = null;
        if (target == null || target != pressed || _session == null)
        {
            return;
        }
        if (target == _closeBtn)
        {
            Close();
        }
        else
        {
            _network.ReportClick(_session);
        }
    }

    /// <summary>The back key is the close button: it closes the ad once the button is there, and does nothing before.</summary>
    public override void BackPressed() => Close();

    /// <summary>The close button's action: ends the ad if it may be closed now, as a player pressing it would.</summary>
    public bool Close()
    {
        if (_session == null || !CanClose)
        {
            return false;
        }
        var watched = _session.Kind == FullScreenAdKind.Interstitial || _elapsed >= AdTimings.RewardedCountdown;
        End(watched ? ShowCompletionState.Completed : ShowCompletionState.Skipped);
        return true;
    }

    internal void Open(FullScreenAdSession session)
    {
        _session = session;
        _elapsed = 0;
        _pressed = null;
        Build(session);
        Refresh();
    }

    private void End(ShowCompletionState state)
    {
        var session = _session!;
        _session = null;
        // A full-screen picture of its own on the GPU until the next advertisement shows it again.
        session.Picture?.Texture.LetGpuCopyGo();
        Root?.DestroyImmediate();
        Root = null;
        _closeBtn = null;
        _picture = null;
        _watched = null;
        _countdown = null;
        _progress = null;
        _network.ReportEnd(session, state);
    }

    // The countdown's texts, made once: the label is refreshed every frame of the advertisement.
    private static readonly string[] Seconds = [.. Enumerable.Range(0, 10).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    private static string SecondsText(int seconds) =>
        seconds >= 0 && seconds < Seconds.Length ? Seconds[seconds] : seconds.ToString(CultureInfo.InvariantCulture);

    private SceneNode? TargetAt(Vector2 world)
    {
        if (_closeBtn != null && _closeBtn.ActiveInHierarchy && AdNodes.Contains(_closeBtn, world, slack: 16))
        {
            return _closeBtn;
        }
        return AdNodes.Contains(_picture, world) ? _picture : null;
    }

    private void Refresh()
    {
        if (_session == null || _countdown == null || _closeBtn == null)
        {
            return;
        }
        var length = _session.Kind == FullScreenAdKind.Rewarded ? AdTimings.RewardedCountdown : AdTimings.InterstitialCountdown;
        var left = Math.Max(0f, length - _elapsed);
        _countdown.Text = SecondsText((int)MathF.Ceiling(left));
        _countdown.Node.Parent!.SetActive(left > 0);
        if (_session.Kind == FullScreenAdKind.Interstitial)
        {
            _closeBtn.SetActive(left <= 0);
        }
        else
        {
            // A node of its own, so that a script can wait for the reward as a player waits for the tick.
            _watched?.SetActive(left <= 0);
        }
        if (_progress != null)
        {
            _progress.FillAmount = Math.Clamp(_elapsed / length, 0f, 1f);
        }
    }

    private void Build(FullScreenAdSession session)
    {
        var root = AdNodes.Root("HouseAdFull", Vector2.Zero, new Vector2(AdNodes.ScreenWidth, AdNodes.ScreenHeight), Vector2.Zero);
        AdNodes.Picture(root, null, Color4.FromHex("#101418"));

        _picture = AdNodes.Stretched(root, "Picture");
        var picture = AdNodes.Picture(_picture, session.Picture, session.Picture == null ? Color4.FromHex("#2E7DD1") : Color4.White);
        picture.PreserveAspect = true;

        var bar = AdNodes.Child(root, "TopBar", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(AdNodes.ScreenWidth, TopBarHeight));
        AdNodes.Picture(bar, null, AdNodes.Shade);
        // The house-ad pictures carry their own "AD" corner mark.
        if (session.TestMode)
        {
            AdNodes.TestMark(bar, new Vector2(0, 0.5f), new Vector2(30, 0), 1f);
        }

        var rewarded = session.Kind == FullScreenAdKind.Rewarded;
        var countOffset = rewarded ? new Vector2(-30 - CloseSize - 24, 0) : new Vector2(-30, 0);
        var count = AdNodes.Child(bar, "Countdown", new Vector2(1, 0.5f), countOffset, new Vector2(CloseSize, CloseSize));
        AdNodes.Picture(count, null, new Color4(0, 0, 0, 0.6f));
        _countdown = AdNodes.Text(AdNodes.Stretched(count, "CountLab"), "", 60, rewarded ? RewardAccent : Color4.White);

        if (rewarded)
        {
            _watched = AdNodes.Child(bar, "Watched", new Vector2(1, 0.5f), countOffset, new Vector2(CloseSize, CloseSize));
            AdNodes.Picture(_watched, null, RewardAccent);
            AdNodes.Text(AdNodes.Stretched(_watched, "WatchedLab"), "\u2713", 72, Color4.White);
            _watched.SetActive(false);
        }

        _closeBtn = AdNodes.Child(bar, "CloseBtn", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(CloseSize, CloseSize));
        AdNodes.Picture(_closeBtn, null, new Color4(1, 1, 1, 0.92f));
        var cross = AdNodes.Text(AdNodes.Stretched(_closeBtn, "CloseLab"), "\u00D7", 96, Color4.FromHex("#222222"));
        cross.OutlineWidth = 0;

        if (rewarded)
        {
            var track = AdNodes.Child(root, "Progress", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(AdNodes.ScreenWidth, 22));
            AdNodes.Picture(track, null, AdNodes.Shade);
            var fill = AdNodes.Stretched(track, "Fill");
            _progress = AdNodes.Picture(fill, null, RewardAccent);
            _progress.Type = ImageType.Filled;
            _progress.FillAmount = 0;
        }
        Root = root;
    }
}
