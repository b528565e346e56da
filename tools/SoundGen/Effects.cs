using static HerdPush.Tools.SoundGen.Synth;

namespace HerdPush.Tools.SoundGen;

/// <summary>
/// The one-shot effects and the lottery reel loop. The game cuts one-shots off after a second,
/// so every one of them is designed to have died away well before that.
/// </summary>
internal static class Effects
{
    public static Track Click()
    {
        var track = new Track(0.08);
        var rng = new Rng(101);
        // A damped wooden 'tock' rather than a sharp tick: it plays on every button and must not tire the ear.
        var tock = new Osc();
        var body = new Osc();
        track.Add(0, 0.08, t => (0.7 * tock.Sine(1500) * Env.Perc(t, 0.0008, 0.006)) + (0.5 * body.Sine(760) * Env.Perc(t, 0.001, 0.012)));
        NoiseHit(track, 0, rng, Biquad.BandPass(3200, 1.2), 0.0005, 0.003, 0.6);
        return track;
    }

    public static Track PushAnimal()
    {
        var track = new Track(0.45);
        var rng = new Rng(202);
        // The throw: noise swept upward through a band-pass, then the plop of landing on the lane.
        var whoosh = new Biquad();
        track.Add(0, 0.24, t =>
        {
            whoosh.SetBandPass(500 * Math.Pow(2200 / 500.0, t / 0.24), 1.4);
            return whoosh.Process(rng.Bipolar()) * Env.Swell(t, 0.15, 0.24);
        }, 1.4);
        var plop = new Osc();
        var plopOver = new Osc();
        track.Add(0.16, 0.28, t =>
        {
            var f = 150 + (380 * Math.Exp(-t / 0.03));
            return ((plop.Sine(f) + (0.2 * plopOver.Sine(2 * f))) * Env.Perc(t, 0.002, 0.07)) * Env.Gate(t, 0.28, 0.08);
        });
        return track;
    }

    public static Track MixAnimal()
    {
        var track = new Track(0.5);
        var rng = new Rng(303);
        // Bubbles rise in pitch as they close up; three climbing bubbles then the pop of the merge.
        (double Start, double Freq)[] bubbles = [(0.0, 420), (0.06, 560), (0.12, 700)];
        foreach (var (start, freq) in bubbles)
        {
            var osc = new Osc();
            track.Add(start, 0.12, t => osc.Sine(freq * (1 + (8 * t))) * Env.Perc(t, 0.002, 0.028) * Env.Gate(t, 0.12, 0.04), 0.8);
        }

        var pop = new Osc();
        track.Add(0.19, 0.2, t => pop.Sine(900 * (1 + (20 * t))) * Env.Perc(t, 0.001, 0.045) * Env.Gate(t, 0.2, 0.06));
        NoiseHit(track, 0.19, rng, Biquad.BandPass(2500, 1.5), 0.0005, 0.004, 0.5);
        Bell(track, 0.22, Midi(100), 0.05, 0.25, (1, 1, 1), (2.0, 0.3, 0.6));
        return track;
    }

    public static Track RoadBlockDestroy()
    {
        var track = new Track(0.65);
        var rng = new Rng(404);
        Thump(track, 0, 70, 160, 0.04, 0.08, 0.8);
        // Resonant band-passes give the planks their hollow body; the narrow bands are quiet, hence the gains.
        (double Freq, double Decay, double Gain)[] modes = [(230, 0.06, 3.0), (480, 0.045, 2.4), (870, 0.03, 1.8)];
        foreach (var (freq, decay, gain) in modes)
        {
            NoiseHit(track, 0, rng, Biquad.BandPass(freq, 6), 0.001, decay, gain);
        }

        // Splinters: dense at the break, thinning out as the pieces settle.
        for (var i = 0; i < 28; i++)
        {
            var u = rng.Next();
            var at = 0.005 + (0.35 * u * u);
            var level = Math.Exp(-at / 0.15) * rng.Range(0.4, 1.0);
            NoiseHit(track, at, rng, Biquad.BandPass(rng.Range(900, 3200), 2), 0.0005, rng.Range(0.002, 0.005), 0.9 * level);
        }

        for (var i = 0; i < 4; i++)
        {
            var at = rng.Range(0.2, 0.42);
            NoiseHit(track, at, rng, Biquad.BandPass(rng.Range(300, 600), 4), 0.001, 0.02, 0.9 * rng.Range(0.3, 0.6));
        }

        return track;
    }

