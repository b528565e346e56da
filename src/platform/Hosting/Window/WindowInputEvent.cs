namespace HerdPush.Platform.Hosting.Window;

public enum WindowInputKind : byte
{
    /// <summary>The left button went down at (X, Y).</summary>
    PointerDown,

    /// <summary>The left button came up at (X, Y).</summary>
    PointerUp,

    /// <summary>The mouse moved to (X, Y).</summary>
    PointerMove,

    /// <summary><see cref="WindowInputEvent.Key"/> went down (not a repeat of a held key).</summary>
    KeyDown,

    FocusGained,

    FocusLost,
}

/// <summary>
/// The keys the window passes on (each named as MonoGame's <c>Keys</c> names it); every other key means nothing here.
/// The keypad's digits and Enter arrive as the main keyboard's.
/// </summary>
public enum WindowKey : byte
{
    None,
    Escape,
    F11,
    F12,
    Enter,
    Space,
    Tab,
    Left,
    Right,
    Up,
    Down,
    D1,
    D2,
    D3,
    D4,
    D5,
    D6,
    D7,
    D8,
    D9,
}

/// <summary>
/// One thing that happened at the window, in the order it happened: a button, a mouse move, a key, a change of focus.
/// Positions are window points from the top-left of the window's client area, as the operating system reports them;
/// <see cref="Shift"/> tells whether a shift key was held with a key.
/// </summary>
public readonly record struct WindowInputEvent(WindowInputKind Kind, int X = 0, int Y = 0, WindowKey Key = WindowKey.None, bool Shift = false)
{
    public static WindowInputEvent Down(int x, int y) => new(WindowInputKind.PointerDown, x, y);

    public static WindowInputEvent Up(int x, int y) => new(WindowInputKind.PointerUp, x, y);

    public static WindowInputEvent Move(int x, int y) => new(WindowInputKind.PointerMove, x, y);

    public static WindowInputEvent KeyDown(WindowKey key, bool shift = false) => new(WindowInputKind.KeyDown, Key: key, Shift: shift);

    public static WindowInputEvent Focus(bool gained) => new(gained ? WindowInputKind.FocusGained : WindowInputKind.FocusLost);
}
