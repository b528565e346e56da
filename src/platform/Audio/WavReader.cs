/*
 * Walks the chunks of a RIFF/WAVE byte array and turns one that passes every check into an
 * AudioClip. Read and Problem both go through Parse, which reports a fault as a message instead of
 * throwing: Read wraps that message in an InvalidDataException naming the sound, while Problem
 * hands it back as it is. Parse records where the 'data' bytes lie and leaves the 'fmt ' fields to
 * ReadFormat, which follows the same rule that null means accepted.
 */
using System.Buffers.Binary;
using System.Text;

namespace HerdPush.Platform.Audio;

/// <summary>Parses RIFF/WAVE files. Only what the game ships is accepted: uncompressed 16-bit PCM, mono or stereo.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, byte[] wav)
    {
        if (Parse(wav, out var layout) is { } problem)
        {
            throw new InvalidDataException($"sound '{name}': {problem}");
        }
        // The segment is a window onto the caller's array, so writing to wav afterwards would
        // change the samples it shows.
        var data = new ArraySegment<byte>(wav, layout.DataStart, layout.DataLength);
        return new AudioClip(name, layout.SampleRate, layout.Channels, data);
    }

    /// <summary>Why the bytes are not a sound the game plays, or null when they are; reads the layout only, copies nothing.</summary>
    public static string? Problem(ReadOnlySpan<byte> wav) => Parse(wav, out _);

    private static string? Parse(ReadOnlySpan<byte> wav, out Layout layout)
    {
        layout = default;
        if (wav.IsEmpty)
        {
            return "the sound file is empty";
        }
        if (wav.Length < 12 || !wav.StartsWith("RIFF"u8) || !wav[8..].StartsWith("WAVE"u8))
        {
            return "not a RIFF/WAVE file";
        }

        var pos = 12;
        (int Channels, int SampleRate)? format = null;
        (int Start, int Length)? data = null;
        // A chunk needs a whole 8-byte header, so up to seven stray bytes at the end of the file
        // are ignored.
        while (pos + 8 <= wav.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav[(pos + 4)..]);
            var body = pos + 8;
            var tag = wav.Slice(pos, 4);
            // Compared unsigned and before any cast: a size that passes fits in the rest of the
            // array, so the int casts below cannot turn negative.
            if (size > (uint)(wav.Length - body))
            {
                return $"chunk '{TagText(tag)}' at byte {pos} runs past the end of the file";
            }
            if (tag.SequenceEqual("fmt "u8))
            {
                if (ReadFormat(wav.Slice(body, (int)size), out var f) is { } problem)
                {
                    return problem;
                }
                format = f;
            }
            else if (tag.SequenceEqual("data"u8))
            {
                // Only the position is noted, so 'fmt ' may come after 'data'; if a chunk is
                // repeated, the last one counts.
                data = (body, (int)size);
            }
            // Chunks are padded to an even length.
            pos = body + (int)size + (int)(size & 1);
        }

        if (format is not { } fmt)
        {
            return "no 'fmt ' chunk";
        }
        if (data is not { } d)
        {
            return "no 'data' chunk";
        }
        // Two bytes per sample and channel: 10 bytes of data are five mono frames but are refused
        // as stereo, where a frame takes 4. Zero bytes pass.
        var frameBytes = 2 * fmt.Channels;
        if (d.Length % frameBytes != 0)
        {
            return $"data of {d.Length} bytes is not a whole number of {frameBytes}-byte frames";
        }
        layout = new Layout(fmt.Channels, fmt.SampleRate, d.Start, d.Length);
        return null;
    }

    private static string? ReadFormat(ReadOnlySpan<byte> fmt, out (int Channels, int SampleRate) result)
    {
        result = default;
        if (fmt.Length < 16)
        {
            return $"'fmt ' chunk of {fmt.Length} bytes is too short";
        }
        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The tag inside the GUID sits at bytes 24 and 25, hence the 26. A shorter extensible
        // chunk keeps its own tag and is refused below as format 65534.
        if (format == FormatExtensible && fmt.Length >= 26)
        {
            // The sub-format GUID starts with the plain format tag.
            format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }
        if (format != FormatPcm)
        {
            return $"format tag {format} is not uncompressed PCM";
        }
        if (bits != 16)
        {
            return $"{bits}-bit samples are not supported, only 16-bit";
        }
        if (channels is not (1 or 2))
        {
            return $"{channels} channels are not supported, only mono or stereo";
        }
        if (sampleRate <= 0)
        {
            return $"sample rate {sampleRate} is invalid";
        }
        result = (channels, sampleRate);
        return null;
    }

    // A damaged file's chunk tag can be any four bytes; the message must stay printable.
    private static string TagText(ReadOnlySpan<byte> tag)
    {
        var sb = new StringBuilder(4);
        foreach (var b in tag)
        {
            sb.Append(b is >= 0x20 and < 0x7F ? ((char)b).ToString() : $"\\x{b:X2}");
        }
        return sb.ToString();
    }

    private readonly record struct Layout(int Channels, int SampleRate, int DataStart, int DataLength);
}
