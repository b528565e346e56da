using System.Numerics;
using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Failures;
using HerdPush.Platform.Hosting.Recordings;
using HerdPush.Platform.Hosting.Scripts;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Hosting;

/// <summary>
/// One frame of a run, the same for the headless and the window hosts: overlays, the script step, the engine tick and
/// the exit conditions. The window host calls <see cref="RunFrame"/> from its update with the real frame time, and feeds
/// the mouse and keyboard through <see cref="PointerPressed"/>, <see cref="PointerMoved"/>, <see cref="PointerReleased"/>
/// and <see cref="PressKey"/>, the very entry points a script uses, so both reach the game the same way; a
/// <see cref="Recorder"/> on them writes down a person's input and a script's alike.
/// </summary>
public sealed class GameRunner : IScriptHost
{
    public const float FixedFrameTime = 1f / 60f;

    /// <summary>A longer real frame (a stall, a debugger) counts as this much, so the game never leaps.</summary>
    public const float MaxFrameTime = 0.1f;

    private readonly List<Overlay> _overlays = [];

    // The overlays updated this frame, taken before the first runs, since an overlay may add or remove one; kept
    // from frame to frame so that taking them costs nothing.
    private readonly List<Overlay> _updating = [];
    private ScriptRunner? _script;
    private bool _modalShown;
    private bool _paused;
    private bool _inFrame;
    private bool _stoppedBeforeTick;

    public GameRunner(Engine engine, EventSystem events, RunOptions options)
    {
        Engine = engine;
        Events = events;
        Options = options;
    }

    public Engine Engine { get; }

    public EventSystem Events { get; }

    public RunOptions Options { get; }

    public SceneTree Scene => Engine.Scene;

    public IReadOnlyList<Overlay> Overlays => _overlays;

    public ScriptRunner? Script => _script;

    /// <summary>Set by the window host; null in headless runs, where <c>screenshot</c> steps are skipped.</summary>
    public IScreenshotTaker? Screenshots { get; set; }

    /// <summary>
    /// The program's own keys, set by the program: called first with every key press (by its <see cref="KeyNames"/>
    /// name) while no modal overlay shows; returns whether it took the key, which then goes no further.
    /// </summary>
    public Func<string, bool>? KeyAction { get; set; }

    /// <summary>Every key press that neither the program's keys nor Escape's back action took (the host handles F11 and F12 here).</summary>
    public Action<string>? OnKey { get; set; }

    /// <summary>The current page's back button, set by the game; returns whether it did anything.</summary>
    public Func<bool>? BackAction { get; set; }

