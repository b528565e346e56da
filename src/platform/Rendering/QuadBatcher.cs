using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// Collects a frame's textured, coloured quads and draws them at <see cref="Flush"/> in as few calls as the picture
/// allows: quads of one texture and clip rectangle go out together unless a quad of another texture between them
/// overlaps (<see cref="QuadOrder{TTexture}"/>). Colours are premultiplied; one BasicEffect with texture and vertex
/// colours draws everything.
/// </summary>
public sealed class QuadBatcher : IDisposable
{
    // 16-bit indices reach 16384 vertices: longer runs go out in several calls.
    private const int MaxQuads = 4096;
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly QuadOrder<Texture2D> _order = new();
    private readonly VertexPositionColorTexture[] _single = new VertexPositionColorTexture[4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Rectangle _scissor;

    public QuadBatcher(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        for (var i = 0; i < MaxQuads; i++)
        {
            // Vertices come as bottom-left, top-left, top-right, bottom-right.
            var v = (short)(i * 4);
            var k = i * 6;
            _indices[k] = v;
            _indices[k + 1] = (short)(v + 1);
            _indices[k + 2] = (short)(v + 2);
            _indices[k + 3] = v;
            _indices[k + 4] = (short)(v + 2);
            _indices[k + 5] = (short)(v + 3);
        }
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData([Color.White]);
    }

    /// <summary>The texture untextured quads sample.</summary>
    public Texture2D White { get; }

    public int DrawCalls { get; private set; }

    /// <summary>Run before the first draw call of a flush: textures placed while the quads were collected get their pixels here.</summary>
    public Action? BeforeDraw { get; set; }

    /// <summary>Told of every quad added, when set.</summary>
    public IQuadRecorder? Recorder { get; set; }

    /// <summary>Starts a frame drawing the virtual screen into the given viewport, clipped to <paramref name="scissor"/>.</summary>
    public void Begin(Viewport viewport, Rectangle scissor)
    {
        DrawCalls = 0;
        _order.Clear();
        _device.Viewport = viewport;
        _device.ScissorRectangle = scissor;
        _scissor = scissor;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, Letterbox.VirtualWidth, 0, Letterbox.VirtualHeight, -1, 1);
    }

    /// <summary>Clips the quads added from now on; those added before keep their rectangle.</summary>
    public void SetScissor(Rectangle scissor) => _scissor = scissor;

    /// <summary>Adds a quad: bottom-left, top-left, top-right, bottom-right, in virtual units.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture bl, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture br)
    {
        _single[0] = bl;
        _single[1] = tl;
        _single[2] = tr;
        _single[3] = br;
        Add(texture, _single, QuadBounds.Around(bl.Position, tl.Position, tr.Position, br.Position));
    }

    /// <summary>Adds quads of four vertices each, in virtual units, that all lie within <paramref name="bounds"/>.</summary>
    internal void Add(Texture2D texture, ReadOnlySpan<VertexPositionColorTexture> quads, QuadBounds bounds)
    {
        if (Recorder is { } recorder)
        {
            for (var i = 0; i + 3 < quads.Length; i += 4)
            {
                recorder.Quad(texture, quads[i], quads[i + 1], quads[i + 2], quads[i + 3]);
            }
        }
        _order.Add(texture, _scissor, quads, bounds);
    }

    /// <summary>Draws every quad added since the last flush.</summary>
    public void Flush()
    {
        if (_order.QuadCount == 0)
        {
            return;
        }
        BeforeDraw?.Invoke();
        _order.Arrange();
        var vertices = _order.Ordered;
        for (var r = 0; r < _order.RunCount; r++)
        {
            var (texture, scissor, first, quads) = _order.Run(r);
            if (_device.ScissorRectangle != scissor)
            {
                _device.ScissorRectangle = scissor;
            }
            _effect.Texture = texture;
            _effect.CurrentTechnique.Passes[0].Apply();
            for (var done = 0; done < quads; done += MaxQuads)
            {
                var count = Math.Min(MaxQuads, quads - done);
                _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, (first + done) * 4, count * 4, _indices, 0, count * 2);
                DrawCalls++;
            }
        }
        _order.Clear();
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
        White.Dispose();
    }
}
