using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using HerdPush.Platform.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace HerdPush.Tests.Platform.Rendering;

/// <summary>
/// Chinese comes from the fallback font, scaled by that font's own metrics, not by the Latin face's. Its ideographs
/// must never come out shorter than the Latin capitals drawn at the same size (a Chinese reader needs them at least
/// that big), nor so much taller that mixed lines ("第3关", "Esc 放下不出") look set in two sizes. Heights are the
/// rows a glyph really inks (coverage of half or more) at the raster sizes a 540 x 960 window uses, so the rounding
/// of glyph boxes does not count. With the fonts we ship the ideographs are 0-13 % taller than the capitals.
/// </summary>
public sealed class ChineseGlyphSizeTests(ITestOutputHelper output)
{
    private const string Capitals = "HEFTLIK";

    // Full-height ideographs from the game's own texts (no 一, whose ink is one stroke).
    private const string Ideographs = "国音乐设置开战斗商店皮肤按键炸弹球关";

    [Theory]
    [InlineData(FontLibrary.BoldFace, 15)]
    [InlineData(FontLibrary.BoldFace, 22)]
    [InlineData(FontLibrary.BoldFace, 32)]
    [InlineData(FontLibrary.BoldFace, 48)]
    [InlineData(FontLibrary.Regular, 15)]
    [InlineData(FontLibrary.Regular, 24)]
    public void Ideographs_stand_as_tall_as_the_latin_capitals(string latinFace, int rasterSize)
    {
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        using var latin = loader.Load(File.ReadAllBytes(Path.Combine(FontLibrary.DefaultFolder, latinFace)));
        using var chinese = loader.Load(File.ReadAllBytes(Path.Combine(FontLibrary.DefaultFolder, FontLibrary.Fallback)));

        var capitals = Median(Capitals.Select(c => InkedRows(latin, c, rasterSize)));
        var ideographs = Median(Ideographs.Select(c => InkedRows(chinese, c, rasterSize)));

        output.WriteLine($"{latinFace} at {rasterSize} px: capitals {capitals} rows, ideographs {ideographs} rows, ratio {ideographs / (float)capitals:F3}");
        Assert.InRange(ideographs / (float)capitals, 1.0f, 1.15f);
    }

    private static int InkedRows(IFontSource font, char c, int size)
    {
        var id = font.GetGlyphId(c) ?? throw new InvalidOperationException($"no glyph for {c}");
        font.GetGlyphMetrics(id, size, out _, out var x0, out var y0, out var x1, out var y1);
        int width = x1 - x0, height = y1 - y0;
        var pixels = new byte[width * height];
        font.RasterizeGlyphBitmap(id, size, pixels, 0, width, height, width);
        var rows = 0;
        for (var y = 0; y < height; y++)
        {
            if (pixels.AsSpan(y * width, width).IndexOfAnyInRange((byte)128, (byte)255) >= 0)
            {
                rows++;
            }
        }
        return rows;
    }

    private static int Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
