/*
 * Pins down the static Rng: equal seeds give equal draws, and results stay inside half-open
 * bounds. Each test calls Rng.Seed first, because the generator's state is shared and would
 * otherwise depend on earlier draws.
 */
using FsCheck.Xunit;
using HerdPush.Platform.Services;
using Xunit;

namespace HerdPush.Tests.Platform.Services;

public sealed class RngTests
{
    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        Rng.Seed(1234);
        var first = Draws();
        Rng.Seed(1234);
        var second = Draws();
        Rng.Seed(4321);
        var other = Draws();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        Assert.Equal(4321, Rng.CurrentSeed);
    }

    [Property]
    public bool RangeStaysInsideItsHalfOpenBounds(int seed, int min, int max)
    {
        Rng.Seed(seed);
        var drawn = Rng.Range(min, max);
        // An empty or reversed range yields min instead of failing: Range(5, 5) and Range(5, 2)
        // both give 5.
        return max <= min ? drawn == min : drawn >= min && drawn < max;
    }

    [Fact]
    public void Range_reaches_both_ends_of_a_small_range()
    {
        Rng.Seed(7);
        var seen = new HashSet<int>();
        // The fixed seed makes the outcome repeatable, and 200 draws over three values leave a
        // miss very unlikely.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(Rng.Range(3, 6));
        }

        Assert.Equal([3, 4, 5], seen.Order());
    }

    [Property]
    public bool ValueStaysBelowOne(int seed)
    {
        Rng.Seed(seed);
        for (var i = 0; i < 100; i++)
        {
            var value = Rng.Value;
            if (value is < 0f or >= 1f)
            {
                return false;
            }
        }

        return true;
    }

    private static List<float> Draws()
    {
        var draws = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            // Interleaving both kinds of draw shows that they repeat together from one seed. Whole
            // numbers this small are exact as floats.
            draws.Add(Rng.Range(-1000, 1000));
            draws.Add(Rng.Value);
        }

        return draws;
    }
}
