using System.Numerics;

namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>
/// Screen coordinates as people and screenshots use them (origin top-left, y down) against world space
/// (origin bottom-left, y up), both in units of the 1080 x 1920 virtual screen.
/// </summary>
public static class ScreenSpace
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    public static Vector2 ToWorld(float x, float y) => new(x, Height - y);

    public static Vector2 ToWorld(Vector2 screen) => ToWorld(screen.X, screen.Y);

    public static Vector2 FromWorld(Vector2 world) => new(world.X, Height - world.Y);
}
