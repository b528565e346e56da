/*
 * Compares a font source that puts off reading its file with the same font loaded in full. One
 * theory covers line metrics, which must agree while the file is still unread; the facts cover the
 * moment of reading, the glyphs that follow, and the same delay seen through FontLibrary. IsRead
 * and FallbackRead only tell something when checked right after the call in question, so the order
 * of asserts matters.
 */
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using HerdPush.Platform.Rendering;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

/// <summary>
/// The fallback font gives its line metrics before its file is read, and they must be the rasteriser's own to the
/// pixel: a font system takes every font's metrics for a size at once, and keeps them.
/// </summary>
public sealed class LateFontSourceTests
{
    private static readonly StbTrueTypeSharpLoader Loader = new(new StbTrueTypeSharpSettings());

    [Theory]
    [InlineData(FontLibrary.Fallback)]
    [InlineData(FontLibrary.Regular)]
    [InlineData(FontLibrary.BoldFace)]
    public void Metrics_before_reading_are_the_read_fonts_own_at_every_size(string file)
    {
        var path = Path.Combine(FontLibrary.DefaultFolder, file);
        using var read = Loader.Load(File.ReadAllBytes(path));
        // Open can return null, as the broken file below shows; the shipped fonts are expected to
        // open.
        using var late = LateFontSource.Open(path, Loader.Load)!;

        // A quarter is exact in binary, so the sum does not drift and 160 itself is tested: 617
        // sizes in all.
        for (var size = 6f; size <= 160f; size += 0.25f)
        {
            read.GetMetricsForSize(size, out var ascent, out var descent, out var lineHeight);
            late.GetMetricsForSize(size, out var lateAscent, out var lateDescent, out var lateLineHeight);
            Assert.Equal((ascent, descent, lineHeight), (lateAscent, lateDescent, lateLineHeight));
        }
        // Checked after the loop, since metrics taken from a font that had quietly been read would
        // match without proving anything.
        Assert.False(late.IsRead);
    }

    [Fact]
    public void The_file_is_read_at_the_first_glyph_asked_for_and_gives_the_fonts_glyphs()
    {
        var path = Path.Combine(FontLibrary.DefaultFolder, FontLibrary.Fallback);
        using var read = Loader.Load(File.ReadAllBytes(path));
        using var late = LateFontSource.Open(path, Loader.Load)!;

        // Only this call may trigger the reading; the metrics below come after it and would hide a
        // glyph lookup that did not.
        var glyph = late.GetGlyphId('国');

        Assert.True(late.IsRead);
        Assert.Equal(read.GetGlyphId('国'), glyph);
        late.GetGlyphMetrics(glyph!.Value, 24, out var advance, out var x0, out var y0, out var x1, out var y1);
        read.GetGlyphMetrics(glyph.Value, 24, out var readAdvance, out var rx0, out var ry0, out var rx1, out var ry1);
        Assert.Equal((readAdvance, rx0, ry0, rx1, ry1), (advance, x0, y0, x1, y1));
    }

    [Fact]
    public void English_text_never_reads_the_fallback_and_a_file_without_tables_is_read_at_once()
    {
        // Both texts go through the same library, Latin first: once the Chinese text has loaded
        // the fallback, its absence could no longer be shown.
        using var fonts = new FontLibrary(FontLibrary.DefaultFolder);
        var font = fonts.Normal!.GetFont(32);

        Assert.True(font.MeasureString("Play 100 Gold! Level 12: Win x3").X > 0);
        Assert.False(fonts.FallbackRead);

        Assert.True(font.MeasureString("开始").X > 0);
        Assert.True(fonts.FallbackRead);

        var notAFont = Path.Combine(Directory.CreateTempSubdirectory("herdpush-font-").FullName, "broken.ttf");
        // Plain text has no font tables to take metrics from, and Open must answer null instead of
        // throwing.
        File.WriteAllBytes(notAFont, "not a font at all"u8.ToArray());
        Assert.Null(LateFontSource.Open(notAFont, Loader.Load));
        File.Delete(notAFont);
    }
}
