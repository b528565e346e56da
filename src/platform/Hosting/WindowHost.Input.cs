/*
 * Feeds the player's keyboard and mouse to the runner, and pauses the game and its audio while the
 * window is in the background. Both polls compare the device's present state with what the
 * previous poll kept, so the runner receives presses, moves and releases instead of states. While
 * a script runs, the mouse, Escape and the focus pause are held back. Mouse positions pass through
 * InputMapping, so the runner only sees world points.
 */
using HerdPush.Platform.Audio;
using HerdPush.Platform.Rendering;
using Microsoft.Xna.Framework.Input;
using NumVector2 = System.Numerics.Vector2;

namespace HerdPush.Platform.Hosting;

public sealed partial class WindowHost
{
    private KeyboardState _keys;
    private bool _mouseDown;
    private NumVector2 _lastPointer;
    private bool _pausedForFocus;

    /// <summary>A script owns the pointer and the back key; a person's mouse must not change a scripted run.</summary>
    private bool ScriptRuns => _runner.Script is { IsFinished: false };

    private void UpdateFocus()
    {
        var background = !IsActive && !ScriptRuns;
        // Acts only when the state changes, so audio is paused or resumed once per switch and not
        // on every update.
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

    private void PollKeyboard()
    {
        var previous = _keys;
        // Read even without focus: a key that went down in the background and is still held on
        // return is then not taken for a new press.
        _keys = Keyboard.GetState();
        if (!IsActive)
        {
            return;
        }
        if (Pressed(previous, Keys.F11))
        {
            _runner.PressKey("F11");
        }
        if (Pressed(previous, Keys.F12))
        {
            _runner.PressKey("F12");
        }
        if (Pressed(previous, Keys.Escape) && !ScriptRuns)
        {
            _runner.PressKey("Escape");
        }
    }

    private bool Pressed(KeyboardState previous, Keys key) => _keys.IsKeyDown(key) && !previous.IsKeyDown(key);

    private void PollMouse()
    {
        if (ScriptRuns)
        {
            _mouseDown = false;
            return;
        }
        var mouse = Mouse.GetState(Window);
        var down = mouse.LeftButton == ButtonState.Pressed;
        var bounds = Window.ClientBounds;
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;
        var pp = GraphicsDevice.PresentationParameters;
        var world = InputMapping.WindowToWorld(mouse.X, mouse.Y, bounds.Width, bounds.Height, pp.BackBufferWidth, pp.BackBufferHeight);
        if (down && !_mouseDown)
        {
            // Only a press that starts on the window and while it has focus counts (the click that focuses it does not).
            if (inside && IsActive)
            {
                _mouseDown = true;
                _lastPointer = world;
                _runner.PointerPressed(world);
            }
            return;
        }
        if (!_mouseDown)
        {
            return;
        }
        // There is no inside test here, so a drag goes on beyond the window's edge.
        if (world != _lastPointer)
        {
            _lastPointer = world;
            _runner.PointerMoved(world);
        }
        // Losing focus ends the press as letting go does, so no drag stays open in the background.
        if (!down || !IsActive)
        {
            _mouseDown = false;
            _runner.PointerReleased(world);
        }
    }
}

/// <summary>Mouse positions as world points: window points to back-buffer pixels (they differ on high-density screens), then through the letterbox.</summary>
public static class InputMapping
{
    public static NumVector2 WindowToWorld(float x, float y, int clientWidth, int clientHeight, int backBufferWidth, int backBufferHeight)
    {
        // A client 400 wide over a back buffer of 800 gives 2, so x = 100 becomes pixel 200. A
        // client side of 0 gives 1 and avoids a division by zero.
        var sx = clientWidth > 0 ? (float)backBufferWidth / clientWidth : 1f;
        var sy = clientHeight > 0 ? (float)backBufferHeight / clientHeight : 1f;
        return Letterbox.Fit(backBufferWidth, backBufferHeight).WindowToVirtual(new NumVector2(x * sx, y * sy));
    }
}
