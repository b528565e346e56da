/*
 * Feeds AudioClip.FromWav files built by WavBytes, and the shipped sounds, to fix what it reads
 * and what it refuses. Accepted files are checked down to the sample bytes and the length in
 * seconds. Refused ones must throw InvalidDataException with the sound's name and the reason in
 * the message.
 */
using HerdPush.Platform.Audio;
using Xunit;

namespace HerdPush.Tests.Platform.Audio;

public sealed class WavParsingTests
{
    [Fact]
    public void Mono_and_stereo_16_bit_files_give_their_rate_channels_length_and_samples()
    {
        var mono = AudioClip.FromWav("Click", WavBytes.Pcm16(1, 22050, new short[2205]));
        // One channel makes each sample a frame, and 2205 frames at 22050 a second last 0.1
        // seconds.
        Assert.Equal(("Click", 22050, 1, 2205), (mono.Name, mono.SampleRate, mono.Channels, mono.FrameCount));
        Assert.Equal(0.1f, mono.Length, 5);

        // Two frames of left/right: the data is kept interleaved and little-endian.
        var stereo = AudioClip.FromWav("Bgm", WavBytes.Pcm16(2, 44100, 1, -1, 256, -32768));
        Assert.Equal((2, 2), (stereo.Channels, stereo.FrameCount));
        // Low byte first: 1 is 01 00, -1 is FF FF, 256 is 00 01 and -32768 is 00 80.
        Assert.Equal(new byte[] { 1, 0, 0xFF, 0xFF, 0, 1, 0, 0x80 }, stereo.Data.ToArray());
        Assert.Equal(2f / 44100, stereo.Length, 7);
    }

    [Fact]
    public void Chunks_other_than_format_and_data_are_skipped_with_their_padding()
    {
        // The body of 3 bytes is followed by a padding byte. A reader that skipped only 3 would
        // start the next tag one byte early and miss "data".
        var wav = WavBytes.Build(1, 1, 8000, 16, [7, 0, 9, 0], ("LIST", [1, 2, 3]));

        var clip = AudioClip.FromWav("Tagged", wav);

        Assert.Equal(new byte[] { 7, 0, 9, 0 }, clip.Data.ToArray());
    }

    /// <summary>
    /// Each row is the sound's name, its bytes and words of the reason. Some numbers behind them:
    /// half a frame is 2 bytes where two 16-bit channels need 4; 36 bytes are the 12 of the RIFF
    /// header and the 24 of "fmt ", so the data chunk is gone; the cut file keeps 5 of the 8 data
    /// bytes it claims. The binary tag is followed by the length 0x7FFFFFFF, the largest int, so
    /// adding an offset to it in 32 bits would overflow.
    /// </summary>
    public static TheoryData<string, byte[], string> Rejected => new()
    {
        { "8-bit", WavBytes.Build(1, 1, 22050, 8, [1, 2, 3, 4]), "8-bit" },
        { "24-bit", WavBytes.Build(1, 1, 22050, 24, [1, 2, 3]), "24-bit" },
        { "float", WavBytes.Build(3, 1, 22050, 32, [0, 0, 0, 0]), "not uncompressed PCM" },
        { "surround", WavBytes.Build(1, 6, 22050, 16, new byte[12]), "6 channels" },
        { "half frame", WavBytes.Build(1, 2, 22050, 16, [1, 2]), "whole number" },
        { "not riff", "OggS and some more bytes"u8.ToArray(), "not a RIFF/WAVE file" },
        { "no data", WavBytes.Build(1, 1, 22050, 16, [])[..36], "no 'data' chunk" },
        { "cut short", WavBytes.Pcm16(1, 22050, 1, 2, 3, 4)[..^3], "runs past the end" },
        { "empty", [], "the sound file is empty" },
        // A damaged chunk tag is shown as escapes, never as raw bytes.
        { "binary tag", [.. "RIFF\0\0\0\0WAVE"u8, 0x00, 0x07, (byte)'a', 0xFF, 0xFF, 0xFF, 0xFF, 0x7F], "chunk '\\x00\\x07a\\xFF' at byte 12 runs past the end" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Other_formats_and_damaged_files_are_rejected_naming_the_sound(string name, byte[] wav, string why)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(name, wav));

        Assert.Contains($"sound '{name}'", ex.Message);
        Assert.Contains(why, ex.Message);
    }

    [Fact]
    public void Every_shipped_sound_parses()
    {
        var dir = Path.Combine(RepoRoot(), "assets", "sound.normal");
        var files = Directory.GetFiles(dir, "*.wav");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var clip = AudioClip.FromWav(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
            // A file with a valid header but no samples would parse, so the length is checked as
            // well.
            Assert.True(clip.Length > 0, clip.Name);
        }
    }

    /// <summary>
    /// Walks up from the test's output folder to the first one holding the solution file, and
    /// throws if the drive's root is passed without finding it.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HerdPush.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
