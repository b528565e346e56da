using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>
/// What makes the battle readable at a glance: the chosen animal inside each ball, the wide track and the two bases
/// at the lane ends, the ready rim of a card, the level plate and the small effects of contact, merge and kill.
/// </summary>
internal static class BattleLookSprites
{
    /// <summary>Radius of the animal's window inside a 172 px ball; the ball's own gradient shows as a rim around it.</summary>
    private const float WindowRadius = 72;

    private static readonly float[] TrackRails = [24f, 176f];
    private static readonly float[] BarnWindows = [70f, 190f];
    private static readonly float[] TentStripes = [70f, 130f, 190f];

    public static void Register(Atlas a)
    {
        a.Group = "Battle: the field";
        a.Add("BgRoadTrack", 200, 360, "wide track laid under a lane: trodden verge and wooden rails on both sides, sand in the middle", Track, new Border(70, 60, 70, 60));
        a.Add("BaseMy", 260, 170, "the player's base at the lower end of a lane: blue-roofed barn with its door facing up the lane", c => Barn(c));
        a.Add("BaseEnemy", 260, 170, "the opponent's base at the upper end of a lane: orange striped tent with pennants, opening down the lane", c => Tent(c));
        a.Add("LevelTag", 260, 84, "plate for the level being played (text printed by the game)", LevelPlate, new Border(40, 40, 40, 40));
        a.Add("CardReadyRim", 200, 220, "glowing gold rim laid over a card that can be played now", ReadyRim);
        a.Add("FxPuff", 128, 128, "ring of soft white puffs, grown and faded by the game at a contact or a kill (tintable)", Puff);
        a.Add("FxFlash", 128, 128, "eight-point star flash, grown and faded by the game at a merge or a wall hit (tintable)", Flash);

        a.Group = "Animals: battle balls";
        foreach (var k in Animals.All)
        {
            for (var skin = 0; skin < 3; skin++)
            {
                var s = skin;
                a.AddRendered(k.Name + "Ball" + s, k.Name + ", skin " + s + ", in a ball's round window; laid over the type's gradient ball", () => AnimalInBall(k, s));
            }
        }
    }

