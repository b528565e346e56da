using HerdPush.Data;
using HerdPush.Platform.Storage;

namespace HerdPush.Actions;

/// <summary>
/// A battle's outcome saved as one commit: the level count, the gold and the tutorial step together, so a kill
/// before it loses the battle whole and a kill after it keeps it whole.
/// </summary>
public static class BattleSettlement
{
    /// <summary>A lost battle: its fixed gold, and a tutorial battle sends the player back to the start button. Returns the gold.</summary>
    public static int SettleLoss()
    {
        var gold = GameTools.GetFinalGold(false);
        Prefs.Batch(() =>
        {
            GameTools.AddGold(gold);
            SettleTutorial(false);
        });
        return gold;
    }

    /// <summary>
    /// A won battle: one more level won, the level's gold plus <paramref name="unitGold"/> for the units left standing,
    /// and the tutorial over. Returns the whole reward.
    /// </summary>
    public static int SettleWin(int unitGold)
    {
        var total = 0;
        Prefs.Batch(() =>
        {
            // The reward is that of the level just won, so the count goes up first.
            GameTools.AddWonLevel();
            total = unitGold + GameTools.GetFinalGold(true);
            GameTools.AddGold(total);
            SettleTutorial(true);
        });
        return total;
    }

    /// <summary>
    /// The tutorial battle's outcome is saved together with the battle's own (level and gold), not when the result
    /// panel opens after the interstitial: a player who wins and quits during the advertisement must not meet the
    /// drag tutorial again on the next level, and one who loses comes back to the start button.
    /// </summary>
    private static void SettleTutorial(bool isWin)
    {
        if (GameTools.GuideStepIndex == GuideStepConfig.GuideShowMixPanel)
        {
            GameTools.GuideStepIndex = isWin ? GuideStepConfig.GuideEnd : GuideStepConfig.GuideClickStartBtn;
        }
    }
}
