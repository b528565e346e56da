using System.Numerics;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>The window's client size in points and its back buffer in pixels, for turning window points into world points.</summary>
public readonly record struct WindowGeometry(int ClientWidth, int ClientHeight, int BackBufferWidth, int BackBufferHeight)
{
    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < ClientWidth && y < ClientHeight;

    public Vector2 ToWorld(int x, int y) => InputMapping.WindowToWorld(x, y, ClientWidth, ClientHeight, BackBufferWidth, BackBufferHeight);
}

/// <summary>
/// Hands the window's input events of one frame to the runner, each in its turn: presses, moves and releases to the
/// pointer path, keys as key presses by name (<see cref="KeyNames"/>). Only a press that starts inside the window while it has focus
/// counts (the click that brings the window to the front does not), a press held when the window loses focus is
/// released, and while a script runs the physical mouse and every key but F11 and F12 are left out so a person cannot change the run.
/// </summary>
public sealed class WindowInputRouter(GameRunner runner)
{
    private bool _focusKnown;
    private bool _focused;
    private bool _down;
    private Vector2 _last;

    /// <summary>Whether the left button is held in the game now.</summary>
    public bool IsPointerDown => _down;

    /// <summary>
    /// Delivers one frame's events in order. <paramref name="hasFocus"/> is the window's focus as the frame sees it; it
    /// only seeds the focus before the first focus event, which from then on follows the events themselves.
    /// </summary>
    public void Deliver(ReadOnlySpan<WindowInputEvent> events, WindowGeometry window, bool hasFocus, bool scriptRuns)
    {
        if (!_focusKnown)
        {
            _focusKnown = true;
            _focused = hasFocus;
        }
        if (scriptRuns)
        {
            _down = false;
        }
        foreach (ref readonly var e in events)
        {
            switch (e.Kind)
            {
                case WindowInputKind.FocusGained:
                    _focused = true;
                    break;
                case WindowInputKind.FocusLost:
                    _focused = false;
                    if (_down)
                    {
                        _down = false;
                        runner.PointerReleased(_last);
                    }
                    break;
                case WindowInputKind.KeyDown:
                    Key(e.Key, e.Shift, scriptRuns);
                    break;
                case WindowInputKind.PointerDown when !scriptRuns:
                    Press(e.X, e.Y, window);
                    break;
                case WindowInputKind.PointerMove when !scriptRuns:
                    MoveTo(window.ToWorld(e.X, e.Y));
                    break;
                case WindowInputKind.PointerUp when !scriptRuns:
                    Release(window.ToWorld(e.X, e.Y));
                    break;
            }
        }
    }

    /// <summary>F11 and F12 belong to the window and always pass; every other key is the player's, left out while a script runs.</summary>
    private void Key(WindowKey key, bool shift, bool scriptRuns)
    {
        if (!_focused || key == WindowKey.None || (scriptRuns && key is not (WindowKey.F11 or WindowKey.F12)))
        {
            return;
        }
        runner.PressKey(KeyNames.Of(key, shift));
    }

    private void Press(int x, int y, WindowGeometry window)
    {
        if (_down || !_focused || !window.Contains(x, y))
        {
            return;
        }
        _down = true;
        _last = window.ToWorld(x, y);
        runner.PointerPressed(_last);
    }

    private void MoveTo(Vector2 world)
    {
        if (_down && world != _last)
        {
            _last = world;
            runner.PointerMoved(world);
        }
    }

    private void Release(Vector2 world)
    {
        if (!_down)
        {
            return;
        }
        MoveTo(world);
        _down = false;
        runner.PointerReleased(world);
    }
}
