/*
 * Checks RgbaPngDecoder against StbImageSharp on the shipped pictures, and against small
 * hand-built PNGs for cases those need not contain. The decoder has three outcomes that must stay
 * distinct: pixels, null for a layout it does not take, and InvalidDataException for damaged data.
 * Deflate makes the compressed rows and TinyPng.WithPixelData wraps them in chunks.
 */
using System.IO.Compression;
using HerdPush.Platform.Assets;
using HerdPush.Tests.Harness;
using StbImageSharp;
using Xunit;

namespace HerdPush.Tests.Platform.Assets;

public sealed class RgbaPngDecoderTests
{
    [Fact]
    public void Every_shipped_picture_decodes_to_the_pixels_the_general_decoder_gives()
    {
        // The generator's encoder picks a row filter per row, so the shipped pictures use every filter type there is.
        var files = Directory.GetFiles(Path.Combine(GameBuild.RepoRoot, "assets", "sprite.normal"), "*.png");
        // An empty folder would let the loop below pass without comparing anything.
        Assert.NotEmpty(files);
        Parallel.ForEach(files, file =>
        {
            var png = File.ReadAllBytes(file);
            var expected = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

            var pixels = RgbaPngDecoder.TryDecode(png, out var width, out var height);

            Assert.True(pixels != null, file);
            Assert.Equal((expected.Width, expected.Height), (width, height));
            Assert.True(expected.Data.AsSpan().SequenceEqual(pixels), file);
        });
    }

    [Fact]
    public void Pixel_data_split_over_several_chunks_reads_as_one()
    {
        byte[] rgba = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];
        // Each row is a filter byte, 0 for none, followed by 2 pixels * 4 bytes = 8 bytes.
        var idat = Deflate([0, .. rgba[..8], 0, .. rgba[8..]]);
        // The cuts ignore row bounds, and the empty chunk in the middle must not be taken for the
        // end of the data.
        var png = TinyPng.WithPixelData(2, 2, 6, [idat[..3], idat[3..7], [], idat[7..]]);

        Assert.Equal(rgba, RgbaPngDecoder.TryDecode(png, out _, out _));
    }

    [Fact]
    public void Pixel_data_that_ends_early_is_a_damaged_picture()
    {
        // A 2 x 2 picture needs 2 * (1 + 8) = 18 bytes once inflated; these 9 fill only the first
        // row.
        var png = TinyPng.WithPixelData(2, 2, 6, [Deflate([0, 1, 2, 3, 4, 5, 6, 7, 8])]);

        Assert.Throws<InvalidDataException>(() => RgbaPngDecoder.TryDecode(png, out _, out _));
    }

    [Fact]
    public void Another_layout_is_left_to_the_general_decoder()
    {
        // Colour type 2 is RGB, three bytes a pixel. The file is sound, so the answer is null and
        // not an exception.
        var rgb = TinyPng.WithPixelData(1, 1, 2, [Deflate([0, 10, 20, 30])]);

        Assert.Null(RgbaPngDecoder.TryDecode(rgb, out _, out _));
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var output = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, since that writes the end of
        // the stream; leaveOpen keeps the output usable.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }
        return output.ToArray();
    }
}
