using Microsoft.Xna.Framework.Graphics;
using Texture = HerdPush.Platform.Assets.Texture;

namespace HerdPush.Platform.Rendering;

/// <summary>Uploads a decoded texture the first time it is drawn, premultiplying its alpha, and keeps the GPU copy on it.</summary>
public static class GpuTextures
{
    /// <summary>The GPU copy, or null for an empty texture (which draws nothing).</summary>
    public static Texture2D? Get(GraphicsDevice device, Texture texture)
    {
        if (texture.GpuHandle is Texture2D existing && !existing.IsDisposed)
        {
            return existing;
        }
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Rgba.Length < texture.Width * texture.Height * 4)
        {
            return null;
        }
        var gpu = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        gpu.SetData(Premultiply(texture.Rgba, texture.Width * texture.Height * 4));
        texture.GpuHandle = gpu;
        return gpu;
    }

    /// <summary>Straight alpha as premultiplied: each colour channel times its alpha, rounded.</summary>
    public static byte[] Premultiply(byte[] rgba, int length)
    {
        var result = new byte[length];
        for (var i = 0; i < length; i += 4)
        {
            var a = rgba[i + 3];
            result[i] = (byte)(((rgba[i] * a) + 127) / 255);
            result[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            result[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
            result[i + 3] = a;
        }
        return result;
    }
}
