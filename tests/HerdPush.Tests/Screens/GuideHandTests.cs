using HerdPush.Data;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>The tutorial hand on the hub never points through an open panel at the button the panel hides.</summary>
public sealed class GuideHandTests
{
    [Theory]
    [InlineData(GuideStepConfig.GuideClickStartBtn, "StartBtn")]
    [InlineData(GuideStepConfig.GuideClickLotteryStick, "LotteryBtn")]
    public void The_hand_hides_while_the_settings_panel_is_open_and_comes_back_when_it_closes(int step, string target)
    {
        using var hub = HubWorld.Boot(store: () => GameTools.GuideStepIndex = step).PastLogo();
        var hand = GuideHand.GuideItem!;
        var finger = hand.Node.Require("FingerImg");
        Assert.Same(hub.Page.Require(target), hand.Target);
        Assert.True(finger.ActiveInHierarchy);

        hub.Press("SettingBtn");
        hub.Step();
        Assert.False(finger.ActiveInHierarchy);
        // Still the tutorial's hand, only out of sight: it keeps its place and its tapping.
        Assert.True(hand.Node.ActiveSelf);
        Assert.NotNull(hand.FingerLoopAnim);

        hub.Press("SetPanel/PanelFrame/CloseBtn");
        hub.Step();
        Assert.True(finger.ActiveInHierarchy);
    }

    [Fact]
    public void The_battle_demonstration_shows_the_hand_even_if_a_panel_had_hidden_it_on_the_hub()
    {
        using var hub = HubWorld.Boot().PastLogo();
        hub.Press("SettingBtn");
        hub.Step();
        hub.Press("SetPanel/PanelFrame/CloseBtn");
        hub.Press("StartBtn");
        hub.StepSeconds(1f);
        var hand = GuideHand.GuideItem!;
        Assert.Null(hand.Target);
        Assert.True(hand.Node.Require("FingerImg").ActiveInHierarchy);
    }
}
