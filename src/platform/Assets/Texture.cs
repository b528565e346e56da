namespace HerdPush.Platform.Assets;

/// <summary>
/// A picture: its size, known without a GPU so headless runs see real sizes, and its pixels, premultiplied and ready
/// for upload. A picture read from a bundle without decoding is decoded the first time its pixels are asked for, so
/// a run that never draws never decodes. The renderer uploads it on first draw, keeps the GPU copy in
/// <see cref="GpuHandle"/> and then lets the pixels go.
/// </summary>
public sealed class Texture
{
    private static readonly System.Collections.Concurrent.ConcurrentQueue<Texture> UnwantedOnGpu = new();

    private static long _decodedBytesHeld;

    private readonly Lock _decoding = new();
    private volatile byte[]? _encoded;
    private volatile byte[]? _pixels;

    // Pixels this picture decoded itself go back to the pool when let go; pixels a caller handed in stay the caller's.
    private bool _pixelsPooled;

    /// <summary>A picture from premultiplied RGBA pixels, rows from the top, 4 bytes a pixel.</summary>
    public Texture(string name, int width, int height, byte[] premultipliedRgba)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = premultipliedRgba;
    }

    private Texture(string name, int width, int height, byte[]? pixels, byte[]? encoded)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        _encoded = encoded;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Premultiplied RGBA, rows from the top, 4 bytes a pixel; null once <see cref="ReleasePixels()"/> has run (decoded again if the file was kept). Safe to
    /// ask on several threads at once (the renderer decodes pictures in the background): the picture is decoded once.
    /// </summary>
    public byte[]? Pixels
    {
        get
        {
            if (_pixels != null || _encoded == null)
            {
                return _pixels;
            }
            lock (_decoding)
            {
                if (_pixels == null && _encoded != null)
                {
                    UseDecoded(PictureDecoder.Decode(_encoded));
                }
                return _pixels;
            }
        }
    }

    /// <summary>
    /// Whether every pixel is fully opaque, so that whatever lies under the whole picture cannot be seen. Known once
    /// the picture has been decoded (false before, and for a picture made from pixels).
    /// </summary>
    public bool IsOpaque { get; private set; }

    /// <summary>Whether the pixels are there without decoding (or the picture has none to decode).</summary>
    public bool IsDecoded => _pixels != null || _encoded == null;

    /// <summary>Nine-slice borders in pixels (X left, Y bottom, Z right, W top), from the sprite bundle's border table.</summary>
    public System.Numerics.Vector4 Border { get; set; }

    /// <summary>Set by the renderer; opaque to everything else.</summary>
    public object? GpuHandle { get; set; }

    /// <summary>
    /// Drops the pixels (and the file they would be decoded from) once the GPU has its copy. Decoded pixels are handed
    /// back for the next picture to decode into, so nothing may hold on to the array <see cref="Pixels"/> gave.
    /// </summary>
    public void ReleasePixels() => ReleasePixels(keepFile: false);

    /// <summary>
    /// As <see cref="ReleasePixels()"/>; with <paramref name="keepFile"/> a picture still read from its file keeps
    /// the file, so that it can be decoded again once its GPU copy is let go (<see cref="LetGpuCopyGo"/>).
    /// </summary>
    public void ReleasePixels(bool keepFile)
    {
        lock (_decoding)
        {
            if (_pixelsPooled && _pixels is { } pixels)
            {
                Interlocked.Add(ref _decodedBytesHeld, -pixels.Length);
                PixelBuffers.Return(pixels);
            }
            _pixels = null;
            _pixelsPooled = false;
            if (!keepFile)
            {
                _encoded = null;
            }
        }
    }

    /// <summary>
    /// Says that this picture is not needed on the GPU for now (the start's logo once it has ended, an advertisement's
    /// picture once it has closed): the renderer frees a texture of its own before the next frame it draws (a picture
    /// on a shared page keeps its place). Drawn again, it is decoded again from its file.
    /// </summary>
    public void LetGpuCopyGo()
    {
        if (GpuHandle != null)
        {
            UnwantedOnGpu.Enqueue(this);
        }
    }

    internal static Texture? TakeUnwantedOnGpu() => UnwantedOnGpu.TryDequeue(out var texture) ? texture : null;

    /// <summary>Bytes of decoded pixels that pictures hold now, not yet let go (all pictures of the process).</summary>
    public static long DecodedBytesHeld => Interlocked.Read(ref _decodedBytesHeld);

    /// <summary>The bytes decoding the picture takes (0 when it is decoded already or has nothing to decode).</summary>
    public long BytesToDecode => _encoded == null || _pixels != null ? 0 : (long)Width * Height * 4;

    /// <summary>
    /// Pixels decoded from this picture's own file (a bundle's check decodes some whole). The file stays until the
    /// pixels are let go, which decides whether it is kept for a second decoding.
    /// </summary>
    internal void UseDecoded(DecodedPicture picture)
    {
        _pixels = picture.Pixels;
        _pixelsPooled = true;
        Interlocked.Add(ref _decodedBytesHeld, picture.Pixels.Length);
        IsOpaque = picture.Opaque;
    }

    /// <summary>A picture still in its PNG file; the size comes from the file's header.</summary>
    internal static Texture Encoded(string name, byte[] png)
    {
        var (width, height) = PictureDecoder.Size(png);
        return new Texture(name, width, height, null, png);
    }

    /// <summary>A 1 x 1 transparent texture, for pictures that failed to load.</summary>
    public static Texture Empty { get; } = new("", 0, 0, []);
}
