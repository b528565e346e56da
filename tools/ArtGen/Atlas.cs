using SkiaSharp;

namespace HerdPush.Tools.ArtGen;

/// <summary>Nine-slice insets in pixels, in the order the game's border file uses.</summary>
internal sealed record Border(int Left, int Bottom, int Right, int Top);

/// <summary>One picture: its name, what it is for, and how to draw it.</summary>
internal sealed record SpriteDef(string Name, string Group, string Purpose, Func<SKBitmap> Render, Border? Slice);

/// <summary>Collects every sprite of the game in catalogue order.</summary>
internal sealed class Atlas
{
    public const string EnglishSuffix = "_en";

    private readonly List<SpriteDef> _sprites = [];
    private readonly HashSet<string> _names = [];

    public IReadOnlyList<SpriteDef> Sprites => _sprites;

    public string Group { get; set; } = "";

    public void Add(string name, int width, int height, string purpose, Action<SKCanvas> draw, Border? slice = null) =>
        AddRendered(name, purpose, () => Canvas(width, height, draw), slice);

    public void AddRendered(string name, string purpose, Func<SKBitmap> render, Border? slice = null)
    {
        if (!_names.Add(name))
        {
            throw new InvalidOperationException("sprite drawn twice: " + name);
        }
        _sprites.Add(new SpriteDef(name, Group, purpose, render, slice));
    }

    /// <summary>A picture with words: the Chinese one under the plain name, the English one under name + "_en".</summary>
    public void Worded(string name, int width, int height, string purpose, string chinese, string english,
        Action<SKCanvas, string> draw, Border? slice = null)
    {
        Add(name, width, height, purpose + " (" + chinese + ")", c => draw(c, chinese), slice);
        Add(name + EnglishSuffix, width, height, purpose + " (\"" + english + "\")", c => draw(c, english), slice);
    }

    public static SKBitmap Canvas(int width, int height, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bmp;
    }
}
