namespace HerdPush.Tools.SoundGen;

internal enum SoundKind
{
    /// <summary>Played once; the game stops it after one second.</summary>
    OneShot,

    /// <summary>Played looped; start and end must meet without a click.</summary>
    Loop,

    /// <summary>The background music: a loop, kept a little under the effects.</summary>
    Music,
}

internal sealed record Mastered(double[] Samples, double LoudnessDb, double GainDb, bool PeakLimited);

/// <summary>
/// The loudness rule. Effects are matched on the loudest 100 ms of K-weighted signal (the
/// broadcast loudness weighting: bass counts less, presence more), which is close to how loud a
/// short sound seems; the music is matched on its whole-loop K-weighted level, a few dB lower.
/// Nothing may peak above -1 dBFS; if the target would need more, the sound stays quieter.
/// </summary>
internal static class Mastering
{
    public const double EffectTargetDb = -16;
    public const double MusicTargetDb = -21;
    public const double PeakCeilingDb = -1;

    public static Mastered Master(Track track, SoundKind kind, double trimDb)
    {
        var x = (double[])track.Samples.Clone();
        var loop = kind != SoundKind.OneShot;
        if (loop)
        {
            var mean = x.Average();
            for (var i = 0; i < x.Length; i++)
            {
                x[i] -= mean;
            }
        }
        else
        {
            RemoveDc(x);
            Fade(x, fadeIn: 0.002, fadeOut: 0.015);
        }

        var loudness = kind == SoundKind.Music ? MeanLoudnessDb(x) : MaxWindowLoudnessDb(x, loop);
        var target = (kind == SoundKind.Music ? MusicTargetDb : EffectTargetDb) + trimDb;
        var gainDb = target - loudness;
        var peak = x.Max(Math.Abs);
        var peakAfterDb = ToDb(peak) + gainDb;
        var limited = peakAfterDb > PeakCeilingDb;
        if (limited)
        {
            gainDb -= peakAfterDb - PeakCeilingDb;
        }

        var gain = Math.Pow(10, gainDb / 20);
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= gain;
        }

        return new Mastered(x, loudness + gainDb, gainDb, limited);
    }

    public static double ToDb(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    public static double RmsDb(double[] x) => 10 * Math.Log10(Math.Max(x.Average(v => v * v), 1e-24));

    /// <summary>One-pole DC blocker: filters and asymmetric envelopes leave a little offset behind.</summary>
    private static void RemoveDc(double[] x)
    {
        var r = 1 - (Synth.Tau * 20 / Synth.Rate);
        double prevIn = 0, prevOut = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var y = x[i] - prevIn + (r * prevOut);
            prevIn = x[i];
            prevOut = y;
            x[i] = y;
        }
    }

    private static void Fade(double[] x, double fadeIn, double fadeOut)
    {
        var inLength = Synth.Samples(fadeIn);
        var outLength = Synth.Samples(fadeOut);
        for (var i = 0; i < inLength && i < x.Length; i++)
        {
            x[i] *= 0.5 * (1 - Math.Cos(Math.PI * i / inLength));
        }

        for (var i = 0; i < outLength && i < x.Length; i++)
        {
            x[x.Length - 1 - i] *= 0.5 * (1 - Math.Cos(Math.PI * i / outLength));
        }
    }

    private static double[] KWeighted(double[] x, bool circular)
    {
        var shelf = Biquad.HighShelf(1500, 4.0);
        var highPass = Biquad.HighPass(38, 0.5);
        var y = new double[x.Length];
        // A loop is weighted on its second lap so the filters start in their steady state.
        for (var lap = circular ? 0 : 1; lap < 2; lap++)
        {
            for (var i = 0; i < x.Length; i++)
            {
                y[i] = highPass.Process(shelf.Process(x[i]));
            }
        }

        return y;
    }

    private static double MeanLoudnessDb(double[] x) => RmsDb(KWeighted(x, circular: true));

    private static double MaxWindowLoudnessDb(double[] x, bool circular)
    {
        var k = KWeighted(x, circular);
        var window = Math.Min(Synth.Samples(0.1), k.Length);
        var hop = Synth.Samples(0.005);
        var lastStart = circular ? k.Length - 1 : k.Length - window;
        double best = 0;
        for (var start = 0; start <= lastStart; start += hop)
        {
            double sum = 0;
            for (var i = 0; i < window; i++)
            {
                var v = k[(start + i) % k.Length];
                sum += v * v;
            }

            best = Math.Max(best, sum / window);
        }

        return 10 * Math.Log10(Math.Max(best, 1e-24));
    }
}

internal static class Wav
{
    /// <summary>16-bit PCM mono, the plainest WAV there is: every decoder reads it.</summary>
    public static void Write(string path, double[] samples)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Synth.Rate);
        w.Write(Synth.Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            w.Write(Quantise(s));
        }
    }

    public static short Quantise(double s) => (short)Math.Clamp(Math.Round(s * 32767), -32767, 32767);
}
