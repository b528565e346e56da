using System.Numerics;
using HerdPush.Platform.UI;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// A label's glyph quads as last drawn: its shadow, its outline (copies of the glyphs pushed out all round), the
/// second weight of faux bold and the fill, in that order. Rebuilt only when the layout or one of the colours changes.
/// </summary>
internal sealed class LabelQuads(SceneRenderer owner) : DrawnQuads(owner)
{
    private static readonly Vector2[] OutlineDirections = UnitCircle(8);
    private static readonly Vector2[] ThickOutlineDirections = UnitCircle(16);

    private int _layoutVersion = -1;
    private LabelLook _look;

    public LabelLayout Layout { get; } = new();

    /// <summary>Builds the quads again if the layout was redone or the look differs from last time.</summary>
    public void Refresh(in LabelLook look)
    {
        if (Layout.Version == _layoutVersion && look == _look)
        {
            return;
        }
        _layoutVersion = Layout.Version;
        _look = look;
        Restart();
        if (look.ShadowOffset is { } shadowOffset)
        {
            AddGlyphs(shadowOffset, look.ShadowColor);
        }
        if (look.OutlineWidth > 0)
        {
            var w = look.OutlineWidth;
            var directions = w > 3f ? ThickOutlineDirections : OutlineDirections;
            for (var i = 0; i < directions.Length; i++)
            {
                AddGlyphs(directions[i] * w, look.OutlineColor);
            }
        }
        if (Layout.NeedsFauxBold)
        {
            // Two shifted copies give the regular-weight Chinese glyphs the weight of the Latin bold face.
            var shift = new Vector2(TextArrangement.FauxBoldShift(Layout.EffectiveSize), 0);
            AddGlyphs(shift, look.FillColor);
            AddGlyphs(-shift, look.FillColor);
        }
        AddGlyphs(Vector2.Zero, look.FillColor);
    }

    private void AddGlyphs(Vector2 offset, XnaColor color)
    {
        var quads = Layout.Quads;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            AddQuad(
                q.Texture,
                new Corner(q.BottomLeft + offset, color, q.UvBottomLeft),
                new Corner(q.TopLeft + offset, color, q.UvTopLeft),
                new Corner(q.TopRight + offset, color, q.UvTopRight),
                new Corner(q.BottomRight + offset, color, q.UvBottomRight));
        }
    }

    private static Vector2[] UnitCircle(int count)
    {
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            result[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return result;
    }
}

/// <summary>
/// The colours a label is drawn in this frame, premultiplied and with the group alpha in them, and the outline and
/// shadow that decide which glyph copies there are. A shadow offset of null draws no shadow.
/// </summary>
internal readonly record struct LabelLook(XnaColor FillColor, float OutlineWidth, XnaColor OutlineColor, Vector2? ShadowOffset, XnaColor ShadowColor)
{
    /// <summary>The label's look under the group alpha; false when nothing of it would show.</summary>
    public static bool TryOf(Label label, float alpha, out LabelLook look)
    {
        var fill = label.Color * label.Tint;
        alpha *= fill.A;
        if (alpha <= 0f)
        {
            look = default;
            return false;
        }
        var shadow = label.ShadowColor;
        var hasShadow = label.ShadowOffset != Vector2.Zero && shadow.A > 0;
        var o = label.OutlineColor;
        look = new LabelLook(
            PremultipliedColor.Of(fill.R, fill.G, fill.B, alpha),
            label.OutlineWidth,
            label.OutlineWidth > 0 ? PremultipliedColor.Of(o.R, o.G, o.B, o.A * alpha) : default,
            hasShadow ? label.ShadowOffset : null,
            hasShadow ? PremultipliedColor.Of(shadow.R, shadow.G, shadow.B, shadow.A * alpha) : default);
        return true;
    }
}
