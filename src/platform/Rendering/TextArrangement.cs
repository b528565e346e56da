using System.Numerics;
using FontStashSharp;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Rendering;

/// <summary>One line of a label: its text and the left and top of its box in the label's local space (y up).</summary>
public readonly record struct ArrangedLine(string Text, float Left, float Top);

/// <summary>
/// Where a label's lines go and at what size, decided without a graphics device: the renderer draws from it, and a
/// check can ask where the ink of a text would land before any window exists.
/// </summary>
public sealed class TextArrangement
{
    private TextArrangement(SpriteFontBase font, float scale, float lineHeight, IReadOnlyList<ArrangedLine> lines)
    {
        Font = font;
        Scale = scale;
        LineHeight = lineHeight;
        Lines = lines;
    }

    /// <summary>The font at the raster size the glyphs are made at; its measures times <see cref="Scale"/> are units.</summary>
    public SpriteFontBase Font { get; }

    public float Scale { get; }

    /// <summary>Font size actually used after shrinking, in units.</summary>
    public float EffectiveSize => Font.FontSize * Scale;

    public float LineHeight { get; }

    public IReadOnlyList<ArrangedLine> Lines { get; }

    /// <summary>Lays the text out; null when there is nothing to draw.</summary>
    /// <param name="pixelsPerUnit">Window pixels per virtual unit: glyphs are rasterised at the size they appear.</param>
    public static TextArrangement? Of(
        FontSystem? system,
        string text,
        float fontSize,
        bool shrinkToFit,
        TextAnchor alignment,
        Vector2 rectMin,
        Vector2 rectSize,
        float pixelsPerUnit)
    {
        if (system == null || text.Length == 0 || fontSize <= 0)
        {
            return null;
        }
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        var size = fontSize;
        var font = system.GetFont(RasterSize(size * pixelsPerUnit));
        var scale = size / font.FontSize;
        if (shrinkToFit)
        {
            var shrink = TextPlacement.ShrinkScale(WidestLine(font, lines) * scale, rectSize.X);
            if (shrink < 1f)
            {
                size *= shrink;
                font = system.GetFont(RasterSize(size * pixelsPerUnit));
                // Rounding the raster size must not push the text back over the edge.
                scale = Math.Min(size / font.FontSize, rectSize.X / Math.Max(1f, WidestLine(font, lines)));
            }
        }
        var lineHeight = font.LineHeight * scale;
        var top = TextPlacement.BlockTop(alignment, rectMin, rectSize, lineHeight * lines.Length);
        var arranged = new List<ArrangedLine>(lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }
            var left = TextPlacement.LineLeft(alignment, rectMin, rectSize, font.MeasureString(line).X * scale);
            arranged.Add(new ArrangedLine(line, left, top - (i * lineHeight)));
        }
        return new TextArrangement(font, scale, lineHeight, arranged);
    }

    /// <summary>
    /// The box (min, max; y up) that the glyphs' ink covers, widened by the faux-bold shift when there is one; null
    /// when no glyph has ink. Glyph boxes are those of the rasterised bitmaps, so this is what reaches the screen.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? InkBounds(float fauxBoldShift = 0)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in Lines)
        {
            foreach (var glyph in Font.GetGlyphs(line.Text, Microsoft.Xna.Framework.Vector2.Zero))
            {
                var b = glyph.Bounds;
                if (b.Width <= 0 || b.Height <= 0)
                {
                    continue;
                }
                var left = line.Left + (b.X * Scale) - fauxBoldShift;
                var right = line.Left + ((b.X + b.Width) * Scale) + fauxBoldShift;
                var top = line.Top - (b.Y * Scale);
                var bottom = line.Top - ((b.Y + b.Height) * Scale);
                min = Vector2.Min(min, new Vector2(left, bottom));
                max = Vector2.Max(max, new Vector2(right, top));
            }
        }
        return min.X <= max.X ? (min, max) : null;
    }

    /// <summary>Shift of the two extra copies that give regular-weight Chinese glyphs the weight of the Latin bold face.</summary>
    public static float FauxBoldShift(float effectiveSize) => Math.Max(0.6f, effectiveSize * 0.03f);

    /// <summary>CJK ideographs, their punctuation and full-width forms: the characters the fallback font draws.</summary>
    public static bool HasWideGlyphs(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF')
            {
                return true;
            }
        }
        return false;
    }

    private static float RasterSize(float size) => Math.Max(1f, MathF.Round(size));

    private static float WidestLine(SpriteFontBase font, string[] lines)
    {
        var widest = 0f;
        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                widest = Math.Max(widest, font.MeasureString(line).X);
            }
        }
        return widest;
    }
}

/// <summary>Where a label's ink lands in its node's local space, as the renderer would draw it.</summary>
public static class LabelInk
{
    /// <summary>The ink box of the label's text (faux bold included), or null when it draws nothing.</summary>
    public static (Vector2 Min, Vector2 Max)? Bounds(Label label, FontLibrary fonts, float pixelsPerUnit)
    {
        var (rectMin, rectSize) = label.Node.LocalRect;
        var arrangement = TextArrangement.Of(fonts.For(label.Bold), label.Text, label.FontSize, label.ShrinkToFit, label.Alignment, rectMin, rectSize, pixelsPerUnit);
        if (arrangement == null)
        {
            return null;
        }
        var fauxBold = label.Bold && TextArrangement.HasWideGlyphs(label.Text) ? TextArrangement.FauxBoldShift(arrangement.EffectiveSize) : 0;
        return arrangement.InkBounds(fauxBold);
    }
}
