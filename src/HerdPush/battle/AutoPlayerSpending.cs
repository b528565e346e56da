using HerdPush.Data;
using HerdPush.Screens;

namespace HerdPush.Battle;

/// <summary>
/// What the player bot does with its gold on the start page before each battle, as a player who presses the gold
/// price buttons would: while the gold pays one, it raises the card with the lowest level among those it can pay
/// (ties go to the lower, cheaper type), through that card's own upgrade button. A card the gold cannot pay is left
/// alone, so the bot never starts an advertisement upgrade and never waits for one.
/// </summary>
public static class AutoPlayerSpending
{
    /// <summary>The card (<see cref="AllAnimalType"/> LOW to HIGH) the bot raises next, or -1 when the gold pays none.</summary>
    public static int NextUpgrade()
    {
        var best = -1;
        var bestLevel = int.MaxValue;
        for (var i = (int)AllAnimalType.LOW; i <= (int)AllAnimalType.HIGH; i++)
        {
            if (!UIStartView.CanPayUpgrade(i))
            {
                continue;
            }
            var level = GameTools.GetAnimalLv((AllAnimalType)i);
            if (level < bestLevel)
            {
                best = i;
                bestLevel = level;
            }
        }
        return best;
    }

    /// <summary>Buys upgrades on the shown start page until the gold pays no more; returns how many were bought.</summary>
    public static int SpendAtHub(UIStartView start)
    {
        var bought = 0;
        for (var card = NextUpgrade(); card >= 0; card = NextUpgrade())
        {
            var gold = GameTools.GameGoldCount;
            start.UpAnimalBtnLs[card].Press();
            // The page ignores the press at a tutorial step, and a save the disk refused changes nothing either.
            if (GameTools.GameGoldCount == gold)
            {
                break;
            }
            bought++;
        }
        return bought;
    }
}
