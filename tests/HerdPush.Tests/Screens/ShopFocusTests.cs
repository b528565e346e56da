using HerdPush.Data;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>The shop through the keyboard (and so a gamepad's d-pad): the ring's way over the grid and the pages, and Enter.</summary>
public sealed class ShopFocusTests
{
    private static void Press(ShopWorld shop, params string[] keys)
    {
        foreach (var key in keys)
        {
            shop.Hub.World.Game.Runner.PressKey(key);
        }
        // The page glides to its place in the frames after a turn.
        shop.Hub.StepSeconds(0.3f);
    }

    private static Button Ring(ShopWorld shop) => shop.Shop.Focus.Focused!;

    private static bool RingOn(Button button) => button.Node.FindChild("KeyFocusRing") is { ActiveInHierarchy: true };

    public static TheoryData<string[], int, int, int> GridWays => new()
    {
        // keys from no ring, then the page, row (animal) and column (skin) the ring ends on
        { ["Right"], 0, 0, 0 },
        { ["Right", "Right", "Down"], 0, 1, 1 },
        { ["Right", "Down", "Down", "Up"], 0, 1, 0 },
        { ["Right", "Right", "Right", "Right"], 1, 0, 0 },
        { ["Right", "Down", "Right", "Right", "Right", "Left"], 0, 1, 2 },
        // Past the first page's left end there is nothing: the ring stays.
        { ["Right", "Left"], 0, 0, 0 },
        { ["Tab", "Tab", "Tab", "Tab"], 0, 1, 0 },
        { ["Shift+Tab", "Shift+Tab", "Shift+Tab"], 0, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(GridWays))]
    public void The_ring_moves_over_the_grid_and_turns_the_page_past_a_rows_end(string[] keys, int page, int row, int column)
    {
        using var shop = ShopWorld.Open();
        Press(shop, keys);

        Assert.Same(shop.SkinBtn(page, row, column), Ring(shop));
        Assert.True(RingOn(Ring(shop)));
        Assert.Equal(page, shop.Pager.PageIndex);
    }

    [Fact]
    public void Below_the_grid_are_the_back_and_video_buttons_and_enter_presses_the_button_in_the_ring()
    {
        using var shop = ShopWorld.Open(gold: 5000);
        Press(shop, "Right", "Down", "Down", "Down");
        Assert.Same(shop.Shop.ShopBackBtn, Ring(shop));
        Press(shop, "Right");
        Assert.Same(shop.Shop.ShopWatchBtn, Ring(shop));
        Press(shop, "Up", "Right", "Enter");

        // The second skin of the third animal: bought with the gold, then chosen with a second Enter.
        Assert.True(GameTools.GetGroupItemIsUnlock(0, 2, 1));
        Press(shop, "Enter");
        Assert.True(shop.Tagged(0, 2, 1));
    }
}
