/*
 * Round-trips pixel buffers through PngWriter and checks some of the raw bytes it emits. The
 * decoding tests read the result back with StbImageSharp, which shares no code with the writer, so
 * the two cannot agree on the same mistake. The checksum test slices the output at fixed offsets
 * and compares it with a plain CRC-32 computed here.
 */
using HerdPush.Platform.Rendering;
using StbImageSharp;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void Written_png_decodes_to_the_same_pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The seed depends on the size alone, so a failing case repeats with the same bytes; 7 x 3
        // seeds with 220.
        var random = new Random(width * 31 + height);
        random.NextBytes(rgba);
        // A few fully transparent and fully opaque pixels, where a careless premultiply would show.
        rgba[3] = 0;
        // At 1 x 1 this is the same byte as rgba[3], so that case ends up opaque.
        rgba[^1] = 255;

        using var stream = new MemoryStream();
        PngWriter.Write(stream, width, height, rgba);
        // Writing leaves the position at the end, and the decoder reads from the current position.
        stream.Position = 0;
        var decoded = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);

        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        Assert.Equal(rgba, decoded.Data);
    }

    [Fact]
    public void Chunks_carry_correct_checksums_and_the_file_ends_with_iend()
    {
        using var stream = new MemoryStream();
        PngWriter.Write(stream, 2, 2, new byte[16]);
        var bytes = stream.ToArray();
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, bytes[..8]);
        // IEND's CRC over its type alone is the well-known AE 42 60 82.
        Assert.Equal(new byte[] { (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, bytes[^8..]);
        // IHDR's CRC, recomputed independently.
        var ihdr = bytes.AsSpan(12, 17).ToArray();
        // IHDR's type starts at 12, after the 8-byte signature and a 4-byte length. Type and 13
        // data bytes make 17, so the CRC sits at 29.
        var stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(29, 4));
        Assert.Equal(BitwiseCrc32(ihdr), stored);
    }

    private static uint BitwiseCrc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Bits are taken lowest first, hence the right shift and the reversed polynomial.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    [Fact]
    public void Writing_to_a_path_creates_its_folder()
    {
        using var dir = new TempFolder("png");
        var path = dir.File("shots", "a.png");
        PngWriter.Write(path, 1, 1, [1, 2, 3, 4]);
        var decoded = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, decoded.Data);
    }

    [Fact]
    public void Too_few_bytes_for_the_size_is_refused()
    {
        using var stream = new MemoryStream();
        // 4 x 4 needs 64 bytes.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(stream, 4, 4, new byte[10]));
    }
}
