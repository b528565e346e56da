/*
 * Holds the measurements and colours of the animals and paints them from ovals and paths, with the
 * body centre as origin. DrawFigure stacks a whole animal: ears, body, back of the scarf, head,
 * eyes, accessory. DrawPart, DrawSkinPart and DrawAccessory paint the same layers one at a time,
 * so separate sprites can be stacked to the same picture. The painters keep no state: they get the
 * canvas, the AnimalKind and the Look, and undo their own transforms and clips. Many details are
 * chosen by the animal's Name, so renaming one in the table changes how it is drawn.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>
/// Picks the branch in Ear; a new kind without a branch there would draw no ear.
/// </summary>
internal enum EarKind { Round, Pointy, Long, Floppy, Tuft, Dome, Nub }

/// <summary>
/// Scarf and Bowtie sit at the neck and are left out when only the head is drawn; the others sit on
/// the head.
/// </summary>
internal enum Accessory { None, Bow, PartyHat, Scarf, Glasses, Flower, Crown, Bowtie, Cap, TopHat }

/// <summary>
/// The name in lower case also goes into the sprites' purpose texts.
/// </summary>
internal enum Pattern { None, Spots, Stripes }

/// <summary>
/// The names become part of the sprite names, such as ChickEarL, and their order is the order the
/// part sprites are registered in.
/// </summary>
internal enum Part { Body, Head, EarL, EarR, Eye, EyeClosed }

/// <summary>The colours and dressing of one skin.</summary>
internal sealed record Look(SKColor Fur, SKColor Belly, SKColor Accent, SKColor Inner,
    Accessory Accessory = Accessory.None, SKColor AccessoryColor = default, Pattern Pattern = Pattern.None);

/// <summary>
/// One animal's build. All lengths are pixels in figure space: origin at the body centre, x right, y down.
/// Ears and eyes are given relative to the head centre; the left ones mirror to the right.
/// </summary>
internal sealed record AnimalKind(string Name, EarKind Ears,
    float HeadRx, float HeadRy, float HeadY, float BodyRx, float BodyRy,
    float EarX, float EarY, float EarW, float EarH, float EarTilt,
    float EyeX, float EyeY, float EyeR, Look[] Skins)
{
    /// <summary>
    /// The head is centred over the body, so only its height varies; the Chick's is at (0, -72).
    /// </summary>
    public SKPoint Head => new(0, HeadY);

    /// <summary>
    /// The table gives ears relative to the head, so moving HeadY takes them along. The Chick's
    /// left ear is at (-9, -72 - 56), that is (-9, -128).
    /// </summary>
    public SKPoint EarLeft => new(-EarX, HeadY + EarY);

    public SKPoint EarRight => new(EarX, HeadY + EarY);

    /// <summary>
    /// Also the anchor of the single eye sprite, which serves both sides.
    /// </summary>
    public SKPoint EyeLeft => new(-EyeX, HeadY + EyeY);

    public SKPoint EyeRight => new(EyeX, HeadY + EyeY);

    /// <summary>Pandas wear dark patches round their eyes, so their eyes get a white ring to stay visible.</summary>
    public bool EyeRing => Name == "Panda";
}

/// <summary>The twelve animals, their skins, and how their parts are drawn.</summary>
internal static class Animals
{
    private static SKColor H(uint rgb) => Gfx.Hex(rgb);

    /// <summary>Rows are groups, columns the LOW, NORMAL and HIGH types.</summary>
    public static readonly AnimalKind[] All =
    [
        new("Chick", EarKind.Tuft, 60, 56, -72, 54, 48, 9, -56, 20, 32, 22, 22, -4, 9,
        [
            new(H(0xFFE45C), H(0xFFF6C0), H(0xFF9F3A), H(0xFFB3A0)),
            new(H(0xFFC2DA), H(0xFFE8F2), H(0xFF9F3A), H(0xFFB3A0), Accessory.Bow, H(0xF2468A)),
            new(H(0xA8E0FF), H(0xE6F7FF), H(0xFF9F3A), H(0xFFB3A0), Accessory.PartyHat, H(0x8A63E8), Pattern.Spots),
        ]),
        new("Bunny", EarKind.Long, 62, 56, -78, 54, 50, 24, -76, 32, 84, 8, 24, -2, 9,
        [
            new(H(0xFAF6F8), H(0xFFFFFF), H(0xFFB3C7), H(0xFF8FB1)),
            new(H(0xFFDCEA), H(0xFFF5F9), H(0xFF9CC0), H(0xFF6FA0), Accessory.Scarf, H(0x4FA8FF)),
            new(H(0xD7C8FF), H(0xF2EDFF), H(0xFFB3C7), H(0xFF8FB1), Accessory.Glasses, H(0x6B3F1D), Pattern.Spots),
        ]),
        new("Piggy", EarKind.Pointy, 66, 56, -76, 58, 50, 46, -40, 40, 38, 58, 26, -8, 9,
        [
            new(H(0xFFB8CB), H(0xFFDCE6), H(0xFF93B0), H(0xC55A78)),
            new(H(0xFFD39C), H(0xFFEBCD), H(0xFFB877), H(0xB2703A), Accessory.Flower, H(0xFF5F9A)),
            new(H(0xC4EDBA), H(0xE8FAE3), H(0x9ED890), H(0x4E8E40), Accessory.Crown, H(0xFFC233), Pattern.Spots),
        ]),
        new("Mouse", EarKind.Round, 58, 52, -74, 52, 48, 48, -38, 56, 56, 0, 22, -2, 8.5f,
        [
            new(H(0xBFC3D1), H(0xEBEDF3), H(0xFFC2D1), H(0xFF8FB1)),
            new(H(0xF0DCBA), H(0xFFF4E2), H(0xFFC2D1), H(0xFF8FB1), Accessory.Bowtie, H(0xF25C54)),
            new(H(0xB5C8FF), H(0xE6EDFF), H(0xFFC2D1), H(0xFF8FB1), Accessory.Cap, H(0xFF9A2E), Pattern.Stripes),
        ]),
        new("Cat", EarKind.Pointy, 64, 54, -76, 54, 50, 40, -42, 42, 46, 12, 24, -4, 9,
        [
            new(H(0xFFB35C), H(0xFFF1DE), H(0xE08030), H(0xFF8FA0)),
            new(H(0xC9CCD8), H(0xF4F5F9), H(0x8E93A6), H(0xFF8FA0), Accessory.Bow, H(0x9C7CFF)),
            new(H(0xFFF6EA), H(0xFFFFFF), H(0xFFA040), H(0xFF8FA0), Accessory.Glasses, H(0x3B2A3F), Pattern.Spots),
        ]),
        new("Dog", EarKind.Floppy, 62, 56, -78, 56, 50, 62, -6, 34, 72, -14, 24, -8, 9,
        [
            new(H(0xEBC594), H(0xFFF3E2), H(0xA0703F), H(0x3B2A2A)),
            new(H(0xF7F2EA), H(0xFFFFFF), H(0xC89A6A), H(0x3B2A2A), Accessory.Scarf, H(0xF25C54)),
            new(H(0xA06E48), H(0xE9C9A3), H(0x5E3A22), H(0x2A1A14), Accessory.Cap, H(0x4FA8FF), Pattern.Spots),
        ]),
        new("Frog", EarKind.Dome, 68, 50, -70, 58, 48, 30, -42, 46, 46, 0, 30, -42, 11,
        [
            new(H(0x8ADB5E), H(0xDDF7B8), H(0x5FB83E), H(0xFF9FB0)),
            new(H(0xFFD84D), H(0xFFF3B0), H(0xF0A020), H(0xFF9FB0), Accessory.Bowtie, H(0x4FA8FF)),
            new(H(0x7CC8FF), H(0xD8F0FF), H(0x2F7FD6), H(0xFF9FB0), Accessory.Crown, H(0xFFC233), Pattern.Spots),
        ]),
        new("Fox", EarKind.Pointy, 64, 54, -76, 52, 50, 40, -46, 46, 58, 14, 24, -4, 9,
        [
            new(H(0xFF8A3D), H(0xFFF8F0), H(0x5A3A2A), H(0xFFD7BE)),
            new(H(0xEEF0F6), H(0xFFFFFF), H(0x8A90A6), H(0xFFD7E0), Accessory.Scarf, H(0x4FA8FF)),
            new(H(0xD0553A), H(0xFFE8DA), H(0x4A2418), H(0xFFC0A8), Accessory.PartyHat, H(0xFFC233), Pattern.Stripes),
        ]),
        new("Bear", EarKind.Round, 64, 56, -78, 58, 52, 46, -42, 36, 36, 0, 24, -6, 8.5f,
        [
            new(H(0xB57E52), H(0xEBCDA6), H(0x7E5232), H(0x3B2A2A)),
            new(H(0xF7F7FA), H(0xFFFFFF), H(0xD8DBE4), H(0x3B2A2A), Accessory.Bowtie, H(0xF25C54)),
            new(H(0xFFB8CC), H(0xFFE4EC), H(0xF28AAA), H(0x8A3A5A), Accessory.TopHat, H(0x3B2A3F), Pattern.Spots),
        ]),
        new("Penguin", EarKind.Nub, 62, 56, -74, 54, 52, 38, -36, 18, 18, 0, 21, -4, 8.5f,
        [
            new(H(0x3F4C70), H(0xFFFFFF), H(0xFFA53A), H(0xFF9FB0)),
            new(H(0x3C8EDB), H(0xFFFFFF), H(0xFFA53A), H(0xFF9FB0), Accessory.Scarf, H(0xF25C54)),
            new(H(0x8466DA), H(0xFFFFFF), H(0xFFA53A), H(0xFF9FB0), Accessory.Glasses, H(0xFFC233), Pattern.Stripes),
        ]),
        new("Panda", EarKind.Round, 64, 56, -78, 58, 52, 46, -44, 38, 38, 0, 24, -4, 8,
        [
            new(H(0xFAFAFA), H(0xFFFFFF), H(0x34343F), H(0x34343F)),
            new(H(0xFFF6EC), H(0xFFFFFF), H(0x8A5A3A), H(0x6A4028), Accessory.Flower, H(0xFF8FB8)),
            new(H(0xF2F6FF), H(0xFFFFFF), H(0x3F6FD8), H(0x2A4FA8), Accessory.Cap, H(0xF25C54), Pattern.Spots),
        ]),
        new("Lion", EarKind.Round, 58, 52, -80, 58, 52, 58, -62, 32, 32, 0, 22, -4, 8.5f,
        [
            new(H(0xFFCB52), H(0xFFF0C8), H(0xE07B28), H(0x8A4B2A)),
            new(H(0xFFD76A), H(0xFFF3D2), H(0xFF6FA0), H(0x8A4B2A), Accessory.Glasses, H(0x3B2A3F)),
            new(H(0xFFF2D4), H(0xFFFFFF), H(0xEBCB8B), H(0xC08060), Accessory.Crown, H(0xFFC233), Pattern.Spots),
        ]),
    ];

    /// <summary>
    /// The name must match exactly, case included; an unknown one throws.
    /// </summary>
    public static AnimalKind Get(string name) => All.First(k => k.Name == name);

    /// <summary>
    /// The line colour comes from the fill, so a new skin needs no outline colour of its own.
    /// </summary>
    private static SKColor Outline(SKColor fur) => Gfx.Deep(fur, 0.5f);

    /// <summary>
    /// Width of the main outlines in figure pixels; it shrinks or grows with the figure when the
    /// sprite is scaled.
    /// </summary>
    private const float Line = 4.5f;

    /// <summary>Draws one part in figure space (the canvas origin is the body centre).</summary>
    public static void DrawPart(SKCanvas c, AnimalKind k, Look look, Part part)
    {
        // An eye is drawn at the left position only, because its sprite is used for both sides;
        // the ears get one drawing per side.
        switch (part)
        {
            case Part.Body:
                Body(c, k, look);
                break;
            case Part.Head:
                Head(c, k, look);
                break;
            case Part.EarL:
                Ear(c, k, look, k.EarLeft, -1);
                break;
            case Part.EarR:
                Ear(c, k, look, k.EarRight, 1);
                break;
            case Part.Eye:
                Eye(c, k, k.EyeLeft, false);
                break;
            case Part.EyeClosed:
                Eye(c, k, k.EyeLeft, true);
                break;
        }
    }

    /// <summary>
    /// One part of a skinned figure, in figure space: the body carries the back of a scarf (it lies between the body
    /// and the head), and the ears and head take the skin's colours. Eyes are the same in every skin.
    /// </summary>
    public static void DrawSkinPart(SKCanvas c, AnimalKind k, Look look, Part part)
    {
        // The scarf's band must come after the body it lies on. The head is a later sprite and
        // covers the band's upper part, as in DrawFigure.
        DrawPart(c, k, look, part);
        if (part == Part.Body && look.Accessory is Accessory.Scarf)
        {
            Scarf(c, k, look, back: true);
        }
    }

    /// <summary>The skin's accessory alone (hat, bow, glasses, the front of a scarf...), drawn over the eyes.</summary>
    public static void DrawAccessory(SKCanvas c, AnimalKind k, Look look) => AccessoryOn(c, k, look, withBody: true);

    /// <summary>The whole figure in the same order a figure template stacks the parts.</summary>
    public static void DrawFigure(SKCanvas c, AnimalKind k, int skin, bool withBody = true, bool eyesClosed = false)
    {
        // The skin must be an index into Skins, 0 to 2 for the animals in the table.
        var look = k.Skins[skin];
        // The whole stack goes through one Shadowed call, so the layers don't each get a shadow on
        // the one beneath.
        Gfx.Shadowed(c, () =>
        {
            // Ears come first, so that the body and head overlap their roots.
            Ear(c, k, look, k.EarLeft, -1);
            Ear(c, k, look, k.EarRight, 1);
            if (withBody)
            {
                Body(c, k, look);
            }
            // Between body and head: earlier the body would hide the band, later the band would
            // cross the chin.
            if (withBody && look.Accessory is Accessory.Scarf)
            {
                Scarf(c, k, look, back: true);
            }
            Head(c, k, look);
            // After the head, because Head also paints the panda's dark patches, on which the eyes
            // must lie.
            Eye(c, k, k.EyeLeft, eyesClosed);
            Eye(c, k, k.EyeRight, eyesClosed);
            // Last, so that glasses lie over the eyes and hats over the head's outline.
            AccessoryOn(c, k, look, withBody);
        }, 4, 3, 55);
    }

    /// <summary>
    /// Paints from back to front: feet, arms unless they go in front, torso, pattern, belly,
    /// outline. The pattern must precede the belly, which keeps the middle free of marks.
    /// </summary>
    private static void Body(SKCanvas c, AnimalKind k, Look look)
    {
        var o = Outline(look.Fur);
        var rx = k.BodyRx;
        var ry = k.BodyRy;
        // Chick, Penguin and Panda have feet in the accent colour; the others take a slightly
        // darker fur.
        var feet = k.Name is "Chick" or "Penguin" ? look.Accent : k.Name is "Panda" ? look.Accent : Gfx.Deep(look.Fur, 0.12f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The torso painted later hides the upper part of the feet. On the Chick (BodyRy 48)
            // they reach down to y 52.8 while the torso ends at 48.
            Gfx.OvalGrad(c, side * rx * 0.48f, ry * 0.86f, rx * 0.34f, ry * 0.24f, Gfx.Light(feet, 0.15f), feet, Outline(feet), Line);
        }
        var armColor = k.Name == "Panda" ? look.Accent : look.Fur;
        // Wings, flippers and the panda's dark arms are what make those animals read, so they go in front.
        var armsInFront = k.Name is "Chick" or "Penguin" or "Panda";
        if (!armsInFront)
        {
            Arms(c, k, armColor);
        }
        using var body = Gfx.Oval(0, 0, rx, ry);
        Gfx.Shape(c, body, Gfx.Light(look.Fur, 0.18f), look.Fur, o, Line);
        // Spots and stripes run past the torso's edge, so they are clipped to it; Restore ends the
        // clip before the belly and outline are drawn.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        PatternOn(c, k, look);
        c.Restore();
        using var belly = Gfx.Oval(0, ry * 0.18f, rx * 0.62f, ry * 0.62f);
        Gfx.Shape(c, belly, look.Belly, Gfx.Mix(look.Belly, look.Fur, 0.2f), null);
        if (k.Name == "Lion")
        {
            // Tail tuft peeking out at the side.
            Gfx.Oval(c, rx * 0.98f, ry * 0.5f, 12, 12, look.Accent, Outline(look.Accent), Line);
        }
        // The pattern has covered the inner half of the first outline, so it is stroked once more.
        using (var s = Gfx.Stroke(o, Line))
        {
            c.DrawPath(body, s);
        }
        if (armsInFront)
        {
            Arms(c, k, armColor);
        }
    }

    /// <summary>
    /// Paints both arms, or wings for Chick and Penguin: wings are longer, less tilted and set a
    /// little further out and down.
    /// </summary>
    private static void Arms(SKCanvas c, AnimalKind k, SKColor color)
    {
        var rx = k.BodyRx;
        var ry = k.BodyRy;
        var wing = k.Name is "Chick" or "Penguin";
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * rx * (wing ? 0.9f : 0.82f);
            // Slightly above the body centre for arms, below it for wings: the Chick's are at -2.4
            // + 6 = 3.6.
            var y = -ry * 0.05f + (wing ? 6 : 0);
            c.Save();
            // Turns the arm about its own centre, mirrored by side: the upper ends lean outwards
            // and the lower ends towards the body.
            c.RotateDegrees(side * (wing ? 22 : 28), x, y);
            Gfx.OvalGrad(c, x, y, rx * (wing ? 0.2f : 0.2f), ry * (wing ? 0.46f : 0.36f),
                Gfx.Light(color, 0.1f), Gfx.Deep(color, 0.08f), Outline(color), Line);
            c.Restore();
        }
    }

    /// <summary>
    /// Called for each body, also without a pattern, when it draws nothing. The caller must have
    /// clipped the canvas to the torso.
    /// </summary>
    private static void PatternOn(SKCanvas c, AnimalKind k, Look look)
    {
        var mark = Gfx.Mix(look.Fur, look.Accent, 0.5f);
        // If fur and accent are both light, a mix of them would hardly show, so darker fur is
        // used. The Bunny's skin 2 has about 0.83 and 0.80 and takes this path; the Panda's skin 2
        // has an accent of about 0.42 and keeps the mix.
        if (Luma(look.Fur) > 0.8f && Luma(look.Accent) > 0.6f)
        {
            mark = Gfx.Deep(look.Fur, 0.2f);
        }
        // Alpha 210 lets a little of the torso's shading show through the marks.
        using var paint = Gfx.Fill(mark.WithAlpha(210));
        var rx = k.BodyRx;
        var ry = k.BodyRy;
        if (look.Pattern == Pattern.Spots)
        {
            // Positions are fractions of the body radii and sizes a fraction of their sum. On the
            // Chick (54 x 48) the first spot is at about (-39, -17) with radius 0.2 x 102 = 20.4.
            foreach (var (x, y, r) in new[] { (-0.72f, -0.35f, 0.2f), (0.7f, -0.1f, 0.17f), (-0.55f, 0.45f, 0.14f), (0.55f, 0.62f, 0.13f), (0.05f, -0.78f, 0.12f) })
            {
                c.DrawCircle(x * rx, y * ry, r * (rx + ry), paint);
            }
        }
        else if (look.Pattern == Pattern.Stripes)
        {
            using var s = Gfx.Stroke(mark.WithAlpha(210), ry * 0.16f);
            // Five bands lie evenly about the centre. With BodyRy 48 they are 7.7 thick and 17.3
            // apart, so the outer ones are at y -34.6 and 34.6.
            for (var i = -2; i <= 2; i++)
            {
                var y = i * ry * 0.36f;
                // The line falls by 12 from left to right, which gives the stripes a slight slant;
                // the clip trims the ends.
                c.DrawLine(-rx, y - 6, rx, y + 6, s);
            }
        }
    }

    /// <summary>
    /// Perceived brightness from 0 (black) to 1 (white), as the three weights add up to 1. Alpha is
    /// ignored.
    /// </summary>
    private static float Luma(SKColor c) => ((0.3f * c.Red) + (0.59f * c.Green) + (0.11f * c.Blue)) / 255f;

    /// <summary>
    /// Paints one ear round its own centre; side is -1 for the left and 1 for the right.
    /// </summary>
    private static void Ear(SKCanvas c, AnimalKind k, Look look, SKPoint at, int side)
    {
        var o = Outline(look.Fur);
        c.Save();
        c.Translate(at.X, at.Y);
        // Must follow the Translate, so that the ear turns about its centre. A positive tilt leans
        // both tips outwards, such as the Piggy's 58 degrees; the Dog's -14 swings the lower ends
        // out instead.
        c.RotateDegrees(side * k.EarTilt);
        var w = k.EarW;
        var h = k.EarH;
        switch (k.Ears)
        {
            case EarKind.Round:
                {
                    // The Panda's ears are plain accent colour with no inner part.
                    var fur = k.Name is "Panda" ? look.Accent : look.Fur;
                    Gfx.OvalGrad(c, 0, 0, w / 2, h / 2, Gfx.Light(fur, 0.15f), fur, Outline(fur), Line);
                    if (k.Name is not "Panda")
                    {
                        var inner = k.Name == "Mouse" ? look.Accent : Gfx.Mix(look.Belly, look.Accent, 0.3f);
                        // The inner oval is shifted towards the head on both sides, by 2.2 pixels
                        // for the Mouse's ear of width 56.
                        Gfx.Oval(c, side * -w * 0.04f, h * 0.06f, w * 0.3f, h * 0.3f, inner);
                    }
                    break;
                }
            case EarKind.Pointy:
                {
                    // An upright triangle centred on the ear's origin, its tip at -h/2; the tilt
                    // has already been put on the canvas.
                    using var tri = Gfx.Polygon(new SKPoint(-w / 2, h / 2), new SKPoint(0, -h / 2), new SKPoint(w / 2, h / 2));
                    using var rt = Gfx.Rounded(tri, w * 0.22f);
                    Gfx.Shape(c, rt, Gfx.Light(look.Fur, 0.12f), look.Fur, o, Line);
                    if (k.Name == "Fox")
                    {
                        c.Save();
                        c.ClipPath(rt, SKClipOperation.Intersect, true);
                        using var tip = Gfx.Fill(look.Accent);
                        // The rectangle is larger than the ear and the clip cuts it to shape. For
                        // the Fox's height of 58 the colour runs from the tip at -29 down to about
                        // -7.
                        c.DrawRect(new SKRect(-w, -h, w, -h * 0.12f), tip);
                        c.Restore();
                        // The tip colour covered the inner half of the outline. The stroke comes
                        // after Restore, or the clip would cut off its outer half.
                        using var again = Gfx.Stroke(Outline(look.Fur), Line);
                        c.DrawPath(rt, again);
                    }
                    using var inner = Gfx.Polygon(new SKPoint(-w * 0.26f, h * 0.4f), new SKPoint(0, -h * 0.18f), new SKPoint(w * 0.26f, h * 0.4f));
                    using var ri = Gfx.Rounded(inner, w * 0.1f);
                    // The Piggy's inner ear matches its snout and the Fox's is the pure Inner
                    // colour; the others blend Inner with fur to soften it.
                    var innerColor = k.Name == "Piggy" ? look.Accent : k.Name == "Fox" ? look.Inner : Gfx.Mix(look.Inner, look.Fur, 0.35f);
                    Gfx.Shape(c, ri, innerColor, null);
                    break;
                }
            case EarKind.Long:
                Gfx.OvalGrad(c, 0, 0, w / 2, h / 2, Gfx.Light(look.Fur, 0.2f), look.Fur, o, Line);
                Gfx.Oval(c, 0, h * 0.06f, w * 0.26f, h * 0.36f, look.Accent);
                break;
            case EarKind.Floppy:
                // Hanging ears take the accent colour all over, outline included, to stand out
                // from the head.
                Gfx.OvalGrad(c, 0, 0, w / 2, h / 2, Gfx.Light(look.Accent, 0.12f), look.Accent, Outline(look.Accent), Line);
                break;
            case EarKind.Tuft:
                {
                    using var pB = new SKPathBuilder();
                    // The curve starts and ends at the root, (0, h/2), and bends the same way on
                    // both sides; only the tilt is mirrored.
                    pB.MoveTo(0, h / 2);
                    pB.CubicTo(-w * 0.9f, h * 0.1f, -w * 0.3f, -h * 0.5f, w * 0.2f, -h / 2);
                    pB.CubicTo(w * 0.1f, -h * 0.1f, w * 0.6f, h * 0.2f, 0, h / 2);
                    pB.Close();
                    using var p = pB.Detach();
                    Gfx.Shape(c, p, Gfx.Light(look.Fur, 0.1f), Gfx.Deep(look.Fur, 0.05f), o, Line);
                    break;
                }
            case EarKind.Dome:
                Gfx.OvalGrad(c, 0, 0, w / 2, h / 2, Gfx.Light(look.Fur, 0.2f), look.Fur, o, Line);
                // The white is the eyeball. In the Frog's row ear and eye have the same offset
                // (30, -42), so the pupil lands in its middle; move both or neither.
                Gfx.Oval(c, 0, 0, w * 0.36f, h * 0.36f, SKColors.White);
                break;
            case EarKind.Nub:
                Gfx.OvalGrad(c, 0, 0, w / 2, h / 2, Gfx.Light(look.Fur, 0.12f), look.Fur, o, Line);
                break;
        }
        c.Restore();
    }

    /// <summary>
    /// Paints the head from back to front: mane, skull, markings clipped to the skull, outline,
    /// cheeks and features. Eyes are left to the caller, since they are sprites of their own.
    /// </summary>
    private static void Head(SKCanvas c, AnimalKind k, Look look)
    {
        var o = Outline(look.Fur);
        var cy = k.HeadY;
        var rx = k.HeadRx;
        var ry = k.HeadRy;
        if (k.Name == "Lion")
        {
            // Behind the head and 20 pixels wider, so that only its rim shows: radius 78 for the
            // Lion's HeadRx of 58.
            Mane(c, cy, rx + 20, look.Accent);
        }
        // One path serves as fill, clip and outline, so the three can't drift apart.
        using var head = HeadShape(k);
        Gfx.Shape(c, head, Gfx.Light(look.Fur, 0.25f), look.Fur, o, Line);
        c.Save();
        // Markings may overshoot: the Fox's white patches reach 1.05 of the head's radius
        // downwards and are cut at the chin.
        c.ClipPath(head, SKClipOperation.Intersect, true);
        switch (k.Name)
        {
            case "Penguin":
                {
                    // White face mask: two overlapping circles make a heart-shaped face.
                    using var l = Gfx.Oval(-rx * 0.32f, cy + (ry * 0.1f), rx * 0.5f, ry * 0.7f);
                    using var r = Gfx.Oval(rx * 0.32f, cy + (ry * 0.1f), rx * 0.5f, ry * 0.7f);
                    using var mask = l.Op(r, SKPathOp.Union);
                    Gfx.Shape(c, mask, look.Belly, Gfx.Hex(0xEEF1F8), null);
                    break;
                }
            case "Fox":
                foreach (var side in new[] { -1f, 1f })
                {
                    Gfx.Oval(c, side * rx * 0.42f, cy + (ry * 0.55f), rx * 0.55f, ry * 0.5f, look.Belly);
                }
                break;
            case "Cat":
                using (var s = Gfx.Stroke(look.Accent, 5))
                {
                    foreach (var x in new[] { -14f, 0f, 14f })
                    {
                        // Three short forehead stripes lean towards each other, from x 14 at the
                        // crown to 11.2 below; the middle one is 4 longer.
                        c.DrawLine(x, cy - ry + 2, x * 0.8f, cy - ry + 18 + (x == 0 ? 4 : 0), s);
                    }
                }
                break;
            case "Frog":
                Gfx.Oval(c, 0, cy + (ry * 0.55f), rx * 0.75f, ry * 0.45f, look.Belly);
                break;
        }
        c.Restore();
        using (var s = Gfx.Stroke(o, Line))
        {
            // Stroked again, after the clip has ended, because the markings may have covered the
            // line's inner half.
            c.DrawPath(head, s);
        }
        using (var cheek = Gfx.Fill(Palette.Cheek))
        {
            var cheekX = k.EyeX + 16;
            // Cheeks sit below and outside the eyes. The Frog's eyes are on top of its head, where
            // the rule would give cy - 22, so it has a fixed 10.
            var cheekY = cy + (k.Name == "Frog" ? 10 : k.EyeY + 20);
            c.DrawOval(new SKRect(-cheekX - 11, cheekY - 6, -cheekX + 11, cheekY + 6), cheek);
            c.DrawOval(new SKRect(cheekX - 11, cheekY - 6, cheekX + 11, cheekY + 6), cheek);
        }
        Face(c, k, look);
    }

    /// <summary>
    /// Returns a new path, which the caller must dispose.
    /// </summary>
    private static SKPath HeadShape(AnimalKind k)
    {
        // Most heads are a slightly squashed oval; the frog's is wider at the bottom.
        if (k.Name == "Frog")
        {
            using var pB = new SKPathBuilder();
            var cy = k.HeadY;
            pB.MoveTo(-k.HeadRx, cy + 4);
            // A cubic with both control points at one height reaches three quarters of the way to
            // them. With HeadRy 50 the head therefore spans about cy - 44 to cy + 44, not the full
            // 60 and 57.5.
            pB.CubicTo(-k.HeadRx, cy - k.HeadRy * 1.2f, k.HeadRx, cy - k.HeadRy * 1.2f, k.HeadRx, cy + 4);
            pB.CubicTo(k.HeadRx, cy + k.HeadRy * 1.15f, -k.HeadRx, cy + k.HeadRy * 1.15f, -k.HeadRx, cy + 4);
            pB.Close();
            var p = pB.Detach();
            return p;
        }
        return Gfx.Oval(0, k.HeadY, k.HeadRx, k.HeadRy);
    }

    /// <summary>
    /// Builds the mane from a ring of circles and a disc that fills the gap between them, so the
    /// rim looks scalloped.
    /// </summary>
    private static void Mane(SKCanvas c, float cy, float r, SKColor mane)
    {
        using var pathB = new SKPathBuilder();
        const int lobes = 12;
        for (var i = 0; i < lobes; i++)
        {
            var a = i * MathF.PI * 2 / lobes;
            // Twelve lobes stand 30 degrees apart. With r 78 their centres are 64 from the middle
            // sideways and they reach out to about 87.
            pathB.AddCircle(r * 0.82f * MathF.Cos(a), cy + (r * 0.8f * MathF.Sin(a)), r * 0.3f);
        }
        pathB.AddCircle(0, cy, r * 0.86f);
        using var path = pathB.Detach();
        // Merges the overlapping circles to one outline, or the stroke would draw each circle in
        // full. Simplify can return null; the copy then stands in and can be disposed apart from
        // path.
        using var simple = path.Simplify() ?? new SKPath(path);
        Gfx.Shape(c, simple, Gfx.Light(mane, 0.15f), Gfx.Deep(mane, 0.05f), Outline(mane), Line);
    }

    /// <summary>
    /// Draws nose, mouth and the like at offsets from the head centre. The choice goes by Name, so
    /// an animal without a case here gets a blank face.
    /// </summary>
    private static void Face(SKCanvas c, AnimalKind k, Look look)
    {
        var cy = k.HeadY;
        var ink = Palette.Ink;
        switch (k.Name)
        {
            case "Chick":
                Beak(c, cy + 14, look.Accent);
                break;
            case "Penguin":
                Beak(c, cy + 16, look.Accent);
                break;
            case "Bunny":
                {
                    using var nose = Gfx.Polygon(new SKPoint(-7, cy + 10), new SKPoint(7, cy + 10), new SKPoint(0, cy + 17));
                    using var rn = Gfx.Rounded(nose, 3);
                    Gfx.Shape(c, rn, look.Inner, Gfx.Deep(look.Inner, 0.4f), 2);
                    WMouth(c, 0, cy + 18, 8, ink);
                    // The teeth begin at cy + 23, where the two curves of the mouth at cy + 18
                    // bottom out.
                    using var teeth = Gfx.RoundRectPath(new SKRect(-6, cy + 23, 6, cy + 33), 3);
                    Gfx.Shape(c, teeth, SKColors.White, ink, 2.5f);
                    Gfx.Line(c, 0, cy + 24, 0, cy + 32, ink, 1.5f);
                    break;
                }
            case "Piggy":
                Gfx.OvalGrad(c, 0, cy + 16, 22, 15, Gfx.Light(look.Accent, 0.2f), look.Accent, Outline(look.Accent), 4);
                // The nostrils use Inner, the same colour the Piggy's ears don't show.
                Gfx.Oval(c, -7, cy + 16, 4, 6, look.Inner);
                Gfx.Oval(c, 7, cy + 16, 4, 6, look.Inner);
                // From 20 degrees over 140 to 160, so the smile is symmetric about the middle.
                Gfx.Arc(c, 0, cy + 34, 8, 5, 20, 140, ink, 3.5f);
                break;
            case "Mouse":
                Whiskers(c, cy + 14, 22, ink);
                Gfx.Oval(c, 0, cy + 12, 7, 5.5f, look.Inner, Gfx.Deep(look.Inner, 0.4f), 2);
                WMouth(c, 0, cy + 17, 7, ink);
                break;
            case "Cat":
                Whiskers(c, cy + 14, 24, ink);
                // The two whisker pads come before the nose and mouth, which are drawn across the
                // place where they meet.
                Gfx.Oval(c, -7, cy + 18, 9, 7, look.Belly);
                Gfx.Oval(c, 7, cy + 18, 9, 7, look.Belly);
                using (var nose = Gfx.Polygon(new SKPoint(-6, cy + 9), new SKPoint(6, cy + 9), new SKPoint(0, cy + 15)))
                {
                    using var rn = Gfx.Rounded(nose, 2.5f);
                    Gfx.Shape(c, rn, look.Inner, Gfx.Deep(look.Inner, 0.4f), 2);
                }
                WMouth(c, 0, cy + 16, 7, ink);
                break;
            case "Dog":
            case "Bear":
                {
                    // Nose, tongue and mouth hang on the muzzle's centre, so moving this value
                    // moves the whole snout.
                    var muzzleY = cy + 18;
                    Gfx.OvalGrad(c, 0, muzzleY, 26, 19, look.Belly, Gfx.Mix(look.Belly, look.Fur, 0.2f), Gfx.Deep(look.Belly, 0.25f), 2.5f);
                    Gfx.OvalGrad(c, 0, muzzleY - 8, 9, 6.5f, Gfx.Light(look.Inner, 0.25f), look.Inner, null, 0);
                    Gfx.Oval(c, -3, muzzleY - 10, 3, 1.8f, SKColors.White.WithAlpha(180));
                    if (k.Name == "Dog")
                    {
                        // Only the dog shows a tongue. It starts just under the lips and ends at
                        // muzzleY + 17, inside the muzzle's half height of 19.
                        using var tongue = Gfx.RoundRectPath(new SKRect(-6, muzzleY + 4, 6, muzzleY + 17), 6);
                        Gfx.Shape(c, tongue, Gfx.Hex(0xFF8A96), Gfx.Hex(0xC84A5A), 2);
                    }
                    WMouth(c, 0, muzzleY - 2, 8, ink);
                    break;
                }
            case "Frog":
                Gfx.Oval(c, -8, cy - 4, 2.5f, 2, Gfx.Deep(look.Fur, 0.4f));
                Gfx.Oval(c, 8, cy - 4, 2.5f, 2, Gfx.Deep(look.Fur, 0.4f));
                // Much wider than the other mouths: 60 pixels across on a head 136 wide.
                Gfx.Arc(c, 0, cy + 8, 30, 16, 15, 150, ink, 4);
                break;
            case "Fox":
                Gfx.OvalGrad(c, 0, cy + 14, 8, 6, Gfx.Hex(0x5A4A52), ink, null, 0);
                WMouth(c, 0, cy + 20, 7, ink);
                break;
            case "Panda":
                foreach (var side in new[] { -1f, 1f })
                {
                    c.Save();
                    // Each patch turns about its own centre, mirrored by side, so that the lower
                    // ends lean outwards. It sits 2 below the eye that is later drawn on it.
                    c.RotateDegrees(side * -25, side * k.EyeX, cy + k.EyeY + 2);
                    Gfx.Oval(c, side * k.EyeX, cy + k.EyeY + 2, 15, 19, look.Accent);
                    c.Restore();
                }
                Gfx.OvalGrad(c, 0, cy + 16, 8, 5.5f, Gfx.Light(look.Inner, 0.2f), look.Inner, null, 0);
                WMouth(c, 0, cy + 21, 7, ink);
                break;
            case "Lion":
                Gfx.Oval(c, -9, cy + 20, 12, 9, look.Belly);
                Gfx.Oval(c, 9, cy + 20, 12, 9, look.Belly);
                using (var nose = Gfx.Polygon(new SKPoint(-9, cy + 8), new SKPoint(9, cy + 8), new SKPoint(0, cy + 17)))
                {
                    using var rn = Gfx.Rounded(nose, 3);
                    Gfx.Shape(c, rn, look.Inner, Gfx.Deep(look.Inner, 0.4f), 2);
                }
                WMouth(c, 0, cy + 18, 8, ink);
                // Whisker dots, two on each side, placed on the pads.
                foreach (var (x, y) in new[] { (-14f, 18f), (-18f, 24f), (14f, 18f), (18f, 24f) })
                {
                    Gfx.Oval(c, x, cy + y, 1.6f, 1.6f, Gfx.Deep(look.Fur, 0.4f));
                }
                break;
        }
    }

    /// <summary>
    /// y is the beak's level: the top edge lies 2 above it and the tip 12 below, before rounding.
    /// </summary>
    private static void Beak(SKCanvas c, float y, SKColor color)
    {
        using var top = Gfx.Polygon(new SKPoint(-11, y - 2), new SKPoint(11, y - 2), new SKPoint(0, y + 12));
        using var rt = Gfx.Rounded(top, 4);
        Gfx.Shape(c, rt, Gfx.Light(color, 0.25f), color, Outline(color), 3);
        // The darker line divides the beak into an upper and a lower half, so it looks closed.
        Gfx.Line(c, -8, y + 1, 8, y + 1, Gfx.Deep(color, 0.3f), 2);
    }

    /// <summary>
    /// Two sagging curves that meet at (x, y + 1). w is the half width, so 8 gives a mouth 16 wide;
    /// the path stays open and is only stroked.
    /// </summary>
    private static void WMouth(SKCanvas c, float x, float y, float w, SKColor ink)
    {
        using var pB = new SKPathBuilder();
        pB.MoveTo(x - w, y + 2);
        pB.QuadTo(x - (w / 2), y + 7, x, y + 1);
        pB.QuadTo(x + (w / 2), y + 7, x + w, y + 2);
        using var s = Gfx.Stroke(ink, 3);
        using var p = pB.Detach();
        c.DrawPath(p, s);
    }

    /// <summary>
    /// x0 is the distance from the middle at which the whiskers start, to keep them off the nose:
    /// the Mouse's run from 22 to 44 on both sides. The upper one rises by 5, the lower one drops
    /// by 1.
    /// </summary>
    private static void Whiskers(SKCanvas c, float y, float x0, SKColor ink)
    {
        using var s = Gfx.Stroke(ink.WithAlpha(170), 2);
        foreach (var side in new[] { -1f, 1f })
        {
            c.DrawLine(side * x0, y, side * (x0 + 22), y - 5, s);
            c.DrawLine(side * x0, y + 5, side * (x0 + 23), y + 6, s);
        }
    }

    /// <summary>
    /// Takes no side: the left and right eye are the same picture, highlights included, which is
    /// why one sprite can serve both.
    /// </summary>
    private static void Eye(SKCanvas c, AnimalKind k, SKPoint at, bool closed)
    {
        var r = k.EyeR;
        var ink = Palette.Ink;
        if (k.EyeRing)
        {
            // The ring is slightly larger than the open eye: for EyeR 8 its half axes are 9.2 and
            // 10.8 against 6.8 and 8.8. It is drawn for closed eyes too.
            Gfx.Oval(c, at.X, at.Y, r * 1.15f, r * 1.35f, SKColors.White, null, 0);
        }
        // A closed eye is a single arc, so the highlights below are skipped.
        if (closed)
        {
            Gfx.Arc(c, at.X, at.Y - (r * 0.3f), r * 0.95f, r * 0.8f, 20, 140, k.EyeRing ? ink : ink, r * 0.42f);
            return;
        }
        Gfx.OvalGrad(c, at.X, at.Y, r * 0.85f, r * 1.1f, Gfx.Hex(0x4A3A55), ink, null, 0);
        // A large highlight up right and a small faint one down left, both scaled with the eye.
        Gfx.Oval(c, at.X + (r * 0.28f), at.Y - (r * 0.42f), r * 0.36f, r * 0.4f, SKColors.White);
        Gfx.Oval(c, at.X - (r * 0.3f), at.Y + (r * 0.45f), r * 0.16f, r * 0.16f, SKColors.White.WithAlpha(210));
    }

    /// <summary>
    /// Places the accessory by the head's measurements, so one drawing fits all animals. None has
    /// no case and draws nothing.
    /// </summary>
    private static void AccessoryOn(SKCanvas c, AnimalKind k, Look look, bool withBody)
    {
        var col = look.AccessoryColor;
        var deep = Gfx.Deep(col, 0.5f);
        // Top edge of the head, from which hats, bow and flower are measured: -72 - 56 = -128 for
        // the Chick.
        var top = k.HeadY - k.HeadRy;
        switch (look.Accessory)
        {
            case Accessory.Bow:
                {
                    var x = k.HeadRx * 0.6f;
                    var y = top + (k.HeadRy * 0.28f);
                    c.Save();
                    // The whole bow turns about its knot, so the loops below can be written as if
                    // it were level.
                    c.RotateDegrees(20, x, y);
                    using var l = Gfx.Polygon(new SKPoint(x, y), new SKPoint(x - 26, y - 16), new SKPoint(x - 26, y + 16));
                    using var rl = Gfx.Rounded(l, 7);
                    Gfx.Shape(c, rl, Gfx.Light(col, 0.3f), col, deep, 3.5f);
                    using var r = Gfx.Polygon(new SKPoint(x, y), new SKPoint(x + 26, y - 16), new SKPoint(x + 26, y + 16));
                    using var rr = Gfx.Rounded(r, 7);
                    Gfx.Shape(c, rr, Gfx.Light(col, 0.3f), col, deep, 3.5f);
                    // The knot comes last to hide the points where the two loops meet.
                    Gfx.Oval(c, x, y, 8, 8, col, deep, 3.5f);
                    c.Restore();
                    break;
                }
            case Accessory.Flower:
                {
                    var x = k.HeadRx * 0.62f;
                    var y = top + (k.HeadRy * 0.3f);
                    for (var i = 0; i < 5; i++)
                    {
                        // Petals are 72 degrees apart; the -90 puts the first one straight up, at
                        // (x, y - 12).
                        var a = (i * 72 - 90) * MathF.PI / 180;
                        Gfx.Oval(c, x + (12 * MathF.Cos(a)), y + (12 * MathF.Sin(a)), 9, 9, Gfx.Light(col, 0.2f), deep, 3);
                    }
                    Gfx.Oval(c, x, y, 7, 7, Palette.SunLight, Gfx.Deep(Palette.Sun), 2.5f);
                    break;
                }
            case Accessory.PartyHat:
                {
                    c.Save();
                    // The tilt stays on until the second Restore, so the stripes and the pompom
                    // lean with the cone.
                    c.RotateDegrees(12, 0, top + 10);
                    using var cone = Gfx.Polygon(new SKPoint(-26, top + 14), new SKPoint(0, top - 58), new SKPoint(26, top + 14));
                    using var rc = Gfx.Rounded(cone, 6);
                    Gfx.Shape(c, rc, Gfx.Light(col, 0.25f), col, deep, 4);
                    c.Save();
                    // The stripes are longer than the cone is wide. The inner Restore drops only
                    // this clip and leaves the tilt in place.
                    c.ClipPath(rc, SKClipOperation.Intersect, true);
                    using (var stripe = Gfx.Stroke(Palette.SunLight, 7))
                    {
                        c.DrawLine(-30, top - 2, 30, top - 16, stripe);
                        c.DrawLine(-30, top - 28, 30, top - 42, stripe);
                    }
                    c.Restore();
                    using (var again = Gfx.Stroke(deep, 4))
                    {
                        c.DrawPath(rc, again);
                    }
                    // Covers the cone's rounded tip, so it follows the second outline.
                    Gfx.Oval(c, 0, top - 60, 9, 9, Palette.SunLight, Gfx.Deep(Palette.Sun), 3);
                    c.Restore();
                    break;
                }
            case Accessory.Crown:
                {
                    var y = top + 10;
                    // Runs from the lower left corner over three spikes to the lower right. The
                    // outer spikes lean out to 32 from a base of 28.
                    using var crown = Gfx.Polygon(new SKPoint(-28, y), new SKPoint(-32, y - 34), new SKPoint(-14, y - 18), new SKPoint(0, y - 40),
                        new SKPoint(14, y - 18), new SKPoint(32, y - 34), new SKPoint(28, y));
                    using var rc = Gfx.Rounded(crown, 4);
                    // The crown has fixed gold colours, so a skin's AccessoryColor has no effect
                    // on it.
                    Gfx.Shape(c, rc, Gfx.Hex(0xFFF08A), Gfx.Hex(0xFFAE22), Gfx.Hex(0xA35C0A), 4);
                    Gfx.Oval(c, 0, y - 10, 5, 5, Gfx.Hex(0xFF6FA0), Gfx.Hex(0xA8325A), 2);
                    break;
                }
            case Accessory.TopHat:
                {
                    var y = top + 12;
                    using var tube = Gfx.RoundRectPath(new SKRect(-26, y - 56, 26, y - 4), 6);
                    Gfx.Shape(c, tube, Gfx.Light(col, 0.2f), col, Gfx.Hex(0x1A1020), 4);
                    using var band = new SKRect(-26, y - 22, 26, y - 12).ToPathRect();
                    Gfx.Shape(c, band, Palette.Coral, null);
                    // The brim is painted over the tube's lower edge and, at 44 to each side
                    // against 26, sticks out all round.
                    Gfx.Oval(c, 0, y - 4, 44, 9, Gfx.Light(col, 0.2f), Gfx.Hex(0x1A1020), 4);
                    break;
                }
            case Accessory.Cap:
                {
                    var y = top + 18;
                    using var domeB = new SKPathBuilder();
                    domeB.MoveTo(-k.HeadRx * 0.78f, y);
                    // The curve rises three quarters of the 56, to y - 42, which is just where the
                    // button goes.
                    domeB.CubicTo(-k.HeadRx * 0.78f, y - 56, k.HeadRx * 0.78f, y - 56, k.HeadRx * 0.78f, y);
                    domeB.Close();
                    using var dome = domeB.Detach();
                    Gfx.Shape(c, dome, Gfx.Light(col, 0.25f), col, deep, 4);
                    using var billB = new SKPathBuilder();
                    // The peak points to the right only and passes the head's edge: to about 71
                    // for the Dog's HeadRx of 62. It follows the dome so as to overlap it.
                    billB.MoveTo(k.HeadRx * 0.2f, y - 2);
                    billB.QuadTo(k.HeadRx * 1.2f, y - 12, k.HeadRx * 1.15f, y + 6);
                    billB.QuadTo(k.HeadRx * 0.6f, y + 8, k.HeadRx * 0.2f, y + 4);
                    billB.Close();
                    using var bill = billB.Detach();
                    Gfx.Shape(c, bill, col, Gfx.Deep(col, 0.15f), deep, 4);
                    Gfx.Oval(c, 0, y - 42, 6, 4, Gfx.Light(col, 0.4f), deep, 2.5f);
                    break;
                }
            case Accessory.Glasses:
                {
                    var y = k.HeadY + k.EyeY;
                    // The lenses grow with the eye and are centred on it: 15.75 for an EyeR of 9.
                    var r = k.EyeR * 1.75f;
                    using var lens = Gfx.Fill(SKColors.White.WithAlpha(70));
                    foreach (var side in new[] { -1f, 1f })
                    {
                        c.DrawCircle(side * k.EyeX, y, r, lens);
                        Gfx.Arc(c, side * k.EyeX, y, r, r, 0, 360, col, 4.5f);
                    }
                    // The bridge's half width is what the lenses leave free: 24 - 15.75 = 8.25 for
                    // the Bunny. It arches the opposite way to a mouth, from 200 to 340 degrees.
                    Gfx.Arc(c, 0, y + 2, k.EyeX - r, 5, 200, 140, col, 4);
                    break;
                }
            case Accessory.Scarf:
                // Only the front is drawn here; the caller has to paint the back before the head.
                if (withBody)
                {
                    Scarf(c, k, look, back: false);
                }
                break;
            case Accessory.Bowtie:
                if (withBody)
                {
                    // Just above the chin line, at -74 + 52 - 2 = -24 for the Mouse, so the bow
                    // covers the join of head and body.
                    var y = k.HeadY + k.HeadRy - 2;
                    using var l = Gfx.Polygon(new SKPoint(0, y), new SKPoint(-22, y - 12), new SKPoint(-22, y + 12));
                    using var rl = Gfx.Rounded(l, 5);
                    Gfx.Shape(c, rl, Gfx.Light(col, 0.25f), col, deep, 3.5f);
                    using var r = Gfx.Polygon(new SKPoint(0, y), new SKPoint(22, y - 12), new SKPoint(22, y + 12));
                    using var rr = Gfx.Rounded(r, 5);
                    Gfx.Shape(c, rr, Gfx.Light(col, 0.25f), col, deep, 3.5f);
                    Gfx.Oval(c, 0, y, 6.5f, 6.5f, col, deep, 3);
                }
                break;
        }
    }

    /// <summary>The scarf's hanging end goes behind the head, its knot in front.</summary>
    private static void Scarf(SKCanvas c, AnimalKind k, Look look, bool back)
    {
        var col = look.AccessoryColor;
        var deep = Gfx.Deep(col, 0.5f);
        // The neck lies 4 above the chin, and both halves use this value, so the knot meets the
        // band.
        var y = k.HeadY + k.HeadRy - 4;
        if (back)
        {
            // The back half is the band round the neck, 0.85 of the body's half width to each
            // side.
            using var band = Gfx.RoundRectPath(new SKRect(-k.BodyRx * 0.85f, y - 10, k.BodyRx * 0.85f, y + 12), 11);
            Gfx.Shape(c, band, Gfx.Light(col, 0.2f), col, deep, 4);
            return;
        }
        // The front half is the hanging end, right of the middle and 40 long; for a BodyRx of 54
        // it covers x 13.5 to 31.5.
        using var tail = Gfx.RoundRectPath(new SKRect(k.BodyRx * 0.25f, y, k.BodyRx * 0.25f + 18, y + 40), 7);
        Gfx.Shape(c, tail, Gfx.Light(col, 0.2f), Gfx.Deep(col, 0.1f), deep, 4);
        using var stripe = Gfx.Stroke(SKColors.White.WithAlpha(200), 4);
        c.DrawLine(k.BodyRx * 0.25f + 3, y + 30, k.BodyRx * 0.25f + 15, y + 30, stripe);
        // The knot goes on last to hide the top of the hanging end.
        Gfx.Oval(c, k.BodyRx * 0.3f + 6, y + 2, 12, 11, Gfx.Light(col, 0.2f), deep, 4);
    }

    /// <summary>
    /// Lets a plain rectangle be filled through Gfx.Shape, which is given paths here. The caller
    /// disposes the result.
    /// </summary>
    private static SKPath ToPathRect(this SKRect r)
    {
        using var pB = new SKPathBuilder();
        pB.AddRect(r);
        var p = pB.Detach();
        return p;
    }
}
