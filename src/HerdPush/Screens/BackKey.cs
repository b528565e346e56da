using HerdPush.Platform.UI;
using HerdPush.Screens.Lottery;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The Esc key on the desktop: it does what the front page's back button does, where the page has one.
/// On the hub that is closing the settings panel; in the shop it is the shop's back button; in a battle it is the
/// Back button, when that is shown; on the lottery page it closes an open panel or goes back while the machine is
/// not spinning.
/// </summary>
public static class BackKey
{
    /// <summary>Makes Esc act through <see cref="Handle"/> in this run (once; a later call changes nothing).</summary>
    public static void Install()
    {
        if (GameSession.Runner is { } runner)
        {
            runner.BackAction ??= Handle;
        }
    }

    /// <summary>Runs the back action of the page in front; false when it has none, so the key goes on to the host.</summary>
    public static bool Handle()
    {
        if (UIControl.Instance == null)
        {
            return false;
        }
        if (FrontPage(UIConfig.UI_START) is UIStartView start)
        {
            return start.Back();
        }
        if (FrontPage(UIConfig.UI_SHOP) is UIShopView shop)
        {
            shop.ShopBackBtn.Press();
            return true;
        }
        if (FrontPage(UIConfig.UI_LOTTERY) is UILotteryPanel lottery)
        {
            return lottery.Back();
        }
        if (FrontPage(UIConfig.UI_BATTLE) is { } battle
            && battle.PageObj.FindChild("BackBtn") is { ActiveInHierarchy: true } back
            && back.GetComponent<Button>() is { } button)
        {
            button.Press();
            return true;
        }
        return false;
    }

    /// <summary>The page of the key if it is the one shown in front of the others.</summary>
    internal static GameViewBase? FrontPage(string key)
    {
        if (!UIControl.Instance.HasPage(key))
        {
            return null;
        }
        var page = UIControl.Instance.GetPage(key);
        var node = page.PageObj;
        if (!node.ActiveInHierarchy || node.Parent == null)
        {
            return null;
        }
        for (var i = node.Parent.ChildCount - 1; i > node.GetSiblingIndex(); i--)
        {
            // Something shown in front of it that is itself a page (not the hand, not the loading tip).
            var sibling = node.Parent.GetChild(i);
            if (sibling.ActiveSelf && sibling.TemplateName is UIConfig.UI_START or UIConfig.UI_BATTLE or UIConfig.UI_SHOP or UIConfig.UI_LOTTERY)
            {
                return null;
            }
        }
        return page;
    }
}
