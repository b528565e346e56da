using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>Where a picture lives on the GPU: a texture (often a page shared with other pictures) and its rectangle in texture coordinates.</summary>
public sealed class GpuPicture(Texture2D texture, Vector2 uvOffset, Vector2 uvScale)
{
    public Texture2D Texture { get; } = texture;

    public Vector2 UvOffset { get; } = uvOffset;

    public Vector2 UvScale { get; } = uvScale;

    /// <summary>The pixels it takes on <see cref="Texture"/>, its border included.</summary>
    internal Rectangle Region { get; init; }

    /// <summary>On a page shared with other pictures (with a border), rather than a texture of its own.</summary>
    internal bool OnPage { get; init; }

    /// <summary>The texture coordinate on <see cref="Texture"/> of a coordinate on the picture (0..1, rows from the top).</summary>
    public Vector2 Map(Vector2 uv) => UvOffset + (uv * UvScale);
}
