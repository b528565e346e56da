using HerdPush.Platform.Hosting.Window;

namespace HerdPush.Platform.Hosting;

/// <summary>
/// The names key presses travel under, from the window and from scripts alike: MonoGame's <c>Keys</c> names, and
/// <c>Shift+</c> before a name for a key pressed with shift held (only Tab tells the two apart).
/// </summary>
public static class KeyNames
{
    public const string ShiftPrefix = "Shift+";

    public const string ShiftTab = "Shift+Tab";

    // One string per key, made once: handing a key on costs no allocation.
    private static readonly string[] Names = [.. Enum.GetNames<WindowKey>()];

    /// <summary>The name a window key is pressed under.</summary>
    public static string Of(WindowKey key, bool shift) => key == WindowKey.Tab && shift ? ShiftTab : Names[(int)key];
}
