using FontStashSharp;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// The game's two font systems, regular and bold, each with Droid Sans Fallback behind DejaVu Sans so that Chinese
/// text finds its glyphs. Fonts are read from the folder the build copies them to, beside the executable.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string Regular = "DejaVuSans.ttf";
    public const string BoldFace = "DejaVuSans-Bold.ttf";
    public const string Fallback = "DroidSansFallbackFull.ttf";

    public FontLibrary(string folder)
    {
        var fallback = ReadFont(folder, Fallback);
        Normal = Build(ReadFont(folder, Regular), fallback);
        Bold = Build(ReadFont(folder, BoldFace), fallback);
        IsUsable = Normal != null;
        Bold ??= Normal;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public FontSystem? Normal { get; }

    public FontSystem? Bold { get; }

    /// <summary>False when no font could be read: labels then draw nothing and one error line says why.</summary>
    public bool IsUsable { get; }

    public FontSystem? For(bool bold) => bold ? Bold : Normal;

    private static FontSystem? Build(byte[]? main, byte[]? fallback)
    {
        if (main == null && fallback == null)
        {
            return null;
        }
        // One atlas holds the game's English text at its sizes (the crowded battle frame still draws in five calls); Chinese
        // at several sizes may open a second, a draw call more, which costs less than a 16 MB atlas for every player.
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
        if (main != null)
        {
            system.AddFont(main);
        }
        if (fallback != null)
        {
            system.AddFont(fallback);
        }
        return system;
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
