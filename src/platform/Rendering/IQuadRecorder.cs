using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>Sees every quad the renderer hands to its batcher, in drawing order; for measuring the renderer against other ways of drawing the same frame.</summary>
public interface IQuadRecorder
{
    void Quad(Texture2D texture, in VertexPositionColorTexture bl, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture br);
}
