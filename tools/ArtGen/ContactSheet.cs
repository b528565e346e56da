/*
 * Lays the finished bitmaps out in a grid, one labelled cell each, and saves the result as a
 * single PNG. Write sizes the canvas from the sprite count, then fills cells left to right and top
 * to bottom, with Checker painting each background before its sprite goes on. The bitmaps stay
 * with the caller; the sheet and the drawing objects are disposed here.
 */
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>One picture of every sprite, scaled into cells on a checkerboard so transparency shows.</summary>
internal static class ContactSheet
{
    private const int Columns = 14;
    private const int CellW = 160;
    private const int CellH = 178;
    private const int Pad = 6;
    private const int Label = 24;

    public static void Write(List<(SpriteDef Def, SKBitmap Bitmap)> made, string path)
    {
        // Rounds up, so a part-filled last row still gets its space: 14 sprites give 1 row, 15
        // give 2.
        var rows = (made.Count + Columns - 1) / Columns;
        using var sheet = Atlas.Canvas(Columns * CellW, rows * CellH, c =>
        {
            c.Clear(Gfx.Hex(0xFAFAFC));
            for (var i = 0; i < made.Count; i++)
            {
                var (def, bmp) = made[i];
                var x = i % Columns * CellW;
                var y = i / Columns * CellH;
                var area = new SKRect(x + Pad, y + Pad, x + CellW - Pad, y + CellH - Label);
                Checker(c, area);
                // The cap of 1 keeps small sprites at their real size. The area is 148 x 148, so a
                // 960 x 820 sprite scales by the smaller ratio, 148 / 960, to about 148 x 126.
                var scale = Math.Min(1f, Math.Min(area.Width / bmp.Width, area.Height / bmp.Height));
                var w = bmp.Width * scale;
                var h = bmp.Height * scale;
                var dest = SKRect.Create(area.MidX - (w / 2), area.MidY - (h / 2), w, h);
                using var img = SKImage.FromBitmap(bmp);
                c.DrawImage(img, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), null);
                using var font = Text.Font(def.Name, 13);
                var tw = font.MeasureText(def.Name);
                if (tw > CellW - 4)
                {
                    font.Size = 13 * (CellW - 4) / tw;
                }
                using var ink = Gfx.Fill(Palette.Ink);
                c.DrawText(def.Name, x + (CellW / 2f), y + CellH - 8, SKTextAlign.Center, font, ink);
            }
        });
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Program.WritePng(sheet, path);
    }

    private static void Checker(SKCanvas c, SKRect r)
    {
        using var light = Gfx.Fill(Gfx.Hex(0xFFFFFF));
        using var dark = Gfx.Fill(Gfx.Hex(0xE4E6EC));
        c.DrawRect(r, light);
        const int s = 12;
        c.Save();
        // 148 is not a multiple of 12, so the last tiles overhang and must be trimmed.
        c.ClipRect(r);
        for (var yy = r.Top; yy < r.Bottom; yy += s)
        {
            // Odd rows start one tile further right, which makes the checks.
            for (var xx = r.Left + ((int)((yy - r.Top) / s) % 2 * s); xx < r.Right; xx += 2 * s)
            {
                c.DrawRect(xx, yy, s, s, dark);
            }
        }
        c.Restore();
    }
}
