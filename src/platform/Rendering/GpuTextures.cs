using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Texture = HerdPush.Platform.Assets.Texture;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// Uploads a texture's premultiplied pixels the first time it is drawn, onto a page shared with other pictures where it
/// fits, keeps where it went on the texture and frees the pixels.
/// </summary>
public static class GpuTextures
{
    private static readonly ConditionalWeakTable<GraphicsDevice, TexturePages> Pages = [];

    /// <summary>Where the picture is on the GPU, or null for an empty texture (which draws nothing).</summary>
    public static GpuPicture? Get(GraphicsDevice device, Texture texture)
    {
        if (texture.GpuHandle is GpuPicture existing && !existing.Texture.IsDisposed)
        {
            return existing;
        }
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels is not { } pixels || pixels.Length < texture.Width * texture.Height * 4)
        {
            return null;
        }
        var picture = PagesOf(device).Upload(texture.Width, texture.Height, pixels);
        texture.GpuHandle = picture;
        texture.ReleasePixels();
        return picture;
    }

    /// <summary>A white patch on the device's first shared page, so untextured quads batch with pictures.</summary>
    public static GpuPicture White(GraphicsDevice device) => PagesOf(device).White;

    private static TexturePages PagesOf(GraphicsDevice device) => Pages.GetValue(device, static d => new TexturePages(d));
}
