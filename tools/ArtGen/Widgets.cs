/*
 * Draws reusable game-art pieces onto a caller's SKCanvas, leaning on Gfx for paths, gradients,
 * strokes and shadows. Layers are painted back to front, so the order of calls decides what ends
 * up on top. Most offsets and stroke widths are fractions of a size argument, which lets a piece
 * scale as a whole. Button, Panel, Ribbon, Coin and Padlock hand their drawing to Gfx.Shadowed as
 * a callback that creates and disposes its own paths. The only state held here is the set of
 * readonly tones; Gear differs from the drawing methods by returning a path.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>Recurring pieces: buttons, panels, ribbons, coins, padlocks, glyphs.</summary>
internal static class Widgets
{
    /// <summary>
    /// Two fill colours for a vertical pair. Ribbon and Padlock also derive their outline from
    /// Bottom, so changing Bottom shifts the edges as well as the fill.
    /// </summary>
    public sealed record Tone(SKColor Top, SKColor Bottom);

    public static readonly Tone Green = new(Gfx.Hex(0x9BE874), Gfx.Hex(0x47B53A));
    public static readonly Tone Yellow = new(Gfx.Hex(0xFFE877), Gfx.Hex(0xFFAE2B));
    public static readonly Tone Blue = new(Gfx.Hex(0x8AD6FF), Gfx.Hex(0x3A93EE));
    public static readonly Tone Red = new(Gfx.Hex(0xFFA190), Gfx.Hex(0xEE4F4A));
    public static readonly Tone Pink = new(Gfx.Hex(0xFFB5D2), Gfx.Hex(0xF2679C));
    public static readonly Tone Purple = new(Gfx.Hex(0xC9B2FF), Gfx.Hex(0x8A63E8));
    public static readonly Tone Grey = new(Gfx.Hex(0xE3E6EE), Gfx.Hex(0xA7ADBD));
    public static readonly Tone Gold = new(Gfx.Hex(0xFFF08A), Gfx.Hex(0xFFB321));

    public static void Button(SKCanvas c, SKRect r, Tone tone, float radius = 40, float depth = 10) =>
        Gfx.Shadowed(c, () => Gfx.RaisedPlate(c, r, radius, tone.Top, tone.Bottom, depth), 5, 4, 60);

    /// <summary>The cream panel with a golden rim used for every dialog.</summary>
    public static void Panel(SKCanvas c, SKRect r, float radius = 52, float rim = 14)
    {
        // Both plates are drawn inside one callback, so the rim and the paper are shadowed as one
        // object.
        Gfx.Shadowed(c, () =>
        {
            using (var outer = Gfx.RoundRectPath(r, radius))
            {
                Gfx.Shape(c, outer, Gfx.Hex(0xFFD978), Gfx.Hex(0xF5A83A), Gfx.Hex(0xB8702A), 5);
            }
            // Insetting by rim and shrinking the radius by the same amount keeps the corners
            // concentric: with the defaults, 52 - 14 = 38. Keep rim below radius and below half
            // the shorter side of r, or the inner radius or rectangle stops being positive.
            var inner = new SKRect(r.Left + rim, r.Top + rim, r.Right - rim, r.Bottom - rim);
            using var ip = Gfx.RoundRectPath(inner, radius - rim);
            Gfx.Shape(c, ip, Palette.Paper, Gfx.Hex(0xFFEBC6), Gfx.Hex(0xE3A85A, 200), 3);
        }, 8, 7, 60);
    }

    /// <summary>A banner ribbon with folded ends; words go on the central band.</summary>
    public static void Ribbon(SKCanvas c, SKRect band, Tone tone)
    {
        var outline = Gfx.Deep(tone.Bottom, 0.55f);
        var fold = Gfx.Deep(tone.Bottom, 0.3f);
        // The tail and corner proportions come from the band's height alone, so a longer ribbon
        // keeps the same ends. The tails reach 0.85h past each side and 0.3h below; leave that
        // room around the band.
        var h = band.Height;
        Gfx.Shadowed(c, () =>
        {
            // Tails sit behind the band and lower, so the band reads as wrapped around.
            foreach (var side in new[] { -1, 1 })
            {
                // Multiplying offsets by side mirrors one set of numbers. For a right edge at 500
                // and h = 100, inner is 515, outerX 585 and the notch 560; the notch sits at Top +
                // 80, midway between the tail's top (+30) and bottom (+130).
                var x0 = side < 0 ? band.Left : band.Right;
                var inner = x0 + (side * h * 0.15f);
                var outerX = x0 + (side * h * 0.85f);
                using var tail = Gfx.Polygon(
                    new SKPoint(inner, band.Top + (h * 0.3f)),
                    new SKPoint(outerX, band.Top + (h * 0.3f)),
                    new SKPoint(outerX - (side * h * 0.25f), band.Top + (h * 0.8f)),
                    new SKPoint(outerX, band.Bottom + (h * 0.3f)),
                    new SKPoint(inner, band.Bottom + (h * 0.3f)));
                using var rt = Gfx.Rounded(tail, 8);
                Gfx.Shape(c, rt, tone.Bottom, fold, outline, 5);
                // The small triangle joining band and tail is darkened a second time from fold, so
                // it reads as the shaded back of the cloth. It starts 2 units above the band's
                // bottom edge, and the band painted later covers that seam.
                using var knot = Gfx.Polygon(
                    new SKPoint(x0 - (side * h * 0.12f), band.Bottom - 2),
                    new SKPoint(inner, band.Bottom + (h * 0.3f)),
                    new SKPoint(inner, band.Bottom - 2));
                Gfx.Shape(c, knot, Gfx.Deep(fold, 0.3f), outline, 4);
            }
            using var b = Gfx.RoundRectPath(band, h * 0.22f);
            Gfx.Shape(c, b, tone.Top, tone.Bottom, outline, 6);
            Gfx.Gloss(c, band, h * 0.22f, 90);
        }, 7, 6, 70);
    }

    public static void Coin(SKCanvas c, float cx, float cy, float r, bool star = true)
    {
        Gfx.Shadowed(c, () =>
        {
            Gfx.OvalGrad(c, cx, cy, r, r, Gfx.Hex(0xFFE066), Gfx.Hex(0xF09A12), Gfx.Hex(0xA0600E), r * 0.09f);
            // The inner disc runs from the darker gold to the lighter one, the reverse of the
            // outer disc, which makes the face look recessed within the rim.
            Gfx.OvalGrad(c, cx, cy, r * 0.74f, r * 0.74f, Gfx.Hex(0xFFC93A), Gfx.Hex(0xFFE98A), Gfx.Hex(0xD48A14), r * 0.05f);
            if (star)
            {
                using var mark = Gfx.Star(cx, cy + (r * 0.03f), r * 0.48f, r * 0.22f);
                using var rs = Gfx.Rounded(mark, r * 0.06f);
                Gfx.Shape(c, rs, Gfx.Hex(0xFFF6C2), Gfx.Hex(0xFFD34A), Gfx.Hex(0xC9800F), r * 0.05f);
            }
            using var shine = Gfx.Fill(SKColors.White.WithAlpha(170));
            // Painted last and translucent, so the highlight lies over the rim, face and star
            // alike.
            c.DrawOval(new SKRect(cx - (r * 0.62f), cy - (r * 0.7f), cx - (r * 0.2f), cy - (r * 0.42f)), shine);
        }, r * 0.06f, r * 0.06f, 60);
    }

    public static void Padlock(SKCanvas c, float cx, float cy, float s, Tone tone)
    {
        var outline = Gfx.Deep(tone.Bottom, 0.55f);
        Gfx.Shadowed(c, () =>
        {
            // The shackle is a wide outline stroke under a narrower metal one, leaving (0.2 -
            // 0.11) / 2 = 0.045s of outline on either side. The arc ends at cx ± 0.28s, cy -
            // 0.18s, exactly where the straight legs begin.
            Gfx.Arc(c, cx, cy - (s * 0.18f), s * 0.28f, s * 0.32f, 180, 180, outline, s * 0.2f);
            Gfx.Arc(c, cx, cy - (s * 0.18f), s * 0.28f, s * 0.32f, 180, 180, Gfx.Hex(0xD9DEE8), s * 0.11f);
            Gfx.Line(c, cx - (s * 0.28f), cy - (s * 0.18f), cx - (s * 0.28f), cy, outline, s * 0.2f);
            Gfx.Line(c, cx + (s * 0.28f), cy - (s * 0.18f), cx + (s * 0.28f), cy, outline, s * 0.2f);
            // The metal legs must follow both outline legs, otherwise the wider dark strokes would
            // hide them.
            Gfx.Line(c, cx - (s * 0.28f), cy - (s * 0.18f), cx - (s * 0.28f), cy, Gfx.Hex(0xD9DEE8), s * 0.11f);
            Gfx.Line(c, cx + (s * 0.28f), cy - (s * 0.18f), cx + (s * 0.28f), cy, Gfx.Hex(0xD9DEE8), s * 0.11f);
            // The body starts 0.05s above the point where the legs end, so drawing it afterwards
            // hides their lower ends.
            var body = new SKRect(cx - (s * 0.44f), cy - (s * 0.05f), cx + (s * 0.44f), cy + (s * 0.5f));
            using var bp = Gfx.RoundRectPath(body, s * 0.12f);
            Gfx.Shape(c, bp, tone.Top, tone.Bottom, outline, s * 0.06f);
            Gfx.Oval(c, cx, cy + (s * 0.17f), s * 0.08f, s * 0.08f, outline);
            Gfx.Line(c, cx, cy + (s * 0.2f), cx, cy + (s * 0.34f), outline, s * 0.07f);
        }, s * 0.05f, s * 0.04f, 60);
    }

    public static void PlayTriangle(SKCanvas c, float cx, float cy, float s, SKColor fill, SKColor outline)
    {
        // The shape reaches 0.36s left of cx but 0.5s right, so cx is not the middle of its
        // bounds; that middle lies 0.07s further right.
        using var tri = Gfx.Polygon(
            new SKPoint(cx - (s * 0.36f), cy - (s * 0.5f)),
            new SKPoint(cx + (s * 0.5f), cy),
            new SKPoint(cx - (s * 0.36f), cy + (s * 0.5f)));
        using var r = Gfx.Rounded(tri, s * 0.14f);
        Gfx.Shape(c, r, fill, outline, s * 0.1f);
    }

    /// <summary>A little film camera with a play mark: the game's sign for 'watch a video'.</summary>
    public static void VideoIcon(SKCanvas c, float cx, float cy, float s)
    {
        var outline = Gfx.Hex(0x2D6B1F);
        var body = new SKRect(cx - (s * 0.5f), cy - (s * 0.32f), cx + (s * 0.18f), cy + (s * 0.32f));
        using (var bp = Gfx.RoundRectPath(body, s * 0.12f))
        {
            Gfx.Shape(c, bp, SKColors.White, Gfx.Hex(0xE8F4FF), outline, s * 0.07f);
        }
        // The lens begins at cx + 0.16s while the body ends at cx + 0.18s; this overlap avoids a
        // gap between them.
        using (var lens = Gfx.Polygon(
            new SKPoint(cx + (s * 0.16f), cy - (s * 0.08f)),
            new SKPoint(cx + (s * 0.5f), cy - (s * 0.28f)),
            new SKPoint(cx + (s * 0.5f), cy + (s * 0.28f)),
            new SKPoint(cx + (s * 0.16f), cy + (s * 0.08f))))
        {
            using var rl = Gfx.Rounded(lens, s * 0.05f);
            Gfx.Shape(c, rl, SKColors.White, Gfx.Hex(0xE8F4FF), outline, s * 0.07f);
        }
        // The body's centre is at cx - 0.16s, so the play mark is shifted left to sit on the body,
        // not on the whole icon.
        PlayTriangle(c, cx - (s * 0.15f), cy, s * 0.32f, Palette.Coral, Palette.CoralDeep);
    }

    public static void Cross(SKCanvas c, float cx, float cy, float s, SKColor fill, SKColor outline)
    {
        // Both outline strokes are finished before either fill stroke. Completing one diagonal at
        // a time would run the second outline across the first fill at the centre. The visible
        // border is (0.34 - 0.2) / 2 = 0.07s.
        foreach (var w in new[] { (outline, s * 0.34f), (fill, s * 0.2f) })
        {
            Gfx.Line(c, cx - (s * 0.32f), cy - (s * 0.32f), cx + (s * 0.32f), cy + (s * 0.32f), w.Item1, w.Item2);
            Gfx.Line(c, cx + (s * 0.32f), cy - (s * 0.32f), cx - (s * 0.32f), cy + (s * 0.32f), w.Item1, w.Item2);
        }
    }

    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = Gfx.Star(cx, cy, r, r * 0.28f, 4, -90);
        using var f = Gfx.Fill(color);
        c.DrawPath(p, f);
    }

    public static void GlossyStar(SKCanvas c, float cx, float cy, float r, float rotation = -90)
    {
        using var star = Gfx.Star(cx, cy, r, r * 0.5f, 5, rotation);
        using var rs = Gfx.Rounded(star, r * 0.14f);
        Gfx.Shape(c, rs, Gfx.Hex(0xFFF27A), Gfx.Hex(0xFFB21E), Gfx.Hex(0xB56A0E), r * 0.1f);
        using var shine = Gfx.Fill(SKColors.White.WithAlpha(150));
        // The highlight is placed relative to the centre and ignores rotation, so the light stays
        // at the upper left when the star is turned.
        c.DrawOval(new SKRect(cx - (r * 0.35f), cy - (r * 0.45f), cx - (r * 0.05f), cy - (r * 0.2f)), shine);
    }

    /// <summary>A white glyph with a deep outline, for icon badges.</summary>
    public static void Glyph(SKCanvas c, SKPath path, SKColor outline, float width)
    {
        // The stroke straddles the path and the white fill then covers its inner half, so about
        // width / 2 shows outside: a width of 8 leaves 4. The path still belongs to the caller and
        // is not disposed here.
        using var s = Gfx.Stroke(outline, width);
        c.DrawPath(path, s);
        using var f = Gfx.Fill(SKColors.White);
        c.DrawPath(path, f);
    }

    /// <summary>
    /// Builds a toothed outline with a round hole and returns it as a new path, which the caller
    /// must dispose.
    /// </summary>
    public static SKPath Gear(float cx, float cy, float r, int teeth = 8)
    {
        using var pB = new SKPathBuilder();
        // Four points make one tooth: two at the full radius, then two at 0.74r. Eight teeth give
        // 32 points, 11.25 degrees apart.
        var steps = teeth * 4;
        for (var i = 0; i < steps; i++)
        {
            // The float cast prevents integer division, which would make every angle the same.
            // Subtracting a quarter turn puts the first point at the top.
            var a = ((i / (float)steps) * MathF.PI * 2) - (MathF.PI / 2);
            var rr = (i % 4) is 0 or 1 ? r : r * 0.74f;
            var pt = new SKPoint(cx + (rr * MathF.Cos(a)), cy + (rr * MathF.Sin(a)));
            if (i == 0)
            {
                pB.MoveTo(pt);
            }
            else
            {
                pB.LineTo(pt);
            }
        }
        pB.Close();
        var p = pB.Detach();
        // The unrounded path is released right after this call, so the code relies on Gfx.Rounded
        // returning a path that does not depend on its input.
        using var rounded = Gfx.Rounded(p, r * 0.08f);
        p.Dispose();
        using var holed = new SKPathBuilder();
        holed.AddPath(rounded, SKPathAddMode.Append);
        holed.AddCircle(cx, cy, r * 0.32f, SKPathDirection.CounterClockwise);
        // Under even-odd, a point inside both the outline and the circle counts as outside, which
        // opens the hole. Set this before Detach so that the returned path carries it.
        holed.FillType = SKPathFillType.EvenOdd;
        return holed.Detach();
    }

    /// <summary>Bulb of the lottery marquee; lit bulbs glow past their glass.</summary>
    public static void Bulb(SKCanvas c, float cx, float cy, float r, bool on)
    {
        if (on)
        {
            // The glow goes down before the glass, fading to zero alpha at 1.9r. A lit bulb
            // therefore needs 0.9r of free space beyond its edge, which an unlit one does not.
            using var glow = Gfx.Radial(new SKPoint(cx, cy), r * 1.9f, Gfx.Hex(0xFFF3A0, 230), Gfx.Hex(0xFFD24A, 0));
            c.DrawCircle(cx, cy, r * 1.9f, glow);
            Gfx.OvalGrad(c, cx, cy, r, r, Gfx.Hex(0xFFFFF0), Gfx.Hex(0xFFD93D), Gfx.Hex(0xE09A10), r * 0.14f);
        }
        else
        {
            Gfx.OvalGrad(c, cx, cy, r, r, Gfx.Hex(0xF4E7C8), Gfx.Hex(0xC9B487), Gfx.Hex(0x8E7A52), r * 0.14f);
        }
        using var shine = Gfx.Fill(SKColors.White.WithAlpha(on ? (byte)230 : (byte)150));
        c.DrawOval(new SKRect(cx - (r * 0.55f), cy - (r * 0.6f), cx - (r * 0.1f), cy - (r * 0.2f)), shine);
    }
}
