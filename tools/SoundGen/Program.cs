/*
 * Renders a fixed table of game sounds to WAV files in the directory given on the command line and
 * prints one row of measurements for each. Each table entry carries a delegate, so a sound is
 * synthesised only when the loop reaches it, then mastered according to its kind and trim,
 * written, and measured. The levels printed come from the mastered samples, while the duration
 * comes from the rendered track.
 */
using System.Globalization;

namespace HerdPush.Tools.SoundGen;

/// <summary>
/// Name doubles as the output file name, with ".wav" appended, so renaming an entry renames its
/// file.
/// </summary>
internal sealed record SoundDef(string Name, SoundKind Kind, Func<Track> Render, double TrimDb = 0);

internal static class Program
{
    // Names are the keys the game asks the audio bundle for, misspelling included.
    private static readonly SoundDef[] Sounds =
    [
        new("GameBgm", SoundKind.Music, Music.Render),
        // The click plays on every button press; a touch quieter keeps it from nagging.
        new("ClickSound", SoundKind.OneShot, Effects.Click, TrimDb: -3),
        new("PushAnimalSound", SoundKind.OneShot, Effects.PushAnimal),
        new("MixAnimal", SoundKind.OneShot, Effects.MixAnimal),
        new("RoadBlockDestorySound", SoundKind.OneShot, Effects.RoadBlockDestroy),
        new("WinGameSound", SoundKind.OneShot, Effects.WinGame),
        new("FailGameSound", SoundKind.OneShot, Effects.FailGame),
        new("UpAnimalSound", SoundKind.OneShot, Effects.UpAnimal),
        new("LotteryClickStick", SoundKind.OneShot, Effects.LotteryClickStick),
        new("LotteryLoopSound", SoundKind.Loop, Effects.LotteryLoop),
        new("LotteryStopLineSound", SoundKind.OneShot, Effects.LotteryStopLine),
        new("UnlockAnimal", SoundKind.OneShot, Effects.UnlockAnimal),
        new("NeedGoldSound", SoundKind.OneShot, Effects.NeedGold),
        new("ShopBuySound", SoundKind.OneShot, Effects.ShopBuy),
        new("ShopChangeSkin", SoundKind.OneShot, Effects.ShopChangeSkin),
        new("ShopBuyError", SoundKind.OneShot, Effects.ShopBuyError),
    ];

    public static int Main(string[] args)
    {
        // A wrong argument count exits with 2 before any directory or file is created.
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: dotnet run --project tools/SoundGen -- <output directory, e.g. assets/sound.normal>");
            return 2;
        }

        var outDir = args[0];
        Directory.CreateDirectory(outDir);
        var inv = CultureInfo.InvariantCulture;
        // The column widths must match those of the row format in the loop, or the headings drift
        // off their figures.
        Console.WriteLine(string.Format(inv, "{0,-22} {1,7} {2,8} {3,8} {4,9} {5,7} {6}", "sound", "sec", "peak dB", "rms dB", "loud dB", "gain", "notes"));
        foreach (var sound in Sounds)
        {
            var track = sound.Render();
            var mastered = Mastering.Master(track, sound.Kind, sound.TrimDb);
            var x = mastered.Samples;
            Wav.Write(Path.Combine(outDir, sound.Name + ".wav"), x);

            var notes = mastered.PeakLimited ? "peak-limited" : "";
            if (sound.Kind != SoundKind.OneShot)
            {
                var peak = x.Max(Math.Abs);
                // On repeat, the last sample is followed by the first, so this is the jump heard
                // there, as a fraction of peak. With a peak of 0.5, a step of 164 gives 164 /
                // 16383.5, about 1%.
                var seam = Math.Abs(Wav.Quantise(x[^1]) - Wav.Quantise(x[0])) / (peak * 32767);
                // Averages the steps between neighbouring samples on the same scale, as a
                // yardstick: a seam far above it would stand out as a click.
                var typical = Enumerable.Range(1, x.Length - 1).Average(i => Math.Abs(x[i] - x[i - 1])) / peak;
                notes += string.Format(inv, " seam step {0:P2} of peak (mean step {1:P2})", seam, typical);
            }

            Console.WriteLine(string.Format(
                inv,
                "{0,-22} {1,7:F3} {2,8:F1} {3,8:F1} {4,9:F1} {5,7:F1} {6}",
                sound.Name,
                track.Seconds,
                Mastering.ToDb(x.Max(Math.Abs)),
                Mastering.RmsDb(x),
                mastered.LoudnessDb,
                mastered.GainDb,
                notes.Trim()));
        }

        return 0;
    }
}
