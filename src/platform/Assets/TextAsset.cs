namespace HerdPush.Platform.Assets;

/// <summary>A text file from a bundle (.txt or .csv), decoded as UTF-8.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;

    public string Text { get; } = text;

    public override string ToString() => Name;
}
