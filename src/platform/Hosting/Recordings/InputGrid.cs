using System.Numerics;

namespace HerdPush.Platform.Hosting.Recordings;

/// <summary>
/// Pointer positions on a grid of 1/64 of a virtual unit, far finer than any screen's pixel. Every number on it is
/// exact in a float and in a short decimal, and so is its mirror in screen coordinates (1920 - y), so a position
/// written into a recording comes back to the very same float: the replayed run sees what the recorded run saw.
/// </summary>
public static class InputGrid
{
    public const float Steps = 64f;

    public static Vector2 Snap(Vector2 world) => new(Snap(world.X), Snap(world.Y));

    public static float Snap(float value) => float.IsFinite(value) ? MathF.Round(value * Steps) / Steps : value;
}
