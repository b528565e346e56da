using System.Buffers;
using System.Buffers.Binary;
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
        using var data = new MemoryStream(png.Length);
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos));
            if (png.AsSpan(pos + 4, 4).SequenceEqual("IDAT"u8))
            {
                data.Write(png, pos + 8, length);
            }
            pos += 12 + length;
        }
        data.Position = 0;
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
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
