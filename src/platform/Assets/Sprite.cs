using System.Numerics;

namespace HerdPush.Platform.Assets;

/// <summary>A rectangle of a texture with a pivot and optional nine-slice borders (left, bottom, right, top, in pixels).</summary>
public sealed class Sprite(Texture texture, float x, float y, float width, float height, Vector2 pivot, Vector4 border = default)
{
    public Texture Texture { get; } = texture;

    /// <summary>Left edge of the rectangle in texture pixels.</summary>
    public float X { get; } = x;

    /// <summary>Bottom edge of the rectangle in texture pixels, counted from the texture's bottom.</summary>
    public float Y { get; } = y;

    public float Width { get; } = width;

    public float Height { get; } = height;

    public Vector2 Size => new(Width, Height);

    public Vector2 Pivot { get; } = pivot;

    /// <summary>Nine-slice borders: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; } = border;

    public bool HasBorder => Border != Vector4.Zero;

    public string Name => Texture.Name;

    /// <summary>A sprite of the whole texture with its pivot at the bottom-left corner.</summary>
    public static Sprite FromTexture(Texture texture) =>
        new(texture, 0, 0, texture.Width, texture.Height, Vector2.Zero, texture.Border);
}
