using System.Text;
using Xunit;

namespace HerdPush.Tests.Assets;

/// <summary>
/// Checks the generated WAVs in assets/sound.normal as the game will load them: the names it asks
/// for, a format every decoder takes, no clipping, one-shots that fit inside the one second the
/// game lets them play, loops whose end runs straight into their start, and levels that match.
/// </summary>
public sealed class SoundFileTests
{
    public enum Kind
    {
        OneShot,
        Loop,
        Music,
    }

    // -1 dBFS plus half a step of rounding.
    private const double PeakCeiling = 0.8913 * 32768 + 0.5;

    public static TheoryData<string, Kind> Sounds => new()
    {
        { "GameBgm", Kind.Music },
        { "ClickSound", Kind.OneShot },
        { "PushAnimalSound", Kind.OneShot },
        { "MixAnimal", Kind.OneShot },
        { "RoadBlockDestorySound", Kind.OneShot },
        { "WinGameSound", Kind.OneShot },
        { "FailGameSound", Kind.OneShot },
        { "UpAnimalSound", Kind.OneShot },
        { "LotteryClickStick", Kind.OneShot },
        { "LotteryLoopSound", Kind.Loop },
        { "LotteryStopLineSound", Kind.OneShot },
        { "UnlockAnimal", Kind.OneShot },
        { "NeedGoldSound", Kind.OneShot },
        { "ShopBuySound", Kind.OneShot },
        { "ShopChangeSkin", Kind.OneShot },
        { "ShopBuyError", Kind.OneShot },
    };

    private static string SoundDir => Path.Combine(RepoRoot(), "assets", "sound.normal");

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_is_audible_16_bit_mono_PCM_below_full_scale(string name, Kind kind)
    {
        var wav = Load(name);

        Assert.Equal(1, wav.Format);
        Assert.Equal(1, wav.Channels);
        Assert.Equal(16, wav.BitsPerSample);
        var sampleRates = new[] { 22050, 44100 };
        Assert.Contains(wav.SampleRate, sampleRates);
        Assert.True(wav.Peak <= PeakCeiling, $"{name} ({kind}) peaks at {wav.Peak}, above -1 dBFS");
        Assert.True(wav.Peak > 32768 * 0.05, $"{name} is nearly silent: peak {wav.Peak}");
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_length_suits_how_the_game_plays_it(string name, Kind kind)
    {
        var seconds = Load(name).Seconds;

        var (min, max) = kind switch
        {
            // The game stops one-shots after a second; a longer file would be cut mid-sound.
            Kind.OneShot => (0.02, 1.0),
            Kind.Loop => (0.5, 1.0),
            // Long enough that the tune does not come round more than about once a minute.
            _ => (60.0, 90.0),
        };
        Assert.InRange(seconds, min, max);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_starts_and_ends_without_a_click(string name, Kind kind)
    {
        var wav = Load(name);
        var s = wav.Samples;

        if (kind == Kind.OneShot)
        {
            // A one-shot starting or stopping away from zero pops in the speaker.
            Assert.True(Math.Abs(s[0]) <= wav.Peak * 0.01, $"{name} starts at {s[0]}");
            Assert.True(Math.Abs(s[^1]) <= wav.Peak * 0.01, $"{name} ends at {s[^1]}");
            return;
        }

        // Played looped, the last sample is followed by the first: that step must be an ordinary one.
        var seam = Math.Abs(s[^1] - s[0]);
        Assert.True(seam <= wav.Peak * 0.05, $"{name} jumps by {seam} at the loop point (peak {wav.Peak})");

        // A loop faded out at both ends would join cleanly but dip audibly every lap.
        var whole = Rms(s, 0, s.Length);
        var edge = wav.SampleRate / 20;
        Assert.True(Rms(s, 0, edge) > whole * 0.1, $"{name} starts near silence");
        Assert.True(Rms(s, s.Length - edge, s.Length) > whole * 0.1, $"{name} ends near silence");
    }

    [Fact]
    public void No_effect_stands_out_and_the_music_sits_below_them()
    {
        var effects = Sounds
            .Where(row => (Kind)row[1] != Kind.Music)
            .Select(row => (Name: (string)row[0], Db: LoudestTenthDb(Load((string)row[0]))))
            .ToList();
        var median = effects.Select(e => e.Db).Order().ElementAt(effects.Count / 2);

        foreach (var (name, db) in effects)
        {
            Assert.True(db <= median + 3, $"{name} is {db - median:F1} dB louder than the typical effect");
            Assert.True(db >= median - 8, $"{name} is {median - db:F1} dB quieter than the typical effect");
        }

        var music = Load("GameBgm");
        var musicDb = 20 * Math.Log10(Rms(music.Samples, 0, music.Samples.Length) / 32768);
        Assert.True(musicDb < median, $"the music ({musicDb:F1} dB) is not below the effects ({median:F1} dB)");
    }

    [Fact]
    public void The_sound_folder_holds_exactly_the_game_sounds()
    {
        var expected = Sounds.Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        var actual = Directory.GetFiles(SoundDir, "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);

        Assert.Equal(expected, actual);
    }

    /// <summary>Level of the loudest 100 ms, roughly how loud a short sound seems.</summary>
    private static double LoudestTenthDb(Wav wav)
    {
        var window = Math.Min(wav.SampleRate / 10, wav.Samples.Length);
        double best = 0;
        for (var start = 0; start + window <= wav.Samples.Length; start += window / 10)
        {
            best = Math.Max(best, Rms(wav.Samples, start, start + window));
        }

        return 20 * Math.Log10(best / 32768);
    }

    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++)
        {
            sum += (double)s[i] * s[i];
        }

        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    private static Wav Load(string name)
    {
        var path = Path.Combine(SoundDir, name + ".wav");
        Assert.True(File.Exists(path), $"missing {path}; run: dotnet run --project tools/SoundGen -- assets/sound.normal");
        return Wav.Read(File.ReadAllBytes(path));
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HerdPush.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"no HerdPush.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>Just enough RIFF to read what we write, while skipping chunks other tools may add.</summary>
    private sealed record Wav(int Format, int Channels, int SampleRate, int BitsPerSample, short[] Samples)
    {
        public double Seconds => Samples.Length / (double)SampleRate;

        public int Peak => Samples.Max(v => Math.Abs((int)v));

        public static Wav Read(byte[] bytes)
        {
            Assert.True(bytes.Length >= 12, "file shorter than a RIFF header");
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));

            int format = 0, channels = 0, rate = 0, bits = 0;
            short[]? samples = null;
            var pos = 12;
            while (pos + 8 <= bytes.Length)
            {
                var id = Encoding.ASCII.GetString(bytes, pos, 4);
                var size = BitConverter.ToInt32(bytes, pos + 4);
                var body = pos + 8;
                Assert.True(size >= 0 && body + size <= bytes.Length, $"chunk '{id}' runs past the end of the file");
                if (id == "fmt ")
                {
                    format = BitConverter.ToInt16(bytes, body);
                    channels = BitConverter.ToInt16(bytes, body + 2);
                    rate = BitConverter.ToInt32(bytes, body + 4);
                    bits = BitConverter.ToInt16(bytes, body + 14);
                }
                else if (id == "data")
                {
                    samples = new short[size / 2];
                    Buffer.BlockCopy(bytes, body, samples, 0, samples.Length * 2);
                }

                // Chunks are padded to an even length.
                pos = body + size + (size & 1);
            }

            Assert.True(samples is { Length: > 0 }, "no audio data");
            Assert.True(rate > 0, "no fmt chunk");
            return new Wav(format, channels, rate, bits, samples!);
        }
    }
}
