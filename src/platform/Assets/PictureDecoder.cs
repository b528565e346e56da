using System.Buffers.Binary;
using StbImageSharp;

namespace HerdPush.Platform.Assets;

/// <summary>A picture decoded to premultiplied RGBA, rows from the top; opaque when every pixel's alpha is full.</summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Pixels, bool Opaque);

/// <summary>Turns a checked PNG file into pixels the GPU takes as they are. Thread-safe: bundles decode on workers.</summary>
internal static class PictureDecoder
{
    public static DecodedPicture Decode(byte[] png)
    {
        // The bundle's check ran when it was read, but a caller may have chosen to live with the fault; the decoder
        // must never be handed a header that asks it for gigabytes.
        if (PngCheck.Find(png) is { } problem)
        {
            throw new InvalidDataException(problem);
        }
        if (RgbaPngDecoder.TryDecode(png, out var width, out var height) is { } rgba)
        {
            var opaque = Premultiply(rgba);
            return new DecodedPicture(width, height, rgba, opaque);
        }
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        return new DecodedPicture(image.Width, image.Height, image.Data, Premultiply(image.Data));
    }

    /// <summary>Width and height from the header chunk, which the bundle's check has seen whole.</summary>
    public static (int Width, int Height) Size(byte[] png)
    {
        if (PngCheck.Find(png) is { } problem)
        {
            throw new InvalidDataException(problem);
        }
        // Signature (8), chunk length (4), "IHDR" (4), then width and height.
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>Straight alpha to premultiplied, in place: each colour channel times its alpha, rounded. True when every alpha was full.</summary>
    public static bool Premultiply(Span<byte> rgba)
    {
        var opaque = true;
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }
            opaque = false;
            rgba[i] = (byte)(((rgba[i] * a) + 127) / 255);
            rgba[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            rgba[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
        }
        return opaque;
    }
}
