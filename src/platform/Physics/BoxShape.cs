using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HerdPush.Platform.Physics;

/// <summary>
/// A collider's box as the solver's polygon. The first shape of a box is made by the library itself (its rectangle
/// and polygon set-up); later sizes are written into that same shape, corner by corner in the order the library
/// put them, with the normals and mass properties worked out as the library works them out, so a ball whose scale
/// tweens reshapes its box every step without allocating and with the very same numbers a new shape would have.
/// </summary>
internal static class BoxShape
{
    private const int CornerCount = 4;

    /// <summary>The box's corners in metres, in the order and with the arithmetic of the library's rectangle.</summary>
    public static void Corners(float halfWidth, float halfHeight, XnaVector2 centre, Span<XnaVector2> corners)
    {
        var xf = new Transform(centre, 0f);
        corners[0] = Transform.Multiply(new XnaVector2(-halfWidth, -halfHeight), ref xf);
        corners[1] = Transform.Multiply(new XnaVector2(halfWidth, -halfHeight), ref xf);
        corners[2] = Transform.Multiply(new XnaVector2(halfWidth, halfHeight), ref xf);
        corners[3] = Transform.Multiply(new XnaVector2(-halfWidth, halfHeight), ref xf);
    }

    /// <summary>A new shape of the corners, made by the library.</summary>
    public static PolygonShape Create(ReadOnlySpan<XnaVector2> corners)
    {
        var vertices = new Vertices(CornerCount);
        foreach (var corner in corners)
        {
            vertices.Add(corner);
        }
        return new PolygonShape(vertices, 1f);
    }

    /// <summary>
    /// Which corner the shape holds in each of its places (two bits per place), or -1 if the shape is not those four
    /// corners: the library may start its hull at another corner than the rectangle does.
    /// </summary>
    public static int OrderOf(PolygonShape shape, ReadOnlySpan<XnaVector2> corners)
    {
        var vertices = shape.Vertices;
        if (vertices.Count != CornerCount || shape.Normals.Count != CornerCount)
        {
            return -1;
        }
        var order = 0;
        for (var place = 0; place < CornerCount; place++)
        {
            var corner = corners.IndexOf(vertices[place]);
            if (corner < 0)
            {
                return -1;
            }
            order |= corner << (2 * place);
        }
        return order;
    }

    /// <summary>Writes the corners into the shape in <paramref name="order"/> and recomputes what depends on them.</summary>
    public static void Reshape(PolygonShape shape, int order, ReadOnlySpan<XnaVector2> corners)
    {
        var vertices = shape.Vertices;
        for (var place = 0; place < CornerCount; place++)
        {
            vertices[place] = corners[(order >> (2 * place)) & 3];
        }
        var normals = shape.Normals;
        for (var i = 0; i < CornerCount; i++)
        {
            var next = i + 1 < CornerCount ? i + 1 : 0;
            var edge = vertices[next] - vertices[i];
            var normal = new XnaVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // Setting the radius (to what it is) makes the shape recompute its area, centroid and inertia.
        shape.Radius = shape.Radius;
    }
}
