using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using HerdPush.Platform.Assets;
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

    /// <summary>
    /// Decodes (side by side) and writes the pixels of every picture placed since the last call, a few megabytes of
    /// pictures at a time: each group's pixels go back to the pool once written, for the next group to decode into.
    /// </summary>
    public static void UploadPending(GraphicsDevice device)
    {
        var pending = StateOf(device).Pending;
        if (pending.Count == 0)
        {
            return;
        }
        var first = 0;
        while (first < pending.Count)
        {
            var end = GroupEnd(pending, first);
            if (end - first > 1)
            {
                DecodeSideBySide(pending, first, end);
            }
            for (var i = first; i < end; i++)
            {
                var (texture, picture) = pending[i];
                if (texture.Pixels is { } pixels && pixels.Length >= texture.Width * texture.Height * 4)
                {
                    TexturePages.Fill(picture, texture.Width, texture.Height, pixels);
                }
                texture.ReleasePixels(keepFile: !picture.OnPage);
            }
            first = end;
        }
        pending.Clear();
        PixelBuffers.TrimAfterBurst();
    }

    /// <summary>What a group of pictures decoded at once may hold: two full-screen pictures, or many small ones.</summary>
    internal const long GroupBytes = 2L * 1080 * 1920 * 4;

    /// <summary>The end of the group starting at <paramref name="first"/>: at least one picture, then while the group's bytes fit.</summary>
    private static int GroupEnd(List<(Texture Texture, GpuPicture Picture)> pending, int first)
    {
        var bytes = pending[first].Texture.BytesToDecode;
        var end = first + 1;
        while (end < pending.Count && bytes + pending[end].Texture.BytesToDecode <= GroupBytes)
        {
            bytes += pending[end].Texture.BytesToDecode;
            end++;
        }
        return end;
    }

    // Apart from UploadPending, so that its closure is made only when there is something to decode.
    private static void DecodeSideBySide(List<(Texture Texture, GpuPicture Picture)> pending, int first, int end)
    {
        ExceptionDispatchInfo? failure = null;
        Parallel.For(first, end, i =>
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

    /// <summary>
    /// Frees the textures of their own of pictures let go (<see cref="Texture.LetGpuCopyGo"/>), such as the start's
    /// full-screen logo once it has ended; a picture on a shared page keeps its place there. Drawn again, such a
    /// picture goes up again from its file, which a picture of its own keeps for that.
    /// </summary>
    public static void DropUnwanted()
    {
        while (Texture.TakeUnwantedOnGpu() is { } texture)
        {
            if (texture.GpuHandle is GpuPicture { OnPage: false } own)
            {
                own.Texture.Dispose();
                texture.GpuHandle = null;
            }
        }
    }

    /// <summary>A white patch on the device's first shared page, so untextured quads batch with pictures.</summary>
    public static GpuPicture White(GraphicsDevice device) => StateOf(device).Pages.White;

    private static DeviceState StateOf(GraphicsDevice device) => States.GetValue(device, static d => new DeviceState(new TexturePages(d)));

    private sealed record DeviceState(TexturePages Pages)
    {
        public List<(Texture Texture, GpuPicture Picture)> Pending { get; } = [];
    }
}
