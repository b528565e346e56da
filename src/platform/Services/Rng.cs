using System.Diagnostics.CodeAnalysis;

namespace HerdPush.Platform.Services;

/// <summary>
/// The one random stream of the run. Everything random in the game draws from here, so a run started
/// with the same seed and fed the same inputs plays out the same way.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one seeded stream the rest draws from; a run given no seed takes one from the clock, and CurrentSeed tells it so the run can be replayed.")]
public static class Rng
{
    private const int FloatBits = 24;

    private static readonly Lock Gate = new();
    private static Random? _stream;
    private static int _seed;

    /// <summary>The seed of the current stream (seeding from the clock first if nothing has yet), so a run can be replayed.</summary>
    public static int CurrentSeed
    {
        get
        {
            lock (Gate)
            {
                _ = Stream;
                return _seed;
            }
        }
    }

    /// <summary>Restarts the stream from the given seed.</summary>
    public static void Seed(int seed)
    {
        lock (Gate)
        {
            _seed = seed;
            _stream = new Random(seed);
        }
    }

    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        lock (Gate)
        {
            return Stream.Next(minInclusive, maxExclusive);
        }
    }

    /// <summary>A number in [0, 1).</summary>
    public static float Value
    {
        get
        {
            // 24 bits fill a float's mantissa exactly, so the result can never round up to 1.
            int bits;
            lock (Gate)
            {
                bits = Stream.Next(1 << FloatBits);
            }

            return bits * (1f / (1 << FloatBits));
        }
    }

    private static Random Stream
    {
        get
        {
            if (_stream is null)
            {
                _seed = unchecked((int)DateTime.UtcNow.Ticks);
                _stream = new Random(_seed);
            }

            return _stream;
        }
    }
}
