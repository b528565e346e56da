/*
 * Draws the parts of a slot machine: cabinet, full backdrop, reel, win frame, lever, lamps and
 * stop button. Register hands the atlas each sprite's name, pixel size and description along with
 * the routine that paints it, and the fixed coordinates in each painter assume the size given
 * there. Painters work from back to front, so the order of their calls decides what covers what.
 * Shapes drawn inside Gfx.Shadowed share one shadow, while details added after it cast none.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>The slot machine of the lottery page.</summary>
internal static class LotterySprites
{
    /// <summary>
    /// Box cuts its slots 4 px larger than the reel on every side (208 x 348), and the LotteryBox
    /// description quotes this size, so all three must change together.
    /// </summary>
    public const int ReelWidth = 200;
    public const int ReelHeight = 340;

    public static void Register(Atlas a)
    {
        a.Group = "Lottery machine";
        a.Add("LotteryBox", 960, 820, "machine cabinet: three reel windows (200 x 340 each, centres x 230/480/730, y 330) and a tray for the stop buttons", Box);
        a.Add("LotteryMachine", 1000, 1300, "whole machine backdrop: crown-shaped marquee, cabinet and base", Machine);
        a.Add("LotteryReel", ReelWidth, ReelHeight, "reel window background: white drum shaded at top and bottom", Reel, new Border(40, 60, 40, 60));
        a.Add("SelectFrame", Highlights.FrameSize, Highlights.FrameSize, "glowing gold ring around the won 170 x 170 reel picture, clear in the middle", Highlights.SelectFrame);
        a.Add("LotteryStick", 100, 320, "pull lever: red knob on a chrome rod with its socket", Stick);
        a.Add("LotteryLamp", 64, 64, "marquee bulb, off", c => Widgets.Bulb(c, 32, 32, 18, false));
        // With radius 18 the halo reaches 1.75 * 18 = 31.5 px, which just fits the 32 px between
        // the centre and the edge of the sprite.
        a.Add("LotteryLampOn", 64, 64, "marquee bulb, lit: white-hot glass, halo and a twinkle", c => Highlights.LitLamp(c, 32, 32, 18));
        a.Add("LotteryStopBtn", 170, 120, "red dome stop button on a grey base, no words", StopBtn);
    }

    private static void Box(SKCanvas c)
    {
        var body = new SKRect(12, 10, 948, 806);
        Gfx.Shadowed(c, () =>
        {
            using var outer = Gfx.RoundRectPath(body, 70);
            Gfx.Shape(c, outer, Gfx.Hex(0xFF8FB0), Gfx.Hex(0xE0467A), Gfx.Hex(0x8A1F48), 8);
            using var trim = Gfx.RoundRectPath(new SKRect(36, 34, 924, 782), 52);
            using var ts = Gfx.Stroke(Gfx.Hex(0xFFD24A), 10);
            c.DrawPath(trim, ts);
            Gfx.Gloss(c, body, 70, 50);
        }, 10, 8, 70);
        // Window frame around all three reels.
        using (var frame = Gfx.RoundRectPath(new SKRect(96, 126, 864, 534), 40))
        {
            Gfx.Shape(c, frame, Gfx.Hex(0xFFE98A), Gfx.Hex(0xF5A623), Gfx.Hex(0x9A5A10), 6);
        }
        using (var well = Gfx.RoundRectPath(new SKRect(116, 146, 844, 514), 28))
        {
            Gfx.Shape(c, well, Gfx.Hex(0x4A1A38), Gfx.Hex(0x2A0C20), null);
        }
        // These centres, and the slots' middle at y (156 + 504) / 2 = 330, are the ones given in
        // the LotteryBox description, so a change here must be made there too.
        foreach (var cx in new[] { 230f, 480f, 730f })
        {
            using var slot = Gfx.RoundRectPath(new SKRect(cx - 104, 156, cx + 104, 504), 22);
            Gfx.Shape(c, slot, Gfx.Hex(0x1E0816), Gfx.Hex(0x3A1230), Gfx.Hex(0xFFD24A, 200), 3);
        }
        // Pay line markers at both sides of the middle row.
        foreach (var side in new[] { -1, 1 })
        {
            var x = side < 0 ? 100f : 860f;
            // Multiplying by side turns both triangles inwards: the left tip lands at x 126 and
            // the right one at 834, exactly on the outer edges of the first and last slots.
            using var tri = Gfx.Polygon(new SKPoint(x, 310), new SKPoint(x + (side * -26), 330), new SKPoint(x, 350));
            Gfx.Shape(c, tri, Palette.Coral, Gfx.Hex(0x8A1F48), 3);
        }
        // Tray for the stop buttons.
        using (var tray = Gfx.RoundRectPath(new SKRect(96, 580, 864, 740), 44))
        {
            Gfx.Shape(c, tray, Gfx.Hex(0xC2376A), Gfx.Hex(0x9E2452), Gfx.Hex(0x6E1438), 5);
        }
        for (var i = 0; i < 9; i++)
        {
            // The two rows use opposite parity, so lit bulbs above face unlit ones below. The
            // centres run from x 120 to 840, which is symmetric about the cabinet's middle at 480.
            Widgets.Bulb(c, 120 + (i * 90), 90, 12, i % 2 == 0);
            Widgets.Bulb(c, 120 + (i * 90), 768, 12, i % 2 == 1);
        }
    }

    private static void Machine(SKCanvas c)
    {
        // The base comes first so that the cabinet hides its top 50 px, and the marquee comes last
        // so that it sits over the cabinet's top edge.
        Gfx.Shadowed(c, () =>
        {
            // Base.
            using (var foot = Gfx.RoundRectPath(new SKRect(90, 1130, 910, 1290), 50))
            {
                Gfx.Shape(c, foot, Gfx.Hex(0x9A82E8), Gfx.Hex(0x5C3FB8), Gfx.Hex(0x33217A), 8);
            }
            // Cabinet.
            using (var cab = Gfx.RoundRectPath(new SKRect(40, 300, 960, 1180), 80))
            {
                Gfx.Shape(c, cab, Gfx.Hex(0xFF9CBC), Gfx.Hex(0xE24D7F), Gfx.Hex(0x8A1F48), 8);
            }
            // Marquee: a rounded crown of three arches.
            using var topB = new SKPathBuilder();
            // The outline is mirrored about x = 500, so moving a point on one side means moving
            // its partner (160 and 840, 330 and 670). Curves do not reach their control points:
            // the middle arch aims at y -20 but peaks at 45, inside the canvas.
            topB.MoveTo(60, 360);
            topB.LineTo(60, 200);
            topB.QuadTo(60, 130, 160, 130);
            topB.QuadTo(230, 40, 330, 110);
            topB.QuadTo(500, -20, 670, 110);
            topB.QuadTo(770, 40, 840, 130);
            topB.QuadTo(940, 130, 940, 200);
            topB.LineTo(940, 360);
            topB.Close();
            using var top = topB.Detach();
            Gfx.Shape(c, top, Gfx.Hex(0xFFE98A), Gfx.Hex(0xF5A623), Gfx.Hex(0x9A5A10), 8);
        }, 12, 10, 70);
        Gfx.Gloss(c, new SKRect(40, 300, 960, 1180), 80, 40);
        // Candy-striped pillars down both sides frame whatever box sits in the middle.
        foreach (var x in new[] { 60f, 880f })
        {
            var pillar = new SKRect(x, 380, x + 60, 1120);
            using var pp = Gfx.RoundRectPath(pillar, 30);
            Gfx.Shape(c, pp, Palette.Paper, Gfx.Hex(0xFFE3EC), Gfx.Hex(0x8A1F48), 5);
            c.Save();
            c.ClipPath(pp, SKClipOperation.Intersect, true);
            using (var stripe = Gfx.Stroke(Gfx.Hex(0xFF6F9A), 16))
            {
                // Stripes start above the pillar and end below it, and each is 10 px too long at
                // both sides, so the slanted ends fall outside the clip and no gaps show.
                for (var y = 360f; y < 1160; y += 56)
                {
                    c.DrawLine(x - 10, y + 30, x + 70, y - 10, stripe);
                }
            }
            // The clip has to go before the outline is drawn again, or it would cut off the outer
            // half of the stroke. The second stroke is needed because the stripes have painted
            // over the inner half of the first.
            c.Restore();
            using var again = Gfx.Stroke(Gfx.Hex(0x8A1F48), 5);
            c.DrawPath(pp, again);
            Gfx.Oval(c, x + 30, 372, 34, 16, Gfx.Hex(0xFFE98A), Gfx.Hex(0x9A5A10), 4);
            Gfx.Oval(c, x + 30, 1128, 34, 16, Gfx.Hex(0xFFE98A), Gfx.Hex(0x9A5A10), 4);
        }
        for (var i = 0; i < 11; i++)
        {
            // Eleven bulbs from x 100 to 900 centre on 500, and the odd count leaves both end
            // bulbs lit.
            Widgets.Bulb(c, 100 + (i * 80), 330, 13, i % 2 == 0);
        }
        Widgets.GlossyStar(c, 500, 110, 54);
        Widgets.GlossyStar(c, 250, 150, 34, -100);
        Widgets.GlossyStar(c, 750, 150, 34, -80);
        using var slotPlate = Gfx.RoundRectPath(new SKRect(380, 1180, 620, 1240), 24);
        Gfx.Shape(c, slotPlate, Gfx.Hex(0x2A1A5A), Gfx.Hex(0x1A1040), Gfx.Hex(0xFFD24A), 4);
        // Centred on the plate, whose middle is ((380 + 620) / 2, (1180 + 1240) / 2) = (500,
        // 1210).
        Widgets.Coin(c, 500, 1210, 20);
    }

    private static void Reel(SKCanvas c)
    {
        // The 4 px inset leaves room for the outer half of the 4 px outline. The gradient below
        // uses the same inset, running from y 4 to 336, and stays white between 30% and 70%, about
        // y 104 to 236.
        using var p = Gfx.RoundRectPath(new SKRect(4, 4, ReelWidth - 4, ReelHeight - 4), 24);
        using var drum = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, ReelHeight - 4),
                [Gfx.Hex(0xB9B2C8), Gfx.Hex(0xFFFFFF), Gfx.Hex(0xFFFFFF), Gfx.Hex(0xB9B2C8)], [0, 0.3f, 0.7f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawPath(p, drum);
        using var s = Gfx.Stroke(Gfx.Hex(0x9A8FB4), 4);
        c.DrawPath(p, s);
    }

    private static void Stick(SKCanvas c)
    {
        Gfx.Shadowed(c, () =>
        {
            using (var socket = Gfx.RoundRectPath(new SKRect(20, 250, 80, 314), 18))
            {
                Gfx.Shape(c, socket, Gfx.Hex(0xB8BDCC), Gfx.Hex(0x6E7488), Gfx.Hex(0x3E4255), 4);
            }
            // The rod overlaps the socket by 20 px at the bottom, and the knob, drawn after it,
            // covers its top 20 px, so neither end shows.
            using (var rod = Gfx.RoundRectPath(new SKRect(40, 70, 60, 270), 10))
            {
                // The shine runs across the rod, from x 40 to 60 with white at 50, so Gfx.VGrad,
                // which shades from top to bottom, cannot make it.
                using var chrome = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(40, 0), new SKPoint(60, 0),
                        [Gfx.Hex(0x8A90A4), Gfx.Hex(0xFFFFFF), Gfx.Hex(0x9CA2B6)], SKShaderTileMode.Clamp),
                };
                c.DrawPath(rod, chrome);
                using var s = Gfx.Stroke(Gfx.Hex(0x4E5366), 3);
                c.DrawPath(rod, s);
            }
            Gfx.OvalGrad(c, 50, 50, 40, 40, Widgets.Red.Top, Widgets.Red.Bottom, Gfx.Deep(Widgets.Red.Bottom), 5);
            using var shine = Gfx.Fill(SKColors.White.WithAlpha(190));
            c.DrawOval(new SKRect(26, 24, 50, 40), shine);
        }, 6, 5, 70);
    }

    private static void StopBtn(SKCanvas c)
    {
        Gfx.Shadowed(c, () =>
        {
            using (var b = Gfx.RoundRectPath(new SKRect(8, 60, 162, 112), 20))
            {
                Gfx.Shape(c, b, Gfx.Hex(0xD5D9E4), Gfx.Hex(0x8E94A8), Gfx.Hex(0x4E5366), 4);
            }
            using var domeB = new SKPathBuilder();
            // Both control points sit at y 10, yet the curve peaks at 0.25 * 82 + 0.75 * 10 = 28,
            // just above the shine that starts at 30. Close adds the flat bottom at y 82, which
            // rests within the grey base.
            domeB.MoveTo(22, 82);
            domeB.CubicTo(22, 10, 148, 10, 148, 82);
            domeB.Close();
            using var dome = domeB.Detach();
            Gfx.Shape(c, dome, Widgets.Red.Top, Widgets.Red.Bottom, Gfx.Deep(Widgets.Red.Bottom), 5);
            using var shine = Gfx.Fill(SKColors.White.WithAlpha(170));
            c.DrawOval(new SKRect(44, 30, 92, 48), shine);
        }, 5, 4, 70);
    }
}
