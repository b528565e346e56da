namespace HerdPush.Bench;

/// <summary>
/// Which battle is fought as the <paramref name="Number"/>th: its level (battles won so far), how many card levels the
/// player is behind the opponent, and the run's seed.
/// </summary>
internal readonly record struct BattlePlan(int Number, int Level, int Behind, int Seed)
{
    /// <summary>Battles after which the plan's levels and handicaps come round again, with new seeds.</summary>
    public const int Cycle = 30;

    /// <summary>
    /// Ten levels in turn, from the first lanes with road blocks to the wrapped table, and the player zero, two or four
    /// card levels behind, so that any thirty battles in a row fight the same mix of levels and strengths; every
    /// battle has a seed of its own, so no two battles are the same.
    /// </summary>
    private static readonly int[] Levels = [1, 3, 5, 8, 11, 14, 17, 20, 23, 30];

    public static BattlePlan For(int number) =>
        new(number, Levels[(number - 1) % Levels.Length], (number - 1) / Levels.Length % 3 * 2, 7000 + number);
}
