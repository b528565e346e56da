using System.Text;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Templates;

namespace HerdPush.Platform.Assets;

/// <summary>
/// The checks a bundle's files get while the bundle is read, off the main thread and without decoding pixels or
/// building nodes: each file must at least be what its extension says, whole (a picture's pixel data is inflated and
/// thrown away). Decoding on first use stays as it was.
/// </summary>
internal static class AssetCheck
{
    /// <summary>The first fault of the file (line and column 0 for files without lines), or null when it passes.</summary>
    public static (int Line, int Column, string Reason)? Find(BundleEntry entry) => entry.Kind switch
    {
        AssetKind.Texture => Whole(PngCheck.Find(entry.Bytes) ?? PngInflateCheck.Find(entry.Bytes)),
        AssetKind.Sound => Whole(WavReader.Problem(entry.Bytes)),
        AssetKind.Text => TextCheck.Find(entry.Bytes) ?? TableCheck(entry),
        AssetKind.Template => TextCheck.Find(entry.Bytes) ?? JsonSyntax.Find(TextCheck.WithoutBom(entry.Bytes)),
        _ => null,
    };

    /// <summary>A picture's check by decoding it whole: its pixels, or the fault the inflating check would have told.</summary>
    public static ((int Line, int Column, string Reason)? Fault, DecodedPicture? Picture) Decode(BundleEntry entry)
    {
        if (PngCheck.Find(entry.Bytes) is { } problem)
        {
            return (Whole(problem), null);
        }
        try
        {
            return (null, PictureDecoder.Decode(entry.Bytes));
        }
        catch (Exception ex) when (ex is InvalidDataException or IndexOutOfRangeException or ArgumentException or InvalidOperationException)
        {
            return (Whole(PngInflateCheck.DamagedReason + ex.Message), null);
        }
    }

    private static (int, int, string)? Whole(string? reason) => reason == null ? null : (0, 0, reason);

    // The nine-slice table is read on the first picture load; checked here so that a bad row is found at start.
    private static (int, int, string)? TableCheck(BundleEntry entry)
    {
        if (entry.Name != SpriteBorderTable.AssetName)
        {
            return null;
        }
        return SpriteBorderTable.Check(Encoding.UTF8.GetString(TextCheck.WithoutBom(entry.Bytes)));
    }
}
