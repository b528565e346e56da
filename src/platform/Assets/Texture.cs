namespace HerdPush.Platform.Assets;

/// <summary>
/// A decoded picture: size and straight-alpha RGBA pixels, known without a GPU so headless runs see real sizes.
/// The renderer uploads it on first draw and keeps the GPU copy in <see cref="GpuHandle"/>.
/// </summary>
public sealed class Texture(string name, int width, int height, byte[] rgba)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Rows from the top, 4 bytes a pixel.</summary>
    public byte[] Rgba { get; } = rgba;

    /// <summary>Nine-slice borders in pixels (X left, Y bottom, Z right, W top), from the sprite bundle's border table.</summary>
    public System.Numerics.Vector4 Border { get; set; }

    /// <summary>Set by the renderer; opaque to everything else.</summary>
    public object? GpuHandle { get; set; }

    /// <summary>A 1 x 1 transparent texture, for pictures that failed to load.</summary>
    public static Texture Empty { get; } = new("", 0, 0, []);
}
