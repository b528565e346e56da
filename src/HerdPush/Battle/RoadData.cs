namespace HerdPush.Battle;

/// <summary>One lane of the current level, as the level table describes it.</summary>
public sealed class RoadData
{
    /// <summary>The lane carries road blocks.</summary>
    public bool IsRoadBlock;

    /// <summary>Length as a fraction of the full lane: 0.6, 0.8 or 1.0.</summary>
    public float RoadLen;
}
