namespace HerdPush.Platform.Audio;

/// <summary>
/// A sound held in memory as 16-bit little-endian PCM, mono or stereo (channels interleaved): a part of the bytes it
/// came in, so that a wave file's samples are not copied out of it (the game's tune is 5.9 MB).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, ArraySegment<byte> pcm16)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"sound '{name}': sample rate must be positive");
        }
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"sound '{name}': only mono and stereo are played");
        }
        if (pcm16.Count % (2 * channels) != 0)
        {
            throw new ArgumentException($"sound '{name}': {pcm16.Count} bytes is not a whole number of {channels}-channel 16-bit frames", nameof(pcm16));
        }
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Data = pcm16;
        FrameCount = pcm16.Count / (2 * channels);
        Length = (float)FrameCount / sampleRate;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length { get; }

    /// <summary>16-bit little-endian PCM, channels interleaved; empty once the sound device holds its own copy.</summary>
    public ArraySegment<byte> Data { get; private set; }

    /// <summary>The audio backend's own copy of the sound (a MonoGame SoundEffect), made on first play.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>
    /// Lets the samples go once the backend has copied them into the sound device's own buffer (OpenAL keeps one), so
    /// the tune is not held twice for the whole run; name, rate and length stay.
    /// </summary>
    internal void LetSamplesGo() => Data = ArraySegment<byte>.Empty;

    /// <summary>Reads a RIFF/WAVE file of 16-bit PCM; anything else is rejected with the sound's name in the message.</summary>
    public static AudioClip FromWav(string name, byte[] wav) => WavReader.Read(name, wav);

    public override string ToString() => $"{Name} ({Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
