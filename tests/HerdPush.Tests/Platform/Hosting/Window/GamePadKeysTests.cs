using HerdPush.Platform.Hosting;
using HerdPush.Platform.Hosting.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace HerdPush.Tests.Platform.Hosting.Window;

/// <summary>A gamepad's frames turned into the keys they stand for: once per push, the stick with some give.</summary>
public sealed class GamePadKeysTests
{
    /// <summary>"dpad-left", "a", "b", "start" or "stick X Y" (any of them together, joined by '+'); "" for at rest.</summary>
    private static GamePadState State(string text)
    {
        var stick = Vector2.Zero;
        var buttons = new List<Buttons>();
        foreach (var part in text.Split('+', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var w = part.Split(' ');
            switch (w[0])
            {
                case "stick":
                    stick = new Vector2(float.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(w[2], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case "dpad-left": buttons.Add(Buttons.DPadLeft); break;
                case "dpad-right": buttons.Add(Buttons.DPadRight); break;
                case "dpad-up": buttons.Add(Buttons.DPadUp); break;
                case "dpad-down": buttons.Add(Buttons.DPadDown); break;
                case "a": buttons.Add(Buttons.A); break;
                case "b": buttons.Add(Buttons.B); break;
                case "start": buttons.Add(Buttons.Start); break;
                default: throw new ArgumentException(part);
            }
        }
        return new GamePadState(stick, Vector2.Zero, 0, 0, [.. buttons]);
    }

    [Theory]
    [InlineData("dpad-left; ; dpad-right; dpad-up; dpad-down", "Left Right Up Down")]
    [InlineData("a; ; b; ; start", "Enter Escape Enter")]
    // Held down over frames: one press.
    [InlineData("a; a; a; ; a", "Enter Enter")]
    [InlineData("stick -0.9 0; stick -0.9 0; stick 0 0; stick 0.6 0; stick 0 -0.7; stick 0 0.8", "Left Right Down Up")]
    // Past half way counts; on its way back the stick must come near the centre before it counts again.
    [InlineData("stick 0.4 0; stick 0.6 0; stick 0.4 0; stick 0.6 0; stick 0.2 0; stick 0.6 0", "Right Right")]
    [InlineData("dpad-left + a", "Left Enter")]
    public void Each_push_of_a_control_is_one_key_press(string frames, string keys)
    {
        var pad = new GamePadKeys();
        var queue = new WindowInputQueue();
        foreach (var frame in frames.Split(';'))
        {
            pad.Feed(State(frame), queue);
        }
        var pressed = queue.TakeAll().ToArray().Select(e => KeyNames.Of(e.Key, e.Shift));
        Assert.Equal(keys, string.Join(' ', pressed));
    }

    [Fact]
    public void A_gamepad_that_is_not_connected_presses_nothing()
    {
        var pad = new GamePadKeys();
        var queue = new WindowInputQueue();
        pad.Feed(GamePadState.Default, queue);
        Assert.Equal(0, queue.Count);
    }
}
