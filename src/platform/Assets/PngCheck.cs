using System.Buffers.Binary;

namespace HerdPush.Platform.Assets;

/// <summary>
/// Checks a picture's PNG structure without decoding its pixels: signature, a sane header, every chunk whole and
/// matching its checksum, pixel data, and the end chunk. Cheap enough to run over every picture when a bundle loads,
/// so that a damaged picture stops the game at start rather than when a page first shows it.
/// </summary>
internal static class PngCheck
{
    /// <summary>Pictures larger than this a side are refused before the decoder tries to allocate them.</summary>
    public const int MaxSide = 8192;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why the bytes are not a usable PNG, or null when they are.</summary>
    public static string? Find(ReadOnlySpan<byte> png)
    {
        if (png.IsEmpty)
        {
            return "the picture file is empty";
        }
        if (!png.StartsWith(Signature))
        {
            return "not a PNG picture (the PNG signature is missing)";
        }
        var pos = Signature.Length;
        var seenData = false;
        for (var index = 0; ; index++)
        {
            if (png.Length - pos < 12)
            {
                return $"the picture is cut short: it ends at byte {png.Length}, before its end chunk";
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            var type = png.Slice(pos + 4, 4);
            if (!IsChunkType(type))
            {
                return $"the picture is damaged at byte {pos}: no chunk starts there";
            }
            if (length > (uint)(png.Length - pos - 12))
            {
                return $"the picture is cut short: chunk '{Name(type)}' at byte {pos} needs {length} bytes, {png.Length - pos - 12} are left";
            }
            var body = png.Slice(pos + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]);
            if (Crc32.Of(png.Slice(pos + 4, 4 + (int)length)) != stored)
            {
                return $"the picture is damaged: chunk '{Name(type)}' at byte {pos} does not match its checksum";
            }
            if (index == 0)
            {
                if (!type.SequenceEqual("IHDR"u8))
                {
                    return "the picture does not begin with its header chunk";
                }
                if (HeaderProblem(body) is { } problem)
                {
                    return problem;
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                seenData = true;
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return seenData ? null : "the picture has no pixel data";
            }
            pos += 12 + (int)length;
        }
    }

    private static string? HeaderProblem(ReadOnlySpan<byte> header)
    {
        if (header.Length != 13)
        {
            return $"the picture's header is {header.Length} bytes long, not 13";
        }
        var width = BinaryPrimitives.ReadUInt32BigEndian(header);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
        {
            return $"the picture claims {width} x {height} pixels; a picture has 1 to {MaxSide} pixels a side";
        }
        var depth = header[8];
        var colour = header[9];
        var depthFits = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthFits)
        {
            return $"the picture's header has colour type {colour} with {depth}-bit samples, which PNG does not define";
        }
        if (header[10] != 0 || header[11] != 0 || header[12] > 1)
        {
            return "the picture's header names a compression, filter or interlace method PNG does not define";
        }
        return null;
    }

    // Chunk types are four ASCII letters; anything else means the walk has left the chunk structure.
    private static bool IsChunkType(ReadOnlySpan<byte> type)
    {
        foreach (var b in type)
        {
            if (b is not ((>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z')))
            {
                return false;
            }
        }
        return true;
    }

    private static string Name(ReadOnlySpan<byte> type) => System.Text.Encoding.ASCII.GetString(type);
}
