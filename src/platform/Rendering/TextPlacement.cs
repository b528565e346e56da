using System.Numerics;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Rendering;

/// <summary>Where a block of text lines goes in a rectangle (y up) for an alignment, and how much it shrinks to fit.</summary>
public static class TextPlacement
{
    /// <summary>The scale that keeps the widest line within the rectangle's width (never above 1).</summary>
    public static float ShrinkScale(float widestLine, float rectWidth) =>
        widestLine > rectWidth && widestLine > 0 && rectWidth > 0 ? rectWidth / widestLine : 1f;

    /// <summary>Top of the first line's box for a block of the given height.</summary>
    public static float BlockTop(TextAnchor anchor, Vector2 rectMin, Vector2 rectSize, float blockHeight) => Row(anchor) switch
    {
        0 => rectMin.Y + rectSize.Y,
        1 => rectMin.Y + ((rectSize.Y + blockHeight) / 2),
        _ => rectMin.Y + blockHeight,
    };

    /// <summary>Left edge of a line of the given width.</summary>
    public static float LineLeft(TextAnchor anchor, Vector2 rectMin, Vector2 rectSize, float lineWidth) => Column(anchor) switch
    {
        0 => rectMin.X,
        1 => rectMin.X + ((rectSize.X - lineWidth) / 2),
        _ => rectMin.X + rectSize.X - lineWidth,
    };

    private static int Row(TextAnchor a) => (int)a / 3;

    private static int Column(TextAnchor a) => (int)a % 3;
}
