using static HerdPush.Tools.SoundGen.Synth;

namespace HerdPush.Tools.SoundGen;

/// <summary>
/// The hub and battle music: 40 bars of 4/4 at 144 bpm in C major, exactly 160 beats (66.7 s), so a player hears the
/// tune come round about once a minute instead of three times. The form is A (12 bars, the bouncy main tune), B (8
/// bars, a lighter half-time section on a marimba with a rolling piano), A' (the main tune again, lead doubled a
/// sixth below over busier hats) and C (8 bars, a breakdown that builds back into A with a snare fill).
/// It is rendered into a circular track, so notes still ringing at the end of bar 40 carry on over the start of
/// bar 1 and the loop has no seam to hear.
/// </summary>
internal static class Music
{
    private const double Bpm = 144;
    private const double Beat = 60.0 / Bpm;

    private enum Section
    {
        Main,
        Light,
        MainAgain,
        Breakdown,
    }

    // One chord per bar: bass root, then the stab voicing kept around middle C so it sits under the tune.
    private static readonly (int Root, int[] Voicing)[] MainChords =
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
        (43, [59, 62, 65, 67]), // G7, pulling back to C
    ];

    // Melody per bar as (eighth within the bar, length in eighths, note).
    private static readonly (int Slot, int Length, int Note)[][] MainMelody =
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

    // The light section leans on the minor chords and the subdominant, so it sounds like somewhere else in the song.
    private static readonly (int Root, int[] Voicing)[] LightChords =
    [
        (33, [57, 60, 64]), // Am
        (41, [57, 60, 65]), // F
        (36, [55, 60, 64]), // C
        (43, [55, 59, 62]), // G
        (38, [57, 62, 65]), // Dm
        (40, [55, 59, 64]), // Em
        (41, [57, 60, 65]), // F
        (43, [59, 62, 65, 67]), // G7, back into the main tune
    ];

    // Marimba tune of the light section: fewer, longer notes with room between the phrases.
    private static readonly (int Slot, int Length, int Note)[][] LightMelody =
    [
        [(0, 3, 76), (3, 1, 74), (4, 4, 72)],
        [(0, 2, 69), (2, 2, 72), (4, 3, 77), (7, 1, 76)],
        [(0, 3, 76), (3, 1, 79), (4, 2, 76), (6, 2, 72)],
        [(0, 6, 74), (6, 1, 71), (7, 1, 74)],
        [(0, 3, 77), (3, 1, 76), (4, 4, 74)],
        [(0, 2, 71), (2, 2, 74), (4, 3, 79), (7, 1, 76)],
        [(0, 2, 77), (2, 2, 81), (4, 2, 84), (6, 2, 81)],
        [(0, 4, 79), (4, 2, 77), (6, 2, 74)],
    ];

    private static readonly (int Root, int[] Voicing)[] BreakdownChords =
    [
        (41, [57, 60, 65]), // F
        (43, [59, 62, 67]), // G
        (40, [55, 59, 64]), // Em
        (33, [57, 60, 64]), // Am
        (38, [57, 62, 65]), // Dm
        (43, [59, 62, 67]), // G
        (36, [55, 60, 64]), // C
        (43, [59, 62, 65, 67]), // G7, over the fill into bar 1
    ];

    // Call and answer: the lead asks in the first half of each pair of bars, the marimba answers in the second.
    private static readonly (int Slot, int Length, int Note)[][] BreakdownMelody =
    [
        [(0, 1, 81), (1, 1, 84), (2, 2, 86), (4, 4, 84)],
        [(4, 1, 83), (5, 1, 81), (6, 2, 79)],
        [(0, 1, 79), (1, 1, 83), (2, 2, 86), (4, 4, 83)],
        [(4, 1, 84), (5, 1, 83), (6, 2, 81)],
        [(0, 1, 77), (1, 1, 81), (2, 2, 86), (4, 2, 84), (6, 2, 81)],
        [(0, 2, 83), (2, 2, 86), (4, 4, 91)],
        [(0, 2, 88), (2, 2, 84), (4, 2, 79), (6, 2, 76)],
        [(0, 2, 79), (2, 2, 83), (4, 2, 86), (6, 2, 89)],
    ];

    private static readonly (Section Section, int Bars)[] Form =
    [
        (Section.Main, 12),
        (Section.Light, 8),
        (Section.MainAgain, 12),
        (Section.Breakdown, 8),
    ];

    // Bouncy bass: root, octave and fifth on eighths, as (eighth, semitones above the root).
    private static readonly (int Slot, int Interval)[] BassPattern = [(0, 0), (2, 12), (3, 0), (4, 7), (6, 12), (7, 7)];

    // Half-time bass of the light section: a held root and a pick-up fifth.
    private static readonly (int Slot, int Length, int Interval)[] LightBassPattern = [(0, 3, 0), (3, 1, 7), (4, 3, 12), (7, 1, 7)];

    // Rolling piano of the light section: the chord's notes in turn on eighths.
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 1, 0, 1, 2, 1];

    public static int Bars => Form.Sum(part => part.Bars);

    public static Track Render()
    {
        var beatSamples = Samples(Beat);
        var mix = new Track(beatSamples * 4 * Bars, circular: true);
        var melody = new Track(mix.Length, circular: true);
        var rng = new Rng(4242);
        var bar = 0;
        foreach (var (section, bars) in Form)
        {
            for (var i = 0; i < bars; i++, bar++)
            {
                var barStart = bar * 4 * Beat;
                switch (section)
                {
                    case Section.Main:
                    case Section.MainAgain:
                        MainBar(mix, melody, rng, barStart, i, again: section == Section.MainAgain);
                        break;
                    case Section.Light:
                        LightBar(mix, melody, rng, barStart, i);
                        break;
                    default:
                        BreakdownBar(mix, melody, rng, barStart, i, lastBar: i == bars - 1);
                        break;
                }
            }
        }

        mix.Mix(melody, 1.0);
        Echo(melody, Synth.Samples(Beat * 0.75), feedback: 0.35);
        mix.Mix(melody, 0.22);
        return mix;
    }

    private static double Eighth => Beat / 2;

    private static void MainBar(Track mix, Track melody, Rng rng, double barStart, int bar, bool again)
    {
        var (root, voicing) = MainChords[bar];
        foreach (var (slot, interval) in BassPattern)
        {
            Bass(mix, barStart + (slot * Eighth), Midi(root + interval), Eighth * 0.75, 0.34);
        }

        // Chord stabs on the off-beats give the bounce against the bass on the beat.
        for (var slot = 1; slot < 8; slot += 2)
        {
            foreach (var note in voicing)
            {
                EPiano(mix, barStart + (slot * Eighth), Midi(note), 0.12, 0.1);
            }
        }

        foreach (var (slot, length, note) in MainMelody[bar])
        {
            var start = barStart + (slot * Eighth);
            var gate = (length * Eighth) - 0.03;
            // The second time round the tune is doubled a sixth below (a third under the octave), a little quieter.
            Lead(melody, start, Midi(note), gate, again ? 0.2 : 0.24);
            if (again)
            {
                Lead(melody, start, Midi(note - 9), gate, 0.11);
            }
        }

        Drums(mix, rng, barStart, sixteenthHats: again, fill: again && bar == MainChords.Length - 1);
    }

    private static void LightBar(Track mix, Track melody, Rng rng, double barStart, int bar)
    {
        var (root, voicing) = LightChords[bar];
        foreach (var (slot, length, interval) in LightBassPattern)
        {
            Bass(mix, barStart + (slot * Eighth), Midi(root + interval), (length * Eighth) - 0.05, 0.3);
        }

        for (var slot = 0; slot < 8; slot++)
        {
            var note = voicing[ArpeggioOrder[slot] % voicing.Length];
            EPiano(mix, barStart + (slot * Eighth), Midi(note + 12), 0.18, slot % 2 == 0 ? 0.085 : 0.06);
        }

        foreach (var (slot, length, note) in LightMelody[bar])
        {
            Marimba(melody, barStart + (slot * Eighth), Midi(note), 0.3 + (length * 0.04), 0.3);
        }

        // Half time: kick on one, snare on three, soft closed hats on the beats only.
        Thump(mix, barStart, 48, 150, 0.03, 0.1, 0.45);
        if (bar % 2 == 1)
        {
            Thump(mix, barStart + (5 * Eighth), 48, 150, 0.03, 0.1, 0.3);
        }
        Snare(mix, rng, barStart + (4 * Eighth), 0.14);
        for (var slot = 0; slot < 8; slot += 2)
        {
            Hat(mix, rng, barStart + (slot * Eighth), 0.035);
        }
        Shaker(mix, rng, barStart, bar);
    }

    private static void BreakdownBar(Track mix, Track melody, Rng rng, double barStart, int bar, bool lastBar)
    {
        var (root, voicing) = BreakdownChords[bar];
        // Long held chords and a plain root bass clear the floor; the drums come back in during the second half.
        Bass(mix, barStart, Midi(root), (4 * Eighth) - 0.05, 0.32);
        Bass(mix, barStart + (4 * Eighth), Midi(root + (bar % 2 == 0 ? 7 : 12)), (4 * Eighth) - 0.05, 0.28);
        foreach (var note in voicing)
        {
            EPiano(mix, barStart, Midi(note), 0.9, 0.07);
            EPiano(mix, barStart + (5 * Eighth), Midi(note), 0.2, 0.06);
        }

        foreach (var (slot, length, note) in BreakdownMelody[bar])
        {
            var start = barStart + (slot * Eighth);
            if (bar % 2 == 0 || bar >= 6)
            {
                Lead(melody, start, Midi(note), (length * Eighth) - 0.03, 0.22);
            }
            else
            {
                Marimba(melody, start, Midi(note), 0.35, 0.3);
            }
        }

        if (bar < 4)
        {
            Thump(mix, barStart, 48, 150, 0.03, 0.1, 0.45);
            for (var slot = 0; slot < 8; slot += 2)
            {
                Hat(mix, rng, barStart + ((slot + 1) * Eighth), 0.045);
            }
            Shaker(mix, rng, barStart, bar);
        }
        else
        {
            Drums(mix, rng, barStart, sixteenthHats: bar >= 6, fill: lastBar);
        }
    }

    private static void Drums(Track track, Rng rng, double barStart, bool sixteenthHats, bool fill)
    {
        Thump(track, barStart, 48, 150, 0.03, 0.1, 0.5);
        Thump(track, barStart + (4 * Eighth), 48, 150, 0.03, 0.1, 0.5);

        int[] snares = fill ? [2, 5, 6, 7] : [2, 6];
        foreach (var slot in snares)
        {
            var level = slot is 2 or 6 ? 1.0 : 0.6;
            Snare(track, rng, barStart + (slot * Eighth), 0.17 * level);
        }

        for (var slot = 0; slot < 8; slot++)
        {
            Hat(track, rng, barStart + (slot * Eighth), slot % 2 == 1 ? 0.06 : 0.035);
            if (sixteenthHats)
            {
                Hat(track, rng, barStart + ((slot + 0.5) * Eighth), 0.022);
            }
        }
    }

    /// <summary>A soft shaker on the sixteenths, louder on the off-beats; like the hats it is silent within 0.08 s.</summary>
    private static void Shaker(Track track, Rng rng, double barStart, int bar)
    {
        for (var slot = 0; slot < 16; slot++)
        {
            var gain = slot % 4 == 2 ? 0.035 : 0.018;
            Hat(track, rng, barStart + (slot * Eighth / 2), bar % 2 == 0 ? gain : gain * 0.85);
        }
    }

    /// <summary>Struck wooden bar: a strong fundamental, the fourth partial marimbas are tuned to, and a quick knock.</summary>
    private static void Marimba(Track track, double start, double freq, double decay, double gain) =>
        Bell(track, start, freq, decay, gain, (1.0, 1.0, 1.0), (4.0, 0.28, 0.25), (9.2, 0.06, 0.1));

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