    public static Track WinGame()
    {
        var track = new Track(0.95);
        // Brass-like: a pair of detuned saws whose filter opens with the note's loudness.
        (double Start, double Note, double Gate, double Gain)[] notes =
        [
            (0.00, 67, 0.08, 0.7),
            (0.09, 72, 0.08, 0.75),
            (0.18, 76, 0.08, 0.8),
            (0.27, 79, 0.08, 0.85),
            (0.36, 84, 0.36, 1.0),
            (0.36, 79, 0.36, 0.45),
            (0.36, 76, 0.36, 0.45),
            (0.36, 60, 0.36, 0.5),
        ];
        foreach (var (start, note, gate, gain) in notes)
        {
            Brass(track, start, Midi(note), gate, 0.18, gain, vibrato: gate > 0.2);
        }

        Bell(track, 0.36, Midi(96), 0.12, 0.18, (1, 1, 1), (1.5, 0.5, 0.7), (2.0, 0.3, 0.5));
        return track;
    }

    public static Track FailGame()
    {
        var track = new Track(0.95);
        // A muted horn stepping down by semitones, the last note sagging and wobbling.
        (double Start, double Note, double Gate)[] notes = [(0.00, 71, 0.15), (0.18, 70, 0.15), (0.36, 69, 0.15), (0.54, 68, 0.26)];
        foreach (var (start, note, gate) in notes)
        {
            var last = note == 68;
            var a = new Osc();
            var b = new Osc(0.3);
            var wah = new Biquad();
            var freq = Midi(note);
            var length = gate + 0.1;
            track.Add(start, length, t =>
            {
                var env = Env.Adsr(t, 0.02, 0.1, 0.8, gate, 0.1);
                var f = freq;
                if (last)
                {
                    f *= Math.Pow(2, (-1.0 * Env.SmoothStep((t - 0.08) / 0.25)) / 12);
                    f *= 1 + (0.012 * Math.Sin(Tau * 5 * t) * Env.SmoothStep(t / 0.1));
                }

                // The 'wah': the mute opens during the attack and closes again as the note ends.
                wah.SetLowPass(500 + (1800 * env * Env.Swell(Math.Min(t, gate), gate * 0.35, gate + 0.05)), 2.0);
                return wah.Process((0.6 * a.Saw(f)) + (0.4 * b.Pulse(f, 0.4))) * env;
            }, 0.8);
        }

        return track;
    }

    public static Track UpAnimal()
    {
        var track = new Track(0.75);
        var rng = new Rng(707);
        double[] arpeggio = [84, 88, 91, 96, 100];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            Bell(track, i * 0.055, Midi(arpeggio[i]), 0.1 + (0.03 * i), 0.5, (1, 1, 1), (2.0, 0.5, 0.6), (3.0, 0.2, 0.4));
        }

        var shimmer = new Osc();
        track.Add(0, 0.4, t =>
        {
            var f = 600 * Math.Pow(4, t / 0.4);
            return shimmer.Sine(f) * (0.6 + (0.4 * Math.Sin(Tau * 18 * t))) * Env.Swell(t, 0.25, 0.4);
        }, 0.25);
        for (var i = 0; i < 10; i++)
        {
            Bell(track, rng.Range(0.1, 0.5), rng.Range(3000, 6000), 0.03, 0.15, (1, 1, 1));
        }

