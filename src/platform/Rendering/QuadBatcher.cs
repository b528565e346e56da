using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// Collects textured, coloured quads into one reused vertex array and draws them in as few calls as the texture and
/// scissor changes allow. Colours are premultiplied; one BasicEffect with texture and vertex colours draws everything.
/// </summary>
public sealed class QuadBatcher : IDisposable
{
    private const int MaxQuads = 2048;
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _quads;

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

    /// <summary>Run before each draw call: textures placed while the quads were collected get their pixels here.</summary>
    public Action? BeforeDraw { get; set; }

    /// <summary>Told of every quad added, when set.</summary>
    public IQuadRecorder? Recorder { get; set; }

    /// <summary>Starts a frame drawing the virtual screen into the given viewport, clipped to <paramref name="scissor"/>.</summary>
    public void Begin(Viewport viewport, Rectangle scissor)
    {
        DrawCalls = 0;
        _device.Viewport = viewport;
        _device.ScissorRectangle = scissor;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, Letterbox.VirtualWidth, 0, Letterbox.VirtualHeight, -1, 1);
    }

    /// <summary>Clips what follows; the quads drawn so far keep the old rectangle.</summary>
    public void SetScissor(Rectangle scissor)
    {
        if (_device.ScissorRectangle == scissor)
        {
            return;
        }
        Flush();
        _device.ScissorRectangle = scissor;
    }

    /// <summary>Adds a quad: bottom-left, top-left, top-right, bottom-right, in virtual units.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture bl, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture br)
    {
        Recorder?.Quad(texture, bl, tl, tr, br);
        if (_texture != texture || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var i = _quads * 4;
        _vertices[i] = bl;
        _vertices[i + 1] = tl;
        _vertices[i + 2] = tr;
        _vertices[i + 3] = br;
        _quads++;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture == null)
        {
            _quads = 0;
            return;
        }
        BeforeDraw?.Invoke();
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCalls++;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
        White.Dispose();
    }
}
