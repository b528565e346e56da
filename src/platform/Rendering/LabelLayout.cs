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
        NeedsFauxBold = _bold && TextArrangement.HasWideGlyphs(_text);
        Build(fonts.For(_bold));
        Version++;
    }

    private void Build(FontSystem? system)
    {
        _quads.Clear();
        EffectiveSize = 0;
        var arrangement = TextArrangement.Of(system, _text!, _fontSize, _shrink, _alignment, _rectMin, _rectSize, _pixelsPerUnit);
        if (arrangement == null)
        {
            return;
        }
        EffectiveSize = arrangement.EffectiveSize;
        _scale = arrangement.Scale;
        foreach (var line in arrangement.Lines)
        {
            _lineLeft = line.Left;
            _lineTop = line.Top;
            arrangement.Font.DrawText(this, line.Text, XnaVector2.Zero, XnaColor.White);
        }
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
