using System.Buffers.Binary;

namespace HerdPush.Platform.Audio;

/// <summary>Parses RIFF/WAVE files. Only what the game ships is accepted: uncompressed 16-bit PCM, mono or stereo.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, byte[] wav)
    {
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
        {
            throw Fail(name, "not a RIFF/WAVE file");
        }

        var pos = 12;
        int? channels = null;
        var sampleRate = 0;
        byte[]? data = null;
        while (pos + 8 <= wav.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(pos + 4));
            var body = pos + 8;
            if (size > (uint)(wav.Length - body))
            {
                throw Fail(name, $"chunk '{TagText(wav, pos)}' at byte {pos} runs past the end of the file");
            }
            if (Tag(wav, pos, "fmt "))
            {
                (channels, sampleRate) = ReadFormat(name, wav.AsSpan(body, (int)size));
            }
            else if (Tag(wav, pos, "data"))
            {
                data = wav.AsSpan(body, (int)size).ToArray();
            }
            // Chunks are padded to an even length.
            pos = body + (int)size + (int)(size & 1);
        }

        if (channels == null)
        {
            throw Fail(name, "no 'fmt ' chunk");
        }
        if (data == null)
        {
            throw Fail(name, "no 'data' chunk");
        }
        var frameBytes = 2 * channels.Value;
        if (data.Length % frameBytes != 0)
        {
            throw Fail(name, $"data of {data.Length} bytes is not a whole number of {frameBytes}-byte frames");
        }
        return new AudioClip(name, sampleRate, channels.Value, data);
    }

    private static (int Channels, int SampleRate) ReadFormat(string name, ReadOnlySpan<byte> fmt)
    {
        if (fmt.Length < 16)
        {
            throw Fail(name, $"'fmt ' chunk of {fmt.Length} bytes is too short");
        }
        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (format == FormatExtensible && fmt.Length >= 26)
        {
            // The sub-format GUID starts with the plain format tag.
            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        if (format != FormatPcm)
        {
            throw Fail(name, $"format tag {format} is not uncompressed PCM");
        }
        if (bits != 16)
        {
            throw Fail(name, $"{bits}-bit samples are not supported, only 16-bit");
        }
        if (channels is not (1 or 2))
        {
            throw Fail(name, $"{channels} channels are not supported, only mono or stereo");
        }
        if (sampleRate <= 0)
        {
            throw Fail(name, $"sample rate {sampleRate} is invalid");
        }
        return (channels, sampleRate);
    }

    private static bool Tag(byte[] b, int at, string tag) =>
        b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];

    private static string TagText(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);

    private static InvalidDataException Fail(string name, string why) => new($"sound '{name}': {why}");
}
