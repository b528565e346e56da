/*
 * Lays out a WAV file field by field, with Pcm16 turning samples into bytes and handing them to
 * Build. Build checks nothing, so a caller can ask for formats or data lengths that do not fit
 * together. Numbers are little-endian, as BinaryWriter writes them.
 */
using System.Buffers.Binary;
using System.Text;

namespace HerdPush.Tests.Platform.Audio;

/// <summary>Writes small RIFF/WAVE files for tests, including ones the game must refuse.</summary>
internal static class WavBytes
{
    /// <summary>
    /// Samples for several channels are given interleaved: left, right, left, right.
    /// </summary>
    public static byte[] Pcm16(int channels, int sampleRate, params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        }
        return Build(1, channels, sampleRate, 16, data);
    }

    /// <summary>A file with the given format fields; an optional chunk goes between "fmt " and "data".</summary>
    public static byte[] Build(ushort format, int channels, int sampleRate, int bits, byte[] data, (string Id, byte[] Body)? extra = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Placeholder for the RIFF size, filled in once the full length is known.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extra is { } chunk)
        {
            w.Write(Encoding.ASCII.GetBytes(chunk.Id));
            w.Write(chunk.Body.Length);
            w.Write(chunk.Body);
            // Chunks start at even offsets, so an odd body gets a padding byte that its length
            // field does not count.
            if (chunk.Body.Length % 2 == 1)
            {
                w.Write((byte)0);
            }
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The size leaves out the tag and the size field themselves: a file of 48 bytes says 40.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
