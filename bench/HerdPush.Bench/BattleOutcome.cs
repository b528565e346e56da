using System.Globalization;

namespace HerdPush.Bench;

/// <summary>How one battle ended, and a fingerprint of the field at its end.</summary>
internal readonly record struct BattleOutcome(BattlePlan Plan, bool Finished, bool Win, int Frames, string Field)
{
    public double GameSeconds => Frames * (double)BenchWorld.Frame;

    /// <summary>The result a player sees: who won, at which level and seed, after how many frames.</summary>
    public string ResultLine => string.Create(CultureInfo.InvariantCulture,
        $"battle {Plan.Number}: level {Plan.Level + 1} behind {Plan.Behind} seed {Plan.Seed} {(Finished ? Win ? "win" : "loss" : "unfinished")} {Frames} frames");
}
