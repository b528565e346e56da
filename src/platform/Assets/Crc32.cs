using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace HerdPush.Platform.Assets;

/// <summary>
/// The CRC-32 that PNG chunks and zip entries both carry, for writing pictures and for checking shipped files.
/// Every bundle byte passes through it at start, so it reads eight bytes a step (slicing by eight).
/// </summary>
internal static class Crc32
{
    private static readonly uint[] Table = BuildTable();

    /// <summary>The checksum of one run of bytes (a PNG chunk's type followed by its data, a zip entry's content).</summary>
    public static uint Of(ReadOnlySpan<byte> bytes) => Update(0xFFFFFFFFu, bytes) ^ 0xFFFFFFFFu;

    /// <summary>Continues a running checksum; start with 0xFFFFFFFF and invert the result at the end.</summary>
    // Runs once over megabytes at start, before tiered compilation would have optimised it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        var t = Table.AsSpan();
        while (bytes.Length >= 8)
        {
            var lo = BinaryPrimitives.ReadUInt32LittleEndian(bytes) ^ crc;
            var hi = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
            crc = t[(7 * 256) + (int)(lo & 0xFF)] ^ t[(6 * 256) + (int)((lo >> 8) & 0xFF)]
                ^ t[(5 * 256) + (int)((lo >> 16) & 0xFF)] ^ t[(4 * 256) + (int)(lo >> 24)]
                ^ t[(3 * 256) + (int)(hi & 0xFF)] ^ t[(2 * 256) + (int)((hi >> 8) & 0xFF)]
                ^ t[256 + (int)((hi >> 16) & 0xFF)] ^ t[(int)(hi >> 24)];
            bytes = bytes[8..];
        }
        foreach (var b in bytes)
        {
            crc = t[(int)((crc ^ b) & 0xFF)] ^ (crc >> 8);
        }
        return crc;
    }

    // Table k gives the checksum of a byte followed by k zero bytes.
    private static uint[] BuildTable()
    {
        var table = new uint[8 * 256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        for (var n = 0; n < 256; n++)
        {
            for (var k = 1; k < 8; k++)
            {
                var prev = table[((k - 1) * 256) + n];
                table[(k * 256) + n] = (prev >> 8) ^ table[(int)(prev & 0xFF)];
            }
        }
        return table;
    }
}
