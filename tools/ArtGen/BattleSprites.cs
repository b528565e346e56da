/*
 * Paints the battle field's sprites and the tutorial's pointing hand, each with fixed pixel
 * coordinates on a transparent Skia canvas. Register gives the Atlas a name, a size and a drawing
 * delegate; the delegate runs when the sprite's Render is invoked, so registering paints nothing.
 * Variants of one picture share a painter and differ by an argument: a tone for cards, a side for
 * rings and arrows, a flag for crates, a stage for wear. SandStrip also serves the wide track in
 * BattleLookSprites, so a change there alters both lanes. The painters keep no state between
 * calls, and what is drawn later in a painter covers what came before.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>The battle field: lanes, cards, balls and their marks, road blocks, lines and walls.</summary>
internal static class BattleSprites
{
    /// <summary>
    /// The order of the calls is the catalogue order, and a name already held by the atlas throws
    /// InvalidOperationException, also when another class registered it.
    /// </summary>
    public static void Register(Atlas a)
    {
        // The atlas copies Group into each sprite as it is added, so this must be set before the
        // Add calls it should cover; it holds until the next assignment.
        a.Group = "Battle";
        a.Add("GameBg", 1080, 1920, "battle background: meadow, opponent's fence at the top, player's porch at the bottom", Scenes.Battle);
        // The insets run left, bottom, right, top. The path starts at x 4 with corner radius 26,
        // so its curve ends at x 30, exactly the left inset; a larger radius would need a larger
        // inset or the corners would stretch.
        a.Add("BgRoad1", 120, 360, "one lane: sandy path with pebble edges, stretched vertically", Road, new Border(30, 48, 30, 48));
        a.Add("CardFrame", 200, 220, "player's card plate (blue); ball sits in the well, level under it", c => Card(c, Widgets.Blue));
        a.Add("CardFrameEnemy", 200, 220, "opponent's card plate (orange)", c => Card(c, EnemyTone));
        a.Add("CardFrameOff", 200, 220, "card plate of a card that cannot be played now (grey), swapped in by the game", c => Card(c, Widgets.Grey));
        // The cover uses the same rectangle (8, 6, 192, 210) and radius 34 as the plate in Card.
        // Change both together, or the cover will no longer fit the card's outline.
        a.Add("CDMask", 200, 220, "cool-down cover: white card shape, filled vertically and tinted by the game", c =>
        {
            using var p = Gfx.RoundRectPath(new SKRect(8, 6, 192, 210), 34);
            using var f = Gfx.Fill(SKColors.White);
            c.DrawPath(p, f);
        });
        a.Add("LvFrame", 120, 44, "small dark plate under a card for \"Lv.1\"", c =>
        {
            using var p = Gfx.RoundRectPath(new SKRect(3, 3, 117, 41), 19);
            Gfx.Shape(c, p, Gfx.Hex(0x4A3F7A, 235), Gfx.Hex(0x2E2656, 235), Gfx.Hex(0xFFFFFF, 140), 3);
        });
        // Centre 86 and radius 82 leave a 4 px margin on each side of the 172 px picture, since
        // the ball spans 4 to 168.
        a.Add("Ball", 172, 172, "neutral glossy ball, tinted by the game with a vertical two-colour gradient", c => DrawBall(c, 86, 86, 82, SKColors.White, Gfx.Hex(0xE4E6EC)));
        a.Add("BallFace", 172, 172, "cute face drawn over a ball", BallFace);
        a.Add("BallKill", 172, 172, "bomb drawn over the KILL ball", Bomb);
        a.Add("BallMax", 172, 172, "crown with a star drawn over the MAX ball", Crown);
        a.Add("SideMarkMy", 200, 200, "smooth deep-blue ring around a player's ball with a big arrow pointing up the lane", PlayerMark);
        a.Add("SideMarkEnemy", 200, 200, "spiked orange ring around an opponent's ball with a big arrow pointing down the lane", EnemyMark);
        // The crate, its cracked version and the three wear pictures all measure 110 by 70, so
        // that wear laid over the block lines up without an offset.
        a.Add("RoadBlock", 110, 70, "wooden crate blocking a lane", c => Crate(c, false));
        a.Add("RoadBlockCracked", 110, 70, "the crate, cracked and chipped", c => Crate(c, true));
        for (var stage = 1; stage <= 3; stage++)
        {
            // The delegate runs after the loop has ended, and a for loop has one variable for all
            // its turns. Without this copy all three pictures would see stage as 4 and be drawn
            // with every crack.
            var st = stage;
            a.Add("RoadBlockWear" + st, 110, 70, WearPurpose(st), c => Wear(c, st));
        }
        // The frame starts at 2 with radius 9, so its curve ends at 11, inside the side insets of
        // 12. Top and bottom insets of 11 leave 2 of the 24 rows to stretch.
        a.Add("RoadBlockHpBar", 100, 24, "small health bar frame shown over a road block: cream-rimmed dark track", HpBar, new Border(12, 11, 12, 11));
        a.Add("RoadBlockHpFill", 92, 16, "the health bar's fill: white pill with a gloss, tinted by the game (green to orange to red) and cut to the health left", HpFill, new Border(8, 7, 8, 7));
        // Side insets of 10 leave a middle of 4 px in the 24 px width, while the length has 64 of
        // its 96 px free to stretch.
        a.Add("LineMy", 24, 96, "player's advance line, light blue strip (tintable)", c => Strip(c, 24, 96, Gfx.Hex(0xD6ECFF), true), new Border(10, 16, 10, 16));
        a.Add("LineEnemy", 24, 96, "opponent's advance line, light orange strip (tintable)", c => Strip(c, 24, 96, Gfx.Hex(0xFFE2C2), true), new Border(10, 16, 10, 16));
        a.Add("WallMy", 160, 32, "end-of-lane bar on the player's side (blue)", c => Strip(c, 160, 32, Palette.PlayerBlue, false), new Border(16, 12, 16, 12));
        a.Add("WallEnemy", 160, 32, "end-of-lane bar on the opponent's side (orange)", c => Strip(c, 160, 32, Palette.EnemyOrange, false), new Border(16, 12, 16, 12));

        a.Group = "Tutorial";
        a.Add("Finger", 160, 200, "pointing hand, fingertip at the top left (about x 22, y 20)", Finger);
    }

    /// <summary>A glossy ball; light and neutral so vertex tints read as the ball's colour.</summary>
    public static void DrawBall(SKCanvas c, float cx, float cy, float r, SKColor light, SKColor rim)
    {
        // The gradient's centre sits up and to the left by 0.3r and 0.35r, about 0.46r in all. The
        // farthest edge point is therefore about 1.46r away, so a gradient radius of 1.45r reaches
        // the full rim colour just at the lower right.
        using (var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - (r * 0.3f), cy - (r * 0.35f)), r * 1.45f,
                [light, Gfx.Mix(light, rim, 0.55f), rim], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        })
        {
            c.DrawCircle(cx, cy, r, body);
        }
        // A soft darker band just inside the edge gives the ball its roundness without a hard outline.
        using (var edge = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = r * 0.08f,
            Color = Gfx.Mix(rim, Palette.StoneDeep, 0.35f).WithAlpha(150),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.03f),
        })
        {
            c.DrawCircle(cx, cy, r * 0.955f, edge);
        }
        // The highlight fades to nothing at 0.42r from its centre, and the oval is 0.4r wide to
        // each side, so almost no light is left where the oval cuts it off at the left and right.
        using var hi = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - (r * 0.35f), cy - (r * 0.45f)), r * 0.42f,
                [SKColors.White.WithAlpha(250), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        c.DrawOval(new SKRect(cx - (r * 0.75f), cy - (r * 0.8f), cx + (r * 0.05f), cy - (r * 0.12f)), hi);
        using var dot = Gfx.Fill(SKColors.White.WithAlpha(235));
        c.DrawOval(new SKRect(cx - (r * 0.5f), cy - (r * 0.62f), cx - (r * 0.22f), cy - (r * 0.42f)), dot);
    }

    /// <summary>
    /// The features mirror around x 86, the middle of the 172 px ball: eyes at 58 and 114, cheeks
    /// at 30 to 56 and 116 to 142. The small white glints are shifted the same way in both eyes, so
    /// the light seems to come from one side.
    /// </summary>
    internal static void BallFace(SKCanvas c)
    {
        var ink = Palette.Ink;
        foreach (var x in new[] { 58f, 114f })
        {
            Gfx.Oval(c, x, 82, 12, 15, ink);
            Gfx.Oval(c, x + 4, 76, 4.5f, 5, SKColors.White);
            Gfx.Oval(c, x - 4, 89, 2, 2, SKColors.White.WithAlpha(200));
        }
        using var cheek = Gfx.Fill(Palette.Cheek);
        c.DrawOval(new SKRect(30, 98, 56, 112), cheek);
        c.DrawOval(new SKRect(116, 98, 142, 112), cheek);
        // The curve's control points lie at y 128, but a cubic only gets three quarters of the way
        // there: its lowest point is 0.25 * 101 + 0.75 * 128 = 121.25. The tongue, centred at y
        // 115, is placed to that depth.
        using var mouthB = new SKPathBuilder();
        mouthB.MoveTo(68, 101);
        mouthB.CubicTo(70, 128, 102, 128, 104, 101);
        mouthB.Close();
        using var mouth = mouthB.Detach();
        Gfx.Shape(c, mouth, Gfx.Hex(0xB23A48), ink, 5);
        using var tongue = Gfx.Oval(86, 115, 10, 5f);
        Gfx.Shape(c, tongue, Gfx.Hex(0xFF8A96), null);
    }

    private static void Bomb(SKCanvas c)
    {
        Gfx.Shadowed(c, () =>
        {
            // Fuse first, so the bomb body covers its root.
            using var fuseB = new SKPathBuilder();
            fuseB.MoveTo(112, 56);
            fuseB.QuadTo(124, 30, 142, 34);
            using var fs = Gfx.Stroke(Gfx.Hex(0x8A5A2B), 8);
            using var fuse = fuseB.Detach();
            c.DrawPath(fuse, fs);
            // The cap goes on before the body so that the body hides its lower edge. Its lower
            // corners, such as (118, 76), are about 47 px from the body's centre (80, 104) and so
            // under the 50 px radius, while the upper corners stay outside it.
            var cap = Gfx.Polygon(new SKPoint(96, 46), new SKPoint(124, 54), new SKPoint(118, 76), new SKPoint(90, 68));
            Gfx.Shape(c, cap, Gfx.Hex(0x8B91A8), Gfx.Hex(0x5A6078), Gfx.Hex(0x262A3A), 4);
            cap.Dispose();
            Gfx.OvalGrad(c, 80, 104, 50, 50, Gfx.Hex(0x5A6280), Gfx.Hex(0x232639), Gfx.Hex(0x14151F), 5);
            using var shine = Gfx.Fill(SKColors.White.WithAlpha(150));
            c.DrawOval(new SKRect(50, 70, 76, 88), shine);
            // The spark.
            using var spark = Gfx.Star(146, 32, 20, 8, 8);
            Gfx.Shape(c, spark, Gfx.Hex(0xFFF27A), Gfx.Hex(0xFF7A1A), Gfx.Hex(0xE0481A), 3);
            Gfx.Oval(c, 146, 32, 6, 6, SKColors.White);
        }, 4, 3, 80);
        // Angry little eyes turn the bomb into a character like the rest of the cast.
        Gfx.Line(c, 58, 96, 74, 102, SKColors.White, 5);
        Gfx.Line(c, 102, 96, 86, 102, SKColors.White, 5);
        Gfx.Oval(c, 68, 110, 6, 7, SKColors.White);
        Gfx.Oval(c, 92, 110, 6, 7, SKColors.White);
    }

    private static void Crown(SKCanvas c)
    {
        Gfx.Shadowed(c, () =>
        {
            // The outline mirrors around x 86. The jewels below sit near its three upper points,
            // so moving a point means moving its jewel as well.
            using var crown = Gfx.Polygon(
                new SKPoint(30, 128), new SKPoint(24, 62), new SKPoint(58, 90), new SKPoint(86, 44),
                new SKPoint(114, 90), new SKPoint(148, 62), new SKPoint(142, 128));
            using var rc = Gfx.Rounded(crown, 8);
            Gfx.Shape(c, rc, Gfx.Hex(0xFFF08A), Gfx.Hex(0xFFA91E), Gfx.Hex(0xA35C0A), 6);
            // The band spans y 116 to 140 and is drawn over the crown's lower edge at y 128,
            // hiding that edge; the two small stones are centred on the same y 128.
            using var band = Gfx.RoundRectPath(new SKRect(30, 116, 142, 140), 8);
            Gfx.Shape(c, band, Gfx.Hex(0xFFC93A), Gfx.Hex(0xE08A10), Gfx.Hex(0xA35C0A), 5);
            foreach (var (x, y) in new[] { (24f, 60f), (86f, 40f), (148f, 60f) })
            {
                Gfx.Oval(c, x, y, 9, 9, Gfx.Hex(0xFF7AA8), Gfx.Hex(0xA8325A), 3);
            }
            Widgets.GlossyStar(c, 86, 100, 20);
            Gfx.Oval(c, 52, 128, 6, 5, Gfx.Hex(0x6FD3FF), Gfx.Hex(0x1F6BA8), 2);
            Gfx.Oval(c, 120, 128, 6, 5, Gfx.Hex(0x8BE874), Gfx.Hex(0x2E7D22), 2);
        }, 4, 3, 80);
    }

    /// <summary>The opponent's card plates: the same orange as its rims, darker at the bottom.</summary>
    private static readonly Widgets.Tone EnemyTone = new(Gfx.Hex(0xFFC98A), Gfx.Hex(0xF07A1A));

    // The player's mark: a smooth ring, dark enough to stand out from the orange one by lightness alone.
    private static void PlayerMark(SKCanvas c)
    {
        // One tint feeds both ring and arrow, and the ring must come first because the arrow
        // overlaps it.
        var tint = Gfx.Deep(Palette.PlayerBlue, 0.2f);
        Ring(c, tint, spiked: false);
        Arrow(c, tint, up: true);
    }

    // The opponent's mark: a ring with short spikes, so its outline differs even where the colours do not.
    private static void EnemyMark(SKCanvas c)
    {
        var tint = Palette.EnemyOrange;
        Ring(c, tint, spiked: true);
        Arrow(c, tint, up: false);
    }

    /// <summary>
    /// Both forms are centred at (100, 100) and leave the inside of radius 70 clear for the ball.
    /// The smooth ring gets this from its stroke: 12 px wide at radius 76, it covers 70 to 82.
    /// </summary>
    private static void Ring(SKCanvas c, SKColor tint, bool spiked)
    {
        var deep = Gfx.Deep(tint, 0.45f);
        if (spiked)
        {
            // Sixteen spikes are 22.5 degrees apart, and 360 / 32 = 11.25 is half of that, so the
            // star is turned by half a spike from a start at -90 degrees.
            using var spikes = Gfx.Star(100, 100, 90, 76, 16, -90 + (360f / 32));
            using var rs = Gfx.Rounded(spikes, 3);
            Gfx.Shape(c, rs, Gfx.Light(tint, 0.15f), tint, deep, 3);
            using var hole = Gfx.Circle(100, 100, 70);
            // Clear blending sets the pixels to transparent instead of painting a colour. It wipes
            // everything already drawn inside the circle, so the white inner ring and the arrow
            // have to follow it.
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            c.DrawPath(hole, clear);
        }
        else
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = tint };
            c.DrawCircle(100, 100, 76, ring);
            using var outer = Gfx.Stroke(deep, 3);
            c.DrawCircle(100, 100, 83, outer);
        }
        // At radius 70 and 3 px wide, this line straddles the inner edge of either form and hides
        // the seam of the cut-out.
        using var inner = Gfx.Stroke(SKColors.White.WithAlpha(220), 3);
        c.DrawCircle(100, 100, 70, inner);
    }

    private static void Arrow(SKCanvas c, SKColor tint, bool up)
    {
        var deep = Gfx.Deep(tint, 0.5f);
        // The arrow is described once, pointing up, and mirrored around y 100 for the other side:
        // the tip at 2 becomes 198 and the base at 34 becomes 166. The gloss goes through the same
        // function, so it stays near the tip.
        float Y(float y) => up ? y : 200 - y;
        using var arrow = Gfx.Polygon(new SKPoint(100, Y(2)), new SKPoint(132, Y(34)), new SKPoint(68, Y(34)));
        using var ra = Gfx.Rounded(arrow, 4);
        Gfx.Shape(c, ra, Gfx.Light(tint, 0.25f), tint, deep, 4);
        using var gloss = Gfx.Polygon(new SKPoint(100, Y(12)), new SKPoint(114, Y(26)), new SKPoint(86, Y(26)));
        using var g = Gfx.Fill(SKColors.White.WithAlpha(120));
        c.DrawPath(gloss, g);
    }

    /// <summary>A lane's sand: a rounded border and inside it sand lighter along the middle.</summary>
    internal static void SandStrip(SKCanvas c, SKRect border, float borderRadius, SKColor borderColour, SKRect sand, float sandRadius)
    {
        using (var p = Gfx.RoundRectPath(border, borderRadius))
        {
            Gfx.Shape(c, p, borderColour, null);
        }
        using (var p = Gfx.RoundRectPath(sand, sandRadius))
        {
            // The colour changes only across the width, so the strip can be stretched lengthwise
            // without a visible step. For sand from x 12 to 108 the light part lies between about
            // 41 and 79.
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(sand.Left, 0), new SKPoint(sand.Right, 0),
                    [Palette.Sand, Palette.SandLight, Palette.SandLight, Palette.Sand], [0, 0.3f, 0.7f, 1], SKShaderTileMode.Clamp),
            };
            c.DrawPath(p, paint);
        }
    }

    private static void Road(SKCanvas c)
    {
        SandStrip(c, new SKRect(4, 4, 116, 356), 26, Gfx.Hex(0xD9B373), new SKRect(12, 10, 108, 350), 22);
        // Pebbles along the edges only: the middle rows repeat when the lane is stretched.
        var rng = new Random(7);
        // Fourteen rows, at y 20 to 332, with a pebble on each side. The fixed seed repeats the
        // same picture on each run, but pebbles and dots draw from one sequence: adding a pebble
        // or reordering the calls moves everything after it.
        for (var y = 20f; y < 345; y += 24)
        {
            foreach (var x in new[] { 10f, 110f })
            {
                // The shift is between -2 and 2. With a half-width of up to 7, a left pebble stays
                // within x 1 to 19, inside the 30 px inset that is not stretched sideways.
                var jitter = (float)(rng.NextDouble() * 4) - 2;
                Gfx.Oval(c, x + jitter, y + ((float)rng.NextDouble() * 6), 5 + ((float)rng.NextDouble() * 2), 4, Gfx.Hex(0xC9A26A), Gfx.Hex(0xA67E48), 1.5f);
            }
        }
        using var dots = Gfx.Fill(Gfx.Hex(0xE0C083, 160));
        // Dot centres run from x 28 to 92 with a radius of at most 3, so they keep clear of the
        // pebbles, which reach no farther in than about x 20.
        for (var i = 0; i < 26; i++)
        {
            c.DrawCircle(28 + ((float)rng.NextDouble() * 64), 20 + ((float)rng.NextDouble() * 320), 1.5f + ((float)rng.NextDouble() * 1.5f), dots);
        }
    }

    /// <summary>
    /// All plates differ only in tone, and the outline, well and patch are derived from its two
    /// colours, so a new variant needs just another tone. The geometry has to stay equal for the
    /// game to swap one plate for another.
    /// </summary>
    private static void Card(SKCanvas c, Widgets.Tone tone)
    {
        var outline = Gfx.Deep(tone.Bottom, 0.5f);
        Gfx.Shadowed(c, () =>
        {
            using var outer = Gfx.RoundRectPath(new SKRect(8, 6, 192, 210), 34);
            Gfx.Shape(c, outer, tone.Top, tone.Bottom, outline, 5);
            Gfx.Gloss(c, new SKRect(8, 6, 192, 210), 34, 60);
            using var well = Gfx.RoundRectPath(new SKRect(22, 20, 178, 170), 28);
            Gfx.Shape(c, well, Gfx.Light(tone.Top, 0.75f), Gfx.Light(tone.Top, 0.45f), Gfx.Deep(tone.Bottom, 0.25f), 3);
            // This translucent patch at the foot of the well takes the card's own tone, not green,
            // and its span of x 42 to 158 and y 138 to 162 keeps it inside the well.
            using var grass = Gfx.Oval(100, 150, 58, 12);
            using var gf = Gfx.Fill(Gfx.Deep(tone.Top, 0.1f).WithAlpha(70));
            c.DrawPath(grass, gf);
        }, 6, 5, 70);
    }

    /// <summary>
    /// The vertical flag picks both the shading and the outline strength. In either case the
    /// gradient runs across the short side, so the colour stays constant along the length that gets
    /// stretched.
    /// </summary>
    private static void Strip(SKCanvas c, int w, int h, SKColor tint, bool vertical)
    {
        var rect = new SKRect(2, 2, w - 2, h - 2);
        // The rectangle is inset by 2 on each side, so half its short side is the half size minus
        // 2, which gives fully round ends: 24 by 96 yields 10, and 160 by 32 yields 14.
        var radius = Math.Min(w, h) / 2f - 2;
        using var p = Gfx.RoundRectPath(rect, radius);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = vertical
                ? SKShader.CreateLinearGradient(new SKPoint(2, 0), new SKPoint(w - 2, 0), [tint, SKColors.White, tint], SKShaderTileMode.Clamp)
                : SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, h - 2), [Gfx.Light(tint, 0.5f), tint, Gfx.Deep(tint, 0.15f)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(p, paint);
        using var s = Gfx.Stroke(Gfx.Deep(tint, vertical ? 0.15f : 0.45f).WithAlpha(200), 2.5f);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// The cracks and the broken corner come after the whole crate is drawn, since they have to cut
    /// through planks, frame, brace and nails.
    /// </summary>
    private static void Crate(SKCanvas c, bool cracked)
    {
        var deep = Palette.WoodDeep;
        Gfx.Shadowed(c, () =>
        {
            using var body = Gfx.RoundRectPath(new SKRect(5, 4, 105, 62), 10);
            Gfx.Shape(c, body, Palette.WoodLight, Palette.Wood, deep, 4);
            // Planks.
            for (var y = 20f; y < 60; y += 14.5f)
            {
                Gfx.Line(c, 14, y, 96, y, Gfx.Hex(0xA8703A, 180), 2);
            }
            using var frame = Gfx.Stroke(deep, 4);
            using var inner = Gfx.RoundRectPath(new SKRect(12, 10, 98, 56), 5);
            c.DrawPath(inner, frame);
            // The same line drawn twice, 9 px dark and then 5 px light, leaves a 2 px dark edge
            // along both sides of the brace.
            Gfx.Line(c, 16, 52, 94, 14, deep, 9);
            Gfx.Line(c, 16, 52, 94, 14, Gfx.Hex(0xD99A5A), 5);
            foreach (var (x, y) in new[] { (12f, 10f), (98f, 10f), (12f, 56f), (98f, 56f) })
            {
                Gfx.Oval(c, x, y, 3.5f, 3.5f, Gfx.Hex(0xE8E2D6), Gfx.Hex(0x6D6A75), 1.5f);
            }
            if (cracked)
            {
                using var crackB = new SKPathBuilder();
                crackB.MoveTo(40, 4);
                crackB.LineTo(46, 18);
                crackB.LineTo(38, 28);
                crackB.LineTo(50, 40);
                crackB.LineTo(44, 62);
                // Each further MoveTo starts a branch at a corner of the main crack, here (46, 18)
                // and later (50, 40), so the branches join it without a gap.
                crackB.MoveTo(46, 18);
                crackB.LineTo(58, 22);
                crackB.MoveTo(50, 40);
                crackB.LineTo(64, 44);
                crackB.LineTo(70, 54);
                using var cs = Gfx.Stroke(Gfx.Hex(0x4A2A12), 3.5f);
                using var crack = crackB.Detach();
                c.DrawPath(crack, cs);
                // A corner knocked off.
                using var chip = Gfx.Polygon(new SKPoint(86, 2), new SKPoint(108, 2), new SKPoint(108, 24), new SKPoint(96, 16));
                // Clearing makes the corner truly transparent and takes the nail at (98, 10) with
                // it. The two lines that follow redraw a dark edge along the cut, which would
                // otherwise end without an outline.
                using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
                c.DrawPath(chip, clear);
                using var edge = Gfx.Stroke(deep, 3);
                c.DrawLine(86, 4, 96, 16, edge);
                c.DrawLine(96, 16, 105, 24, edge);
                Gfx.Oval(c, 100, 66, 4, 2.5f, Gfx.Hex(0xC68548), deep, 1.5f);
                Gfx.Oval(c, 12, 66, 3, 2, Gfx.Hex(0xC68548), deep, 1.5f);
            }
        }, 4, 3, 70);
    }

    /// <summary>
    /// The last arm also catches any number other than 1 and 2; Register passes only 1 to 3.
    /// </summary>
    private static string WearPurpose(int stage) => stage switch
    {
        1 => "wear laid over RoadBlock (same size) once it has lost a third of its health: a hairline crack and a scuff",
        2 => "wear over RoadBlock at two thirds lost: two cracks, a split plank and a dent",
        _ => "wear over RoadBlock near breaking: branching cracks, a broken corner, a loose nail and splinters",
    };

    /// <summary>
    /// Cracks on a clear picture, drawn to the crate's own planks and frame (face 5,4-105,62), so the game can lay the
    /// stage that matches a block's health over the one block picture. Each stage keeps the cracks of the one before.
    /// </summary>
    private static void Wear(SKCanvas c, int stage)
    {
        var crack = Gfx.Hex(0x4A2A12);
        var lit = Gfx.Hex(0xF3C98F);
        // Draws one crack as an open line through the points in order. At least one point is
        // required, because the first is read without a check.
        void Crack(float width, params SKPoint[] points)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(points[0]);
            foreach (var pt in points.Skip(1))
            {
                b.LineTo(pt);
            }
            using var path = b.Detach();
            // A light lip beside the dark split gives the crack its depth, as the chipped corner's edge does.
            using var lip = Gfx.Stroke(lit.WithAlpha(200), width + 2f);
            c.Save();
            // The lip is 2 px wider than the crack and shifted by 1.2 px. On an upright crack 2.5
            // px wide it shows about 2.2 px on the right, while its left side stays hidden under
            // the dark stroke drawn next.
            c.Translate(1.2f, 1.2f);
            c.DrawPath(path, lip);
            c.Restore();
            using var dark = Gfx.Stroke(crack, width);
            c.DrawPath(path, dark);
        }

        // Stage 1: one hairline from the top edge and a pale scuff.
        Crack(2.5f, new(30, 5), new(34, 14), new(30, 21), new(36, 29));
        Gfx.Oval(c, 76, 44, 9, 3.5f, Gfx.Hex(0xF7DDB0, 150));
        if (stage < 2)
        {
            return;
        }
        // Stage 2: the crack runs on, a second one from the right, a plank split along its grain and a dent.
        Crack(3f, new(36, 29), new(31, 38), new(38, 47));
        Crack(3f, new(104, 30), new(92, 34), new(86, 42), new(78, 44));
        Crack(2f, new(52, 49), new(70, 48), new(80, 50));
        Gfx.Oval(c, 62, 22, 6, 4, Gfx.Hex(0x87552A, 170), Gfx.Hex(0x5E3A1E, 200), 1.5f);
        if (stage < 3)
        {
            return;
        }
        // Stage 3: cracks branch across the face, the top-left corner is gone, a nail has worked loose.
        Crack(3.5f, new(38, 47), new(44, 56), new(42, 62));
        Crack(3f, new(34, 14), new(46, 17), new(54, 12));
        Crack(3f, new(86, 42), new(90, 52), new(98, 58));
        Crack(2.5f, new(5, 36), new(16, 38), new(22, 33));
        // An overlay cannot remove pixels from the picture beneath it, so the missing corner is
        // painted on, unlike in Crate, where it is cleared.
        using (var hole = Gfx.Polygon(new SKPoint(5, 14), new SKPoint(5, 4), new SKPoint(17, 4), new SKPoint(14, 10), new SKPoint(9, 11)))
        {
            // Where the corner broke off, fresh wood shows, lighter than the weathered face.
            Gfx.Shape(c, hole, Gfx.Hex(0xF7DDB0), Gfx.Hex(0xE3B77C), Gfx.Hex(0x5E3A1E), 2.5f);
        }
        // The dark hole lies exactly over the crate's nail at (98, 10), and the line and small
        // head after it show that nail pulled out.
        Gfx.Oval(c, 98, 10, 3.5f, 3.5f, Gfx.Hex(0x5E3A1E), Gfx.Hex(0x3E2412), 1.5f);
        Gfx.Line(c, 97, 8, 103, 1, Gfx.Hex(0x6D6A75), 2.5f);
        Gfx.Oval(c, 103.5f, 1.5f, 2.5f, 1.5f, Gfx.Hex(0xE8E2D6), Gfx.Hex(0x6D6A75), 1);
        foreach (var (x, y, angle) in new[] { (20f, 64f, 20f), (60f, 66f, -15f), (92f, 65f, 35f) })
        {
            c.Save();
            // Turning around the splinter's own centre tilts it without moving it. Save and
            // Restore keep each turn from adding to the next.
            c.RotateDegrees(angle, x, y);
            Gfx.Oval(c, x, y, 5, 1.8f, Gfx.Hex(0xD99A5A), Palette.WoodDeep, 1.2f);
            c.Restore();
        }
    }

    private static void HpBar(SKCanvas c)
    {
        Gfx.Shadowed(c, () =>
        {
            using var frame = Gfx.RoundRectPath(new SKRect(2, 2, 98, 20), 9);
            Gfx.Shape(c, frame, Palette.Paper, Palette.Cream, Gfx.Deep(Palette.Wood, 0.5f), 3);
            // The radius of 5.5 is half the track's height of 11, which gives it round ends.
            using var track = Gfx.RoundRectPath(new SKRect(6, 5.5f, 94, 16.5f), 5.5f);
            Gfx.Shape(c, track, Gfx.Hex(0x5A3A2A), Gfx.Hex(0x7A5238), null);
        }, 2, 1.5f, 50);
    }

    private static void HpFill(SKCanvas c)
    {
        // Apart from its round ends the pill looks the same along its whole length, so cutting it
        // at any health leaves the shading unchanged.
        using var pill = Gfx.RoundRectPath(new SKRect(1, 1, 91, 15), 7);
        Gfx.Shape(c, pill, SKColors.White, Gfx.Hex(0xE4E4E4), null);
        using var gloss = Gfx.RoundRectPath(new SKRect(4, 2.5f, 88, 7.5f), 2.5f);
        using var g = Gfx.Fill(SKColors.White.WithAlpha(200));
        c.DrawPath(gloss, g);
    }

    private static void Finger(SKCanvas c)
    {
        var skin = Gfx.Hex(0xFFE3C8);
        var skinDeep = Gfx.Hex(0xF2B98C);
        var ink = Gfx.Hex(0x8A4E2A);
        Gfx.Shadowed(c, () =>
        {
            c.Save();
            c.Translate(-12, -6);
            // The hand is drawn upright and then turned 28 degrees to the left around (80, 100)
            // and shifted. The middle of the fingertip's upper edge, (73, 8), ends up near (19,
            // 16). Register's purpose text states the fingertip's position, so change it along
            // with these numbers.
            c.RotateDegrees(-28, 80, 100);
            // Index finger up from the fist.
            using (var finger = Gfx.RoundRectPath(new SKRect(56, 8, 90, 100), 17))
            {
                Gfx.Shape(c, finger, skin, skinDeep, ink, 5);
            }
            using (var nail = Gfx.RoundRectPath(new SKRect(63, 14, 83, 34), 9))
            {
                Gfx.Shape(c, nail, Gfx.Hex(0xFFF4EA), Gfx.Hex(0xFFD9C2), Gfx.Hex(0xE0A07A), 2);
            }
            // The fist starts at y 78 and covers the finger's lower end at y 100, as the cuff
            // later covers the bottom of the fist.
            using (var fist = Gfx.RoundRectPath(new SKRect(42, 78, 132, 168), 34))
            {
                Gfx.Shape(c, fist, skin, skinDeep, ink, 5);
            }
            // Curled fingers.
            for (var i = 0; i < 3; i++)
            {
                var x = 94 + (i * 0f);
                // The three fingers are 24 px high and 24 px apart, so they touch without
                // overlapping, and they reach 4 px beyond the fist's right edge at x 132.
                using var knuckle = Gfx.RoundRectPath(new SKRect(x - 2, 84 + (i * 24), x + 42, 108 + (i * 24)), 12);
                Gfx.Shape(c, knuckle, skin, skinDeep, ink, 4);
            }
            using (var thumb = Gfx.RoundRectPath(new SKRect(30, 96, 66, 150), 18))
            {
                Gfx.Shape(c, thumb, skin, skinDeep, ink, 4);
            }
            using (var cuff = Gfx.RoundRectPath(new SKRect(52, 160, 126, 196), 10))
            {
                Gfx.Shape(c, cuff, Widgets.Blue.Top, Widgets.Blue.Bottom, Gfx.Deep(Widgets.Blue.Bottom), 4);
            }
            c.Restore();
        }, 6, 5, 70);
    }
}
