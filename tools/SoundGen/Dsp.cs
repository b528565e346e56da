namespace HerdPush.Tools.SoundGen;

/// <summary>
/// SplitMix64. System.Random's seeded sequence is an implementation detail of the runtime,
/// so the noise comes from our own generator and the WAVs stay byte-identical between machines.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    public double Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / 9007199254740992.0);
    }

    public double Bipolar() => (Next() * 2.0) - 1.0;

    public double Range(double lo, double hi) => lo + ((hi - lo) * Next());
}

/// <summary>RBJ cookbook biquad, direct form I so that coefficients can be swept per sample.</summary>
internal sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double freq, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetLowPass(freq, q);
        return f;
    }

    public static Biquad HighPass(double freq, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetHighPass(freq, q);
        return f;
    }

    public static Biquad BandPass(double freq, double q)
    {
        var f = new Biquad();
        f.SetBandPass(freq, q);
        return f;
    }

    public static Biquad HighShelf(double freq, double gainDb, double q = 0.7071)
    {
        var f = new Biquad();
        var a = Math.Pow(10, gainDb / 40);
        var (cos, alpha) = Prepare(freq, q);
        var s = 2 * Math.Sqrt(a) * alpha;
        f.Set(
            a * ((a + 1) + ((a - 1) * cos) + s),
            -2 * a * ((a - 1) + ((a + 1) * cos)),
            a * ((a + 1) + ((a - 1) * cos) - s),
            (a + 1) - ((a - 1) * cos) + s,
            2 * ((a - 1) - ((a + 1) * cos)),
            (a + 1) - ((a - 1) * cos) - s);
        return f;
    }

    public void SetLowPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre, so sweeping it does not pump the level.</summary>
    public void SetBandPass(double freq, double q)
    {
        var (cos, alpha) = Prepare(freq, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Prepare(double freq, double q)
    {
        var w = 2 * Math.PI * Math.Clamp(freq, 5, Synth.Rate * 0.45) / Synth.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}

/// <summary>Phase-accumulating oscillator; pitch may change every sample without clicks.</summary>
internal sealed class Osc(double startPhase = 0)
{
    private double _phase = startPhase;

    public double Sine(double freq)
    {
        var v = Math.Sin(2 * Math.PI * _phase);
        Advance(freq);
        return v;
    }

    /// <summary>Starts at zero and rises, so a note entering at phase 0 does not step.</summary>
    public double Triangle(double freq)
    {
        var p = (_phase + 0.25) % 1.0;
        var v = 1 - (4 * Math.Abs(p - 0.5));
        Advance(freq);
        return v;
    }

    /// <summary>PolyBLEP saw: the naive one aliases audibly on high notes at 44.1 kHz.</summary>
    public double Saw(double freq)
    {
        var dt = freq / Synth.Rate;
        var v = (2 * _phase) - 1 - PolyBlep(_phase, dt);
        Advance(freq);
        return v;
    }

    public double Pulse(double freq, double duty)
    {
        var dt = freq / Synth.Rate;
        var v = _phase < duty ? 1.0 : -1.0;
        v += PolyBlep(_phase, dt);
        v -= PolyBlep((_phase - duty + 1) % 1.0, dt);
        // Remove the duty-dependent offset so narrow pulses carry no DC.
        v -= (2 * duty) - 1;
        Advance(freq);
        return v;
    }

    private void Advance(double freq)
    {
        _phase += freq / Synth.Rate;
        _phase -= Math.Floor(_phase);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }
}

internal static class Env
{
    /// <summary>Percussive: smooth rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Perc(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0;
        }

        return t < attack ? SmoothStep(t / attack) : Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Note envelope held for <paramref name="gate"/> seconds, then a cosine release to exactly zero.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double gate, double release)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < gate)
        {
            return Level(t);
        }

        var rt = t - gate;
        return rt >= release ? 0 : Level(gate) * 0.5 * (1 + Math.Cos(Math.PI * rt / release));

        double Level(double x) => x < attack
            ? SmoothStep(x / attack)
            : sustain + ((1 - sustain) * Math.Exp(-(x - attack) / decay));
    }

    /// <summary>Swell: rises to 1 at <paramref name="peak"/> and falls back to 0 at <paramref name="end"/>.</summary>
    public static double Swell(double t, double peak, double end)
    {
        if (t <= 0 || t >= end)
        {
            return 0;
        }

        var x = t < peak ? t / peak : 1 - ((t - peak) / (end - peak));
        return Math.Sin(0.5 * Math.PI * x) * Math.Sin(0.5 * Math.PI * x);
    }

    /// <summary>Hard length limit with raised-cosine edges; guarantees a voice ends at zero.</summary>
    public static double Gate(double t, double length, double fade)
    {
        if (t < 0 || t >= length)
        {
            return 0;
        }

        var tail = length - t;
        return tail >= fade ? 1 : 0.5 * (1 - Math.Cos(Math.PI * tail / fade));
    }

    public static double SmoothStep(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - (2 * x));
}
