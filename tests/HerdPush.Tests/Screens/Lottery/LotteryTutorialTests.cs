using System.Numerics;
using HerdPush.Data;
using HerdPush.Screens;
using HerdPush.Screens.Lottery;
using Xunit;

namespace HerdPush.Tests.Screens.Lottery;

/// <summary>
/// The tutorial's lottery steps: the hand on the hub's lottery button, on the stick, then under the first stop button,
/// and gone for good once a reel is stopped. A store at step 4 or 5 always leads through to the end.
/// </summary>
public sealed class LotteryTutorialTests
{
    [Theory]
    // Step 4 as a store holds it, with and without the gold for a spin.
    [InlineData(GuideStepConfig.GuideClickLotteryStick, 600, 100)]
    [InlineData(GuideStepConfig.GuideClickLotteryStick, 499, 499)]
    // Step 5 without a spin: the game was closed while the reels ran, the spin already paid.
    [InlineData(GuideStepConfig.GuideClickLotteryStopBtn, 0, 0)]
    [InlineData(GuideStepConfig.GuideClickLotteryStopBtn, 800, 300)]
    public void The_hand_leads_from_the_lottery_button_to_the_stick_and_the_first_stop_button_and_the_first_stop_ends_the_tutorial(int step, int gold, int goldAfterPull)
    {
        using var hub = LotteryWorld.BootHub(gold, step);
        var hand = GuideHand.GuideItem!;
        Assert.True(hand.Node.ActiveInHierarchy);
        Assert.Equal(hub.Start.LotteryBtn.Node.Position, hand.Node.Position);
        Assert.NotNull(hand.FingerLoopAnim);
        // Only the lottery button leads on: the start button would begin the battle tutorial over again.
        hub.Press("StartBtn");
        hub.Press("ShopBtn");
        Assert.True(hub.Page.ActiveSelf);
        Assert.Equal(step, GameTools.GuideStepIndex);

        var w = LotteryWorld.Enter(hub);
        var stick = w.Page.StickBtn.Node.Position;
        Assert.Equal(new Vector3(stick.X + 20, stick.Y + 280, 0), hand.Node.Position);
        Assert.True(hand.Node.ActiveInHierarchy);
        Assert.Equal(hand.Node.Parent!.ChildCount - 1, hand.Node.GetSiblingIndex());

        w.PullAndWaitForReels();
        Assert.Equal(goldAfterPull, GameTools.GameGoldCount);
        Assert.Equal(GuideStepConfig.GuideClickLotteryStopBtn, GameTools.GuideStepIndex);
        Assert.NotNull(hand.FingerLoopAnim);
        // Under the first stop button, also once the machine has grown to its spinning size.
        foreach (var seconds in new[] { 0f, UILotteryPanel.BoxScaleSeconds + 0.05f })
        {
            w.StepSeconds(seconds);
            var stop = w.StopBtn(0).Node.Position;
            Assert.Equal(new Vector3(stop.X, stop.Y - 50, 0), hand.Node.Position);
        }

        w.StopBtn(2).Press();
        Assert.Equal(GuideStepConfig.GuideEnd, GameTools.GuideStepIndex);
        w.Step();
        Assert.True(hand.Node.IsDestroyed);

        w.StopBtn(0).Press();
        w.StopBtn(1).Press();
        w.StepUntil(() => !w.Box.IsStartLoop, 20);
        w.StepSeconds(1);
        w.Page.CloseNewPanelBtn.Press();
        w.Page.LotteryBackBtn.Press();
        w.StepSeconds(0.5f);
        Assert.True(w.Hub.Page.ActiveSelf);
        Assert.True(GuideHand.GuideItem == null || GuideHand.GuideItem.Node.IsDestroyed);
    }

    [Fact]
    public void Back_from_the_lottery_page_at_step_4_the_hub_shows_the_hand_on_the_lottery_button_again()
    {
        using var w = LotteryWorld.Open(gold: 500, GuideStepConfig.GuideClickLotteryStick);
        w.Page.LotteryBackBtn.Press();
        var hand = GuideHand.GuideItem!.Node;
        Assert.True(w.Hub.Page.ActiveSelf);
        Assert.True(hand.ActiveInHierarchy);
        Assert.Equal(w.Hub.Start.LotteryBtn.Node.Position, hand.Position);
        Assert.Equal(500, GameTools.GameGoldCount);
    }
}
