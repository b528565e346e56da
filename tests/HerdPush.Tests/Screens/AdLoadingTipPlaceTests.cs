using System.Numerics;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>The "ad loading" tip shows on the hub where it hides neither the start button nor the tip bubble.</summary>
public sealed class AdLoadingTipPlaceTests
{
    private static bool Overlap(SceneNode a, SceneNode b)
    {
        var (amin, amax) = a.WorldBounds;
        var (bmin, bmax) = b.WorldBounds;
        return Vector2.Max(amin, bmin) is var lo && Vector2.Min(amax, bmax) is var hi && lo.X < hi.X && lo.Y < hi.Y;
    }

    [Fact]
    public void The_tip_lies_clear_of_the_start_button_and_of_the_bubble_on_either_side()
    {
        using var hub = HubWorld.Boot(ads: AdsMode.Fail).PastLogo();
        var bubble = hub.Page.Require("RewardTipsRoot/RewardStarTips");
        var tips = UIControl.Instance.Node.Require("ADTips");
        // The bubble takes turns over the two reward cards, once on each side.
        for (var side = 0; side < 2; side++)
        {
            var text = bubble.Require<RewardStarTipsControl>().TipsLab?.Text;
            hub.StepUntil(() => bubble.LocalScale.X >= 1f && bubble.Require<RewardStarTipsControl>().TipsLab?.Text != text, 8);
            hub.Press("AnimalNode/Card3/BuyBtn");
            Assert.True(tips.ActiveInHierarchy);
            Assert.False(Overlap(tips, hub.Start.StartBtn.Node), "the tip covers the start button");
            Assert.False(Overlap(tips, bubble), $"the tip covers the bubble on side {side}");
            hub.StepUntil(() => !tips.ActiveSelf, 3);
        }
    }
}
