using System.Buffers.Binary;
using System.IO.Compression;

namespace HerdPush.Platform.Assets;

/// <summary>
/// A fast path for the one PNG layout the art generator writes (8-bit RGBA, not interlaced): the runtime's native
/// inflater and a row unfilter, several times quicker than the general decoder on the full-screen pictures that hold
/// up the first frame. Any other layout is left to the general decoder.
/// </summary>
internal static class RgbaPngDecoder
{
    /// <summary>
    /// Straight-alpha RGBA rows from the top, in a buffer from <see cref="PixelBuffers"/>, or null when the file is not
    /// 8-bit RGBA without interlacing.
    /// </summary>
    public static byte[]? TryDecode(byte[] png, out int width, out int height)
    {
        // The header is the first chunk (the bundle's check saw to it): width, height, depth, colour type, ..., interlace.
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16));
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20));
        if (png[24] != 8 || png[25] != 6 || png[28] != 0)
        {
            return null;
        }
        var stride = width * 4;
        var pixels = PixelBuffers.Rent(stride * height);
        var line = System.Buffers.ArrayPool<byte>.Shared.Rent(stride + 1);
        try
        {
            // Row by row straight into the pixels, each unfiltered in place against the finished row above: no
            // second buffer the size of the picture.
            using var inflate = new ZLibStream(new PngDataStream(png), CompressionMode.Decompress);
            for (var y = 0; y < height; y++)
            {
                inflate.ReadExactly(line.AsSpan(0, stride + 1));
                var row = pixels.AsSpan(y * stride, stride);
                line.AsSpan(1, stride).CopyTo(row);
                if (y == 0)
                {
                    // Above the first row there are zeros: the line's own bytes past the row serve, cleared.
                    var zeros = line.AsSpan(1, stride);
                    zeros.Clear();
                    Unfilter(line[0], row, zeros, y);
                }
                else
                {
                    Unfilter(line[0], row, pixels.AsSpan((y - 1) * stride, stride), y);
                }
            }
        }
        catch (EndOfStreamException)
        {
            PixelBuffers.Return(pixels);
            throw new InvalidDataException($"the picture's pixel data ends before its {height} rows");
        }
        catch
        {
            PixelBuffers.Return(pixels);
            throw;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(line);
        }
        return pixels;
    }

    /// <summary>Undoes a row's filter in place; <paramref name="up"/> is the finished row above (zeros for the first).</summary>
    private static void Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> up, int y)
    {
        var stride = row.Length;
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = 4; i < stride; i++)
                {
                    row[i] += row[i - 4];
                }
                break;
            case 2:
                for (var i = 0; i < stride; i++)
                {
                    row[i] += up[i];
                }
                break;
            case 3:
                for (var i = 0; i < 4; i++)
                {
                    row[i] += (byte)(up[i] >> 1);
                }
                for (var i = 4; i < stride; i++)
                {
                    row[i] += (byte)((row[i - 4] + up[i]) >> 1);
                }
                break;
            case 4:
                for (var i = 0; i < 4; i++)
                {
                    // With nothing to the left the predictor is the byte above.
                    row[i] += up[i];
                }
                for (var i = 4; i < stride; i++)
                {
                    row[i] += (byte)Paeth(row[i - 4], up[i], up[i - 4]);
                }
                break;
            default:
                throw new InvalidDataException($"the picture's row {y} has an unknown filter {filter}");
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
