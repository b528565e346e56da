using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>Draws words into pictures with the game's own fonts from fonts/ in the repo.</summary>
internal static class Text
{
    private static SKTypeface? _latin;
    private static SKTypeface? _cjk;

    public static void Load(string fontDir)
    {
        _latin = SKTypeface.FromFile(Path.Combine(fontDir, "DejaVuSans-Bold.ttf"))
            ?? throw new InvalidOperationException("DejaVuSans-Bold.ttf missing in " + fontDir);
        _cjk = SKTypeface.FromFile(Path.Combine(fontDir, "DroidSansFallbackFull.ttf"))
            ?? throw new InvalidOperationException("DroidSansFallbackFull.ttf missing in " + fontDir);
    }

    public static bool HasCjk(string s) => s.Any(ch => ch is >= '\u2E80' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF');

    /// <summary>The Droid face has no bold cut, so CJK strings are emboldened to sit beside DejaVu Bold.</summary>
    public static SKFont Font(string s, float size)
    {
        var cjk = HasCjk(s);
        var face = (cjk ? _cjk : _latin) ?? throw new InvalidOperationException("fonts not loaded");
        return new SKFont(face, size) { Embolden = cjk, Edging = SKFontEdging.Antialias, Subpixel = true };
    }

    /// <summary>
    /// The outline of a string laid out on one baseline. The Droid face lacks most Latin marks
    /// (an ASCII '!' comes out as a box), so the string is split into CJK and Latin runs, each in its own face.
    /// </summary>
    public static SKPath Outline(string s, float size, out float advance)
    {
        using var all = new SKPathBuilder();
        var x = 0f;
        var i = 0;
        while (i < s.Length)
        {
            var cjk = HasCjk(s[i].ToString());
            var j = i;
            while (j < s.Length && HasCjk(s[j].ToString()) == cjk)
            {
                j++;
            }
            var run = s[i..j];
            using var font = Font(cjk ? "\u4E00" : "a", size);
            using var p = font.GetTextPath(run, new SKPoint(x, 0));
            all.AddPath(p, SKPathAddMode.Append);
            x += font.MeasureText(run);
            i = j;
        }
        advance = x;
        return all.Detach();
    }

    /// <summary>
    /// Centres a word on (cx, cy), shrinking it to maxWidth, with the house text look:
    /// gradient fill, thick rounded outline in a deep shade, soft shadow.
    /// </summary>
    public static void Draw(SKCanvas c, string s, float cx, float cy, float size, SKColor top, SKColor bottom,
        SKColor outline, float outlineWidth, float maxWidth, bool shadow = true)
    {
        using var raw = Outline(s, size, out var width);
        var b = raw.TightBounds;
        var scale = width > maxWidth ? maxWidth / width : 1f;
        var matrix = SKMatrix.CreateTranslation(cx, cy).PreConcat(SKMatrix.CreateScale(scale, scale)).PreConcat(SKMatrix.CreateTranslation(-b.MidX, -b.MidY));
        using var path = new SKPath(raw);
        path.Transform(matrix);
        void Paint()
        {
            if (outlineWidth > 0)
            {
                using var s2 = Gfx.Stroke(outline, outlineWidth * 2);
                c.DrawPath(path, s2);
            }
            var pb = path.Bounds;
            using var fill = Gfx.VGrad(top, bottom, pb.Top, pb.Bottom);
            c.DrawPath(path, fill);
        }
        if (shadow)
        {
            Gfx.Shadowed(c, Paint, 4, 3, 70);
        }
        else
        {
            Paint();
        }
    }

    public static void Plain(SKCanvas c, string s, float cx, float cy, float size, SKColor fill, SKColor outline, float outlineWidth, float maxWidth, bool shadow = true) =>
        Draw(c, s, cx, cy, size, fill, fill, outline, outlineWidth, maxWidth, shadow);
}
