using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>Where a picture lives on the GPU: a texture (often a page shared with other pictures) and its rectangle in texture coordinates.</summary>
public sealed class GpuPicture(Texture2D texture, Vector2 uvOffset, Vector2 uvScale)
{
    public Texture2D Texture { get; } = texture;

    public Vector2 UvOffset { get; } = uvOffset;

    public Vector2 UvScale { get; } = uvScale;

    /// <summary>The texture coordinate on <see cref="Texture"/> of a coordinate on the picture (0..1, rows from the top).</summary>
    public Vector2 Map(Vector2 uv) => UvOffset + (uv * UvScale);
}
