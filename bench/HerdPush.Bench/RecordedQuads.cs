/*
 * Collects the quads handed to Quad as window-pixel rectangles with texture, source area and tint,
 * and Draw replays the list through a SpriteBatch; the list is never emptied, so one recording can
 * be drawn repeatedly.
 */
using HerdPush.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Bench;

/// <summary>The quads of one frame as the renderer drew them, replayed through one SpriteBatch sorted by texture.</summary>
internal sealed class RecordedQuads : IQuadRecorder
{
    private readonly List<(Texture2D Texture, Rectangle Destination, Rectangle Source, Color Color)> _quads = [];

    public int Count => _quads.Count;

    public int Textures => _quads.Select(q => q.Texture).Distinct().Count();

    /// <summary>
    /// Must be set before the first quad arrives, since Quad converts with it at once and stores
    /// only the result.
    /// </summary>
    public Letterbox Box { get; set; }

    public void Quad(Texture2D texture, in VertexPositionColorTexture bl, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture br)
    {
        // Virtual units (y up) to window pixels (y down); the quad's bounding box stands for it.
        var a = Box.VirtualToWindow(new System.Numerics.Vector2(tl.Position.X, tl.Position.Y));
        var b = Box.VirtualToWindow(new System.Numerics.Vector2(br.Position.X, br.Position.Y));
        // The added 1 keeps thin quads at least a pixel wide: x from 10.6 to 20.2 gives left 10,
        // width 9 + 1 = 10.
        var destination = new Rectangle((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Abs(b.X - a.X) + 1, (int)MathF.Abs(b.Y - a.Y) + 1);
        // Ordering the corners by min and max gives a mirrored quad the same positive source area
        // as an unmirrored one.
        var u0 = MathF.Min(tl.TextureCoordinate.X, br.TextureCoordinate.X) * texture.Width;
        var v0 = MathF.Min(tl.TextureCoordinate.Y, br.TextureCoordinate.Y) * texture.Height;
        var u1 = MathF.Max(tl.TextureCoordinate.X, br.TextureCoordinate.X) * texture.Width;
        var v1 = MathF.Max(tl.TextureCoordinate.Y, br.TextureCoordinate.Y) * texture.Height;
        // Texels 3.2 to 3.9 truncate to width 0, which the floor raises to 1.
        var source = new Rectangle((int)u0, (int)v0, Math.Max(1, (int)(u1 - u0)), Math.Max(1, (int)(v1 - v0)));
        _quads.Add((texture, destination, source, bl.Color));
    }

    public void Draw(SpriteBatch batch)
    {
        // Sorting by texture may draw overlapping quads in another order than recorded.
        batch.Begin(SpriteSortMode.Texture, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var q in _quads)
        {
            batch.Draw(q.Texture, q.Destination, q.Source, q.Color);
        }
        batch.End();
    }
}
