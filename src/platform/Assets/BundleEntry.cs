namespace HerdPush.Platform.Assets;

/// <summary>The kinds of asset a bundle holds, by file extension.</summary>
internal enum AssetKind
{
    Texture,
    Text,
    Template,
    Sound,
}

/// <summary>One file of a bundle as read from the zip: its name, kind and undecoded bytes.</summary>
internal sealed record BundleEntry(string Name, string EntryPath, AssetKind Kind, byte[] Bytes)
{
    /// <summary>The kind for a file extension, or null for files a bundle does not serve.</summary>
    public static AssetKind? KindOf(string extension) => extension.ToLowerInvariant() switch
    {
        ".png" => AssetKind.Texture,
        ".txt" or ".csv" => AssetKind.Text,
        ".json" => AssetKind.Template,
        ".wav" => AssetKind.Sound,
        _ => null,
    };
}
