using HerdPush.Data;
using HerdPush.Platform.Storage;

namespace HerdPush.Actions;

/// <summary>An animal type's next level, paid with gold or by watching an advertisement.</summary>
public static class Upgrades
{
    /// <summary>The gold the type's next level costs, as its button shows it.</summary>
    public static int Cost(AllAnimalType type) => GameTools.GetAnimalUpCost(type, GameTools.GetAnimalLv(type));

    /// <summary>Whether the gold pays the type's next level now (rather than an advertisement being offered).</summary>
    public static bool CanPayWithGold(AllAnimalType type) => GameTools.GameGoldCount >= Cost(type);

    /// <summary>An advertisement pays an upgrade if none was ever taken, or the card has climbed two levels since the last one.</summary>
    public static bool AdAllowed(AllAnimalType type)
    {
        var lv = GameTools.GetAnimalLv(type);
        var adLv = GameTools.GetAnimalADUpRankLevel(type);
        return adLv == 0 || lv - adLv >= 2;
    }

    /// <summary>
    /// Pays the next level with gold. The price and the level are one commit: a kill between them must not keep the
    /// gold and lose the level. False if the gold is short or the disk refused it.
    /// </summary>
    public static bool ByGold(AllAnimalType type)
    {
        var cost = Cost(type);
        if (GameTools.GameGoldCount < cost)
        {
            return false;
        }
        return Prefs.Batch(() =>
        {
            GameTools.GameGoldCount -= cost;
            GameTools.RaiseAnimalLv(type, 1);
        });
    }

    /// <summary>
    /// The next level, paid by an advertisement watched to its end at level <paramref name="watchedAtLv"/>: the level
    /// and the mark of the advertisement's upgrade are one commit. False if the disk refused it.
    /// </summary>
    public static bool ByAd(AllAnimalType type, int watchedAtLv) => Prefs.Batch(() =>
    {
        GameTools.SetAnimalADUpRankLevel(type, watchedAtLv);
        GameTools.RaiseAnimalLv(type, 1);
    });
}
