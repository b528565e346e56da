using System.Numerics;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// Where the virtual portrait screen sits inside a window: scaled to fit without stretching, centred, with bars on the
/// two sides that are left over. Window pixels have their origin at the top-left, y down; virtual units have theirs at
/// the bottom-left, y up.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, int X, int Y, int Width, int Height)
{
    public const float VirtualWidth = 1080f;
    public const float VirtualHeight = 1920f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = Math.Min(w / VirtualWidth, h / VirtualHeight);
        // Whole pixels, so the game area's edges are crisp and the bars are even.
        var width = Math.Clamp((int)MathF.Round(VirtualWidth * scale), 1, w);
        var height = Math.Clamp((int)MathF.Round(VirtualHeight * scale), 1, h);
        return new Letterbox(w, h, scale, (w - width) / 2, (h - height) / 2, width, height);
    }

    /// <summary>A window pixel (top-left origin) as a virtual point (bottom-left origin); points in the bars fall outside 0..1080 x 0..1920.</summary>
    public Vector2 WindowToVirtual(Vector2 pixel) => new(
        (pixel.X - X) * VirtualWidth / Width,
        VirtualHeight - ((pixel.Y - Y) * VirtualHeight / Height));

    public Vector2 VirtualToWindow(Vector2 point) => new(
        X + (point.X * Width / VirtualWidth),
        Y + ((VirtualHeight - point.Y) * Height / VirtualHeight));

    /// <summary>A virtual axis-aligned rectangle as whole window pixels (x, y, width, height; top-left origin), clipped to the game area.</summary>
    public (int X, int Y, int Width, int Height) VirtualRectToWindow(Vector2 min, Vector2 max)
    {
        var a = VirtualToWindow(new Vector2(min.X, max.Y));
        var b = VirtualToWindow(new Vector2(max.X, min.Y));
        var left = Math.Max(X, (int)MathF.Round(a.X));
        var top = Math.Max(Y, (int)MathF.Round(a.Y));
        var right = Math.Min(X + Width, (int)MathF.Round(b.X));
        var bottom = Math.Min(Y + Height, (int)MathF.Round(b.Y));
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
