/*
 * Rewrites two generated tables inside the style document. Update reads the file once, passes the
 * text through Replace for the catalogue and then for the figure offsets, and saves the result.
 * Both tables take their sizes from the bitmaps just rendered, so the document shows real
 * dimensions.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>
/// Keeps the sprite catalogue and the figure offsets in docs/art-style.md in step with what was drawn:
/// the text between the generated markers is replaced, the hand-written rest is left alone.
/// </summary>
internal static class StyleDoc
{
    private const string CatalogueStart = "<!-- generated:catalogue -->";
    private const string CatalogueEnd = "<!-- /generated:catalogue -->";
    private const string OffsetsStart = "<!-- generated:offsets -->";
    private const string OffsetsEnd = "<!-- /generated:offsets -->";

    /// <summary>
    /// A missing document only prints a message, and the rest of the run goes on.
    /// </summary>
    public static void Update(string path, List<(SpriteDef Def, SKBitmap Bitmap)> made)
    {
        if (!File.Exists(path))
        {
            Console.WriteLine("no " + path + ": catalogue not written");
            return;
        }
        var text = File.ReadAllText(path);
        text = Replace(text, CatalogueStart, CatalogueEnd, Catalogue(made));
        text = Replace(text, OffsetsStart, OffsetsEnd, Offsets(made));
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Keeps both markers and swaps what lies between them, so the next run finds them again. If
    /// either marker is missing, or the first end marker stands before the start, the text comes
    /// back unchanged.
    /// </summary>
    private static string Replace(string text, string start, string end, string body)
    {
        var a = text.IndexOf(start, StringComparison.Ordinal);
        var b = text.IndexOf(end, StringComparison.Ordinal);
        if (a < 0 || b < a)
        {
            return text;
        }
        return string.Concat(text.AsSpan(0, a + start.Length), "\n", body, text.AsSpan(b));
    }

    private static string Catalogue(List<(SpriteDef Def, SKBitmap Bitmap)> made)
    {
        var sb = new StringBuilder();
        // GroupBy keeps the order of first appearance, so headings and rows follow the order of
        // registration.
        foreach (var group in made.GroupBy(m => m.Def.Group))
        {
            sb.Append("\n### ").Append(group.Key).Append("\n\n");
            sb.Append("| name | size (px) | 9-slice l,b,r,t | what it is |\n|---|---|---|---|\n");
            foreach (var (def, bmp) in group)
            {
                // Same order as in the border list: left, bottom, right, top. A sprite without
                // borders gets an empty cell.
                var slice = def.Slice is { } s ? $"{s.Left},{s.Bottom},{s.Right},{s.Top}" : "";
                sb.Append(CultureInfo.InvariantCulture, $"| {def.Name} | {bmp.Width}x{bmp.Height} | {slice} | {def.Purpose} |\n");
            }
        }
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Looks the part sizes up by name, such as the animal's name followed by "Body" or
    /// "EyeClosed". An animal in Animals.All whose part was not drawn makes the lookup throw.
    /// </summary>
    private static string Offsets(List<(SpriteDef Def, SKBitmap Bitmap)> made)
    {
        var size = made.ToDictionary(m => m.Def.Name, m => $"{m.Bitmap.Width}x{m.Bitmap.Height}");
        var sb = new StringBuilder();
        sb.Append("\n| animal | Body | Head at / size | EarL at / size | EarR at / size | left Eye at | right Eye at | Eye, EyeClosed size |\n");
        sb.Append("|---|---|---|---|---|---|---|---|\n");
        foreach (var k in Animals.All)
        {
            // Prints at most one decimal, with a point whatever the system language: 12 stays 12
            // and 12.34 becomes 12.3.
            static string P(SKPoint p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");
            sb.Append(CultureInfo.InvariantCulture,
                $"| {k.Name} | {size[k.Name + "Body"]} | {P(k.Head)} / {size[k.Name + "Head"]} | {P(k.EarLeft)} / {size[k.Name + "EarL"]} | {P(k.EarRight)} / {size[k.Name + "EarR"]} | {P(k.EyeLeft)} | {P(k.EyeRight)} | {size[k.Name + "Eye"]}, {size[k.Name + "EyeClosed"]} |\n");
        }
        sb.Append('\n');
        return sb.ToString();
    }
}
