/*
 * Writes one JSON template per animal, in which each body part is a child image placed around the
 * figure's centre. Write lists the parts with their offsets, measures them all to find the
 * figure's extents, and only then prints the children, since their y positions depend on the
 * middle found in that first pass. The sprites must already be drawn, because their pixel sizes
 * set both the extents and the child sizes.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>
/// Writes the animal figure templates (animal name + "1") from the same offsets the parts were cut with,
/// so a figure always lines up with its sprites.
/// </summary>
internal static class Figures
{
    public static void Write(string folder, IReadOnlyDictionary<string, SKBitmap> sprites)
    {
        Directory.CreateDirectory(folder);
        foreach (var k in Animals.All)
        {
            // Open and closed eyes share the same two positions, and the closed pair starts
            // inactive. The children are written in the order of this list.
            var parts = new List<(string Node, string Sprite, SKPoint At, bool Active)>
            {
                ("EarL", k.Name + "EarL", k.EarLeft, true),
                ("EarR", k.Name + "EarR", k.EarRight, true),
                ("Body", k.Name + "Body", new SKPoint(0, 0), true),
                ("Head", k.Name + "Head", k.Head, true),
                ("EyeL", k.Name + "Eye", k.EyeLeft, true),
                ("EyeR", k.Name + "Eye", k.EyeRight, true),
                ("EyeClosedL", k.Name + "EyeClosed", k.EyeLeft, false),
                ("EyeClosedR", k.Name + "EyeClosed", k.EyeRight, false),
            };
            float top = float.MaxValue, bottom = float.MinValue, half = 0;
            foreach (var (_, sprite, at, _) in parts)
            {
                var bmp = sprites[sprite];
                top = Math.Min(top, at.Y - (bmp.Height / 2f));
                bottom = Math.Max(bottom, at.Y + (bmp.Height / 2f));
                // Takes the farthest reach from x = 0 on either side, so the root stays centred on
                // the body even when one side sticks out more.
                half = Math.Max(half, Math.Abs(at.X) + (bmp.Width / 2f));
            }
            // The root's centre is the middle of the whole figure; templates use y up, the offsets y down.
            var mid = (top + bottom) / 2f;
            var sb = new StringBuilder();
            sb.Append("{\n");
            sb.Append(CultureInfo.InvariantCulture, $"  \"name\": \"{k.Name}1\",\n");
            sb.Append(CultureInfo.InvariantCulture, $"  \"size\": [{Num(half * 2)}, {Num(bottom - top)}],\n");
            sb.Append("  \"components\": [ { \"type\": \"AnimalFigureIdle\" } ],\n");
            sb.Append("  \"children\": [\n");
            for (var i = 0; i < parts.Count; i++)
            {
                var (node, sprite, at, active) = parts[i];
                var bmp = sprites[sprite];
                // Taking at.Y from mid both recentres and flips the axis: with top -100 and bottom
                // 60, mid is -20, and a part at y -60 lands at 40, above the centre.
                sb.Append(CultureInfo.InvariantCulture,
                    $"    {{ \"name\": \"{node}\", \"active\": {(active ? "true" : "false")}, \"anchorMin\": [0.5, 0.5], \"anchorMax\": [0.5, 0.5], \"pivot\": [0.5, 0.5], " +
                    $"\"pos\": [{Num(at.X)}, {Num(mid - at.Y)}], \"size\": [{bmp.Width}, {bmp.Height}], " +
                    $"\"components\": [ {{ \"type\": \"Image\", \"Sprite\": \"{sprite}\" }} ] }}{(i < parts.Count - 1 ? "," : "")}\n");
            }
            sb.Append("  ]\n}\n");
            File.WriteAllText(Path.Combine(folder, k.Name + "1.json"), sb.ToString());
        }
    }

    /// <summary>
    /// Keeps at most one decimal and a dot in every locale, as JSON needs: 12.34 gives 12.3 and 12
    /// gives 12.
    /// </summary>
    private static string Num(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
