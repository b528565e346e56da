/*
 * Runs the whole generation in one pass. Main loads the fonts, lets the sprite classes register
 * their drawings in an Atlas, then renders each drawing to a bitmap and a PNG. The bitmaps stay in
 * memory in one list, because the border list, contact sheet, style document and figure templates
 * are built from them afterwards. They are disposed only after those writers have finished.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>
/// Draws every picture of the game into one folder, plus the nine-slice border list,
/// the contact sheet, the generated tables of docs/art-style.md, the animal figure templates and the application
/// icon under build/icon.
/// Usage: dotnet run --project tools/ArtGen -- assets/sprite.normal
/// </summary>
public static class Program
{
    public const string BorderFile = "SpriteBorders.txt";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: ArtGen <output folder>, e.g. assets/sprite.normal");
            return 2;
        }
        var root = FindRepoRoot();
        var outDir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(outDir);
        // Must come before rendering: Text.Font throws while the fonts are not loaded.
        Text.Load(Path.Combine(root, "fonts"));

        var atlas = new Atlas();
        UiSprites.Register(atlas);
        BattleSprites.Register(atlas);
        BattleLookSprites.Register(atlas);
        LotterySprites.Register(atlas);
        Scenes.RegisterAds(atlas);
        AnimalSprites.Register(atlas);

        var made = new List<(SpriteDef Def, SKBitmap Bitmap)>();
        foreach (var def in atlas.Sprites)
        {
            var bmp = def.Render();
            WritePng(bmp, Path.Combine(outDir, def.Name + ".png"));
            made.Add((def, bmp));
        }
        // PNGs directly in the output folder that this run did not draw are deleted, so a renamed
        // sprite leaves no old copy. Point the tool only at a folder kept for its output.
        var keep = made.Select(m => m.Def.Name + ".png").ToHashSet(StringComparer.Ordinal);
        foreach (var stale in Directory.GetFiles(outDir, "*.png").Where(f => !keep.Contains(Path.GetFileName(f))))
        {
            File.Delete(stale);
        }
        WriteBorders(made, Path.Combine(outDir, BorderFile));
        ContactSheet.Write(made, Path.Combine(root, "docs", "contact-sheet.png"));
        StyleDoc.Update(Path.Combine(root, "docs", "art-style.md"), made);
        // ToDictionary throws on a repeated sprite name, so names must be unique across the
        // registering classes.
        Figures.Write(Path.Combine(root, "assets", "armature.normal"), made.ToDictionary(m => m.Def.Name, m => m.Bitmap));
        AppIcon.Write(Path.Combine(root, "build", "icon"));
        Console.WriteLine($"{made.Count} sprites written to {outDir}");
        foreach (var (_, bmp) in made)
        {
            bmp.Dispose();
        }
        return 0;
    }

    /// <summary>
    /// Climbs from the current directory, then from the program's own folder, until a parent holds
    /// HerdPush.slnx. The second start lets the tool run from elsewhere.
    /// </summary>
    private static string FindRepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "HerdPush.slnx")))
                {
                    return dir.FullName;
                }
            }
        }
        throw new InvalidOperationException("run from inside the HerdPush repository");
    }

    /// <summary>
    /// Replaces an existing file at the path; the caller keeps ownership of the bitmap.
    /// </summary>
    public static void WritePng(SKBitmap bmp, string path)
    {
        using var image = SKImage.FromBitmap(bmp);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static void WriteBorders(List<(SpriteDef Def, SKBitmap Bitmap)> made, string path)
    {
        var sb = new StringBuilder("name,left,bottom,right,top\n");
        foreach (var (def, bmp) in made.Where(m => m.Def.Slice != null))
        {
            var b = def.Slice!;
            // At least one pixel must remain to stretch: borders of 24 and 24 pass on a height of
            // 52, but 26 and 26 would throw.
            if (b.Left + b.Right >= bmp.Width || b.Top + b.Bottom >= bmp.Height)
            {
                throw new InvalidOperationException("borders leave no middle in " + def.Name);
            }
            sb.Append(CultureInfo.InvariantCulture, $"{def.Name},{b.Left},{b.Bottom},{b.Right},{b.Top}\n");
        }
        File.WriteAllText(path, sb.ToString());
    }
}
