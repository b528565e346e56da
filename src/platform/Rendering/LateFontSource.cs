using System.Buffers.Binary;
using FontStashSharp.Interfaces;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// A font read from its file only when a glyph is first wanted from it. The font systems ask every font for its line
/// metrics as soon as a text size is first used, whatever the text; those come from the font's small "hhea" table,
/// worked out as the rasteriser works them out. The fallback font (4 MB, copied once more into native memory for each
/// font system that holds it) is then read only when a text needs a glyph the main font lacks, such as Chinese.
/// </summary>
internal sealed class LateFontSource : IFontSource
{
    private readonly string _path;
    private readonly Func<byte[], IFontSource> _load;
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineGap;
    private readonly Lock _gate = new();
    private IFontSource? _font;
    private bool _failed;
    private bool _disposed;

    private LateFontSource(string path, Func<byte[], IFontSource> load, int ascent, int descent, int lineGap)
    {
        _path = path;
        _load = load;
        _ascent = ascent;
        _descent = descent;
        _lineGap = lineGap;
    }

    /// <summary>Whether the font's file has been read.</summary>
    public bool IsRead => _font != null;

    /// <summary>
    /// The font at <paramref name="path"/> with its vertical metrics read now and the rest later; null when its tables
    /// cannot be found this way (a collection, a damaged file): the caller then reads the whole font as it would anyway.
    /// </summary>
    public static LateFontSource? Open(string path, Func<byte[], IFontSource> load)
    {
        using var file = File.OpenRead(path);
        if (FindTable(file, "hhea"u8, 36) is not { } hhea)
        {
            return null;
        }
        int Short(int at) => BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(at));
        var ascent = Short(4);
        var descent = Short(6);
        return ascent == descent ? null : new LateFontSource(path, load, ascent, descent, Short(8));
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        if (_font is { } font)
        {
            font.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
            return;
        }
        // The rasteriser's own sums: a scale for the pixel height from ascent less descent, then rounded half away.
        var scale = fontSize / (float)(_ascent - _descent);
        ascent = (int)((float)_ascent * scale + 0.5f);
        descent = (int)((float)_descent * scale - 0.5f);
        lineHeight = (int)((float)(_ascent - _descent + _lineGap) * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint) => Font()?.GetGlyphId(codepoint);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        if (Font() is { } font)
        {
            font.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
            return;
        }
        advance = x0 = y0 = x1 = y1 = 0;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        Font()?.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        Font()?.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize) ?? 0;

    /// <summary>Held by both font systems; the first to let go frees it.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _font?.Dispose();
            _font = null;
        }
    }

    private IFontSource? Font()
    {
        if (_font is { } font)
        {
            return font;
        }
        lock (_gate)
        {
            if (_font != null || _failed || _disposed)
            {
                return _font;
            }
            try
            {
                _font = _load(File.ReadAllBytes(_path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Its glyphs then show as the main font's stand-in, as when the font was missing at the start.
                _failed = true;
                Log.Error($"font {_path} could not be read: {e.Message}");
            }
            return _font;
        }
    }

    /// <summary>The bytes of a table of a TrueType or OpenType font file, from its table directory; null if not there.</summary>
    private static byte[]? FindTable(Stream file, ReadOnlySpan<byte> tag, int length)
    {
        Span<byte> head = stackalloc byte[12];
        if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
        {
            return null;
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            return null;
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        var directory = new byte[tables * 16];
        if (file.ReadAtLeast(directory, directory.Length, throwOnEndOfStream: false) < directory.Length)
        {
            return null;
        }
        for (var i = 0; i < tables; i++)
        {
            var record = directory.AsSpan(i * 16, 16);
            if (!record[..4].SequenceEqual(tag) || BinaryPrimitives.ReadUInt32BigEndian(record[12..]) < length)
            {
                continue;
            }
            var table = new byte[length];
            file.Position = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            return file.ReadAtLeast(table, length, throwOnEndOfStream: false) == length ? table : null;
        }
        return null;
    }
}
