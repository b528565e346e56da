/*
 * Builds colours, paints and paths, and draws the basic shapes that sprites are made from. Paint
 * and path builders feed Shape, which fills a path and then outlines it; the canvas versions of
 * Oval, OvalGrad and RaisedPlate are layered on it. Nothing is kept between calls. A method that
 * returns a paint or path leaves it to the caller to dispose, while those that take a canvas
 * dispose what they create. Coordinates are canvas pixels with y growing downwards.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>Small drawing vocabulary shared by every picture, so the whole game keeps one look.</summary>
internal static class Gfx
{
    /// <summary>
    /// Each cast keeps the low eight bits, so 0xFF8FB0 splits into 255, 143 and 176, and bits above
    /// the lowest 24 are ignored.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// t runs from 0 (a) to 1 (b); outside that range a channel may no longer fit its byte. A
    /// channel going from 200 to 40 at 0.45 becomes 128. Alpha is blended too, so Light makes a
    /// see-through colour more opaque: 100 becomes 170.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
        (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
        (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>Outlines are the fill's own deeper shade, never flat black: keeps the look soft.</summary>
    public static SKColor Deep(SKColor c, float t = 0.45f) => Mix(c, Palette.Ink, t);

    public static SKColor Light(SKColor c, float t = 0.45f) => Mix(c, SKColors.White, t);

    public static SKColor WithAlpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// The ramp is tied to canvas y and not to the shape being painted, so y0 and y1 must match the
    /// shape's top and bottom; beyond them the end colours carry on.
    /// </summary>
    public static SKPaint VGrad(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>Everything drawn inside gets one shared soft drop shadow (the house shadow rule).</summary>
    public static void Shadowed(SKCanvas c, Action draw, float dy = 6, float blur = 5, byte alpha = 64)
    {
        using var paint = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDropShadow(0, dy, blur, blur, new SKColor(40, 20, 50, alpha)),
        };
        // The filter acts on the finished layer when Restore merges it, so overlapping parts cast
        // one shadow together and none on each other. draw runs at once and must undo its own Save
        // calls, because Restore here pops a single level.
        c.SaveLayer(paint);
        draw();
        c.Restore();
    }

    public static SKPath RoundRectPath(SKRect r, float radius)
    {
        using var pB = new SKPathBuilder();
        pB.AddRoundRect(r, radius, radius);
        var p = pB.Detach();
        return p;
    }

    /// <summary>Fills a path with a vertical gradient and strokes it with its outline (stroke centred on the edge).</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor top, SKColor bottom, SKColor? outline = null, float outlineWidth = 5)
    {
        // Bounds takes in the control points of curves, so a curve that stays inside them starts
        // part-way down the gradient: the stop button's dome peaks at y 28, but its ramp begins at
        // 10.
        var b = path.Bounds;
        using (var fill = VGrad(top, bottom, b.Top, b.Bottom))
        {
            c.DrawPath(path, fill);
        }
        if (outline is { } o && outlineWidth > 0)
        {
            using var s = Stroke(o, outlineWidth);
            c.DrawPath(path, s);
        }
    }

    /// <summary>
    /// With two plain SKColor arguments and nothing after them, a call binds to the gradient
    /// version, where the second is the bottom colour. Pass a width as well to have it taken as the
    /// outline.
    /// </summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, SKColor? outline = null, float outlineWidth = 5) =>
        Shape(c, path, fill, fill, outline, outlineWidth);

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var pB = new SKPathBuilder();
        pB.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        var p = pB.Detach();
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    public static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor fill, SKColor? outline = null, float ow = 4)
    {
        using var p = Oval(cx, cy, rx, ry);
        Shape(c, p, fill, outline, ow);
    }

    public static void OvalGrad(SKCanvas c, float cx, float cy, float rx, float ry, SKColor top, SKColor bottom, SKColor? outline = null, float ow = 4)
    {
        using var p = Oval(cx, cy, rx, ry);
        Shape(c, p, top, bottom, outline, ow);
    }

    /// <summary>The glassy highlight across the upper part of a rounded face.</summary>
    public static void Gloss(SKCanvas c, SKRect face, float radius, byte alpha = 110)
    {
        // The highlight spans 8% to 46% of the face's height. On a 100 x 100 face with radius 20
        // it is inset 9 px at each side and runs from y 8 to 46. Its corner radius is capped at
        // half its height so that flat faces still get a valid rounded shape.
        var g = new SKRect(face.Left + (radius * 0.45f), face.Top + (face.Height * 0.08f), face.Right - (radius * 0.45f), face.Top + (face.Height * 0.46f));
        using var p = RoundRectPath(g, Math.Min(radius * 0.8f, g.Height / 2));
        using var paint = VGrad(SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(10), g.Top, g.Bottom);
        c.DrawPath(p, paint);
    }

    /// <summary>A rounded, slightly raised plate: darker lip below, gradient face, gloss, outline.</summary>
    public static void RaisedPlate(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, float depth = 8, bool gloss = true, float ow = 5)
    {
        var lip = Deep(bottom, 0.3f);
        var outline = Deep(bottom, 0.55f);
        // Ending the face depth pixels short leaves a strip of the lip showing: a plate 100 high
        // with depth 8 gets a face 92 high.
        var face = new SKRect(r.Left, r.Top, r.Right, r.Bottom - depth);
        using (var all = RoundRectPath(r, radius))
        {
            Shape(c, all, lip, null);
        }
        using (var f = RoundRectPath(face, radius))
        {
            Shape(c, f, top, bottom, null);
        }
        if (gloss)
        {
            Gloss(c, face, radius);
        }
        // Stroked last, because the face and gloss would otherwise cover the inner half of the
        // outline.
        using (var all = RoundRectPath(r, radius))
        {
            using var s = Stroke(outline, ow);
            c.DrawPath(all, s);
        }
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        using var pB = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Corners alternate between outer and inner radius in steps of 180 / points degrees,
            // so 5 points give 10 corners 36 degrees apart. The default start of -90 points
            // straight up, since y grows downwards.
            var a = (rotationDeg + (i * 180f / points)) * MathF.PI / 180f;
            var pt = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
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
        return p;
    }

    /// <summary>Rounded-corner polygon, used for triangles such as play icons and ears.</summary>
    public static SKPath Polygon(params SKPoint[] pts)
    {
        using var pB = new SKPathBuilder();
        // Needs at least one point. The path itself has sharp corners; Rounded softens them, as do
        // the round joins of an outline.
        pB.MoveTo(pts[0]);
        for (var i = 1; i < pts.Length; i++)
        {
            pB.LineTo(pts[i]);
        }
        pB.Close();
        var p = pB.Detach();
        return p;
    }

    /// <summary>
    /// Bakes the corner effect into a new path, leaving the given one unchanged and still the
    /// caller's to dispose.
    /// </summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        return paint.GetFillPath(path);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var s = Stroke(color, width);
        c.DrawLine(x0, y0, x1, y1, s);
    }

    /// <summary>
    /// Angles are in degrees from the rightmost point, and a positive sweep turns clockwise on
    /// screen. The round caps reach half the width past both ends.
    /// </summary>
    public static void Arc(SKCanvas c, float cx, float cy, float rx, float ry, float startDeg, float sweepDeg, SKColor color, float width)
    {
        using var s = Stroke(color, width);
        using var pB = new SKPathBuilder();
        pB.AddArc(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), startDeg, sweepDeg);
        using var p = pB.Detach();
        c.DrawPath(p, s);
    }
}
