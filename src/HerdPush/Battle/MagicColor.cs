using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Battle;

/// <summary>
/// Paints the picture beside it with a two-colour gradient by rewriting its vertex colours at each mesh rebuild.
/// Vertical: <see cref="bottomColor"/> at the lowest vertex, <see cref="topColor"/> at the highest.
/// Horizontal: <see cref="topColor"/> at the left, <see cref="bottomColor"/> at the right.
/// </summary>
public sealed class MagicColor : Component, IMeshModifier
{
    public ColorDir Dir = ColorDir.Ver;

    public Color4 topColor = Color4.White;

    public Color4 bottomColor = Color4.Black;

    public void ModifyMesh(List<UIVertex> vertices)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var n = vertices.Count;
        if (n == 0)
        {
            return;
        }
        var vertical = Dir == ColorDir.Ver;
        var low = Coordinate(vertices[0], vertical);
        var high = low;
        for (var i = 1; i < n; i++)
        {
            var c = Coordinate(vertices[i], vertical);
            if (c > high)
            {
                high = c;
            }
            else if (c < low)
            {
                low = c;
            }
        }
        var from = (vertical ? bottomColor : topColor).ToColor32();
        var to = (vertical ? topColor : bottomColor).ToColor32();
        var span = high - low;
        for (var i = 0; i < n; i++)
        {
            // A mesh flat along the axis has no gradient to show; it takes the middle colour.
            var t = span == 0 ? 0.5f : (Coordinate(vertices[i], vertical) - low) / span;
            var v = vertices[i];
            v.Color = Blend(from, to, t);
            vertices[i] = v;
        }
    }

    public static Color32 Blend(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));
    }

    protected override void OnEnable() => Node.GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnDisable() => Node.GetComponent<Graphic>()?.SetVerticesDirty();

    private static byte Channel(byte a, byte b, float t) => (byte)(a + ((b - a) * t));

    private static float Coordinate(in UIVertex v, bool vertical) => vertical ? v.Position.Y : v.Position.X;
}
