using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// An axis-aligned box in virtual units around one or more quads, widened by a unit on every side, for telling quads
/// that can never share a pixel from those that might. Touching boxes count as overlapping.
/// </summary>
internal readonly record struct QuadBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    // Wider than any rounding between virtual units and window pixels, so boxes that overlap only after it still do.
    private const float Margin = 1f;

    /// <summary>Nothing: overlaps no box, and its union with a box is that box.</summary>
    public static readonly QuadBounds Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public static QuadBounds Around(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => new(
        MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - Margin,
        MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - Margin,
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + Margin,
        MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + Margin);

    /// <summary>Around every quad of four vertices (bottom-left, top-left, top-right, bottom-right).</summary>
    public static QuadBounds Around(ReadOnlySpan<VertexPositionColorTexture> quads)
    {
        var bounds = Empty;
        for (var i = 0; i + 3 < quads.Length; i += 4)
        {
            bounds = bounds.Union(Around(quads[i].Position, quads[i + 1].Position, quads[i + 2].Position, quads[i + 3].Position));
        }
        return bounds;
    }

    public bool Overlaps(QuadBounds o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

    public QuadBounds Union(QuadBounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
}
