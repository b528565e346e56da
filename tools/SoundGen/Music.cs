using static HerdPush.Tools.SoundGen.Synth;

namespace HerdPush.Tools.SoundGen;

/// <summary>
/// The hub and battle music: 12 bars of 4/4 at 144 bpm in C major, exactly 48 beats.
/// It is rendered into a circular track, so notes still ringing at the end of bar 12 carry
/// on over the start of bar 1 and the loop has no seam to hear.
/// </summary>
internal static class Music
{
    private const double Bpm = 144;
    private const int Bars = 12;
    private const double Beat = 60.0 / Bpm;

    // One chord per bar: bass root, then the stab voicing kept around middle C so it sits under the tune.
    private static readonly (int Root, int[] Voicing)[] Chords =
    [
        (36, [60, 64, 67]), // C
        (33, [57, 60, 64]), // Am
        (41, [57, 60, 65]), // F
        (43, [59, 62, 67]), // G
        (36, [60, 64, 67]), // C
        (33, [57, 60, 64]), // Am
        (38, [57, 62, 65]), // Dm
        (43, [59, 62, 67]), // G
        (41, [57, 60, 65]), // F
        (43, [59, 62, 67]), // G
        (33, [57, 60, 64]), // Am
        (43, [59, 62, 65, 67]), // G7, pulling back to C at the top of the loop
    ];

    // Melody per bar as (eighth within the bar, length in eighths, note).
    private static readonly (int Slot, int Length, int Note)[][] Melody =
    [
        [(0, 1, 76), (1, 1, 79), (2, 2, 84), (4, 1, 79), (5, 1, 76), (6, 2, 79)],
        [(0, 1, 81), (1, 1, 79), (2, 2, 76), (4, 1, 72), (5, 1, 76), (6, 2, 81)],
        [(0, 1, 77), (1, 1, 81), (2, 2, 84), (4, 1, 81), (5, 1, 77), (6, 1, 81), (7, 1, 84)],
        [(0, 2, 83), (2, 1, 81), (3, 1, 79), (4, 2, 74), (6, 2, 79)],
        [(0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 1, 86), (4, 2, 88), (6, 1, 86), (7, 1, 84)],
        [(0, 2, 81), (2, 1, 76), (3, 1, 81), (4, 2, 84), (6, 1, 83), (7, 1, 81)],
        [(0, 1, 77), (1, 1, 81), (2, 2, 86), (4, 1, 84), (5, 1, 81), (6, 1, 77), (7, 1, 81)],
        [(0, 3, 79), (3, 1, 77), (4, 1, 76), (5, 1, 74), (6, 2, 71)],
        [(0, 2, 84), (2, 1, 81), (3, 1, 84), (4, 1, 86), (5, 1, 84), (6, 2, 81)],
        [(0, 2, 83), (2, 1, 79), (3, 1, 83), (4, 2, 86), (6, 2, 83)],
        [(0, 1, 84), (1, 1, 83), (2, 1, 81), (3, 1, 76), (4, 1, 81), (5, 1, 83), (6, 2, 84)],
        [(0, 2, 86), (2, 2, 83), (4, 2, 79), (6, 1, 77), (7, 1, 74)],
    ];

    // Bouncy bass: root, octave and fifth on eighths, as (eighth, semitones above the root).
    private static readonly (int Slot, int Interval)[] BassPattern = [(0, 0), (2, 12), (3, 0), (4, 7), (6, 12), (7, 7)];

    public static Track Render()
    {
        var beatSamples = Samples(Beat);
        var mix = new Track(beatSamples * 4 * Bars, circular: true);
        var melody = new Track(mix.Length, circular: true);
        var rng = new Rng(4242);
        var eighth = Beat / 2;

        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 4 * Beat;
            var (root, voicing) = Chords[bar];

            foreach (var (slot, interval) in BassPattern)
            {
                Bass(mix, barStart + (slot * eighth), Midi(root + interval), eighth * 0.75, 0.34);
            }

            // Chord stabs on the off-beats give the bounce against the bass on the beat.
            for (var slot = 1; slot < 8; slot += 2)
            {
                foreach (var note in voicing)
                {
                    EPiano(mix, barStart + (slot * eighth), Midi(note), 0.12, 0.1);
                }
            }

            foreach (var (slot, length, note) in Melody[bar])
            {
                Lead(melody, barStart + (slot * eighth), Midi(note), (length * eighth) - 0.03, 0.24);
            }

            Drums(mix, rng, barStart, eighth, lastBar: bar == Bars - 1);
        }

