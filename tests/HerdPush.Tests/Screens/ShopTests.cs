/*
 * Runs the skin shop on a booted game: a test opens a ShopWorld, presses skin buttons or drags the
 * pager, then compares the progress kept in GameTools with what the buttons, labels, preview and
 * hub show. A skin is addressed by page, type and rank, counted from zero, where rank 0 is the
 * animal's base skin. Pressing a locked skin of an owned animal only buys it; a further press
 * chooses it. Opening the shop and dragging step the frames themselves, but a direct press does
 * not, so a test steps the hub wherever a shake, a note or a glide has to pass.
 */
using System.Globalization;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Screens;

public sealed class ShopTests
{
    [Fact]
    public void The_shop_builds_four_pages_of_nine_buttons_named_after_their_skin_and_shows_the_owned_ones()
    {
        using var shop = ShopWorld.Open(gold: 1234);

        Assert.Equal(4, shop.Shop.ShopItemScrollContent.ChildCount);
        Assert.Equal(36, shop.Shop.SkinBtnDic.Count);
        Assert.Null(shop.Shop.PageObj.FindChild("ShopItemPrefab"));
        Assert.Equal("1234", shop.Shop.GoldNumLab.Text);
        Assert.Equal("250", shop.Shop.WatchADNeedGoldLab.Text);
        for (var page = 0; page < 4; page++)
        {
            var clone = shop.Shop.ShopItemScrollContent.GetChild(page);
            for (var k = 0; k < 9; k++)
            {
                // Children run row by row, three ranks to a type: child 5 gives type 5 / 3 = 1 and
                // rank 5 % 3 = 2, so on page 0 its name begins with SkinBtn-0,1,2.
                var (type, rank) = (k / 3, k % 3);
                var node = clone.GetChild(k);
                Assert.Equal($"SkinBtn-{page},{type},{rank},{shop.Name(page, type)}", node.Name);
                var data = UIShopView.GetBtnSkinData(node.Require<Button>());
                Assert.Equal((page, type, rank, shop.Name(page, type)), (data.pageIndex, data.groupIndex, data.itemIndex, data.skinImgName));
            }
            // This map is keyed by page and type without the rank, because the three skins of an
            // animal share one image name.
            Assert.Equal(shop.Name(page, 1), shop.Shop.SkinBtnImgNameDic[$"{page}-1"]);
        }
        // The first group is owned and its base skins are chosen; the rest is locked.
        for (var type = 0; type < 3; type++)
        {
            Assert.Equal("ShopItemClick", shop.Look(0, type, 0));
            Assert.True(shop.Tagged(0, type, 0));
            Assert.Equal(shop.Name(0, type) + "Show0", shop.SkinBtn(0, type, 0).Node.Require("BtnGroup/ItemImg").Require<Image>().Sprite!.Name);
            Assert.Equal("ShopItemLock", shop.Look(0, type, 1));
            // Only a locked skin of an owned animal shows a price. The animals of page 2 are not
            // owned, so gold cannot buy their skins and even their base skin hides the price.
            Assert.True(shop.SkinBtn(0, type, 1).Node.Require("BtnGroup/ItemGoldNode").ActiveSelf);
            Assert.Equal("ShopItemLock", shop.Look(2, type, 0));
            Assert.False(shop.SkinBtn(2, type, 0).Node.Require("BtnGroup/ItemGoldNode").ActiveSelf);
        }
    }

    /// <summary>
    /// The first and the last page with the three types of each, so both an animal owned from the
    /// start and one unlocked by the test go through the purchase.
    /// </summary>
    public static TheoryData<int, int> EveryTypeOfTwoGroups => new() { { 0, 0 }, { 0, 1 }, { 0, 2 }, { 3, 0 }, { 3, 1 }, { 3, 2 } };

