using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using Microsoft.Xna.Framework.Graphics;
using Texture = HerdPush.Platform.Assets.Texture;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// Puts a texture on the GPU the first time it is drawn, onto a page shared with other pictures where it fits. Its
/// place is found at once; its pixels are decoded and written by <see cref="UploadPending"/>, which the batcher calls
/// before each draw call, so the pictures a frame meets for the first time decode side by side. The pixels are then
/// let go.
/// </summary>
public static class GpuTextures
{
    private static readonly ConditionalWeakTable<GraphicsDevice, DeviceState> States = [];

    /// <summary>Where the picture is on the GPU, or null for an empty texture (which draws nothing).</summary>
    public static GpuPicture? Get(GraphicsDevice device, Texture texture)
    {
        if (texture.GpuHandle is GpuPicture existing && !existing.Texture.IsDisposed)
        {
            return existing;
        }
        if (texture.Width <= 0 || texture.Height <= 0)
        {
            return null;
        }
        var state = StateOf(device);
        var picture = state.Pages.Reserve(texture.Width, texture.Height);
        texture.GpuHandle = picture;
        state.Pending.Add((texture, picture));
        return picture;
    }

    /// <summary>Decodes (side by side) and writes the pixels of every picture placed since the last call.</summary>
    public static void UploadPending(GraphicsDevice device)
    {
        var pending = StateOf(device).Pending;
        if (pending.Count == 0)
        {
            return;
        }
        if (pending.Count > 1)
        {
            ExceptionDispatchInfo? failure = null;
            Parallel.For(0, pending.Count, i =>
            {
                try
                {
                    _ = pending[i].Texture.Pixels;
                }
                catch (InvalidDataException ex)
                {
                    Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(ex), null);
                }
            });
            failure?.Throw();
        }
        foreach (var (texture, picture) in pending)
        {
            if (texture.Pixels is { } pixels && pixels.Length >= texture.Width * texture.Height * 4)
            {
                TexturePages.Fill(picture, texture.Width, texture.Height, pixels);
            }
            texture.ReleasePixels();
        }
        pending.Clear();
    }

    /// <summary>A white patch on the device's first shared page, so untextured quads batch with pictures.</summary>
    public static GpuPicture White(GraphicsDevice device) => StateOf(device).Pages.White;

    private static DeviceState StateOf(GraphicsDevice device) => States.GetValue(device, static d => new DeviceState(new TexturePages(d)));

    private sealed record DeviceState(TexturePages Pages)
    {
        public List<(Texture Texture, GpuPicture Picture)> Pending { get; } = [];
    }
}