        mix.Mix(melody, 1.0);
        Echo(melody, Synth.Samples(Beat * 0.75), feedback: 0.35);
        mix.Mix(melody, 0.22);
        return mix;
    }

    private static void Drums(Track track, Rng rng, double barStart, double eighth, bool lastBar)
    {
        Thump(track, barStart, 48, 150, 0.03, 0.1, 0.5);
        Thump(track, barStart + (4 * eighth), 48, 150, 0.03, 0.1, 0.5);

        int[] snares = lastBar ? [2, 5, 6, 7] : [2, 6];
        foreach (var slot in snares)
        {
            var level = slot is 2 or 6 ? 1.0 : 0.6;
            Snare(track, rng, barStart + (slot * eighth), 0.17 * level);
        }

        for (var slot = 0; slot < 8; slot++)
        {
            Hat(track, rng, barStart + (slot * eighth), slot % 2 == 1 ? 0.06 : 0.035);
        }
    }

    /// <summary>Snare voices stop within 0.18 s so nothing noisy is still sounding at the loop seam.</summary>
    private static void Snare(Track track, Rng rng, double start, double gain)
    {
        var bp = Biquad.BandPass(1800, 0.8);
        var tone = new Osc();
        track.Add(start, 0.18, t => ((bp.Process(rng.Bipolar()) * Env.Perc(t, 0.001, 0.06)) + (0.35 * tone.Sine(190) * Env.Perc(t, 0.001, 0.04))) * Env.Gate(t, 0.18, 0.05), gain * 1.6);
    }

    private static void Hat(Track track, Rng rng, double start, double gain)
    {
        var hp = Biquad.HighPass(7000, 0.7);
        track.Add(start, 0.08, t => hp.Process(rng.Bipolar()) * Env.Perc(t, 0.0005, 0.018) * Env.Gate(t, 0.08, 0.03), gain);
    }

    private static void Bass(Track track, double start, double freq, double gate, double gain)
    {
        var f1 = new Osc();
        var f2 = new Osc();
        var f3 = new Osc();
        track.Add(start, gate + 0.04, t =>
        {
            // A few cents of pitch drop at the onset makes the note 'bounce'.
            var f = freq * (1 + (0.03 * Math.Exp(-t / 0.012)));
            var v = f1.Sine(f) + (0.35 * f2.Sine(2 * f)) + (0.12 * f3.Sine(3 * f));
            return v * Env.Adsr(t, 0.004, 0.09, 0.55, gate, 0.04);
        }, gain);
    }

    /// <summary>Two-operator FM: the bright attack fades to a round tone, like a small electric piano.</summary>
    private static void EPiano(Track track, double start, double freq, double gate, double gain)
    {
        track.Add(start, gate + 0.06, t =>
        {
            var index = 0.3 + (1.2 * Math.Exp(-t / 0.1));
            var v = Math.Sin((Tau * freq * t) + (index * Math.Sin(Tau * freq * t)));
            return v * Env.Adsr(t, 0.003, 0.15, 0.4, gate, 0.06);
        }, gain);
    }

    private static void Lead(Track track, double start, double freq, double gate, double gain)
    {
        var pulse = new Osc();
        var tri = new Osc();
        var lp = Biquad.LowPass(3200, 0.7);
        track.Add(start, gate + 0.07, t =>
        {
            // Vibrato only on notes held long enough to notice it.
            var f = freq * (1 + (0.0035 * Math.Sin(Tau * 5.5 * t) * Env.SmoothStep((t - 0.15) / 0.1)));
            var v = lp.Process((0.45 * pulse.Pulse(f, 0.3)) + (0.55 * tri.Triangle(f)));
            return v * Env.Adsr(t, 0.008, 0.12, 0.6, gate, 0.07);
        }, gain);
    }

    /// <summary>
    /// Turns the track into its own feedback echo, computed around the loop: the second lap reads the
    /// first lap's tail, so echoes of bar 12 land in bar 1 just as they would in an endless playback.
    /// </summary>
    private static void Echo(Track track, int delay, double feedback)
    {
        var n = track.Length;
        var dry = (double[])track.Samples.Clone();
        var wet = new double[n];
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < n; i++)
            {
                var j = ((i - delay) % n + n) % n;
                wet[i] = feedback * (dry[j] + wet[j]);
            }
        }

        Array.Copy(wet, track.Samples, n);
    }
}
