namespace HerdPush.Report;

/// <summary>
/// One battle as the player bot played it: the level, the outcome, its length in game seconds, the gold it paid and
/// the levels of the bot's three cards (LOW, NORMAL, HIGH) when it started.
/// </summary>
public readonly record struct BattleRecord(int Battle, int Level, bool Win, double Seconds, int Gold, int LowLevel, int NormalLevel, int HighLevel);
