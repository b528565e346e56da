using System.Numerics;
using System.Runtime.CompilerServices;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// Draws the scene tree onto the letterboxed virtual screen: roots in order, children in order, later in front.
/// Group alpha is carried down the walk (world matrices are cached on the nodes), masks narrow the scissor rectangle for their subtree.
/// Nothing here allocates once textures are uploaded and labels are laid out.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector2[] OutlineDirections = UnitCircle(8);
    private static readonly Vector2[] ThickOutlineDirections = UnitCircle(16);
    private readonly GraphicsDevice _device;
    private readonly QuadBatcher _batcher;
    private readonly ConditionalWeakTable<Label, LabelLayout> _layouts = [];
    private readonly List<Assets.Texture> _toDecode = [];
    private int _spriteAssignmentsSeen = -1;
    private Letterbox _box;

    public SceneRenderer(GraphicsDevice device, FontLibrary fonts)
    {
        _device = device;
        Fonts = fonts;
        _batcher = new QuadBatcher(device) { BeforeDraw = () => GpuTextures.UploadPending(device) };
    }

    public FontLibrary Fonts { get; }

    /// <summary>Colour of the bars beside or above the game area.</summary>
    public XnaColor BarColor { get; set; } = new(12, 12, 16);

    /// <summary>Colour behind everything inside the game area.</summary>
    public XnaColor BackgroundColor { get; set; } = XnaColor.Black;

    public int LastDrawCalls => _batcher.DrawCalls;

    /// <summary>Told of every quad drawn, when set (the drawing benchmark's anchor replays them).</summary>
    public IQuadRecorder? Recorder
    {
        get => _batcher.Recorder;
        set => _batcher.Recorder = value;
    }

    /// <summary>Where the virtual screen lies in the window of the last frame drawn.</summary>
    public Letterbox LastLetterbox => _box;

    /// <summary>Draws one frame into the current back buffer of the given size.</summary>
    public void Draw(SceneTree scene, int backBufferWidth, int backBufferHeight)
    {
        _box = Letterbox.Fit(backBufferWidth, backBufferHeight);
        _device.Viewport = new Viewport(0, 0, _box.WindowWidth, _box.WindowHeight);
        _device.Clear(BarColor);
        var area = new XnaRectangle(_box.X, _box.Y, _box.Width, _box.Height);
        _batcher.Begin(new Viewport(area), area);
        FillGameArea();
        var roots = scene.Roots;
        DecodeNewPictures(roots);
        for (var i = 0; i < roots.Count; i++)
        {
            DrawNode(roots[i], 1f, area);
        }
        _batcher.Flush();
    }

    /// <summary>
    /// Pictures about to be drawn for the first time are decoded side by side before the walk meets them one by one
    /// (the start page's first frame has a few dozen). Only after a sprite was assigned somewhere: a picture that
    /// comes into view otherwise is still decoded, at the draw call that first needs it.
    /// </summary>
    private void DecodeNewPictures(IReadOnlyList<SceneNode> roots)
    {
        if (_spriteAssignmentsSeen == Image.SpriteAssignments)
        {
            return;
        }
        _spriteAssignmentsSeen = Image.SpriteAssignments;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectUndecoded(roots[i]);
        }
        if (_toDecode.Count > 1)
        {
            Parallel.For(0, _toDecode.Count, i => _ = _toDecode[i].Pixels);
        }
        _toDecode.Clear();
    }

    private void CollectUndecoded(SceneNode node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, MainTexture: { GpuHandle: null } texture } && !_toDecode.Contains(texture))
            {
                _toDecode.Add(texture);
            }
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectUndecoded(children[i]);
        }
    }

    private void FillGameArea()
    {
        var c = BackgroundColor;
        var white = GpuTextures.White(_device);
        var uv = white.Map(new XnaVector2(0.5f, 0.5f));
        _batcher.Add(
            white.Texture,
            new VertexPositionColorTexture(new XnaVector3(0, 0, 0), c, uv),
            new VertexPositionColorTexture(new XnaVector3(0, Letterbox.VirtualHeight, 0), c, uv),
            new VertexPositionColorTexture(new XnaVector3(Letterbox.VirtualWidth, Letterbox.VirtualHeight, 0), c, uv),
            new VertexPositionColorTexture(new XnaVector3(Letterbox.VirtualWidth, 0, 0), c, uv));
    }

    private void DrawNode(SceneNode node, float alpha, XnaRectangle scissor)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        var world = node.WorldMatrix;
        Graphic? graphic = null;
        var masked = false;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                case Graphic g when graphic == null:
                    graphic = g;
                    break;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    break;
                case RectMask:
                    masked = true;
                    break;
            }
        }
        if (alpha <= 0f)
        {
            return;
        }
        var outer = scissor;
        if (masked)
        {
            scissor = XnaRectangle.Intersect(scissor, MaskRectangle(node, world));
            _batcher.SetScissor(scissor);
        }
        if (graphic != null && scissor.Width > 0 && scissor.Height > 0)
        {
            if (graphic is Label label)
            {
                DrawLabel(label, world, alpha);
            }
            else
            {
                DrawMesh(graphic, world, alpha);
            }
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], alpha, scissor);
        }
        if (masked)
        {
            _batcher.SetScissor(outer);
        }
    }

    private XnaRectangle MaskRectangle(SceneNode node, Matrix3x2 world)
    {
        var (min, size) = node.LocalRect;
        var a = Vector2.Transform(min, world);
        var b = Vector2.Transform(min + new Vector2(0, size.Y), world);
        var c = Vector2.Transform(min + size, world);
        var d = Vector2.Transform(min + new Vector2(size.X, 0), world);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var (x, y, w, h) = _box.VirtualRectToWindow(lo, hi);
        return new XnaRectangle(x, y, w, h);
    }

    private void DrawMesh(Graphic graphic, Matrix3x2 world, float alpha)
    {
        var source = graphic.MainTexture;
        var picture = source == null ? GpuTextures.White(_device) : GpuTextures.Get(_device, source);
        if (picture == null)
        {
            return;
        }
        var tint = graphic.Tint;
        var mul = new Color4(tint.R, tint.G, tint.B, tint.A * alpha);
        var mesh = graphic.GetMesh();
        // Untextured meshes sample the middle of the white patch whatever their coordinates say.
        var flat = source == null;
        for (var i = 0; i + 3 < mesh.Count; i += 4)
        {
            _batcher.Add(
                picture.Texture,
                MeshVertex(mesh[i], world, mul, picture, flat),
                MeshVertex(mesh[i + 1], world, mul, picture, flat),
                MeshVertex(mesh[i + 2], world, mul, picture, flat),
                MeshVertex(mesh[i + 3], world, mul, picture, flat));
        }
    }

    private static VertexPositionColorTexture MeshVertex(in UIVertex v, Matrix3x2 world, Color4 mul, GpuPicture picture, bool flat)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), world);
        var c = v.Color;
        var color = Premultiplied(c.R / 255f * mul.R, c.G / 255f * mul.G, c.B / 255f * mul.B, c.A / 255f * mul.A);
        // Meshes count v from the texture's bottom; uploaded rows start at the top.
        var uv = picture.Map(flat ? new XnaVector2(0.5f, 0.5f) : new XnaVector2(v.Uv0.X, 1f - v.Uv0.Y));
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), color, uv);
    }

    private void DrawLabel(Label label, Matrix3x2 world, float alpha)
    {
        if (!Fonts.IsUsable || label.Text.Length == 0)
        {
            return;
        }
        var layout = _layouts.GetValue(label, static _ => new LabelLayout());
        layout.Refresh(label, Fonts, _device, _box.Scale);
        if (layout.Quads.Count == 0)
        {
            return;
        }
        var tint = label.Tint;
        var fill = label.Color * tint;
        alpha *= fill.A;
        if (alpha <= 0f)
        {
            return;
        }
        var shadow = label.ShadowColor;
        if (label.ShadowOffset != Vector2.Zero && shadow.A > 0)
        {
            DrawGlyphs(layout, world, label.ShadowOffset, Premultiplied(shadow.R, shadow.G, shadow.B, shadow.A * alpha));
        }
        if (label.OutlineWidth > 0)
        {
            var o = label.OutlineColor;
            var outline = Premultiplied(o.R, o.G, o.B, o.A * alpha);
            var w = label.OutlineWidth;
            var directions = w > 3f ? ThickOutlineDirections : OutlineDirections;
            for (var i = 0; i < directions.Length; i++)
            {
                DrawGlyphs(layout, world, directions[i] * w, outline);
            }
        }
        var color = Premultiplied(fill.R, fill.G, fill.B, alpha);
        if (layout.NeedsFauxBold)
        {
            // Two shifted copies give the regular-weight Chinese glyphs the weight of the Latin bold face.
            var shift = new Vector2(Math.Max(0.6f, layout.EffectiveSize * 0.03f), 0);
            DrawGlyphs(layout, world, shift, color);
            DrawGlyphs(layout, world, -shift, color);
        }
        DrawGlyphs(layout, world, Vector2.Zero, color);
    }

    private void DrawGlyphs(LabelLayout layout, Matrix3x2 world, Vector2 offset, XnaColor color)
    {
        var quads = layout.Quads;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            _batcher.Add(
                q.Texture,
                GlyphVertex(q.BottomLeft + offset, q.UvBottomLeft, world, color),
                GlyphVertex(q.TopLeft + offset, q.UvTopLeft, world, color),
                GlyphVertex(q.TopRight + offset, q.UvTopRight, world, color),
                GlyphVertex(q.BottomRight + offset, q.UvBottomRight, world, color));
        }
    }

    private static VertexPositionColorTexture GlyphVertex(Vector2 local, XnaVector2 uv, Matrix3x2 world, XnaColor color)
    {
        var p = Vector2.Transform(local, world);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0), color, uv);
    }

    private static XnaColor Premultiplied(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new XnaColor(Math.Clamp(r, 0f, 1f) * a, Math.Clamp(g, 0f, 1f) * a, Math.Clamp(b, 0f, 1f) * a, a);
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

    public void Dispose() => _batcher.Dispose();
}
