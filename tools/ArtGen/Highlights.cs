using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>
/// Marks that single out one thing among many look-alikes: the tag on the chosen skin, the frame around the
/// won reel picture and the lit lamp of the machine's ring. Each one lies over busy, colourful art, so each
/// carries its own light rim or halo instead of relying on the colours beneath it.
/// </summary>
internal static class Highlights
{
    public const int TagSize = 84;
    public const int FrameSize = 190;

    /// <summary>Round green badge with a white check; a white rim keeps it apart from a gold frame and from a green frog alike.</summary>
    public static void ChooseTag(SKCanvas c)
    {
        const float cx = TagSize / 2f;
        const float cy = 37;
        const float r = 33;
        var tone = Widgets.Green;
        var outline = Gfx.Deep(tone.Bottom, 0.55f);
        Gfx.Shadowed(c, () =>
        {
            // Lip: the same disc a little lower and darker, so the badge stands up from the button.
            Gfx.Oval(c, cx, cy + 5, r, r, Gfx.Deep(tone.Bottom, 0.3f), outline, 5);
            Gfx.OvalGrad(c, cx, cy, r, r, SKColors.White, Gfx.Hex(0xE6F2DE), outline, 5);
            const float face = r - 10;
            Gfx.OvalGrad(c, cx, cy, face, face, tone.Top, tone.Bottom, Gfx.Deep(tone.Bottom, 0.3f), 3);
            Gfx.Gloss(c, new SKRect(cx - face, cy - face, cx + face, cy + face), face, 110);
            using var checkB = new SKPathBuilder();
            checkB.MoveTo(cx - 12, cy + 1);
            checkB.LineTo(cx - 4, cy + 9);
            checkB.LineTo(cx + 13, cy - 8);
            using var check = checkB.Detach();
            using (var edge = Gfx.Stroke(outline, 15))
            {
                c.DrawPath(check, edge);
            }
            using var white = Gfx.Stroke(SKColors.White, 8);
            c.DrawPath(check, white);
        }, 4, 3, 64);
    }

    /// <summary>
    /// Gold rounded-square ring around the won reel picture. It lies mostly in the margin between the 170 px
    /// picture and its own edge; the glow falls inwards, since there is no room outside, and the middle stays clear.
    /// </summary>
    public static void SelectFrame(SKCanvas c)
    {
        const float s = FrameSize;
        var outer = new SKRect(3, 3, s - 3, s - 3);
        var inner = new SKRect(16, 16, s - 16, s - 16);
        var mid = new SKRect(9.5f, 9.5f, s - 9.5f, s - 9.5f);
        const float radius = 45;
        var tone = Widgets.Gold;
        var outline = Gfx.Deep(tone.Bottom, 0.5f);

        using (var glowPath = Gfx.RoundRectPath(mid, radius - 6.5f))
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 22,
            Color = Gfx.Hex(0xFFE066, 220),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5),
        })
        {
            c.Save();
            using var keepOut = Gfx.RoundRectPath(outer, radius);
            c.ClipPath(keepOut, SKClipOperation.Intersect, true);
            c.DrawPath(glowPath, glow);
            c.Restore();
        }

        using var ringB = new SKPathBuilder();
        ringB.AddRoundRect(outer, radius, radius);
        ringB.AddRoundRect(inner, radius - 13, radius - 13, SKPathDirection.CounterClockwise);
        ringB.FillType = SKPathFillType.EvenOdd;
        using var ring = ringB.Detach();
        Gfx.Shape(c, ring, tone.Top, tone.Bottom, outline, 4);

        // A bright line along the band reads as polished metal catching the light.
        using (var shinePath = Gfx.RoundRectPath(mid, radius - 6.5f))
        using (var shine = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, s),
                [SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(60)], SKShaderTileMode.Clamp),
        })
        {
            c.DrawPath(shinePath, shine);
        }

        Widgets.Sparkle(c, 22, 22, 17, Gfx.Hex(0xFFFBE0));
        Widgets.Sparkle(c, s - 22, s - 22, 13, Gfx.Hex(0xFFFBE0));
    }

    /// <summary>
    /// The ring lamp when lit, on its own 64 px sprite. The bulbs painted into the cabinet keep the quieter
    /// <see cref="Widgets.Bulb"/> look; alone on the pink body a lamp needs a stronger halo to read as on.
    /// </summary>
    public static void LitLamp(SKCanvas c, float cx, float cy, float r)
    {
        using (var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r * 1.75f,
                [Gfx.Hex(0xFFFBD0, 255), Gfx.Hex(0xFFE566, 235), Gfx.Hex(0xFFC233, 0)], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        })
        {
            c.DrawCircle(cx, cy, r * 1.75f, halo);
        }
        Widgets.Sparkle(c, cx, cy, r * 1.72f, Gfx.Hex(0xFFFDF0, 235));
        using (var glass = Gfx.Oval(cx, cy, r, r))
        using (var hot = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy - (r * 0.15f)), r,
                [Gfx.Hex(0xFFFFFF), Gfx.Hex(0xFFF5B0), Gfx.Hex(0xFFCF2E)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        })
        {
            c.DrawPath(glass, hot);
            using var edge = Gfx.Stroke(Gfx.Hex(0xE09A10), r * 0.14f);
            c.DrawPath(glass, edge);
        }
        using var shine = Gfx.Fill(SKColors.White.WithAlpha(230));
        c.DrawOval(new SKRect(cx - (r * 0.55f), cy - (r * 0.6f), cx - (r * 0.1f), cy - (r * 0.2f)), shine);
    }
}
