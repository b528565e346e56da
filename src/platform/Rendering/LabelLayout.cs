using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using HerdPush.Platform.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// A label's glyphs laid out once in its local space. The layout is kept until something it depends on changes (text,
/// size, weight, alignment, the rectangle), so drawing a steady label costs only the transform of its quads.
/// </summary>
public sealed class LabelLayout : IFontStashRenderer2
{
    private readonly List<GlyphQuad> _quads = [];
    private readonly List<string> _lines = [];
    private string? _text;
    private float _fontSize;
    private bool _bold;
    private bool _shrink;
    private TextAnchor _alignment;
    private Vector2 _rectMin;
    private Vector2 _rectSize;
    private float _pixelsPerUnit;
    private GraphicsDevice? _device;

    // Placement of the line being captured: FontStashSharp draws with y down from the line's top.
    private float _lineLeft;
    private float _lineTop;
    private float _scale;

    public IReadOnlyList<GlyphQuad> Quads => _quads;

    /// <summary>Counts the layouts made, so that what is built from the quads knows when to build again.</summary>
    public int Version { get; private set; }

    /// <summary>Font size actually used after shrinking, in units.</summary>
    public float EffectiveSize { get; private set; }

    /// <summary>Bold text with Chinese characters: the fallback font has no bold face, so the renderer thickens it.</summary>
    public bool NeedsFauxBold { get; private set; }

    GraphicsDevice IFontStashRenderer2.GraphicsDevice => _device!;

    /// <summary>Lays the label out again if anything it depends on changed since last time.</summary>
    /// <param name="pixelsPerUnit">Window pixels per virtual unit: glyphs are rasterised at the size they appear, so small windows keep thin strokes.</param>
    public void Refresh(Label label, FontLibrary fonts, GraphicsDevice device, float pixelsPerUnit)
    {
        // Steps of a twentieth keep a window being resized from laying every label out on every frame.
        pixelsPerUnit = Math.Max(0.05f, MathF.Round(pixelsPerUnit * 20f) / 20f);
        var (rectMin, rectSize) = label.Node.LocalRect;
        if (ReferenceEquals(_text, label.Text) || _text == label.Text)
        {
            if (_fontSize == label.FontSize && _bold == label.Bold && _shrink == label.ShrinkToFit
                && _alignment == label.Alignment && _rectMin == rectMin && _rectSize == rectSize && _pixelsPerUnit == pixelsPerUnit)
            {
                return;
            }
        }
        _text = label.Text;
        _fontSize = label.FontSize;
        _bold = label.Bold;
        _shrink = label.ShrinkToFit;
        _alignment = label.Alignment;
        _rectMin = rectMin;
        _rectSize = rectSize;
        _pixelsPerUnit = pixelsPerUnit;
        _device = device;
        NeedsFauxBold = _bold && HasWideGlyphs(_text);
        Build(fonts.For(_bold));
        Version++;
    }

    private void Build(FontSystem? system)
    {
        _quads.Clear();
        EffectiveSize = 0;
        if (system == null || _text!.Length == 0 || _fontSize <= 0)
        {
            return;
        }
        var lines = SplitLines(_text);
        var size = _fontSize;
        var font = system.GetFont(RasterSize(size * _pixelsPerUnit));
        var scale = size / font.FontSize;
        if (_shrink)
        {
            var shrink = TextPlacement.ShrinkScale(WidestLine(font, lines) * scale, _rectSize.X);
            if (shrink < 1f)
            {
                size *= shrink;
                font = system.GetFont(RasterSize(size * _pixelsPerUnit));
                // Rounding the raster size must not push the text back over the edge.
                scale = Math.Min(size / font.FontSize, _rectSize.X / Math.Max(1f, WidestLine(font, lines)));
            }
        }
        EffectiveSize = font.FontSize * scale;
        var lineHeight = font.LineHeight * scale;
        var top = TextPlacement.BlockTop(_alignment, _rectMin, _rectSize, lineHeight * lines.Count);
        _scale = scale;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }
            _lineLeft = TextPlacement.LineLeft(_alignment, _rectMin, _rectSize, font.MeasureString(line).X * scale);
            _lineTop = top - (i * lineHeight);
            font.DrawText(this, line, XnaVector2.Zero, XnaColor.White);
        }
    }

    /// <summary>The text's lines, carriage returns left out; a text of one line is itself, so laying it out again makes no strings.</summary>
    private List<string> SplitLines(string text)
    {
        _lines.Clear();
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            _lines.Add(text);
            return _lines;
        }
        _lines.AddRange(text.Replace("\r", "", StringComparison.Ordinal).Split('\n'));
        return _lines;
    }

    private static bool HasWideGlyphs(string text)
    {
        foreach (var c in text)
        {
            // CJK ideographs, their punctuation and full-width forms all come from the fallback font.
            if (c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF')
            {
                return true;
            }
        }
        return false;
    }

    private static float RasterSize(float size) => Math.Max(1f, MathF.Round(size));

    private static float WidestLine(SpriteFontBase font, List<string> lines)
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

    void IFontStashRenderer2.DrawQuad(
        Texture2D texture,
        ref VertexPositionColorTexture topLeft,
        ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft,
        ref VertexPositionColorTexture bottomRight)
    {
        _quads.Add(new GlyphQuad(
            texture,
            ToLocal(bottomLeft),
            ToLocal(topLeft),
            ToLocal(topRight),
            ToLocal(bottomRight),
            bottomLeft.TextureCoordinate,
            topLeft.TextureCoordinate,
            topRight.TextureCoordinate,
            bottomRight.TextureCoordinate));
    }

    private Vector2 ToLocal(in VertexPositionColorTexture v) =>
        new(_lineLeft + (v.Position.X * _scale), _lineTop - (v.Position.Y * _scale));
}
