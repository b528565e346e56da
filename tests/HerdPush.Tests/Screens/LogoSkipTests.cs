using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>The logo at every start: a tap or a key ends it at once, and the first start's hand shows straight away.</summary>
public sealed class LogoSkipTests
{
    private static Vector2 Centre(SceneNode node)
    {
        var (min, max) = node.WorldBounds;
        return (min + max) / 2;
    }

    [Theory]
    [InlineData("tap", true)]
    [InlineData("Escape", true)]
    [InlineData("Space", true)]
    [InlineData("Enter", true)]
    // The window's own keys (fullscreen, screenshot) leave the logo alone.
    [InlineData("F11", false)]
    [InlineData("F12", false)]
    public void A_tap_or_a_key_ends_the_logo_and_the_hand_shows_at_once_without_the_tap_pressing_what_lay_under(string input, bool skips)
    {
        using var hub = HubWorld.Boot();
        var logo = hub.Start.Logo.LogoPanel.Node;
        hub.StepSeconds(0.5f);
        Assert.True(logo.ActiveSelf);

        if (input == "tap")
        {
            // On the start button, which lies under the logo: the tap must end the logo and nothing else.
            var onStart = Centre(hub.Start.StartBtn.Node);
            hub.World.Game.Events.Press(onStart);
            hub.Step();
            hub.World.Game.Events.Release(onStart);
            hub.Step();
        }
        else
        {
            hub.World.Game.Runner.PressKey(input);
            hub.Step();
        }

        Assert.Equal(!skips, logo.ActiveSelf);
        Assert.Equal(skips, hub.Start.IsLogoDone);
        if (!skips)
        {
            return;
        }
        var hand = GuideHand.GuideItem!;
        Assert.True(hand.Node.ActiveInHierarchy);
        Assert.True(hand.Node.Require("FingerImg").ActiveSelf);
        Assert.Same(hub.Start.StartBtn.Node, hand.Target);
        Assert.Equal(GuideStepConfig.GuideClickStartBtn, GameTools.GuideStepIndex);
        Assert.True(hub.Page.ActiveInHierarchy);

        // The logo's own stages, still pending when it was cut short, must not bring it back or move the hand.
        var placed = hand.Node.Position;
        hub.StepSeconds(4f);
        Assert.False(logo.ActiveSelf);
        Assert.Equal(placed, hand.Node.Position);
        Assert.True(hand.Node.Require("FingerImg").ActiveSelf);
    }

    [Fact]
    public void Once_the_logo_is_over_keys_go_on_to_the_page()
    {
        using var hub = HubWorld.Boot().PastLogo();
        hub.Press("SettingBtn");
        hub.World.Game.Runner.PressKey("Escape");
        Assert.False(hub.Start.Settings.SetPanel.ActiveSelf);
    }
}
