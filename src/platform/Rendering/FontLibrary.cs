using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// The game's two font systems, regular and bold, each with Droid Sans Fallback behind DejaVu Sans so that Chinese
/// text finds its glyphs. Fonts are read from the folder the build copies them to, beside the executable. The fallback
/// is one font source that both systems share, read from its file only when a text first needs a glyph that DejaVu
/// lacks (<see cref="LateFontSource"/>): English text never does, and the font is 4 MB with a native copy per source.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string Regular = "DejaVuSans.ttf";
    public const string BoldFace = "DejaVuSans-Bold.ttf";
    public const string Fallback = "DroidSansFallbackFull.ttf";

    public FontLibrary(string folder)
    {
        _fallback = OpenFallback(folder);
        Normal = Build(ReadFont(folder, Regular), _fallback);
        Bold = Build(ReadFont(folder, BoldFace), _fallback);
        IsUsable = Normal != null;
        Bold ??= Normal;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public FontSystem? Normal { get; }

    public FontSystem? Bold { get; }

    /// <summary>False when no font could be read: labels then draw nothing and one error line says why.</summary>
    public bool IsUsable { get; }

    public FontSystem? For(bool bold) => bold ? Bold : Normal;

    /// <summary>Whether the fallback font's file has been read (a text needed one of its glyphs); false without one.</summary>
    internal bool FallbackRead => _fallback is LateFontSource late ? late.IsRead : _fallback != null;

    private readonly IFontSource? _fallback;

    // The rasteriser's settings as the font system makes them from its own defaults when given no loader.
    private static readonly StbTrueTypeSharpLoader Loader = new(new StbTrueTypeSharpSettings
    {
        KernelWidth = FontSystemDefaults.KernelWidth,
        KernelHeight = FontSystemDefaults.KernelHeight,
        UseOldRasterizer = FontSystemDefaults.StbTrueTypeUseOldRasterizer,
    });

    /// <summary>The fallback font as a source to share: read later where its tables allow, else read now.</summary>
    private static IFontSource? OpenFallback(string folder)
    {
        var path = Path.Combine(folder, Fallback);
        try
        {
            return LateFontSource.Open(path, Loader.Load) ?? Loader.Load(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"font {path} could not be read: {e.Message}");
            return null;
        }
    }

    private static FontSystem? Build(byte[]? main, IFontSource? fallback)
    {
        if (main == null && fallback == null)
        {
            return null;
        }
        // One atlas holds the game's English text at its sizes (the crowded battle frame still draws in five calls); Chinese
        // at several sizes may open a second, a draw call more, which costs less than a 16 MB atlas for every player.
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
            FontLoader = new SharedSourceLoader(Loader, fallback),
        });
        if (main != null)
        {
            system.AddFont(main);
        }
        if (fallback != null)
        {
            system.AddFont(SharedSourceLoader.SharedMarker);
        }
        return system;
    }

    /// <summary>Loads fonts as the font system would on its own, and hands out the shared fallback for its marker.</summary>
    private sealed class SharedSourceLoader(IFontLoader loader, IFontSource? shared) : IFontLoader
    {
        // An array of its own: an empty font file must still fail as one, not stand for the fallback.
        public static readonly byte[] SharedMarker = new byte[1];

        public IFontSource Load(byte[] data) => ReferenceEquals(data, SharedMarker) && shared != null ? shared : loader.Load(data);
    }

    private static byte[]? ReadFont(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"font {path} could not be read: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Normal?.Dispose();
        if (Bold != Normal)
        {
            Bold?.Dispose();
        }
    }
}
