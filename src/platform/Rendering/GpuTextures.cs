using Microsoft.Xna.Framework.Graphics;
using Texture = HerdPush.Platform.Assets.Texture;

namespace HerdPush.Platform.Rendering;

/// <summary>Uploads a texture's premultiplied pixels the first time it is drawn, keeps the GPU copy on it and frees the pixels.</summary>
public static class GpuTextures
{
    /// <summary>The GPU copy, or null for an empty texture (which draws nothing).</summary>
    public static Texture2D? Get(GraphicsDevice device, Texture texture)
    {
        if (texture.GpuHandle is Texture2D existing && !existing.IsDisposed)
        {
            return existing;
        }
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Pixels is not { } pixels || pixels.Length < texture.Width * texture.Height * 4)
        {
            return null;
        }
        var gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        gpu.SetData(pixels, 0, texture.Width * texture.Height * 4);
        texture.GpuHandle = gpu;
        texture.ReleasePixels();
        return gpu;
    }
}
