namespace HerdPush.Report;

/// <summary>The levels of one side's three cards, LOW, NORMAL and HIGH.</summary>
public readonly record struct CardLevels(int Low, int Normal, int High)
{
    /// <summary>As a player reads them off the start page's cards, e.g. "3/3/2".</summary>
    public override string ToString() => FormattableString.Invariant($"{Low}/{Normal}/{High}");
}

/// <summary>
/// One battle as the player bot played it: the level, the outcome, its length in game seconds, the gold it paid, the
/// gold the bot spent on upgrades at the start page just before it, and the card levels of the bot and of the opponent
/// when it started.
/// </summary>
public readonly record struct BattleRecord(int Battle, int Level, bool Win, double Seconds, int Gold, int GoldSpent, CardLevels Bot, CardLevels Opponent)
{
    /// <summary>
    /// The highest level won once this battle is over: the bot always plays the first level it has not won, so a
    /// loss leaves it one below the level it lost.
    /// </summary>
    public int LevelWonAfter => Win ? Level : Level - 1;
}
