using System.Buffers;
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
        var writer = new PageWriter(picture.Texture, picture.Region.X, picture.Region.Y);
        WritePadded(width, height, pixels, ref writer);
    }

    /// <summary>
    /// The pixels with a border of <see cref="Pad"/> copies of the nearest edge pixel all round, written as five
    /// rectangles of the padded place (x, y from its corner): the picture itself straight from its pixels, then the
    /// four borders from small borrowed strips, so no padded copy of the whole picture is made.
    /// </summary>
    internal static void WritePadded<TWriter>(int width, int height, byte[] pixels, ref TWriter writer)
        where TWriter : struct, IRectWriter
    {
        writer.Write(Pad, Pad, width, height, pixels);
        var paddedWidth = width + (2 * Pad);
        var strip = ArrayPool<byte>.Shared.Rent(Math.Max(paddedWidth, height) * Pad * 4);
        try
        {
            var source = pixels.AsSpan();
            for (var edge = 0; edge < 2; edge++)
            {
                // Above the picture, the first row again; below, the last; each row with its corners.
                var row = source.Slice((edge == 0 ? 0 : height - 1) * width * 4, width * 4);
                for (var k = 0; k < Pad; k++)
                {
                    var target = strip.AsSpan(k * paddedWidth * 4, paddedWidth * 4);
                    row.CopyTo(target[(Pad * 4)..]);
                    for (var c = 0; c < Pad; c++)
                    {
                        row[..4].CopyTo(target[(c * 4)..]);
                        row[^4..].CopyTo(target[((Pad + width + c) * 4)..]);
                    }
                }
                writer.Write(0, edge == 0 ? 0 : Pad + height, paddedWidth, Pad, strip);
            }
            for (var side = 0; side < 2; side++)
            {
                // Left of the picture, each row's first pixel again; right, its last.
                for (var y = 0; y < height; y++)
                {
                    var pixel = source.Slice(((y * width) + (side == 0 ? 0 : width - 1)) * 4, 4);
                    for (var c = 0; c < Pad; c++)
                    {
                        pixel.CopyTo(strip.AsSpan(((y * Pad) + c) * 4));
                    }
                }
                writer.Write(side == 0 ? 0 : Pad + width, Pad, Pad, height, strip);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(strip);
        }
    }

    /// <summary>Where <see cref="WritePadded"/> puts its rectangles: w x h pixels from the start of <c>data</c>.</summary>
    internal interface IRectWriter
    {
        void Write(int x, int y, int w, int h, byte[] data);
    }

    private readonly struct PageWriter(Texture2D page, int left, int top) : IRectWriter
    {
        public void Write(int x, int y, int w, int h, byte[] data) =>
            page.SetData(0, new Rectangle(left + x, top + y, w, h), data, 0, w * h * 4);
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

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }
        _pages.Clear();
    }
}
