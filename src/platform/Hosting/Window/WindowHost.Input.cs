/*
 * Collects mouse, key, focus and gamepad input and passes it to the runner in one batch per frame.
 * StartInput runs in the constructor, so events can queue before a runner exists; StartRouting
 * follows once the runner is attached, and DeliverInput is then the runner's FrameInput callback.
 * With no event watch, PollInput compares device states between frames and fills the same queue,
 * so the router handles both sources alike. UpdateFocus runs ahead of each frame and pauses game
 * and audio together.
 */
using HerdPush.Platform.Audio;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Services;
using Microsoft.Xna.Framework.Input;
using NumVector2 = System.Numerics.Vector2;

namespace HerdPush.Platform.Hosting.Window;

public sealed partial class WindowHost
{
    private readonly WindowInputQueue _input = new();
    private readonly GamePadKeys _gamePad = new();
    private WindowInputRouter? _router;
    /// <summary>
    /// Null when the watch could not start or has been stopped; DeliverInput then falls back to
    /// polling.
    /// </summary>
    private SdlEventWatch? _watch;
    private KeyboardState _keys;
    private bool _polledDown;
    private bool _polledFocus;
    /// <summary>
    /// No real pointer position equals int.MinValue, so the first poll queues a move.
    /// </summary>
    private int _polledX = int.MinValue;
    private int _polledY = int.MinValue;
    private bool _pausedForFocus;

    /// <summary>A script owns the pointer and the back key; a person's mouse must not change a scripted run.</summary>
    private bool ScriptRuns => _runner.Script is { IsFinished: false };

    private void StartInput() => _watch = SdlEventWatch.TryStart(_input);

    // Said here rather than when the watch starts: the game's own first line may still be on its way from a worker.
    private void StartRouting()
    {
        _router = new WindowInputRouter(_runner);
        Log.Info(_watch != null
            ? "input: every window event, as it happens"
            : "input: the SDL library is out of reach; mouse and keys are read once per frame");
    }

    /// <summary>
    /// Both Abandon and Dispose come here; clearing the field makes a second call do nothing.
    /// </summary>
    private void StopInput()
    {
        _watch?.Dispose();
        _watch = null;
    }

    private void UpdateFocus()
    {
        // A running script counts as foreground, so losing focus does not stall it; once it
        // finishes in an inactive window, the next update pauses.
        var background = !IsActive && !ScriptRuns;
        // Acts on changes alone, so audio is not paused or resumed again every frame.
        if (background == _pausedForFocus)
        {
            return;
        }
        _pausedForFocus = background;
        _runner.Paused = background;
        if (background)
        {
            AudioSystem.Pause();
        }
        else
        {
            AudioSystem.Resume();
        }
    }

    /// <summary>Hands the input that came since the last frame to the runner, in the order it came.</summary>
    private void DeliverInput()
    {
        if (_watch == null)
        {
            PollInput();
        }
        // Gamepad events queue behind the window events already waiting for this frame.
        _gamePad.Poll(_input);
        var bounds = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        var geometry = new WindowGeometry(bounds.Width, bounds.Height, pp.BackBufferWidth, pp.BackBufferHeight);
        // The span from TakeAll is valid until the next TakeAll, so the router must use it up
        // within this call.
        _router!.Deliver(_input.TakeAll(), geometry, IsActive, ScriptRuns);
    }

    /// <summary>Without the event watch: the per-frame states turned into the same events (quicker taps are lost).</summary>
    private void PollInput()
    {
        // Focus is queued ahead of keys because the router drops keys while unfocused.
        if (IsActive != _polledFocus)
        {
            _polledFocus = IsActive;
            _input.Add(WindowInputEvent.Focus(IsActive));
        }
        // Keep the old state before overwriting it: a key held for ten polls yields one KeyDown,
        // on the first.
        var previous = _keys;
        _keys = Keyboard.GetState();
        var shift = _keys.IsKeyDown(Keys.LeftShift) || _keys.IsKeyDown(Keys.RightShift);
        foreach (var (key, name) in PolledKeys)
        {
            if (_keys.IsKeyDown(key) && !previous.IsKeyDown(key))
            {
                _input.Add(WindowInputEvent.KeyDown(name, shift));
            }
        }

        var mouse = Mouse.GetState(Window);
        if (mouse.X != _polledX || mouse.Y != _polledY)
        {
            _polledX = mouse.X;
            _polledY = mouse.Y;
            _input.Add(WindowInputEvent.Move(mouse.X, mouse.Y));
        }
        var down = mouse.LeftButton == ButtonState.Pressed;
        if (down != _polledDown)
        {
            _polledDown = down;
            _input.Add(down ? WindowInputEvent.Down(mouse.X, mouse.Y) : WindowInputEvent.Up(mouse.X, mouse.Y));
        }
    }

    /// <summary>
    /// Keys missing here are not seen when polling; table order decides the order of keys that go
    /// down in the same frame.
    /// </summary>
    private static readonly (Keys Key, WindowKey Name)[] PolledKeys =
    [
        (Keys.F11, WindowKey.F11), (Keys.F12, WindowKey.F12), (Keys.Escape, WindowKey.Escape),
        (Keys.Enter, WindowKey.Enter), (Keys.Space, WindowKey.Space), (Keys.Tab, WindowKey.Tab),
        (Keys.Left, WindowKey.Left), (Keys.Right, WindowKey.Right), (Keys.Up, WindowKey.Up), (Keys.Down, WindowKey.Down),
        (Keys.D1, WindowKey.D1), (Keys.D2, WindowKey.D2), (Keys.D3, WindowKey.D3), (Keys.D4, WindowKey.D4), (Keys.D5, WindowKey.D5),
        (Keys.D6, WindowKey.D6), (Keys.D7, WindowKey.D7), (Keys.D8, WindowKey.D8), (Keys.D9, WindowKey.D9),
        (Keys.NumPad1, WindowKey.D1), (Keys.NumPad2, WindowKey.D2), (Keys.NumPad3, WindowKey.D3), (Keys.NumPad4, WindowKey.D4),
        (Keys.NumPad5, WindowKey.D5), (Keys.NumPad6, WindowKey.D6), (Keys.NumPad7, WindowKey.D7), (Keys.NumPad8, WindowKey.D8),
        (Keys.NumPad9, WindowKey.D9),
    ];
}

/// <summary>Mouse positions as world points: window points to back-buffer pixels (they differ on high-density screens), then through the letterbox.</summary>
public static class InputMapping
{
    /// <summary>
    /// With a 400x800 client and an 800x1600 back buffer, point (100, 200) becomes pixel (200, 400)
    /// before the letterbox step.
    /// </summary>
    public static NumVector2 WindowToWorld(float x, float y, int clientWidth, int clientHeight, int backBufferWidth, int backBufferHeight)
    {
        // A client side of zero would divide by zero, so its scale falls back to 1; the float cast
        // keeps fractions such as 1.5.
        var sx = clientWidth > 0 ? (float)backBufferWidth / clientWidth : 1f;
        var sy = clientHeight > 0 ? (float)backBufferHeight / clientHeight : 1f;
        return Letterbox.Fit(backBufferWidth, backBufferHeight).WindowToVirtual(new NumVector2(x * sx, y * sy));
    }
}
