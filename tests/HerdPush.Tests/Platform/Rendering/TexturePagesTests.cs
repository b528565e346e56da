/*
 * Covers the two halves of building texture pages: ShelfPacker choosing a page and position for
 * each rectangle, and TexturePages.WritePadded surrounding a picture with copies of its edge
 * pixels. The packing tests check bounds, overlaps and page counts, not exact shelf positions,
 * except where a full page leaves one answer. The padding test collects the written rectangles in
 * a Canvas and compares the whole picture.
 */
using HerdPush.Platform.Rendering;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

public sealed class TexturePagesTests
{
    public static TheoryData<string, int, (int W, int H)[]> Arrivals => new()
    {
        { "one shelf", 64, [(20, 10), (20, 30), (24, 5)] },
        { "a row that does not fit starts a shelf under the tallest", 64, [(40, 10), (40, 30), (10, 10), (60, 20)] },
        { "a page that is full opens the next", 64, [(64, 40), (64, 30), (30, 64), (64, 64), (1, 1)] },
        { "the game's mix", 2048, [(1000, 1000), (300, 1024), (800, 900), (96, 96), (1024, 20), (1024, 1024), (600, 600), (2, 2)] },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Rectangles_land_inside_their_page_without_overlapping(string _, int pageSize, (int W, int H)[] sizes)
    {
        var packer = new ShelfPacker(pageSize);
        // ToArray makes each Place call happen once, in order. A lazy sequence would place the
        // rectangles again on each pass.
        var placed = sizes.Select(s => (Spot: packer.Place(s.W, s.H), s.W, s.H)).ToArray();

        foreach (var (spot, w, h) in placed)
        {
            // The range includes its upper end, so a rectangle may finish exactly on the page's
            // edge.
            Assert.InRange(spot.X, 0, pageSize - w);
            Assert.InRange(spot.Y, 0, pageSize - h);
        }
        for (var i = 0; i < placed.Length; i++)
        {
            for (var j = i + 1; j < placed.Length; j++)
            {
                var (a, aw, ah) = placed[i];
                var (b, bw, bh) = placed[j];
                // Strict comparisons let neighbours share an edge; only a common area on the same
                // page counts.
                var overlap = a.Page == b.Page && a.X < b.X + bw && b.X < a.X + aw && a.Y < b.Y + bh && b.Y < a.Y + ah;
                Assert.False(overlap, $"{i} and {j} overlap");
            }
        }
        // Pages are numbered from zero, so this also rules out an unused page at the end.
        Assert.Equal(placed.Max(p => p.Spot.Page) + 1, packer.Pages);
    }

    [Fact]
    public void A_full_page_moves_on_and_too_large_is_refused()
    {
        var packer = new ShelfPacker(64);
        Assert.Equal((0, 0, 0), packer.Place(64, 64));
        // The first rectangle filled page 0 completely, so even one pixel goes to the corner of
        // page 1.
        Assert.Equal((1, 0, 0), packer.Place(1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => packer.Place(65, 1));
    }

    [Fact]
    public void The_border_repeats_the_nearest_edge_pixel_so_filtering_never_reaches_a_neighbour()
    {
        // 2 x 2: one byte value a pixel, repeated over its four channels.
        byte[] pixels = [.. Px(1), .. Px(2), .. Px(3), .. Px(4)];
        var pad = TexturePages.Pad;
        // Two pixels plus a border on both sides: 6 when the pad is 2.
        var width = 2 + (2 * pad);

        var canvas = new Canvas(width, new byte[width * width * 4]);
        TexturePages.WritePadded(2, 2, pixels, ref canvas);
        var padded = canvas.Pixels;

        // Reads the first channel only; the last assertion shows the other three match it.
        int At(int x, int y) => padded[((y * width) + x) * 4];
        var rows = Enumerable.Range(0, width).Select(y => string.Concat(Enumerable.Range(0, width).Select(x => At(x, y)))).ToArray();
        // Each corner value fills a 3 x 3 block, its own pixel plus two of border. Another pad
        // stops here with a clear message rather than a confusing mismatch.
        string[] expected = pad == 2
            ? ["111222", "111222", "111222", "333444", "333444", "333444"]
            : throw new InvalidOperationException("the expected picture is drawn for a border of 2");
        Assert.Equal(expected, rows);
        Assert.All(padded.Chunk(4), px => Assert.True(px[0] == px[1] && px[1] == px[2] && px[2] == px[3]));
    }

    private static byte[] Px(byte v) => [v, v, v, v];

    /// <summary>The padded place as one picture, each rectangle written into it where the page would have it.</summary>
    private readonly record struct Canvas(int Width, byte[] Pixels) : TexturePages.IRectWriter
    {
        public void Write(int x, int y, int w, int h, byte[] data)
        {
            for (var row = 0; row < h; row++)
            {
                // Source rows are packed without gaps, while target rows are a whole canvas width
                // apart.
                data.AsSpan(row * w * 4, w * 4).CopyTo(Pixels.AsSpan((((y + row) * Width) + x) * 4));
            }
        }
    }
}
