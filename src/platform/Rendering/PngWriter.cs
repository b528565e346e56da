/*
 * Writes an image to a path or to an open stream. The path overload makes the folder, creates the
 * file and hands over to the stream overload, which checks the sizes before its first byte goes
 * out, then emits signature, header, pixel data and end marker in the order PNG requires.
 * WriteChunk frames those last three with a length and checksum. The stream overload leaves the
 * caller's stream open.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using HerdPush.Platform.Assets;

namespace HerdPush.Platform.Rendering;

/// <summary>Encodes RGBA pixels (rows from the top) as a PNG: 8-bit truecolour with alpha, no filtering, one zlib stream.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        using var file = File.Create(path);
        Write(file, width, height, rgba);
    }

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var stride = width * 4;
        // A longer buffer is accepted and its tail ignored; 2 x 2 pixels need 2 * 4 * 2 = 16
        // bytes.
        if (rgba.Length < stride * height)
        {
            throw new ArgumentException($"{rgba.Length} bytes cannot hold {width} x {height} RGBA pixels", nameof(rgba));
        }
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering (every row uses filter 0)
        header[12] = 0; // no interlace
        WriteChunk(output, "IHDR"u8, header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the zlib stream writes its last block and checksum, so this scope must end
            // before the length is read; leaveOpen keeps the memory stream usable afterwards.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                // Each row is preceded by its filter byte, so 2 x 2 pixels compress from 2 * (1 +
                // 8) = 18 bytes.
                ReadOnlySpan<byte> none = [0];
                for (var y = 0; y < height; y++)
                {
                    z.Write(none);
                    z.Write(rgba.Slice(y * stride, stride));
                }
            }
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, hence the slice.
            WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The checksum covers type and data but not the length; passing the running value on makes
        // the two spans count as one.
        var crc = Crc32.Update(0xFFFFFFFFu, type);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
