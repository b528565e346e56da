namespace HerdPush.Tools.SoundGen;

internal static class Synth
{
    /// <summary>One rate for everything: the bright effects want the top octave and the mixer never resamples.</summary>
    public const int Rate = 44100;

    public const double Tau = 2 * Math.PI;

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// A struck bar or bell: partials given as (frequency ratio, amplitude, decay scale).
    /// Higher partials die faster, which is most of what makes it sound struck.
    /// </summary>
    public static void Bell(Track track, double start, double freq, double decay, double gain, params (double Ratio, double Amp, double DecayScale)[] partials)
    {
        var oscs = partials.Select(_ => new Osc()).ToArray();
        var length = decay * 7;
        track.Add(start, length, t =>
        {
            double v = 0;
            for (var i = 0; i < partials.Length; i++)
            {
                var (ratio, amp, scale) = partials[i];
                v += amp * oscs[i].Sine(freq * ratio) * Env.Perc(t, 0.0015, decay * scale);
            }

            return v * Env.Gate(t, length, length * 0.3);
        }, gain);
    }

    /// <summary>Short burst of filtered noise, the basis of every knock, click and rattle.</summary>
    public static void NoiseHit(Track track, double start, Rng rng, Biquad filter, double attack, double decay, double gain)
    {
        var length = attack + (decay * 7);
        track.Add(start, length, t => filter.Process(rng.Bipolar()) * Env.Perc(t, attack, decay) * Env.Gate(t, length, length * 0.3), gain);
    }

    /// <summary>A sine whose pitch falls from <paramref name="high"/> towards <paramref name="low"/>: kicks, thumps and plops.</summary>
    public static void Thump(Track track, double start, double low, double high, double sweep, double decay, double gain)
    {
        var osc = new Osc();
        var length = decay * 7;
        track.Add(start, length, t => osc.Sine(low + ((high - low) * Math.Exp(-t / sweep))) * Env.Perc(t, 0.0015, decay) * Env.Gate(t, length, length * 0.3), gain);
    }
}

/// <summary>
/// A mono sample buffer that voices are added into. A circular track wraps anything that runs
/// past the end back onto the start, which is how the loops get seamless seams for free.
/// </summary>
internal sealed class Track
{
    public Track(double seconds, bool circular = false)
        : this(Synth.Samples(seconds), circular)
    {
    }

    public Track(int length, bool circular)
    {
        Samples = new double[length];
        Circular = circular;
    }

    public double[] Samples { get; }

    public bool Circular { get; }

    public int Length => Samples.Length;

    public double Seconds => Length / (double)Synth.Rate;

    /// <summary>Adds <paramref name="voice"/>(t) from <paramref name="start"/> seconds on, t counted from the voice's own start.</summary>
    public void Add(double start, double length, Func<double, double> voice, double gain = 1)
    {
        var first = Synth.Samples(start);
        var count = (int)Math.Ceiling(length * Synth.Rate);
        for (var i = 0; i < count; i++)
        {
            // Always evaluate: voices keep oscillator and filter state between calls.
            var v = voice(i / (double)Synth.Rate);
            var index = first + i;
            if (Circular)
            {
                index = ((index % Length) + Length) % Length;
            }
            else if (index < 0 || index >= Length)
            {
                continue;
            }

            Samples[index] += gain * v;
        }
    }

    public void Mix(Track other, double gain)
    {
        for (var i = 0; i < Math.Min(Length, other.Length); i++)
        {
            Samples[i] += gain * other.Samples[i];
        }
    }
}
