using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Storage;

namespace HerdPush.Actions;

/// <summary>The reward balls (the kill ball and the big ball): one earned by an advertisement, one spent by a drop.</summary>
public static class RewardBalls
{
    /// <summary>One more ball of card <paramref name="index"/>, stopping at the largest int; false if the disk refused it.</summary>
    public static bool Grant(int index) =>
        Prefs.Batch(() => GameTools.SetRewardBallCount(index, Saturating.Add(GameTools.GetRewardBallCount(index), 1)));

    /// <summary>One ball of card <paramref name="index"/> spent; never below none.</summary>
    public static void Spend(int index) =>
        GameTools.SetRewardBallCount(index, Math.Max(0, GameTools.GetRewardBallCount(index) - 1));
}
