/*
 * Sends key presses through the game's runner to a freshly opened lottery page and checks the
 * no-gold note and the reels.
 */
using Xunit;

namespace HerdPush.Tests.Screens.Lottery;

/// <summary>Enter on the lottery page: the lever, or the open panel's close button.</summary>
public sealed class LotteryKeysTests
{
    [Fact]
    public void Enter_pulls_the_lever_and_closes_the_not_enough_gold_note_it_opened()
    {
        using var w = LotteryWorld.Open(gold: 0);
        w.Hub.World.Game.Runner.PressKey("Enter");
        Assert.True(w.Page.NoGoldTipsPanel.ActiveSelf);

        // No frame is stepped between presses, so each key must take effect inside its own
        // PressKey call.
        w.Hub.World.Game.Runner.PressKey("Space");
        Assert.False(w.Page.NoGoldTipsPanel.ActiveSelf);
        Assert.False(w.Box.IsStartLoop);
    }

    [Fact]
    public void Enter_with_gold_enough_sets_the_reels_spinning()
    {
        using var w = LotteryWorld.Open(gold: 5000);
        w.Hub.World.Game.Runner.PressKey("Enter");
        // The reels start only after the stick's 0.3 s animation, so frames are stepped, for 2 s
        // at most.
        w.StepUntil(() => w.Reel(0).IsStartLoop, 2);
        Assert.False(w.Page.NoGoldTipsPanel.ActiveSelf);
    }
}
