using HerdPush.Data;

namespace HerdPush.Actions;

/// <summary>One-time tips: each is shown once in the player's life, and the store remembers it was.</summary>
public static class Tips
{
    /// <summary>True the first time it is asked (and remembers it); false ever after.</summary>
    public static bool TakeRoadBlockTip()
    {
        if (GameTools.RoadBlockTipSeen)
        {
            return false;
        }
        GameTools.RoadBlockTipSeen = true;
        return true;
    }
}
