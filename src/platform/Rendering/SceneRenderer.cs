using System.Diagnostics;
using System.Numerics;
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
/// Group alpha is carried down the tree, masks narrow the scissor rectangle for their subtree. What does not change
/// between frames is kept: the order of the graphics until the tree's structure changes, each graphic's quads until
/// it or its matrix changes; the batcher draws the frame in as few calls as its overlaps allow.
/// Nothing here allocates once textures are uploaded and labels are laid out.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // What a frame may spend getting hidden graphics ready (see PrepareHidden).
    private static readonly long PrepareBudget = Stopwatch.Frequency / 500;

    private readonly GraphicsDevice _device;
    private readonly QuadBatcher _batcher;
    private readonly DrawList _drawList = new();
    private readonly List<Assets.Texture> _toDecodeHidden = [];
    private (int Structure, int Sprites, int Cover) _hiddenReady = (-1, -1, -1);
    private int _spriteAssignmentsSeen = -1;
    private Letterbox _box;
    private GpuPicture? _white;

    // The alpha and the clip of each slot of the draw list, this frame.
    private float[] _alphas = new float[16];
    private XnaRectangle[] _clips = new XnaRectangle[16];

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
        GpuTextures.DropUnwanted();
        _box = Letterbox.Fit(backBufferWidth, backBufferHeight);
        _device.Viewport = new Viewport(0, 0, _box.WindowWidth, _box.WindowHeight);
        var area = new XnaRectangle(_box.X, _box.Y, _box.Width, _box.Height);
        // A game area without bars and an opaque background: clearing to it gives the same pixels as a quad over
        // the bars' colour, at a fraction of the cost.
        var clearToBackground = _box.Width == _box.WindowWidth && _box.Height == _box.WindowHeight && BackgroundColor.A == byte.MaxValue;
        _device.Clear(clearToBackground ? BackgroundColor : BarColor);
        _batcher.Begin(new Viewport(area), area);
        if (!clearToBackground)
        {
            FillGameArea();
        }
        DrawGraphics(scene, area);
        _batcher.Flush();
    }

    /// <summary>
    /// Pictures hidden under a cover are decoded in the background, in the order they will be got ready, for when
    /// they are; only a few at a time (<see cref="HiddenDecodeBytes"/> of pixels decoded and not yet uploaded), so that
    /// a page of pictures never sits decoded all at once. Pictures in view are decoded side by side when they go up
    /// (<see cref="GpuTextures.UploadPending"/>). Only after a sprite was assigned somewhere.
    /// </summary>
    private void DecodeNewPictures(IReadOnlyList<DrawList.Step> steps, int cover)
    {
        if (_spriteAssignmentsSeen == Image.SpriteAssignments)
        {
            return;
        }
        _spriteAssignmentsSeen = Image.SpriteAssignments;
        for (var i = 0; i < cover; i++)
        {
            if (steps[i].Graphic is { MainTexture: { GpuHandle: null, IsDecoded: false } texture } && !_toDecodeHidden.Contains(texture))
            {
                _toDecodeHidden.Add(texture);
            }
        }
        if (_toDecodeHidden.Count > 0)
        {
            Assets.Texture[] hidden = [.. _toDecodeHidden];
            _toDecodeHidden.Clear();
            _ = Task.Run(() => DecodeAhead(hidden));
        }
    }

    /// <summary>What pictures decoded ahead may hold at once before the background decoding waits for uploads.</summary>
    internal const long HiddenDecodeBytes = 2L * 1080 * 1920 * 4;

    // How long the background decoding waits for uploads before it leaves the rest to be decoded when they go up.
    private static readonly TimeSpan HiddenDecodePatience = TimeSpan.FromSeconds(10);

    private static async Task DecodeAhead(Assets.Texture[] hidden)
    {
#pragma warning disable RS0030 // A background worker's patience is real time: it waits for uploads, never for the game's clock.
        var gaveUpAt = DateTime.UtcNow + HiddenDecodePatience;
        foreach (var texture in hidden)
        {
            while (Assets.Texture.DecodedBytesHeld + texture.BytesToDecode > HiddenDecodeBytes && texture.BytesToDecode > 0)
            {
                if (DateTime.UtcNow > gaveUpAt)
                {
                    return;
                }
#pragma warning restore RS0030
                await Task.Delay(2).ConfigureAwait(false);
            }
            try
            {
                _ = texture.Pixels;
            }
            catch (InvalidDataException)
            {
                // A fault is met again, where it always was, when the picture is got ready or drawn.
            }
        }
    }

    /// <summary>The white patch untextured quads sample, on the device's first shared page.</summary>
    private GpuPicture White => _white ??= GpuTextures.White(_device);

    private void FillGameArea()
    {
        var c = BackgroundColor;
        var white = White;
        var uv = white.Map(new XnaVector2(0.5f, 0.5f));
        _batcher.Add(
            white.Texture,
            new VertexPositionColorTexture(new XnaVector3(0, 0, 0), c, uv),
            new VertexPositionColorTexture(new XnaVector3(0, Letterbox.VirtualHeight, 0), c, uv),
            new VertexPositionColorTexture(new XnaVector3(Letterbox.VirtualWidth, Letterbox.VirtualHeight, 0), c, uv),
            new VertexPositionColorTexture(new XnaVector3(Letterbox.VirtualWidth, 0, 0), c, uv));
    }

    /// <summary>
    /// The graphics in the order a walk of the tree meets them: roots in order, a node before its children. A node's
    /// canvas groups multiply the alpha below it, and a subtree whose alpha comes to zero or less is not drawn; a
    /// mask narrows the clip of its node and everything below. What lies under a cover (an opaque picture over the
    /// whole game area, as the start's logo is) cannot be seen and is not drawn: it is got ready a little each frame
    /// instead, so that it is there at once when the cover goes.
    /// </summary>
    private void DrawGraphics(SceneTree scene, XnaRectangle area)
    {
        _drawList.Refresh(scene);
        if (_alphas.Length < _drawList.Slots)
        {
            _alphas = new float[_drawList.Slots];
            _clips = new XnaRectangle[_drawList.Slots];
        }
        _alphas[0] = 1f;
        _clips[0] = area;
        var steps = _drawList.Steps;
        var cover = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var alpha = _alphas[step.Group];
            switch (step.Kind)
            {
                case DrawList.Kind.Group:
                    _alphas[step.Into] = alpha <= 0f ? alpha : GroupAlpha(step.Node, alpha);
                    break;
                case DrawList.Kind.Mask:
                    _clips[step.Into] = alpha <= 0f ? default : XnaRectangle.Intersect(_clips[step.Mask], MaskRectangle(step.Node, step.Node.WorldMatrix));
                    break;
                default:
                    if (alpha >= 1f && _clips[step.Mask] == area && IsCover(step.Graphic!, step.Node.WorldMatrix))
                    {
                        cover = i;
                    }
                    break;
            }
        }
        DecodeNewPictures(steps, cover);
        // The frame that first shows a cover (it uploads the cover's picture) does nothing more.
        var coverIsNew = steps.Count > 0 && steps[cover].Graphic?.MainTexture is { GpuHandle: null };
        for (var i = cover; i < steps.Count; i++)
        {
            DrawStep(steps[i], submit: true);
        }
        var hidden = (scene.StructureVersion, Image.SpriteAssignments, cover);
        if (cover > 0 && !coverIsNew && _hiddenReady != hidden && PrepareHidden(steps, cover))
        {
            // Until something changes under the cover, there is nothing more to get ready.
            _hiddenReady = hidden;
        }
    }

    private void DrawStep(in DrawList.Step step, bool submit)
    {
        if (step.Kind != DrawList.Kind.Graphic)
        {
            return;
        }
        var alpha = _alphas[step.Group];
        var clip = _clips[step.Mask];
        if (alpha <= 0f || clip.Width <= 0 || clip.Height <= 0)
        {
            return;
        }
        if (submit)
        {
            _batcher.SetScissor(clip);
        }
        if (step.Graphic is Label label)
        {
            DrawLabel(label, step.Node.WorldMatrix, alpha, submit);
        }
        else
        {
            DrawMesh(step.Graphic!, step.Node.WorldMatrix, alpha, submit);
        }
    }

    /// <summary>
    /// Gets graphics hidden under the cover ready (their quads built, labels laid out, pictures placed on the GPU) as
    /// they would be drawn, until the frame's share of time is spent or one new picture has gone up. True when all are.
    /// </summary>
    private bool PrepareHidden(IReadOnlyList<DrawList.Step> steps, int cover)
    {
        var deadline = Stopwatch.GetTimestamp() + PrepareBudget;
        for (var i = 0; i < cover; i++)
        {
            var newPicture = steps[i].Graphic?.MainTexture is { GpuHandle: null };
            DrawStep(steps[i], submit: false);
            if (newPicture || Stopwatch.GetTimestamp() > deadline)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// An opaque picture over the whole game area: a plain image of a picture with no see-through pixel, at full
    /// alpha, square to the screen and at least as large as it.
    /// </summary>
    internal static bool IsCover(Graphic graphic, Matrix3x2 world)
    {
        if (graphic is not Image { Type: ImageType.Simple, PreserveAspect: false, MainTexture.IsOpaque: true } image
            || image.Color.A < 1f || image.Tint.A < 1f || world.M12 != 0f || world.M21 != 0f)
        {
            return false;
        }
        var (min, size) = image.Node.LocalRect;
        var a = Vector2.Transform(min, world);
        var b = Vector2.Transform(min + size, world);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return lo.X <= 0f && lo.Y <= 0f && hi.X >= Letterbox.VirtualWidth && hi.Y >= Letterbox.VirtualHeight;
    }

    private static float GroupAlpha(SceneNode node, float alpha)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }
        return alpha;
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

    private void DrawMesh(Graphic graphic, Matrix3x2 world, float alpha, bool submit)
    {
        if (graphic.RendererState is not MeshQuads quads || quads.Owner != this)
        {
            graphic.RendererState = quads = new MeshQuads(this);
        }
        var picture = quads.StandingPicture(graphic) ?? PictureOf(graphic.MainTexture);
        if (picture == null)
        {
            return;
        }
        var tint = graphic.Tint;
        quads.Refresh(graphic, picture, ReferenceEquals(picture, White), new Color4(tint.R, tint.G, tint.B, tint.A * alpha));
        if (submit)
        {
            quads.Draw(_batcher, world);
        }
    }

    private GpuPicture? PictureOf(Assets.Texture? texture) => texture == null ? White : GpuTextures.Get(_device, texture);

    private void DrawLabel(Label label, Matrix3x2 world, float alpha, bool submit)
    {
        if (!Fonts.IsUsable || label.Text.Length == 0)
        {
            return;
        }
        if (label.RendererState is not LabelQuads quads || quads.Owner != this)
        {
            label.RendererState = quads = new LabelQuads(this);
        }
        quads.Layout.Refresh(label, Fonts, _device, _box.Scale);
        if (quads.Layout.Quads.Count == 0 || !LabelLook.TryOf(label, alpha, out var look))
        {
            return;
        }
        quads.Refresh(look);
        if (submit)
        {
            quads.Draw(_batcher, world);
        }
    }

    public void Dispose() => _batcher.Dispose();
}