    /// <summary>
    /// Set by the window host while the window has no focus (or by a replay where the recorded window had none):
    /// game time stands still from the next frame on, overlays carry on.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value)
            {
                return;
            }
            _paused = value;
            Recorder?.FocusChanged(FrameCount, focused: !value);
        }
    }

    /// <summary>Writes down every input that reaches the game and the frame it came in; null for none.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>
    /// The window's input of the frame, handed over where a script's is (after the overlays, before the script), so a
    /// recording puts a person's input and a script's in the same place of their frame.
    /// </summary>
    public Action? FrameInput { get; set; }

    /// <summary>The game time every frame advances, whatever the host measured (a replay sets the recorded one); null to go by the options.</summary>
    public float? FrameTime { get; set; }

    /// <summary>
    /// The frame a replay of this run ends in: the last one if the run stopped before that frame's tick (a script's
    /// end), else the one after it (an exit after the tick, the window closed, an internal error in the tick).
    /// </summary>
    public long StopFrame => _stoppedBeforeTick ? FrameCount : FrameCount + 1;

    /// <summary>Where a failed script step's line is printed; standard error unless a test wants it.</summary>
    public TextWriter? ErrorOutput { get; set; }

    /// <summary>The code the process should exit with; null while the run goes on.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>The failure that ended the run, if a script step failed.</summary>
    public ScriptException? Failure { get; private set; }

    /// <summary>Frames run so far, ticked or not.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Whether a modal overlay is showing now (game time stands still, the pointer goes to it).</summary>
    public bool IsModalShowing => TopModal() != null;

    public void AddOverlay(Overlay overlay)
    {
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    public void RemoveOverlay(Overlay overlay) => _overlays.Remove(overlay);

    /// <summary>Plays the script from the next frame on; the run ends when it does.</summary>
    public void UseScript(InputScript script) => _script = new ScriptRunner(script, this);

    /// <summary>Ends the run after this frame with the given code; the first request wins.</summary>
    public void RequestExit(int code) => ExitCode ??= code;

    /// <summary>One frame; <paramref name="realDt"/> counts only without fixed frames and without a <see cref="FrameTime"/>.</summary>
    public void RunFrame(float realDt)
    {
        if (ExitCode != null)
        {
            return;
        }
        FrameCount++;
        var dt = FrameTime ?? (Options.FixedDt ? FixedFrameTime : Math.Clamp(realDt, 0f, MaxFrameTime));
        Recorder?.FrameStarted(FrameCount, dt, Paused);
        _inFrame = true;
        try
        {
            RunFrameOf(dt);
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void RunFrameOf(float dt)
    {
        _updating.AddRange(_overlays);
        try
        {
            for (var i = 0; i < _updating.Count; i++)
            {
                _updating[i].Update(dt);
            }
        }
        finally
        {
            _updating.Clear();
        }
        var modal = UpdateModalState();
        KeepOverlaysOnTop();

        var ticks = !modal && !Paused;
        FrameInput?.Invoke();
        // A full-screen overlay stops game time, but a script still has to sit through its countdown,
        // so script waits keep counting the run's frame time while one shows.
        RunScript(Paused ? 0f : dt);
        if (ExitCode != null)
        {
            _stoppedBeforeTick = true;
            return;
        }

        if (ticks)
        {
            Engine.Tick(dt);
            // The game may have opened a page this frame; the overlays still go over it when drawn.
            KeepOverlaysOnTop();
        }

        if (Options.ExitAfter is { } limit && GameTime.Time >= limit - 1e-6)
        {
            RequestExit(ExitCodes.Ok);
        }
    }

    public void PointerPressed(Vector2 worldPosition)
    {
        worldPosition = InputGrid.Snap(worldPosition);
        Recorder?.PointerEvent(InputFrame, PointerAction.Press, worldPosition);
        if (TopModal() is { } overlay)
        {
            overlay.PointerPressed(worldPosition);
            return;
        }
        Events.Press(worldPosition);
    }

    /// <summary>Overlays only hear presses and releases; moves matter to the game alone.</summary>
    public void PointerMoved(Vector2 worldPosition)
    {
        worldPosition = InputGrid.Snap(worldPosition);
        Recorder?.PointerEvent(InputFrame, PointerAction.Move, worldPosition);
        if (TopModal() == null)
        {
            Events.Move(worldPosition);
        }
    }

    public void PointerReleased(Vector2 worldPosition)
    {
        worldPosition = InputGrid.Snap(worldPosition);
        Recorder?.PointerEvent(InputFrame, PointerAction.Release, worldPosition);
        if (TopModal() is { } overlay)
        {
            overlay.PointerReleased(worldPosition);
            return;
        }
        Events.Release(worldPosition);
    }

    /// <summary>
    /// A key press from the keyboard, a gamepad or a script: while a modal overlay shows, Escape goes to it and only the
    /// host hears other keys; otherwise the program's <see cref="KeyAction"/> has it first, then Escape tries the back
    /// action; what none takes goes to <see cref="OnKey"/>.
    /// </summary>
    public void PressKey(string name)
    {
        Recorder?.Key(InputFrame, name);
        var modal = TopModal();
        if (name == "Escape" && modal != null)
        {
            modal.BackPressed();
            return;
        }
        if (modal == null && KeyAction is { } keys && keys(name))
        {
            return;
        }
        if (name == "Escape" && BackAction is { } back && back())
        {
            return;
        }
        OnKey?.Invoke(name);
    }

    public void SetFocus(bool focused) => Paused = !focused;

    public void SetFrameTime(float seconds) => FrameTime = seconds;

    /// <summary>The window tells its new size; only a recording keeps it (input arrives in world units whatever the size).</summary>
    public void WindowResized(int width, int height) => Recorder?.WindowResized(InputFrame, width, height);

    // Input that comes between two frames belongs to the next one, where the game first sees it.
    private long InputFrame => _inFrame ? FrameCount : FrameCount + 1;

    private void RunScript(float gameDt)
    {
        if (_script == null)
        {
            return;
        }
        try
        {
            _script.Update(gameDt);
        }
        catch (ScriptException ex)
        {
            Failure = ex;
            RequestExit(RunFailure.Report(ex, ErrorOutput));
            return;
        }
        if (_script.IsFinished)
        {
            RequestExit(_script.ExitCode ?? ExitCodes.Ok);
        }
    }

    private bool UpdateModalState()
    {
        var modal = TopModal() != null;
        Events.Enabled = !modal;
        if (modal && !_modalShown)
        {
            // A press that began under the game must not end up as a click once the overlay is gone.
            Events.Cancel();
        }
        _modalShown = modal;
        return modal;
    }

    private void KeepOverlaysOnTop()
    {
        foreach (var overlay in _overlays)
        {
            if (overlay.Root is { IsDestroyed: false, Parent: null } root)
            {
                root.SetAsLastSibling();
            }
        }
    }

    /// <summary>The modal overlay that takes the pointer: the last one added that is showing.</summary>
    private Overlay? TopModal()
    {
        for (var i = _overlays.Count - 1; i >= 0; i--)
        {
            var o = _overlays[i];
            if (o.IsModal && o.Root is { IsDestroyed: false, ActiveSelf: true })
            {
                return o;
            }
        }
        return null;
    }
}