    /// <summary>
    /// The figure framed on its head, cut by a circle so that it sits inside the ball; outside the circle the picture
    /// is clear, so the ball's gradient stays the type's colour. A gloss on top keeps it reading as a ball.
    /// </summary>
    private static SKBitmap AnimalInBall(AnimalKind k, int skin)
    {
        const int size = 172;
        const float mid = size / 2f;
        const int scratch = 640;
        // The head alone (with ears and hat) decides the framing; the body then falls below it, cut by the window.
        using var head = Atlas.Canvas(scratch, scratch, c =>
        {
            c.Translate(scratch / 2f, scratch * 0.6f);
            Animals.DrawFigure(c, k, skin, withBody: false);
        });
        var hb = AnimalSprites.OpaqueBounds(head);
        var scale = Math.Min(118f / hb.Width, 112f / hb.Height);
        var headCx = (hb.Left + hb.Right) / 2f;
        var headCy = (hb.Top + hb.Bottom) / 2f;
        return Atlas.Canvas(size, size, c =>
        {
            using var window = Gfx.Circle(mid, mid, WindowRadius);
            c.Save();
            c.ClipPath(window, SKClipOperation.Intersect, true);
            // A faint light disc behind the animal lifts it off dark gradients without hiding the type's colour.
            using (var glow = Gfx.Radial(new SKPoint(mid, mid - 10), WindowRadius, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)))
            {
                c.DrawCircle(mid, mid, WindowRadius, glow);
            }
            c.Translate(mid, mid - 6);
            c.Scale(scale);
            c.Translate(-headCx + (scratch / 2f), -headCy + (scratch * 0.6f));
            Animals.DrawFigure(c, k, skin);
            c.Restore();
            using (var rim = Gfx.Stroke(SKColors.White.WithAlpha(170), 4))
            {
                c.DrawCircle(mid, mid, WindowRadius - 1, rim);
            }
            using var hi = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(mid - 34, mid - 44), 34,
                    [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp),
            };
            c.DrawOval(new SKRect(mid - 64, mid - 70, mid - 4, mid - 24), hi);
        });
    }

    private static void Track(SKCanvas c)
    {
        // Trodden verge: darker sand, wider than the lane itself.
        using (var p = Gfx.RoundRectPath(new SKRect(6, 4, 194, 356), 40))
        {
            using var verge = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(6, 0), new SKPoint(194, 0),
                    [Gfx.Hex(0xB9D98A), Gfx.Hex(0xD8C48A), Gfx.Hex(0xD8C48A), Gfx.Hex(0xB9D98A)], [0, 0.22f, 0.78f, 1], SKShaderTileMode.Clamp),
            };
            c.DrawPath(p, verge);
            using var edge = Gfx.Stroke(Gfx.Hex(0x8FB866, 200), 4);
            c.DrawPath(p, edge);
        }
        // Wooden rails with posts on both sides; the posts repeat along the stretched middle.
        foreach (var x in TrackRails)
        {
            Gfx.Line(c, x, 20, x, 340, Palette.WoodDeep, 11);
            Gfx.Line(c, x, 20, x, 340, Palette.WoodLight, 5);
            for (var y = 36f; y < 340; y += 48)
            {
                using var post = Gfx.RoundRectPath(new SKRect(x - 9, y - 9, x + 9, y + 9), 5);
                Gfx.Shape(c, post, Palette.WoodLight, Palette.Wood, Palette.WoodDeep, 3);
            }
        }
        // The sand in the middle, as wide as the lane's own picture.
        BattleSprites.SandStrip(c, new SKRect(40, 10, 160, 350), 26, Gfx.Hex(0xCFA868), new SKRect(46, 14, 154, 346), 22);
        var rng = new Random(11);
        using var dots = Gfx.Fill(Gfx.Hex(0xE0C083, 170));
        for (var i = 0; i < 30; i++)
        {
            c.DrawCircle(58 + ((float)rng.NextDouble() * 84), 20 + ((float)rng.NextDouble() * 320), 1.5f + ((float)rng.NextDouble() * 1.5f), dots);
        }
    }

    // The player's base: a barn whose open door looks up the lane, roofed in the player's blue.
    private static void Barn(SKCanvas c)
    {
        var blue = Palette.PlayerBlue;
        Gfx.Shadowed(c, () =>
        {
            using (var wall = Gfx.RoundRectPath(new SKRect(40, 62, 220, 160), 16))
            {
                Gfx.Shape(c, wall, Palette.Cream, Gfx.Hex(0xF2DDB0), Gfx.Deep(Gfx.Hex(0xF2DDB0), 0.5f), 5);
            }
            // Planks.
            for (var x = 64f; x < 210; x += 24)
            {
                Gfx.Line(c, x, 72, x, 152, Gfx.Hex(0xE2C89A), 3);
            }
            using (var roof = Gfx.Polygon(new SKPoint(18, 78), new SKPoint(130, 10), new SKPoint(242, 78), new SKPoint(226, 92), new SKPoint(130, 34), new SKPoint(34, 92)))
            using (var rr = Gfx.Rounded(roof, 8))
            {
                Gfx.Shape(c, rr, Gfx.Light(blue, 0.35f), Gfx.Deep(blue, 0.15f), Gfx.Deep(blue, 0.5f), 5);
            }
            // The door, open towards the field, with a white arrow that points up the lane.
            using (var door = Gfx.RoundRectPath(new SKRect(100, 74, 160, 160), 12))
            {
                Gfx.Shape(c, door, Gfx.Deep(blue, 0.2f), Gfx.Deep(blue, 0.45f), Gfx.Deep(blue, 0.6f), 4);
            }
            using var arrow = Gfx.Polygon(new SKPoint(130, 86), new SKPoint(150, 112), new SKPoint(138, 112), new SKPoint(138, 140), new SKPoint(122, 140), new SKPoint(122, 112), new SKPoint(110, 112));
            using var ra = Gfx.Rounded(arrow, 3);
            Gfx.Shape(c, ra, SKColors.White, Gfx.Deep(blue, 0.5f), 3);
            foreach (var x in BarnWindows)
            {
                using var win = Gfx.RoundRectPath(new SKRect(x - 16, 90, x + 16, 118), 8);
                Gfx.Shape(c, win, Palette.SkyLight, Palette.Sky, Gfx.Deep(Gfx.Hex(0xF2DDB0), 0.5f), 4);
            }
        }, 5, 4, 70);
    }

    // The opponent's base: a striped tent in the opponent's orange, a round shape unlike the player's barn.
    private static void Tent(SKCanvas c)
    {
        var orange = Palette.EnemyOrange;
        Gfx.Shadowed(c, () =>
        {
            using var tentB = new SKPathBuilder();
            tentB.MoveTo(22, 150);
            tentB.QuadTo(60, 90, 130, 22);
            tentB.QuadTo(200, 90, 238, 150);
            tentB.Close();
            using var tent = tentB.Detach();
            Gfx.Shape(c, tent, Gfx.Light(orange, 0.3f), Gfx.Deep(orange, 0.1f), Gfx.Deep(orange, 0.5f), 5);
            c.Save();
            c.ClipPath(tent, SKClipOperation.Intersect, true);
            using (var stripe = Gfx.Fill(SKColors.White.WithAlpha(200)))
            {
                foreach (var x in TentStripes)
                {
                    using var s = Gfx.Polygon(new SKPoint(130, 22), new SKPoint(x - 14, 160), new SKPoint(x + 14, 160));
                    c.DrawPath(s, stripe);
                }
            }
            c.Restore();
            using var edge = Gfx.Stroke(Gfx.Deep(orange, 0.5f), 5);
            c.DrawPath(tent, edge);
            // The opening faces down the lane, with a chevron pointing the way the opponent's animals walk.
            using (var door = Gfx.Polygon(new SKPoint(130, 78), new SKPoint(162, 150), new SKPoint(98, 150)))
            using (var rd = Gfx.Rounded(door, 6))
            {
                Gfx.Shape(c, rd, Gfx.Deep(orange, 0.4f), Gfx.Deep(orange, 0.6f), Gfx.Deep(orange, 0.7f), 4);
            }
            using (var chev = Gfx.Polygon(new SKPoint(114, 112), new SKPoint(146, 112), new SKPoint(130, 138)))
            using (var rc = Gfx.Rounded(chev, 3))
            {
                Gfx.Shape(c, rc, SKColors.White, Gfx.Deep(orange, 0.5f), 3);
            }
            // Pennant on the pole.
            Gfx.Line(c, 130, 24, 130, 2, Palette.WoodDeep, 5);
            using var flag = Gfx.Polygon(new SKPoint(132, 2), new SKPoint(166, 10), new SKPoint(132, 18));
            Gfx.Shape(c, flag, Palette.SunLight, Palette.Sun, Gfx.Deep(Palette.Sun, 0.5f), 3);
        }, 5, 4, 70);
    }

    private static void LevelPlate(SKCanvas c)
    {
        Gfx.Shadowed(c, () =>
        {
            var r = new SKRect(6, 4, 254, 74);
            using var plate = Gfx.RoundRectPath(r, 35);
            Gfx.Shape(c, plate, Gfx.Hex(0x6A5AA8, 235), Gfx.Hex(0x3E3273, 235), Gfx.Hex(0xFFFFFF, 200), 4);
            Gfx.Gloss(c, r, 35, 70);
        }, 4, 3, 60);
    }

    private static void ReadyRim(SKCanvas c)
    {
        var r = new SKRect(9, 7, 191, 209);
        using var path = Gfx.RoundRectPath(r, 34);
        using (var glow = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 12,
            Color = Gfx.Hex(0xFFE66B, 220),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4),
        })
        {
            c.DrawPath(path, glow);
        }
        using var line = Gfx.Stroke(Gfx.Hex(0xFFF6C4), 5);
        c.DrawPath(path, line);
        Widgets.Sparkle(c, 30, 26, 14, SKColors.White);
        Widgets.Sparkle(c, 172, 190, 11, SKColors.White);
    }

    private static void Puff(SKCanvas c)
    {
        for (var i = 0; i < 7; i++)
        {
            var angle = (i * MathF.Tau / 7) - (MathF.PI / 2);
            var x = 64 + (MathF.Cos(angle) * 40);
            var y = 64 + (MathF.Sin(angle) * 40);
            using var puff = Gfx.Radial(new SKPoint(x - 3, y - 4), 20, SKColors.White, Palette.StoneLight);
            c.DrawCircle(x, y, 17, puff);
            // A grey rim keeps a white puff visible on the pale sand of the lanes.
            using var rim = Gfx.Stroke(Palette.Stone, 3.5f);
            c.DrawCircle(x, y, 17, rim);
        }
    }

    private static void Flash(SKCanvas c)
    {
        using (var halo = Gfx.Radial(new SKPoint(64, 64), 62, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)))
        {
            c.DrawCircle(64, 64, 62, halo);
        }
        using var star = Gfx.Star(64, 64, 60, 18, 8);
        using var fill = Gfx.Radial(new SKPoint(64, 64), 60, SKColors.White, Palette.SunLight.WithAlpha(220));
        c.DrawPath(star, fill);
    }
}
