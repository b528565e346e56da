using HerdPush.Actions;
using HerdPush.Data;
using HerdPush.Screens;

namespace HerdPush.Startup;

/// <summary>
/// What the player bot does with its gold on the start page before each battle, as a careful player would: it keeps
/// its three cards level, raising the card with the lowest level (ties go to the lower, cheaper type) through that
/// card's own upgrade button whenever the gold pays it, and otherwise saves for it. The opponent's cards rise in turn
/// too, and a player who always bought the cheapest card would leave the strongest one behind. A card the gold cannot
/// pay is never pressed, so the bot starts no advertisement upgrade.
/// </summary>
public static class AutoPlayerSpending
{
    /// <summary>The card the bot saves for: the lowest level, ties to the lower type (<see cref="AllAnimalType"/> LOW to HIGH).</summary>
    public static int CardToRaise()
    {
        var best = (int)AllAnimalType.LOW;
        for (var i = best + 1; i <= (int)AllAnimalType.HIGH; i++)
        {
            if (GameTools.GetAnimalLv((AllAnimalType)i) < GameTools.GetAnimalLv((AllAnimalType)best))
            {
                best = i;
            }
        }
        return best;
    }

    /// <summary>The card the bot raises now, or -1 when the gold does not pay <see cref="CardToRaise"/>.</summary>
    public static int NextUpgrade()
    {
        var card = CardToRaise();
        return Upgrades.CanPayWithGold((AllAnimalType)card) ? card : -1;
    }

    /// <summary>Buys upgrades on the shown start page while the gold pays them; returns how many were bought.</summary>
    public static int SpendAtHub(UIStartView start)
    {
        var bought = 0;
        for (var card = NextUpgrade(); card >= 0; card = NextUpgrade())
        {
            var gold = GameTools.GameGoldCount;
            start.Cards.UpAnimalBtnLs[card].Press();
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
