using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// Shared GPU pages for the pictures a frame draws, filled shelf by shelf as pictures are first drawn, so that quads of
/// different pictures go out in one draw call. Each picture gets a border of copies of its own edge pixels, so linear
/// filtering at its edges samples what a texture of its own would (clamped) and never its neighbour. Pictures too
/// large to share a page get a texture of their own.
/// </summary>
internal sealed class TexturePages(GraphicsDevice device) : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxShared = 1024;
    internal const int Pad = 2;

    private readonly List<Texture2D> _pages = [];
    private readonly ShelfPacker _packer = new(PageSize);
    private GpuPicture? _white;

    /// <summary>A white patch on the first page, for quads without a picture.</summary>
    public GpuPicture White
    {
        get
        {
            if (_white == null)
            {
                _white = Reserve(4, 4);
                Fill(_white, 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());
            }
            return _white;
        }
    }

    /// <summary>
    /// Finds the picture its place, on a shared page or on a texture of its own, before its pixels are known, so that
    /// quads can be laid out against it at once; <see cref="Fill"/> writes the pixels before anything is drawn from it.
    /// </summary>
    public GpuPicture Reserve(int width, int height)
    {
        if (width > MaxShared || height > MaxShared)
        {
            var own = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            return new GpuPicture(own, Vector2.Zero, Vector2.One) { Region = new Rectangle(0, 0, width, height) };
        }
        var (page, x, y) = Place(width + (2 * Pad), height + (2 * Pad));
        return new GpuPicture(page, new Vector2((x + Pad) / (float)PageSize, (y + Pad) / (float)PageSize), new Vector2(width / (float)PageSize, height / (float)PageSize))
        {
            Region = new Rectangle(x, y, width + (2 * Pad), height + (2 * Pad)),
            OnPage = true,
        };
    }

    /// <summary>Writes premultiplied RGBA pixels (rows from the top) into the place reserved for them.</summary>
    public static void Fill(GpuPicture picture, int width, int height, byte[] pixels)
    {
        if (!picture.OnPage)
        {
            picture.Texture.SetData(pixels, 0, width * height * 4);
            return;
        }
        var r = picture.Region;
        picture.Texture.SetData(0, r, Padded(width, height, pixels), 0, r.Width * r.Height * 4);
    }

    private (Texture2D Page, int X, int Y) Place(int w, int h)
    {
        var (page, x, y) = _packer.Place(w, h);
        while (_pages.Count <= page)
        {
            _pages.Add(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color));
        }
        return (_pages[page], x, y);
    }

    /// <summary>The pixels with a border of <see cref="Pad"/> copies of the nearest edge pixel all round.</summary>
    internal static byte[] Padded(int width, int height, byte[] pixels)
    {
        var pw = width + (2 * Pad);
        var result = new byte[pw * (height + (2 * Pad)) * 4];
        var source = pixels.AsSpan();
        for (var y = 0; y < height + (2 * Pad); y++)
        {
            var row = source.Slice(Math.Clamp(y - Pad, 0, height - 1) * width * 4, width * 4);
            var target = result.AsSpan(y * pw * 4, pw * 4);
            row.CopyTo(target[(Pad * 4)..]);
            for (var k = 0; k < Pad; k++)
            {
                row[..4].CopyTo(target[(k * 4)..]);
                row[^4..].CopyTo(target[((Pad + width + k) * 4)..]);
            }
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }
        _pages.Clear();
    }
}