    [Theory]
    [MemberData(nameof(EveryTypeOfTwoGroups))]
    public void Gold_equal_to_the_price_buys_the_skin_and_leaves_nothing_and_one_less_is_refused(int page, int type)
    {
        // Owning the base skin is what makes the other ranks purchasable. Without this unlock the
        // presses on page 3 would be refused for the locked animal, whatever the gold.
        using var shop = ShopWorld.Open(store: () => GameTools.SetGroupItemIsUnlock(page, type, 0));
        var price = GameTools.GetSkinPrice(shop.Name(page, type), 2);
        // With a price of zero, one gold less would be a negative purse and the refusal below
        // would prove nothing.
        Assert.True(price > 0);

        GameTools.GameGoldCount = price - 1;
        var group = shop.SkinBtn(page, type, 2).Node.Require("BtnGroup");
        // Kept to show that the shake moves the group and afterwards puts it back.
        var rest = group.LocalPosition;
        shop.Press(page, type, 2);
        Assert.True(shop.Heard(UIShopView.NeedGoldSound));
        // The note says why, over the skin pressed, and goes by itself.
        Assert.True(shop.Shop.GoldShortNote.Showing);
        Assert.Equal(GameTools.GetLangItemValue(UIShopView.GoldShortKey), shop.Shop.GoldShortNote.Text.Text);
        Assert.Equal(group.Position.X, shop.Shop.GoldShortNote.Node.Position.X, 1);
        // 0.1 s falls inside the shake and the 0.6 s further down reaches past its end. The final
        // comparison has no tolerance, so the shake has to restore the position itself, not come
        // close to it.
        shop.Hub.StepSeconds(0.1f);
        Assert.NotEqual(rest, group.LocalPosition);
        Assert.False(GameTools.GetGroupItemIsUnlock(page, type, 2));
        Assert.Equal(price - 1, GameTools.GameGoldCount);
        shop.Hub.StepSeconds(0.6f);
        Assert.Equal(rest, group.LocalPosition);
        shop.Hub.StepSeconds(FlashNote.ShowSeconds);
        Assert.False(shop.Shop.GoldShortNote.Showing);

        // The purse changes while the shop stays open, so the press has to read the gold at that
        // moment and not a value remembered from the opening.
        GameTools.GameGoldCount = price;
        shop.Press(page, type, 2);
        Assert.True(shop.Heard(UIShopView.ShopBuySound));
        Assert.Equal(0, GameTools.GameGoldCount);
        Assert.Equal("0", shop.Shop.GoldNumLab.Text);
        Assert.True(GameTools.GetGroupItemIsUnlock(page, type, 2));
        // Bought but not chosen: a chosen skin would look like ShopItemClick.
        Assert.Equal("ShopItemUnlock", shop.Look(page, type, 2));
        Assert.False(shop.SkinBtn(page, type, 2).Node.Require("BtnGroup/ItemGoldNode").ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void A_locked_animal_shows_itself_dimmed_with_its_name_and_shakes_and_refuses_whatever_the_gold(int page, int type)
    {
        // The purse is full and the animals of pages 1 to 3 stay locked, so these presses are
        // refused for the animal and answered with ShopBuyError, where a short purse gives
        // NeedGoldSound.
        using var shop = ShopWorld.Open(gold: 100_000);
        var group = shop.SkinBtn(page, type, 1).Node.Require("BtnGroup");
        var rest = group.LocalPosition;
        Assert.Equal(shop.Name(page, type) + "ShowLocked", group.Require("ItemImg").Require<Image>().Sprite!.Name);
        Assert.True(group.Require(UIShopView.LockedNameNode).ActiveSelf);
        Assert.Equal(GameTools.GetLangItemValue("Animal" + shop.Name(page, type)), group.Require(UIShopView.LockedNameNode).Require<Label>().Text);
        Assert.Equal(GameTools.GetLangItemValue(UIShopView.LotteryWinsKey), group.Require(UIShopView.LockedWayNode).Require<Label>().Text);
        // Owned animals keep their own pictures and no such lines.
        Assert.False(shop.SkinBtn(0, type, 1).Node.Require("BtnGroup/" + UIShopView.LockedNameNode).ActiveSelf);

        shop.Press(page, type, 1);
        shop.Hub.StepSeconds(0.1f);

        Assert.True(shop.Heard(UIShopView.ShopBuyError));
        Assert.NotEqual(rest, group.LocalPosition);
        Assert.Equal(100_000, GameTools.GameGoldCount);
        Assert.False(GameTools.GetGroupItemIsUnlock(page, type, 1));
        shop.Hub.StepSeconds(0.6f);
        Assert.Equal(rest, group.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Buying_does_not_choose_and_a_second_press_chooses_the_skin_and_changes_the_preview(int type)
    {
        using var shop = ShopWorld.Open(gold: 5000);
        var name = shop.Name(0, type);

        shop.Press(0, type, 1);
        Assert.True(GameTools.GetGroupItemIsUnlock(0, type, 1));
        // The purchase leaves the saved choice at cloth 0, the skin worn before.
        Assert.Equal(0, GameTools.GetAnimalChooseName((AllAnimalType)type, false)!.ClothID);
        Assert.True(shop.Tagged(0, type, 0));
        Assert.False(shop.Tagged(0, type, 1));
        // Taken before the second press, because choosing replaces the figure and this reference
        // is then the only way to the old one.
        var before = Preview(shop, type);

        shop.Hub.StepSeconds(0.3f);
        shop.Press(0, type, 1);

        var chosen = GameTools.GetAnimalChooseName((AllAnimalType)type, false)!;
        Assert.Equal(((AllAnimalType)type, name, 1), (chosen.AnimalType, chosen.AnimalName, chosen.ClothID));
        Assert.True(shop.Heard(UIShopView.ShopChangeSkin));
        Assert.False(shop.Tagged(0, type, 0));
        // The skin taken off falls back to the look of an owned one, not to the locked look.
        Assert.Equal("ShopItemUnlock", shop.Look(0, type, 0));
        Assert.True(shop.Tagged(0, type, 1));
        Assert.Equal("ShopItemClick", shop.Look(0, type, 1));
        // The preview is made anew, wearing the chosen skin: its parts and the accessory in front of the eyes.
        var after = Preview(shop, type);
        Assert.NotSame(before, after);
        Assert.True(before.IsDestroyed);
        Assert.Equal(name + "1", after.Name);
        // A single child shows that the old figure left the holder; otherwise two would stand on
        // top of each other.
        Assert.Equal(1, after.Parent!.ChildCount);
        Assert.Equal(name + "Body1", after.Require("Body").Require<Image>().Sprite!.Name);
        Assert.Equal(name + "EarR1", after.Require("EarR").Require<Image>().Sprite!.Name);
        var accessory = after.Require(FigureSkin.AccessoryNode);
        Assert.Equal(name + "Accessory1", accessory.Require<Image>().Sprite!.Name);
        Assert.Equal(after.Require("EyeR").GetSiblingIndex() + 1, accessory.GetSiblingIndex());
        Assert.Equal(after.Require("Head").AnchoredPosition, accessory.AnchoredPosition);
        Assert.Null(before.FindChild(FigureSkin.AccessoryNode));
    }

    [Fact]
    public void Choosing_a_normal_skin_of_group_two_moves_the_tag_off_every_other_page_and_leaves_other_types_alone()
    {
        // Type 1 is unlocked on pages 1 to 3, and page 0 is owned from the start, so each of the
        // four pages could carry the tag. As the skin is owned already, one press chooses it.
        using var shop = ShopWorld.Open(store: () =>
        {
            for (var page = 1; page < 4; page++)
            {
                GameTools.SetGroupItemIsUnlock(page, 1, 0);
            }
        });
        var normal = (int)AllAnimalType.NORMAL;

        shop.Press(2, normal, 0);

        Assert.Equal(shop.Name(2, normal), GameTools.GetAnimalChooseName(AllAnimalType.NORMAL, false)!.AnimalName);
        for (var page = 0; page < 4; page++)
        {
            Assert.Equal(page == 2, shop.Tagged(page, normal, 0));
        }
        Assert.True(shop.Tagged(0, (int)AllAnimalType.LOW, 0));
        Assert.True(shop.Tagged(0, (int)AllAnimalType.HIGH, 0));
        // The 1 that ends the preview's name is not the cloth: rank 0 was chosen here and the name
        // still ends in 1.
        Assert.Equal(shop.Name(2, normal) + "1", Preview(shop, normal).Name);
    }

    /// <summary>
    /// Only the direction counts, not the length: -300 turns one page just as -1 does. Five drags
    /// to the left from page 0 stop at page 3, one to the right stays on page 0, and left, left,
    /// right passes pages 1 and 2 and ends on 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1f }, 1)]
    [InlineData(new[] { 1f }, 0)]
    [InlineData(new[] { -300f, -1f }, 2)]
    [InlineData(new[] { -1f, -1f, -1f, -1f, -1f }, 3)]
    [InlineData(new[] { -1f, -1f, 1f }, 1)]
    public void Once_a_drag_has_begun_any_horizontal_movement_turns_one_page_clamped_at_both_ends(float[] drags, int page)
    {
        using var shop = ShopWorld.Open();
        using var log = new LogLines();
        Assert.Equal(0, shop.Pager.PageIndex);

        foreach (var dx in drags)
        {
            // For -1 the pointer first runs past the threshold to the left and then comes back to
            // one unit from the press. The last movement therefore goes right, yet the page must
            // still go forward.
            shop.Drag(dx);
        }

        Assert.Equal(page, shop.Pager.GetPageIndex);
        Assert.Equal(shop.Pager.ScrollXLs[page], shop.Pager.Scroll.HorizontalNormalizedPosition, 4);
        var dots = shop.Shop.ScrollPointNode;
        for (var k = 0; k < dots.ChildCount; k++)
        {
            Assert.Equal(k == page ? "PanelPointLight" : "PanelPointLock", dots.GetChild(k).Require<Image>().Sprite!.Name);
        }
        // A line is logged for each drag, even one stopped at an end: five drags to the left log
        // five lines but turn three pages. The words name the way through the pages, so a drag to
        // the left logs "to the right".
        Assert.Equal(drags.Count(d => d < 0), log.Count("向右"));
        Assert.Equal(drags.Count(d => d > 0), log.Count("向左"));
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(-9f, true)]
    [InlineData(-30f, false)]
    public void A_press_that_slips_less_than_the_drag_threshold_is_a_tap_on_the_skin_and_past_it_a_page_turn(float slip, bool bought)
    {
        using var shop = ShopWorld.Open(gold: 5000);
        // Reads as (distance < threshold) == bought. It checks the cases themselves: if the
        // threshold moved below 9 or above 30, this line would fail before the outcomes below
        // become confusing.
        Assert.True(Math.Abs(slip) < shop.Events.DragThreshold == bought);

        shop.SlippedTap(shop.SkinBtn(0, 0, 1), slip);

        Assert.Equal(bought, GameTools.GetGroupItemIsUnlock(0, 0, 1));
        // The slip of -30 goes left, so the same gesture that fails to buy turns to page 1.
        Assert.Equal(bought ? 0 : 1, shop.Pager.PageIndex);
    }

    [Fact]
    public void The_pages_sit_at_a_third_of_the_scroll_each_and_the_last_just_short_of_the_end()
    {
        using var shop = ShopWorld.Open();
        // The stops are steps of 0.33, which puts page 3 at 0.99 and not at 1.
        Assert.Equal([0f, 0.33f, 0.66f, 0.99f], shop.Pager.ScrollXLs);
        // 7 ends on page 3 and the later -3 on page 0, so the index never leaves the four stops.
        // The position is read after 0.3 s because the page glides there.
        shop.Pager.ChangePageIndex(7);
        shop.Hub.StepSeconds(0.3f);
        Assert.Equal(3, shop.Pager.PageIndex);
        Assert.Equal(0.99f, shop.Pager.Scroll.HorizontalNormalizedPosition, 4);
        shop.Pager.ChangePageIndex(-3);
        shop.Hub.StepSeconds(0.3f);
        Assert.Equal(0, shop.Pager.PageIndex);
        Assert.Equal(0f, shop.Pager.Scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Leaving_destroys_the_shop_and_the_next_opening_builds_fresh_buttons_on_page_zero()
    {
        using var shop = ShopWorld.Open();
        // Two drags lead to page 2, so finding page 0 after reopening proves that the pager's
        // place is not carried over.
        shop.Drag(-1);
        shop.Drag(-1);
        var oldShop = shop.Shop;
        var oldButton = shop.SkinBtn(0, 0, 0);

        shop.Shop.ShopBackBtn.Press();
        Assert.False(UIControl.Instance.HasPage(UIConfig.UI_SHOP));
        Assert.True(oldShop.PageObj.IsDestroyed);
        Assert.True(shop.Hub.Page.ActiveSelf);

        shop.OpenShop();
        Assert.NotSame(oldShop, shop.Shop);
        Assert.NotSame(oldButton, shop.SkinBtn(0, 0, 0));
        Assert.Equal(36, shop.Shop.SkinBtnDic.Count);
        Assert.Equal(0, shop.Pager.PageIndex);
        Assert.Equal(0f, shop.Pager.Scroll.HorizontalNormalizedPosition, 4);
        Assert.False(shop.Hub.Page.ActiveSelf);
    }

    [Fact]
    public void Esc_in_the_shop_is_its_back_button()
    {
        using var shop = ShopWorld.Open();
        // True means that the key was used up by closing a page.
        Assert.True(BackKey.Handle());
        Assert.False(UIControl.Instance.HasPage(UIConfig.UI_SHOP));
        Assert.True(shop.Hub.Page.ActiveSelf);
    }

    [Fact]
    public void A_chosen_skin_is_what_the_hub_card_shows_after_going_back()
    {
        // Owning the base skin of this animal on page 1 lets the first press buy rank 2; the
        // second press chooses it.
        using var shop = ShopWorld.Open(gold: 5000, store: () => GameTools.SetGroupItemIsUnlock(1, 2, 0));
        shop.Press(1, 2, 2);
        shop.Hub.StepSeconds(0.3f);
        shop.Press(1, 2, 2);

        shop.Shop.ShopBackBtn.Press();
        shop.Hub.StepSeconds(0.1f);

        var portrait = shop.Hub.Page.Require("AnimalNode/Card2/AnimalImg").Require<Image>();
        Assert.Equal(shop.Name(1, 2) + "Show2", portrait.Sprite!.Name);
    }

    [Fact]
    public void A_skin_without_a_price_costs_nothing_and_says_so()
    {
        using var shop = ShopWorld.Open(gold: 40);
        var name = shop.Name(0, 0);
        var prices = GameTools.AnimalSkinPriceDic[name];
        // The price table is static and outlives this test, so the entry is put back in the
        // finally block even when an assertion throws. Otherwise later tests would find this
        // animal's skins free.
        GameTools.AnimalSkinPriceDic.Remove(name);
        try
        {
            using var log = new LogLines();
            shop.Press(0, 0, 2);
            Assert.True(GameTools.GetGroupItemIsUnlock(0, 0, 2));
            // A missing price counts as zero: the skin is unlocked, the 40 gold stay, and the log
            // carries the warning.
            Assert.Equal(40, GameTools.GameGoldCount);
            Assert.NotEmpty(log.Lines);
        }
        finally
        {
            GameTools.AnimalSkinPriceDic[name] = prices;
        }
    }

    [Fact]
    public void A_button_missing_from_the_map_is_reported_and_its_siblings_still_look_again()
    {
        using var shop = ShopWorld.Open(gold: 5000);
        var name = shop.Name(0, 1);
        var missing = UIShopView.GetSkinDicKey(name, 0, 1, 0);
        // The button stays on the page but can no longer be looked up. Buying rank 2 refreshes its
        // row, which must report rank 0 and carry on with the others. Rank 0 is not checked
        // through Look, since that uses the same map and would throw.
        shop.Shop.SkinBtnDic.Remove(missing);
        using var log = new LogLines();

        shop.Press(0, 1, 2);

        Assert.Equal(1, log.Count("err btn key:" + missing));
        Assert.Equal("ShopItemUnlock", shop.Look(0, 1, 2));
        Assert.Equal("ShopItemLock", shop.Look(0, 1, 1));
    }

    [Fact]
    public void The_frame_size_is_logged_at_once_and_again_two_seconds_later()
    {
        // Started before the shop, because the first line is written while the shop opens.
        using var log = new LogLines();
        using var shop = ShopWorld.Open();
        var size = shop.Shop.ShopItemFrame.Size.ToString(null, CultureInfo.InvariantCulture);
        Assert.Equal(1, log.Count(size));
        // Opening has already stepped 0.3 s, so this reaches about 2.3 s, past the moment of the
        // second line.
        shop.Hub.StepSeconds(2f);
        Assert.Equal(2, log.Count(size));
        // Leaving before the second line must not break anything.
        shop.Shop.ShopBackBtn.Press();
        shop.OpenShop();
        shop.Shop.ShopBackBtn.Press();
        // The reopened shop was closed with its second line still due. This steps beyond that
        // moment, so a delayed call that needs the destroyed page would fail here.
        shop.Hub.StepSeconds(2.5f);
    }

    /// <summary>
    /// Finds the figure now standing in the type's holder. Choosing a skin builds a new figure, so
    /// call this again after each choice instead of keeping the node.
    /// </summary>
    private static SceneNode Preview(ShopWorld shop, int type) =>
        shop.Shop.AnimalNode.GetChild(type).Require("AnimalBase").GetChild(0);

}
