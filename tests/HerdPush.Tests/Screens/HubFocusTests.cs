/*
 * Sends keys to a booted hub through the game's runner and checks which button holds the focus
 * ring and what Enter or Space did. The tests of the order and of Enter start from a hub past both
 * tutorial and logo, while the logo and key list tests boot one directly. No frame is stepped
 * between a key and its check, so a key must have taken effect by the time PressKey returns. With
 * no ring yet, the first Tab lands on start and the first Shift+Tab on settings.
 */
using HerdPush.Data;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>The hub's buttons through the keyboard: the focus ring's order, its ring, and Enter on it or on the default.</summary>
public sealed class HubFocusTests
{
    private static void Press(HubWorld hub, params string[] keys)
    {
        foreach (var key in keys)
        {
            hub.World.Game.Runner.PressKey(key);
        }
    }

    private static HubWorld PlayedHub() => HubWorld.Boot(store: () =>
    {
        // Past the tutorial, so that every button of the hub reacts.
        GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
        GameTools.GameGoldCount = 500;
    }).PastLogo();

    private static string[] MainOrder(UIStartView start) =>
    [
        start.StartBtn.Node.Path,
        .. Enumerable.Range(0, 5).Select(i => start.Cards.AnimalNode.GetChild(i).Require("BuyBtn").Path),
        start.ShopBtn.Node.Path, start.LotteryBtn.Node.Path, start.SettingBtn.Node.Path,
    ];

    /// <summary>
    /// A button without a ring node counts as off, and so does one whose ring sits under a hidden
    /// parent.
    /// </summary>
    private static bool RingOn(Button button) => button.Node.FindChild("KeyFocusRing") is { ActiveInHierarchy: true };

    [Fact]
    public void Tab_goes_from_start_through_the_cards_to_shop_lottery_and_settings_and_round_and_shift_tab_goes_back()
    {
        using var hub = PlayedHub();
        var order = MainOrder(hub.Start);
        var seen = new List<string>();
        // One Tab more than there are buttons: nine walk the order and the tenth must come round
        // to start.
        for (var i = 0; i <= order.Length; i++)
        {
            Press(hub, "Tab");
            seen.Add(hub.Start.Focus.Focused!.Node.Path);
            Assert.True(RingOn(hub.Start.Focus.Focused));
        }
        Assert.Equal([.. order, order[0]], seen);

        Press(hub, "Shift+Tab");
        Assert.Equal(order[^1], hub.Start.Focus.Focused!.Node.Path);
        Assert.False(RingOn(hub.Start.StartBtn));
        // The arrows (a gamepad's d-pad) move the ring the same way.
        Press(hub, "Right", "Down");
        // Two steps on from settings: start, then the first card at index 1. Left and Up below
        // undo both.
        Assert.Equal(order[1], hub.Start.Focus.Focused!.Node.Path);
        Press(hub, "Left", "Up");
        Assert.Equal(order[^1], hub.Start.Focus.Focused!.Node.Path);
    }

    [Fact]
    public void A_button_not_shown_is_passed_over()
    {
        using var hub = PlayedHub();
        hub.Start.ShopBtn.Node.SetActive(false);
        // From no ring the steps back are settings, lottery, then over the hidden shop to the last
        // card. If the shop still counted, the third key would stop there.
        Press(hub, "Shift+Tab", "Shift+Tab", "Shift+Tab");
        Assert.Same(hub.Start.Cards.UpAnimalBtnLs[4], hub.Start.Focus.Focused);
    }

    [Fact]
    public void Enter_presses_the_button_in_the_ring_and_on_the_settings_panel_the_ring_goes_through_its_own_buttons()
    {
        using var hub = PlayedHub();
        Press(hub, "Shift+Tab", "Enter");
        Assert.True(hub.Start.Settings.SetPanel.ActiveSelf);
        // The hub's ring let go: the panel has an order of its own, the two switches, then close.
        Assert.False(RingOn(hub.Start.SettingBtn));
        Press(hub, "Tab");
        Assert.Same(hub.Start.Settings.MusicBtnLs[0], hub.Start.Focus.Focused);
        Press(hub, "Tab", "Tab");
        Assert.Same(hub.Start.Settings.SetPanelCloseBtn, hub.Start.Focus.Focused);

        Press(hub, "Space");
        Assert.False(hub.Start.Settings.SetPanel.ActiveSelf);
        Assert.Null(hub.Start.Focus.Focused);
    }

    [Fact]
    public void Enter_without_a_ring_presses_the_default_close_on_the_settings_panel_and_start_on_the_hub()
    {
        using var hub = PlayedHub();
        // Pressed on the button itself rather than by key, so no ring is set and Enter falls to
        // the default.
        hub.Press("SettingBtn");
        Press(hub, "Enter");
        Assert.False(hub.Start.Settings.SetPanel.ActiveSelf);

        Press(hub, "Enter");
        Assert.True(UIControl.Instance.GetPage(UIConfig.UI_BATTLE).PageObj.ActiveInHierarchy);
        Assert.False(hub.Page.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_key_while_the_logo_covers_the_hub_only_lifts_the_logo()
    {
        using var hub = HubWorld.Boot();
        Assert.False(hub.Start.IsLogoDone);
        Press(hub, "Enter");
        Assert.True(hub.Start.IsLogoDone);
        Assert.Null(hub.Start.Focus.Focused);
        // Had the same Enter also reached the default start button, the battle would have replaced
        // this page.
        Assert.True(hub.Page.ActiveInHierarchy);

        Press(hub, "Tab");
        Assert.NotNull(hub.Start.Focus.Focused);
    }

    [Fact]
    public void The_settings_panel_lists_the_keys_in_the_player_s_language()
    {
        foreach (var language in new[] { "en", "zh-CN" })
        {
            using var hub = HubWorld.Boot(language);
            var frame = hub.Page.Require("SetPanel/" + KeysHelp.NodeName);
            foreach (var key in KeysHelp.LangKeys)
            {
                Assert.Equal(GameTools.GetLangItemValue(key), frame.Require(key).Require<Label>().Text);
            }
            // The loop above reads the expected text from the same table as the labels, so it
            // would hold in the wrong language too. A word known for each language rules that out.
            Assert.Contains(language == "en" ? "Battle" : "战斗", frame.Require("KeysBattle").Require<Label>().Text, StringComparison.Ordinal);
        }
    }
}
