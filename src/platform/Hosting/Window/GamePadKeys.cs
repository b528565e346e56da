using HerdPush.Platform.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// The first gamepad MonoGame reports, read once a frame and turned into the keys a player would press: the d-pad or
/// the left stick as the arrow keys, A as Enter, B as Escape, Start as Enter. A gamepad then drives exactly the code
/// the keyboard does. A stick counts once it is pushed past half way and again only after it came back.
/// </summary>
public sealed class GamePadKeys
{
    private const float StickPressed = 0.5f;
    private const float StickReleased = 0.3f;

    private static readonly WindowKey[] Keys = [WindowKey.Left, WindowKey.Right, WindowKey.Up, WindowKey.Down, WindowKey.Enter, WindowKey.Escape];

    private readonly bool[] _held = new bool[Keys.Length];
    private bool _connected;

    /// <summary>Reads the first gamepad and adds a key press to <paramref name="queue"/> for every control that went down since the last frame.</summary>
    public void Poll(WindowInputQueue queue) => Feed(GamePad.GetState(PlayerIndex.One), queue);

    /// <summary>One frame's state of the gamepad: a key press for every control that went down since the last one.</summary>
    public void Feed(GamePadState state, WindowInputQueue queue)
    {
        if (state.IsConnected != _connected)
        {
            _connected = state.IsConnected;
            Log.Info(_connected ? "gamepad: connected" : "gamepad: disconnected");
        }
        if (!_connected)
        {
            Array.Clear(_held);
            return;
        }
        var stick = state.ThumbSticks.Left;
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = IsDown(state, Keys[i], stick, _held[i]);
            if (down && !_held[i])
            {
                queue.Add(WindowInputEvent.KeyDown(Keys[i]));
            }
            _held[i] = down;
        }
    }

    /// <summary>Whether the control standing for <paramref name="key"/> is held; a stick already held lets go only near the centre.</summary>
    public static bool IsDown(GamePadState state, WindowKey key, Vector2 stick, bool held)
    {
        var push = held ? StickReleased : StickPressed;
        return key switch
        {
            WindowKey.Left => state.DPad.Left == ButtonState.Pressed || stick.X < -push,
            WindowKey.Right => state.DPad.Right == ButtonState.Pressed || stick.X > push,
            // MonoGame's stick points up with positive y.
            WindowKey.Up => state.DPad.Up == ButtonState.Pressed || stick.Y > push,
            WindowKey.Down => state.DPad.Down == ButtonState.Pressed || stick.Y < -push,
            WindowKey.Enter => state.Buttons.A == ButtonState.Pressed || state.Buttons.Start == ButtonState.Pressed,
            WindowKey.Escape => state.Buttons.B == ButtonState.Pressed,
            _ => false,
        };
    }
}
