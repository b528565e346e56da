/*
 * Paints the large pictures on a canvas of W by H, back to front, so later calls cover earlier
 * ones. RegisterAds hands the advertisement painters to the atlas, while Battle and Logo are
 * public for other classes to register. The private helpers (Sky, Cloud, Hill, Flower, Hedge)
 * supply scenery, and Promo adds the ribbon, button and badge that the two full-screen
 * advertisements share. Random scatter uses fixed seeds, so repeated runs place things alike.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>Full-screen pictures: battle background, splash, and the house advertisements.</summary>
internal static class Scenes
{
    private const int W = 1080;
    private const int H = 1920;

    public static void RegisterAds(Atlas a)
    {
        a.Group = "House advertisements";
        // The full-screen texts hold a '|' between title and button label, which Promo splits on.
        // The banner text is drawn whole and has none.
        a.Worded("HouseAdBanner", 1080, 160, "banner promoting our game Hop Hop Bunny", "跳跳兔 · 免费畅玩", "Hop Hop Bunny - play free", Banner);
        a.Worded("HouseAdFull0", W, H, "full-screen promo of our game Hop Hop Bunny", "跳跳兔|开始跳", "Hop Hop Bunny|Jump in", FullBunny);
        a.Worded("HouseAdFull1", W, H, "full-screen promo of our game Panda Pastry", "熊猫甜品店|马上开店", "Panda Pastry|Open shop", FullPanda);
    }

    private static void Sky(SKCanvas c, float h, SKColor top, SKColor bottom)
    {
        using var sky = Gfx.VGrad(top, bottom, 0, h);
        c.DrawRect(0, 0, W, h, sky);
    }

    /// <summary>
    /// The point (x, y) is the centre of the left puff, not of the cloud: at scale 1 the shape
    /// reaches from x - 40 to x + 133.
    /// </summary>
    private static void Cloud(SKCanvas c, float x, float y, float s, byte alpha = 235)
    {
        using var pB = new SKPathBuilder();
        pB.AddCircle(x, y, 40 * s);
        pB.AddCircle(x + (45 * s), y - (18 * s), 52 * s);
        pB.AddCircle(x + (95 * s), y, 38 * s);
        pB.AddRoundRect(new SKRect(x - (40 * s), y - (10 * s), x + (133 * s), y + (40 * s)), 25 * s, 25 * s);
        using var p = pB.Detach();
        // Simplify merges the overlapping circles and the base into one outline. It can return
        // null, and then a copy is used, so that both using declarations own a separate path.
        using var simple = p.Simplify() ?? new SKPath(p);
        Gfx.Shadowed(c, () => Gfx.Shape(c, simple, SKColors.White.WithAlpha(alpha), Gfx.Hex(0xE6F4FF, alpha), null), 6 * s, 6 * s, 30);
    }

    /// <summary>
    /// Builds a closed shape from the bottom corners up to a sine ridge. The ridge covers 0.8 of a
    /// wave across the width, and phase shifts it sideways so that two hills do not run parallel.
    /// </summary>
    private static void Hill(SKCanvas c, float y, float amp, float phase, SKColor top, SKColor bottom)
    {
        using var pB = new SKPathBuilder();
        pB.MoveTo(0, H);
        pB.LineTo(0, y);
        // The step must divide W for the ridge to reach the right edge: 1080 / 20 gives 54 steps,
        // ending exactly at x = 1080.
        for (var x = 0; x <= W; x += 20)
        {
            pB.LineTo(x, y - (amp * MathF.Sin((x / (float)W * MathF.PI * 1.6f) + phase)));
        }
        pB.LineTo(W, H);
        pB.Close();
        using var p = pB.Detach();
        Gfx.Shape(c, p, top, bottom, Gfx.Deep(bottom, 0.25f), 5);
    }

    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petal)
    {
        for (var i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart. Subtracting 90 turns the first one straight up,
            // because y grows downwards: i = 0 gives (x, y - r).
            var a = ((i * 72) - 90) * MathF.PI / 180;
            Gfx.Oval(c, x + (r * MathF.Cos(a)), y + (r * MathF.Sin(a)), r * 0.75f, r * 0.75f, petal, Gfx.Deep(petal, 0.35f), 2);
        }
        // Drawn after the petals to cover the place where they meet.
        Gfx.Oval(c, x, y, r * 0.55f, r * 0.55f, Palette.SunLight, Gfx.Deep(Palette.Sun, 0.3f), 2);
    }

    /// <summary>
    /// One generator feeds the bushes first and the flowers afterwards, two numbers for each.
    /// Changing the bush spacing therefore also moves the flowers, even with the same seed.
    /// </summary>
    private static void Hedge(SKCanvas c, float y, SKColor flower, int seed)
    {
        var rng = new Random(seed);
        using var pB = new SKPathBuilder();
        for (var x = -20f; x < W + 40; x += 70)
        {
            pB.AddCircle(x, y + (float)(rng.NextDouble() * 10), 46 + (float)(rng.NextDouble() * 10));
        }
        // Fills the gaps between the bushes and gives the hedge a straight lower edge at y + 60;
        // only the upper edge stays bumpy.
        pB.AddRect(new SKRect(-40, y, W + 40, y + 60));
        using var p = pB.Detach();
        using var simple = p.Simplify() ?? new SKPath(p);
        Gfx.Shadowed(c, () => Gfx.Shape(c, simple, Gfx.Hex(0x6FCB58), Gfx.Hex(0x3E9A3E), Gfx.Hex(0x2F7A30), 5), 8, 8, 60);
        for (var x = 30f; x < W; x += 95)
        {
            Flower(c, x + (float)(rng.NextDouble() * 30), y - 10 + (float)(rng.NextDouble() * 40), 9, flower);
        }
    }

    /// <summary>
    /// Paints grass, then stripes and scatter, then the two end zones with their hedges, and last
    /// the darkened edge. The hedges must follow the zones, since they hide the seams at y 300 and
    /// y 1600.
    /// </summary>
    public static void Battle(SKCanvas c)
    {
        using (var grass = Gfx.VGrad(Gfx.Hex(0xA8E68C), Gfx.Hex(0x74C95C), 0, H))
        {
            c.DrawRect(0, 0, W, H, grass);
        }
        using (var stripe = Gfx.Fill(SKColors.White.WithAlpha(26)))
        {
            for (var y = 0; y < H; y += 160)
            {
                c.DrawRect(0, y, W, 80, stripe);
            }
        }
        // Tufts and flowers scattered with a fixed seed, thin in the middle where the lanes run.
        var rng = new Random(2024);
        // Tufts take x evenly from the full width and y from 320 to 1540, which keeps their roots
        // between the two end zones.
        for (var i = 0; i < 140; i++)
        {
            var x = (float)(rng.NextDouble() * W);
            var y = 320 + (float)(rng.NextDouble() * 1220);
            var tuft = Gfx.Hex(0x5DB84A, 150);
            Gfx.Line(c, x, y, x - 5, y - 12, tuft, 3);
            Gfx.Line(c, x, y, x + 5, y - 12, tuft, 3);
            Gfx.Line(c, x, y, x, y - 15, tuft, 3);
        }
        // Continues with the generator the tufts used, so changing the number of tufts moves these
        // flowers too. Colours go round in turn: i = 0, 1, 2 give white, yellow, pink, then white
        // again.
        for (var i = 0; i < 26; i++)
        {
            var x = (float)(rng.NextDouble() * W);
            var y = 340 + (float)(rng.NextDouble() * 1180);
            var colours = new[] { Gfx.Hex(0xFFFFFF), Gfx.Hex(0xFFD84D), Gfx.Hex(0xFF9CC0) };
            Flower(c, x, y, 7, colours[i % 3]);
        }
        // Opponent's side at the top: rosy field behind a hedge with red flowers.
        using (var top = Gfx.VGrad(Gfx.Hex(0xFFC4B8), Gfx.Hex(0xFFDCCF), 0, 300))
        {
            c.DrawRect(0, 0, W, 300, top);
        }
        Hedge(c, 260, Gfx.Hex(0xFF6B6B), 11);
        // Player's side at the bottom: sky-blue porch behind a hedge with blue flowers.
        using (var bottom = Gfx.VGrad(Gfx.Hex(0xCFEBFF), Gfx.Hex(0xA9D8FF), 1600, H))
        {
            c.DrawRect(0, 1600, W, H - 1600, bottom);
        }
        using (var boards = Gfx.Stroke(Gfx.Hex(0x8CC4F0, 160), 4))
        {
            for (var y = 1680f; y < H; y += 80)
            {
                c.DrawLine(0, y, W, y, boards);
            }
        }
        // Flips the drawing about y = 1600, so that y becomes 3200 - y. The hedge drawn at 1560
        // lands at 1640 with its bumps pointing down, towards the player. Without the Restore the
        // vignette would be flipped too and miss the top of the picture.
        c.Save();
        c.Scale(1, -1, 0, 1600);
        Hedge(c, 1560, Gfx.Hex(0x5CB8F5), 12);
        c.Restore();
        // The darkening grows from nothing in the centre to alpha 45 at radius 1344. The corners
        // lie about 1101 from the centre, so they reach only about alpha 37.
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H / 2f), H * 0.7f, [SKColors.Transparent, new SKColor(40, 30, 60, 45)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, W, H, vignette);
    }

    public static void Logo(SKCanvas c)
    {
        Sky(c, H, Gfx.Hex(0x7CCBFF), Gfx.Hex(0xD8F2FF));
        UiSprites.Rays(c, W / 2f, 560, 760, white: true);
        using (var sun = Gfx.Radial(new SKPoint(W / 2f, 560), 260, Gfx.Hex(0xFFF6C8, 200), Gfx.Hex(0xFFE066, 0)))
        {
            c.DrawCircle(W / 2f, 560, 260, sun);
        }
        Cloud(c, 80, 260, 1.3f);
        Cloud(c, 760, 180, 1.1f);
        Cloud(c, 620, 900, 0.9f, 200);
        Cloud(c, 60, 1000, 0.8f, 200);
        Hill(c, 1250, 50, 0.3f, Gfx.Hex(0xB4EE94), Gfx.Hex(0x8BD66B));
        Hill(c, 1420, 40, 2.2f, Gfx.Hex(0x8BD66B), Gfx.Hex(0x5DBB4A));
        // Three paths running towards the horizon, like the battle lanes.
        foreach (var (x0, x1) in new[] { (140f, 470f), (540f, 540f), (940f, 610f) })
        {
            // Each pair gives the path's centre at the bottom edge and at the horizon. The width
            // shrinks from 220 px at the bottom to 44 px at y 1330, which makes the perspective.
            using var path = Gfx.Polygon(new SKPoint(x0 - 110, H), new SKPoint(x1 - 22, 1330), new SKPoint(x1 + 22, 1330), new SKPoint(x0 + 110, H));
            Gfx.Shape(c, path, Palette.SandLight, Palette.Sand, Gfx.Hex(0xC9A26A), 4);
        }
        // List order is painting order: where two figures overlap, the later one lies in front.
        var cast = new (string Name, float X, float Y, float S)[] { ("Chick", 170, 1460, 1.15f), ("Panda", 860, 1470, 1.25f), ("Cat", 330, 1700, 1.4f), ("Dog", 720, 1720, 1.4f), ("Piggy", 540, 1560, 1.0f) };
        foreach (var (name, x, y, s) in cast)
        {
            c.Save();
            // Translate comes before Scale so that x and y stay canvas pixels; the other way
            // round, the position would be scaled as well.
            c.Translate(x, y);
            c.Scale(s);
            Animals.DrawFigure(c, Animals.Get(name), 0);
            c.Restore();
        }
        for (var i = 0; i < 8; i++)
        {
            Widgets.Sparkle(c, 120 + (i * 120), 700 + ((i % 3) * 60), 10 + (i % 2 * 6), SKColors.White.WithAlpha(220));
        }
    }

    /// <summary>
    /// The top-left corner stays at (x, y) while s scales the plate, letters and outline together:
    /// 1.4 gives a plate of 98 by 56 px.
    /// </summary>
    private static void AdBadge(SKCanvas c, float x, float y, float s = 1)
    {
        using var p = Gfx.RoundRectPath(new SKRect(x, y, x + (70 * s), y + (40 * s)), 10 * s);
        Gfx.Shape(c, p, Gfx.Hex(0x3B2A3F, 200), Gfx.Hex(0x3B2A3F, 220), SKColors.White.WithAlpha(200), 2 * s);
        Text.Plain(c, "AD", x + (35 * s), y + (20 * s), 26 * s, SKColors.White, SKColors.Transparent, 0, 60 * s, false);
    }

    private static void Banner(SKCanvas c, string words)
    {
        using (var bg = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(W, 0), [Gfx.Hex(0x8A63E8), Gfx.Hex(0x5CB8F5)], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(0, 0, W, 160, bg);
        }
        for (var i = 0; i < 10; i++)
        {
            Widgets.Sparkle(c, 220 + (i * 80), 30 + ((i % 3) * 45), 8, SKColors.White.WithAlpha(120));
        }
        c.Save();
        c.Translate(120, 112);
        c.Scale(0.55f);
        Animals.DrawFigure(c, Animals.Get("Bunny"), 1);
        c.Restore();
        // Centred on 560 and limited to 560 px, the words stay between x 280 and 840, clear of the
        // button that starts at 880.
        Text.Plain(c, words, 560, 80, 50, SKColors.White, Gfx.Hex(0x3B2A6A), 5, 560);
        Widgets.Button(c, new SKRect(880, 36, 1050, 126), Widgets.Yellow, 36, 8);
        Widgets.PlayTriangle(c, 968, 76, 40, SKColors.White, Gfx.Hex(0xB86A12));
        AdBadge(c, 8, 8, 0.8f);
    }

    /// <summary>
    /// Expects two parts separated by '|': the first goes on the ribbon, the second on the button.
    /// Without the separator, reading parts[1] throws. Callers run it last so that it lies over
    /// their scene.
    /// </summary>
    private static void Promo(SKCanvas c, string words, Widgets.Tone tone)
    {
        var parts = words.Split('|');
        Widgets.Ribbon(c, new SKRect(190, 250, 890, 420), tone);
        Text.Plain(c, parts[0], 540, 332, 96, SKColors.White, Gfx.Deep(tone.Bottom, 0.55f), 8, 640);
        Widgets.Button(c, new SKRect(240, 1560, 840, 1760), Widgets.Green, 90, 16);
        Text.Plain(c, parts[1], 560, 1650, 80, SKColors.White, Gfx.Hex(0x2E7D22), 7, 460);
        // Below the 150 px bar the full-screen player lays over the picture's top, so no bar or tag covers it.
        AdBadge(c, 30, 178, 1.4f);
    }

    private static void FullBunny(SKCanvas c, string words)
    {
        Sky(c, H, Gfx.Hex(0x6EC6FF), Gfx.Hex(0xE3F6FF));
        Cloud(c, 60, 600, 1.4f);
        Cloud(c, 700, 760, 1.2f);
        Cloud(c, 300, 1100, 1f);
        // Floating grass platforms that the bunny hops across.
        foreach (var (x, y, w) in new[] { (120f, 1360f, 300f), (620f, 1180f, 320f), (360f, 900f, 260f), (760f, 640f, 220f) })
        {
            Gfx.Shadowed(c, () =>
            {
                using var dirt = Gfx.RoundRectPath(new SKRect(x, y, x + w, y + 80), 36);
                Gfx.Shape(c, dirt, Gfx.Hex(0xD9A066), Gfx.Hex(0xA8703A), Palette.WoodDeep, 5);
                // The turf is 8 px wider than the dirt on both sides and is drawn second, so it
                // overhangs and hides the dirt's upper edge.
                using var turf = Gfx.RoundRectPath(new SKRect(x - 8, y - 12, x + w + 8, y + 30), 22);
                Gfx.Shape(c, turf, Palette.GrassLight, Palette.Grass, Palette.GrassDeep, 5);
            }, 10, 8, 50);
        }
        foreach (var (x, y) in new[] { (470f, 860f), (520f, 800f), (870f, 600f), (280f, 1320f) })
        {
            Widgets.Coin(c, x, y, 30);
        }
        c.Save();
        // The calls apply to the figure in reverse: it is scaled, tilted 8 degrees anticlockwise
        // about its own origin, and only then moved to (760, 1080).
        c.Translate(760, 1080);
        c.RotateDegrees(-8);
        c.Scale(2.2f);
        Animals.DrawFigure(c, Animals.Get("Bunny"), 1);
        c.Restore();
        Promo(c, words, Widgets.Pink);
    }

    private static void FullPanda(SKCanvas c, string words)
    {
        Sky(c, H, Gfx.Hex(0xFFD1E3), Gfx.Hex(0xFFF4E0));
        using (var dots = Gfx.Fill(SKColors.White.WithAlpha(90)))
        {
            for (var y = 80; y < H; y += 120)
            {
                // Integer division numbers the rows, and odd rows start 60 px further right: y 80
                // gives 0, y 200 gives 60, y 320 gives 0 again. This staggers the dots.
                for (var x = (y / 120 % 2) * 60; x < W; x += 120)
                {
                    c.DrawCircle(x, y, 18, dots);
                }
            }
        }
        // Counter with cupcakes.
        Gfx.Shadowed(c, () =>
        {
            using var counter = Gfx.RoundRectPath(new SKRect(60, 1240, 1020, 1460), 40);
            Gfx.Shape(c, counter, Palette.WoodLight, Palette.Wood, Palette.WoodDeep, 6);
        }, 10, 8, 60);
        var icing = new[] { Gfx.Hex(0xFF9CC0), Gfx.Hex(0xB59CFF), Gfx.Hex(0x9BE874), Gfx.Hex(0xFFE066) };
        for (var i = 0; i < 4; i++)
        {
            // The cupcakes are centred at x 190, 425, 660 and 895. Their cups end at y 1250, just
            // below the counter's top at 1240, so they appear to stand on it. The loop needs one
            // icing colour per cup.
            var x = 190 + (i * 235f);
            using var cup = Gfx.Polygon(new SKPoint(x - 70, 1150), new SKPoint(x + 70, 1150), new SKPoint(x + 52, 1250), new SKPoint(x - 52, 1250));
            using var rc = Gfx.Rounded(cup, 10);
            Gfx.Shape(c, rc, Gfx.Hex(0x8ADCF5), Gfx.Hex(0x4AAAD8), Gfx.Hex(0x2A6A98), 5);
            using var topB = new SKPathBuilder();
            topB.AddCircle(x - 40, 1140, 40);
            topB.AddCircle(x + 40, 1140, 40);
            topB.AddCircle(x, 1100, 52);
            using var top = topB.Detach();
            using var ts = top.Simplify() ?? new SKPath(top);
            Gfx.Shape(c, ts, Gfx.Light(icing[i], 0.3f), icing[i], Gfx.Deep(icing[i], 0.4f), 5);
            Gfx.Oval(c, x, 1040, 16, 16, Palette.Coral, Palette.CoralDeep, 4);
        }
        c.Save();
        c.Translate(540, 900);
        c.Scale(2.6f);
        Animals.DrawFigure(c, Animals.Get("Panda"), 0);
        c.Restore();
        Promo(c, words, Widgets.Yellow);
    }
}
