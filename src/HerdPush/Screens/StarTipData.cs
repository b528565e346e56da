using System.Numerics;

namespace HerdPush.Screens;

/// <summary>One tip of the reward-ball bubble: where the bubble sits, what it says, how its picture faces and its pivot.</summary>
public record struct StarTipData(Vector2 TipsNodeLocalPos, string TipsLab, Vector2 TipsScale, Vector2 Anchor);