        return track;
    }

    public static Track LotteryClickStick()
    {
        var track = new Track(0.45);
        var rng = new Rng(808);
        // The ratchet ticking as the lever goes down, then the clunk at the stop.
        for (var i = 0; i < 3; i++)
        {
            var at = i * 0.035;
            NoiseHit(track, at, rng, Biquad.BandPass(3000, 3), 0.0005, 0.004, 0.9);
            var tick = new Osc();
            track.Add(at, 0.04, t => tick.Sine(2200 + (200 * i)) * Env.Perc(t, 0.0005, 0.005) * Env.Gate(t, 0.04, 0.01), 0.25);
        }

        Thump(track, 0.11, 85, 145, 0.03, 0.08, 1.0);
        NoiseHit(track, 0.11, rng, Biquad.BandPass(380, 3), 0.001, 0.03, 2.0);
        var ring = new Track(0.45);
        Bell(ring, 0.11, 1180, 0.09, 1, (1, 0.3, 1), (2.33, 0.2, 0.66), (3.41, 0.1, 0.45));
        track.Mix(ring, 0.8);
        return track;
    }

    /// <summary>
    /// Three reels ticking at different rates over a soft whir. Each reel's tick count is a whole
    /// number per loop and the whir's filter runs on its steady state, so the seam is inaudible.
    /// </summary>
    public static Track LotteryLoop()
    {
        const double Loop = 0.6;
        var track = new Track(Loop, circular: true);
        var rng = new Rng(909);
        (int Ticks, double Offset, double Band, double Tone)[] reels = [(12, 0.011, 2200, 1300), (10, 0.027, 2900, 1650), (15, 0.012, 3600, 1900)];
        foreach (var (ticks, offset, band, tone) in reels)
        {
            for (var i = 0; i < ticks; i++)
            {
                var at = offset + (i * Loop / ticks);
                var level = rng.Range(0.7, 1.0);
                NoiseHit(track, at, rng, Biquad.BandPass(band, 2.5), 0.0005, 0.005, level);
                var osc = new Osc();
                track.Add(at, 0.05, t => osc.Sine(tone) * Env.Perc(t, 0.0005, 0.008) * Env.Gate(t, 0.05, 0.015), 0.3 * level);
            }
        }

        // Filter the whir over two laps and keep the second: the filter state then matches across the seam.
        var n = track.Length;
        var noise = new double[n];
        for (var i = 0; i < n; i++)
        {
            noise[i] = rng.Bipolar();
        }

        var lp = Biquad.LowPass(500, 0.7);
        var bp = Biquad.BandPass(250, 1.0);
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < n; i++)
            {
                var v = bp.Process(lp.Process(noise[i]));
                if (lap == 1)
                {
                    // Three wobbles per loop, about 5 Hz: the reels' drums turning.
                    var wobble = 1 + (0.3 * Math.Sin(Tau * 3 * i / n));
                    track.Samples[i] += 1.2 * v * wobble;
                }
            }
        }

        return track;
    }

    public static Track LotteryStopLine()
    {
        var track = new Track(0.6);
        var rng = new Rng(1010);
        Thump(track, 0, 120, 200, 0.02, 0.05, 1.0);
        NoiseHit(track, 0, rng, Biquad.BandPass(260, 2), 0.001, 0.025, 1.5);
        NoiseHit(track, 0, rng, Biquad.BandPass(1800, 1.5), 0.0005, 0.003, 0.6);
        // The little ding that says this reel has settled on a line.
        Bell(track, 0.045, Midi(93), 0.18, 0.45, (1, 1, 1), (2.0, 0.25, 0.6), (2.76, 0.12, 0.4), (5.4, 0.05, 0.25));
        return track;
    }

    public static Track UnlockAnimal()
    {
        var track = new Track(0.95);
        var rng = new Rng(1111);
        // Marimba voice: strong fundamental, a quick fourth harmonic and a mallet tap.
        (double Start, double Note, double Decay)[] notes =
        [
            (0.00, 84, 0.12),
            (0.07, 88, 0.12),
            (0.14, 91, 0.12),
            (0.24, 88, 0.12),
            (0.31, 91, 0.12),
            (0.40, 96, 0.3),
            (0.40, 91, 0.28),
            (0.40, 88, 0.26),
            (0.40, 84, 0.24),
        ];
        foreach (var (start, note, decay) in notes)
        {
            var gain = start >= 0.4 && note < 96 ? 0.35 : 0.6;
            Bell(track, start, Midi(note), decay, gain, (1, 1, 1), (4.0, 0.25, 0.3), (9.9, 0.05, 0.12));
            NoiseHit(track, start, rng, Biquad.BandPass(Midi(note) * 3, 2), 0.0003, 0.002, gain * 0.3);
        }

        var octave = new Osc();
        track.Add(0.40, 0.5, t => octave.Pulse(Midi(72), 0.25) * Env.Adsr(t, 0.01, 0.12, 0.3, 0.3, 0.15) * (1 + (0.25 * Math.Sin(Tau * 7 * t))), 0.08);
        return track;
    }

    public static Track NeedGold()
    {
        var track = new Track(0.42);
        // A polite 'uh-uh': two soft falling notes with a slow flutter, nothing that scolds.
        (double Start, double Note, double Gate)[] notes = [(0.0, 64, 0.11), (0.16, 60, 0.16)];
        foreach (var (start, note, gate) in notes)
        {
            var tri = new Osc();
            var sq = new Osc();
            var lp = Biquad.LowPass(1800, 0.7);
            var f = Midi(note);
            track.Add(start, gate + 0.06, t =>
            {
                var flutter = 1 - (0.3 * (0.5 + (0.5 * Math.Sin(Tau * 30 * t))));
                return lp.Process(tri.Triangle(f) + (0.25 * sq.Pulse(f, 0.5))) * flutter * Env.Adsr(t, 0.01, 0.08, 0.7, gate, 0.05);
            });
        }

        return track;
    }

    public static Track ShopBuy()
    {
        var track = new Track(0.65);
        var rng = new Rng(1313);
        // Two coin clinks, the rising two-note 'ka-ching' and the till bell after it.
        foreach (var at in (double[])[0.0, 0.07])
        {
            var clink = new Track(0.65);
            Bell(clink, at, 2600, 0.08, 1, (1, 0.5, 1.2), (1.6, 0.4, 1.0), (2.23, 0.3, 0.7), (2.81, 0.2, 0.5));
            track.Mix(clink, 0.45);
            NoiseHit(track, at, rng, Biquad.HighPass(5000), 0.0003, 0.002, 0.3);
        }

        var first = new Osc();
        var firstLp = Biquad.LowPass(6000);
        track.Add(0, 0.08, t => firstLp.Process(first.Pulse(Midi(83), 0.5)) * Env.Adsr(t, 0.002, 0.05, 0.8, 0.065, 0.012), 0.3);
        var second = new Osc();
        var secondLp = Biquad.LowPass(6000);
        track.Add(0.07, 0.45, t => secondLp.Process(second.Pulse(Midi(88), 0.5)) * Env.Perc(t, 0.002, 0.12) * Env.Gate(t, 0.45, 0.1), 0.3);
        Bell(track, 0.14, Midi(96), 0.15, 0.3, (1, 1, 1), (2.0, 0.4, 0.6), (3.0, 0.15, 0.4));
        return track;
    }

    public static Track ShopChangeSkin()
    {
        var track = new Track(0.7);
        var rng = new Rng(1414);
        var swoosh = new Biquad();
        track.Add(0, 0.22, t =>
        {
            swoosh.SetBandPass(800 * Math.Pow(5000 / 800.0, t / 0.22), 1.2);
            return swoosh.Process(rng.Bipolar()) * Env.Swell(t, 0.14, 0.22);
        }, 1.2);
        Bell(track, 0.13, Midi(93), 0.2, 0.5, (1, 1, 1), (2.4, 0.15, 0.5));
        Bell(track, 0.19, Midi(100), 0.2, 0.4, (1, 1, 1), (2.4, 0.15, 0.5));
        return track;
    }

    public static Track ShopBuyError()
    {
        var track = new Track(0.45);
        // Low, beating saws and a pulse a tritone down: harsher and lower than the gentle 'not enough gold'.
        foreach (var at in (double[])[0.0, 0.18])
        {
            var a = new Osc();
            var b = new Osc(0.37);
            var c = new Osc(0.71);
            var lp = Biquad.LowPass(2500, 0.7);
            track.Add(at, 0.15, t => lp.Process((0.5 * a.Saw(140)) + (0.5 * b.Saw(148)) + (0.4 * c.Pulse(99, 0.3))) * Env.Adsr(t, 0.005, 0.05, 0.85, 0.13, 0.02));
        }

        return track;
    }

    private static void Brass(Track track, double start, double freq, double gate, double release, double gain, bool vibrato)
    {
        var a = new Osc();
        var b = new Osc(0.5);
        var lp = new Biquad();
        var length = gate + release;
        track.Add(start, length, t =>
        {
            var env = Env.Adsr(t, 0.015, 0.08, 0.75, gate, release);
            var f = freq;
            if (vibrato)
            {
                f *= 1 + (0.005 * Math.Sin(Tau * 6 * t) * Env.SmoothStep((t - 0.08) / 0.1));
            }

            lp.SetLowPass(700 + (4500 * env), 0.9);
            return lp.Process(0.5 * (a.Saw(f * 1.0023) + b.Saw(f / 1.0023))) * env;
        }, gain);
    }
}
