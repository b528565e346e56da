/*
 * Registers the animal sprites with the atlas in batches: shop figures, lottery heads, separate
 * body parts, skinned parts with accessories, and dimmed locked figures. Register hands over
 * names, purpose texts and drawing callbacks, and the callbacks draw through Animals onto a
 * scratch canvas. Fit scales a whole figure into a fixed size, while Centred keeps a part at its
 * own scale with its anchor in the middle, so parts can be stacked by offset. Rendered links the
 * two passes: a part's size is known only after its callback has run.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>Animal pictures: figure parts, shop skins and lottery portraits.</summary>
internal static class AnimalSprites
{
    /// <summary>Where each part's centre sits relative to the body centre; written into the style guide.</summary>
    public static readonly List<(string Animal, Part Part, SKPoint Offset, Func<SKSizeI> Size)> Offsets = [];

    /// <summary>
    /// Filled by the skin-0 part callbacks and read by the Size functions in Offsets. Calling Size
    /// before the part is rendered throws, as the key is missing.
    /// </summary>
    private static readonly Dictionary<string, SKBitmap> Rendered = [];

    /// <summary>
    /// Group is set before each batch, so a new sprite must be added under the right assignment.
    /// Offsets grows with each call, so a second call would list the parts twice.
    /// </summary>
    public static void Register(Atlas a)
    {
        a.Group = "Animals: shop skins";
        foreach (var k in Animals.All)
        {
            for (var skin = 0; skin < 3; skin++)
            {
                // The callback needs its own copy: a for variable is shared by all turns, and a
                // callback run after the loop would see 3, past the last skin.
                var s = skin;
                a.AddRendered(k.Name + "Show" + s, SkinPurpose(k, s), () => Fit(256, 256, 10, c => Animals.DrawFigure(c, k, s)));
            }
        }
        a.Group = "Animals: lottery reel portraits";
        foreach (var k in Animals.All)
        {
            // Without the body the head fills the picture, so it comes out larger than in the shop
            // sprite's scale.
            a.AddRendered("Lottery_" + k.Name, k.Name + "'s head for a lottery reel", () => Fit(170, 170, 8, c => Animals.DrawFigure(c, k, 0, withBody: false)));
        }
        a.Group = "Animals: figure parts (skin 0)";
        foreach (var k in Animals.All)
        {
            foreach (var part in Enum.GetValues<Part>())
            {
                var anchor = Anchor(k, part);
                var name = k.Name + part;
                var p = part;
                // The offset is known now but the size isn't, so the size is a function that looks
                // the bitmap up later.
                Offsets.Add((k.Name, part, anchor, () => new SKSizeI(Rendered[name].Width, Rendered[name].Height)));
                a.AddRendered(name, PartPurpose(p), () =>
                {
                    var bmp = Centred(anchor, c => Animals.DrawPart(c, k, k.Skins[0], p));
                    Rendered[name] = bmp;
                    return bmp;
                });
            }
        }
        a.Group = "Animals: figure parts of skins 1 and 2";
        foreach (var k in Animals.All)
        {
            for (var skin = 1; skin < 3; skin++)
            {
                var look = k.Skins[skin];
                foreach (var part in SkinnedParts)
                {
                    var p = part;
                    a.AddRendered(k.Name + part + skin, SkinPartPurpose(k, skin, p), () => Centred(Anchor(k, p), c => Animals.DrawSkinPart(c, k, look, p)));
                }
                // Centred on the head whatever the accessory is, even a scarf or bow tie at the
                // neck, so one offset places them all.
                a.AddRendered(k.Name + "Accessory" + skin, "the " + Words(look.Accessory) + " of skin " + skin + " alone, laid over the eyes; its centre is the head's",
                    () => Centred(k.Head, c => Animals.DrawAccessory(c, k, look)));
            }
        }
        a.Group = "Animals: locked in the shop";
        foreach (var k in Animals.All)
        {
            a.AddRendered(k.Name + "ShowLocked", k.Name + " not won yet: the figure dimmed to a dusky lilac, shape and face still readable",
                () => Fit(256, 256, 10, c => Dimmed(c, () => Animals.DrawFigure(c, k, 0))));
        }
    }

    // Eyes are the same in every skin, so a skinned figure reuses the skin-0 eye sprites.
    private static readonly Part[] SkinnedParts = [Part.Body, Part.Head, Part.EarL, Part.EarR];

    /// <summary>
    /// The text names the skin-0 sprite that has the same anchor, since a skinned part replaces
    /// that one in place.
    /// </summary>
    private static string SkinPartPurpose(AnimalKind k, int skin, Part p) => p switch
    {
        Part.Body => k.Name + " skin " + skin + ": body" + (k.Skins[skin].Pattern == Pattern.None ? "" : " with its " + k.Skins[skin].Pattern.ToString().ToLowerInvariant())
            + (k.Skins[skin].Accessory == Accessory.Scarf ? " and the back of the scarf" : "") + "; centred as " + k.Name + "Body",
        Part.Head => k.Name + " skin " + skin + ": head in the skin's colours, no eyes; centred as " + k.Name + "Head",
        _ => k.Name + " skin " + skin + ": " + (p == Part.EarL ? "left" : "right") + " ear; centred as " + k.Name + p,
    };

    /// <summary>
    /// Draws into a layer and turns it to a dusky lilac: light parts stay a little lighter, so the face and the
    /// shape still read, but no colour of the real animal is given away.
    /// </summary>
    private static void Dimmed(SKCanvas c, Action draw)
    {
        // Rows are R, G, B, A; the last column adds a fixed lilac (in 0-1).
        float[] matrix =
        [
            0.10f, 0.20f, 0.04f, 0, 0.30f,
            0.09f, 0.18f, 0.04f, 0, 0.26f,
            0.12f, 0.24f, 0.05f, 0, 0.42f,
            0, 0, 0, 1, 0,
        ];
        // White comes out as about 0.64, 0.57, 0.83 and black as 0.30, 0.26, 0.42, so all colours
        // end up between these two lilacs. Alpha passes unchanged and the figure keeps its edge.
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(matrix) };
        // The filter acts when Restore merges the layer, so it tints the finished figure at once;
        // the drawing code needn't know of it.
        c.SaveLayer(paint);
        draw();
        c.Restore();
    }

    /// <summary>
    /// The open and the closed eye share the left eye's point, so swapping one sprite for the other
    /// in a blink doesn't move it.
    /// </summary>
    private static SKPoint Anchor(AnimalKind k, Part part) => part switch
    {
        Part.Body => new SKPoint(0, 0),
        Part.Head => k.Head,
        Part.EarL => k.EarLeft,
        Part.EarR => k.EarRight,
        _ => k.EyeLeft,
    };

    private static string PartPurpose(Part p) => p switch
    {
        Part.Body => "body with feet and arms; its centre is the figure's origin",
        Part.Head => "head with muzzle and cheeks, no eyes",
        Part.EarL => "left ear (viewer's left), drawn behind the head",
        Part.EarR => "right ear, drawn behind the head",
        Part.Eye => "one open eye, used for both sides",
        _ => "one closed (happy) eye, for blinking",
    };

    /// <summary>
    /// The Chick's skin 2 gives "Chick, skin 2: new colours, spots, party hat".
    /// </summary>
    private static string SkinPurpose(AnimalKind k, int skin)
    {
        var look = k.Skins[skin];
        if (skin == 0)
        {
            return k.Name + ", skin 0: natural colours";
        }
        var pattern = look.Pattern == Pattern.None ? "" : ", " + look.Pattern.ToString().ToLowerInvariant();
        return k.Name + ", skin " + skin + ": new colours" + pattern + ", " + Words(look.Accessory);
    }

    private static string Words(Accessory a) => a switch
    {
        Accessory.PartyHat => "party hat",
        Accessory.TopHat => "top hat",
        Accessory.Bowtie => "bow tie",
        _ => a.ToString().ToLowerInvariant(),
    };

    /// <summary>Draws in figure space on a large scratch canvas, then scales the result into the sprite.</summary>
    private static SKBitmap Fit(int width, int height, int margin, Action<SKCanvas> draw)
    {
        const int scratch = 640;
        using var big = Atlas.Canvas(scratch, scratch, c =>
        {
            // The head stands above the origin, so the origin goes below the middle: at y 384 of
            // 640, with 384 pixels above it and 256 below.
            c.Translate(scratch / 2f, scratch * 0.6f);
            draw(c);
        });
        var b = OpaqueBounds(big);
        // The smaller ratio keeps the proportions and lets both sides fit. A 200 x 300 figure in
        // 256 x 256 with margin 10 gives min(1.18, 0.79), so it becomes about 157 x 236.
        var scale = Math.Min((width - (2f * margin)) / b.Width, (height - (2f * margin)) / b.Height);
        return Atlas.Canvas(width, height, c =>
        {
            using var img = SKImage.FromBitmap(big);
            var w = b.Width * scale;
            var h = b.Height * scale;
            var dest = SKRect.Create((width - w) / 2f, (height - h) / 2f, w, h);
            using var paint = new SKPaint { IsAntialias = true };
            c.DrawImage(img, new SKRect(b.Left, b.Top, b.Right, b.Bottom), dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        });
    }

    /// <summary>Crops a part so that its anchor lands exactly at the sprite's centre.</summary>
    private static SKBitmap Centred(SKPoint anchor, Action<SKCanvas> draw)
    {
        const int scratch = 480;
        const float mid = scratch / 2f;
        using var big = Atlas.Canvas(scratch, scratch, c =>
        {
            // Moves the anchor, not the body centre, to the middle of the scratch canvas.
            c.Translate(mid - anchor.X, mid - anchor.Y);
            Gfx.Shadowed(c, () => draw(c), 3, 2, 45);
        });
        var b = OpaqueBounds(big);
        // The longer reach from the anchor counts for both sides, plus 2 pixels of room. Bounds
        // from 200 to 270 around 240 reach 40 and 30, so the half width is 42 and the sprite 84
        // wide.
        var halfW = (int)MathF.Ceiling(Math.Max(mid - b.Left, b.Right - mid)) + 2;
        var halfH = (int)MathF.Ceiling(Math.Max(mid - b.Top, b.Bottom - mid)) + 2;
        return Atlas.Canvas(halfW * 2, halfH * 2, c =>
        {
            using var img = SKImage.FromBitmap(big);
            // The shift is a whole number of pixels, so nearest sampling copies them unchanged and
            // the part stays sharp.
            c.DrawImage(img, halfW - mid, halfH - mid, new SKSamplingOptions(SKFilterMode.Nearest), null);
        });
    }

    /// <summary>
    /// Returns the box round the visible pixels, with right and bottom exclusive as SKRectI
    /// expects.
    /// </summary>
    public static SKRectI OpaqueBounds(SKBitmap bmp)
    {
        int minX = bmp.Width, minY = bmp.Height, maxX = -1, maxY = -1;
        // Read once before the loops, because the property builds a new array on each access.
        var pixels = bmp.Pixels;
        for (var y = 0; y < bmp.Height; y++)
        {
            for (var x = 0; x < bmp.Width; x++)
            {
                // Alpha up to 4 counts as empty, so the faintest fringe of a shadow doesn't widen
                // the box.
                if (pixels[(y * bmp.Width) + x].Alpha > 4)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        // A blank bitmap gives a 1 x 1 box, which keeps Fit from dividing by zero.
        return maxX < 0 ? new SKRectI(0, 0, 1, 1) : new SKRectI(minX, minY, maxX + 1, maxY + 1);
    }
}
