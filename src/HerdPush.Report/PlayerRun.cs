namespace HerdPush.Report;

/// <summary>One player of a balance run: its number (from 1), the seed it played with and its battles in order.</summary>
public sealed record PlayerRun(int Player, int Seed, IReadOnlyList<BattleRecord> Battles)
{
    /// <summary>
    /// The level the run ended on without having won it, or null: a run that stopped after a loss says nothing about
    /// how many more tries the level would have taken, so its bar is only a lower bound.
    /// </summary>
    public int? EndedUnbeatenAt => Battles.Count > 0 && !Battles[^1].Win ? Battles[^1].Level : null;
}
