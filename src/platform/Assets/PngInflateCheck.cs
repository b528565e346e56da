using System.Buffers;
using System.IO.Compression;

namespace HerdPush.Platform.Assets;

/// <summary>
/// Inflates a structurally sound PNG's pixel data into a small reused buffer and throws it away: a picture whose chunks
/// are whole but whose compressed data is damaged is found when its bundle is read, although nothing decodes it until
/// it is first drawn (and a headless run never does).
/// </summary>
internal static class PngInflateCheck
{
    public const string DamagedReason = "the picture's pixel data is damaged: ";

    /// <summary>Why the pixel data does not inflate, or null when it does. Call after <see cref="PngCheck.Find"/> passed.</summary>
    public static string? Find(byte[] png)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            // Read where they lie: a copy of every picture's data would be garbage the size of the bundle.
            using var inflate = new ZLibStream(new PngDataStream(png), CompressionMode.Decompress);
            while (inflate.Read(buffer, 0, buffer.Length) > 0)
            {
            }
            return null;
        }
        catch (InvalidDataException ex)
        {
            return DamagedReason + ex.Message;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
