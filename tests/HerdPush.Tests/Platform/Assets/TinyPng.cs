using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace HerdPush.Tests.Platform.Assets;

/// <summary>Encodes RGBA pixels as a minimal PNG (one IDAT, no filtering), enough for the decoder to read back.</summary>
internal static class TinyPng
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="rgba">Rows from the top, 4 bytes a pixel.</param>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                z.WriteByte(0); // filter: none
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        return WithPixelData(width, height, raw.ToArray());
    }

    /// <summary>A PNG whose chunks are whole and check out, around whatever compressed pixel data is given.</summary>
    public static byte[] WithPixelData(int width, int height, byte[] idat) => WithPixelData(width, height, 6, [idat]);

    /// <summary>The same with the pixel data split over several chunks and any colour type.</summary>
    public static byte[] WithPixelData(int width, int height, byte colourType, byte[][] idats)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = colourType; // 6: RGBA
        Chunk(png, "IHDR", header);
        foreach (var idat in idats)
        {
            Chunk(png, "IDAT", idat);
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    /// <summary>The CRC-32 a PNG chunk carries over its type and body.</summary>
    public static uint Crc(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
