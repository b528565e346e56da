using HerdPush.Screens.Lottery;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// Every key of the game, from the keyboard, a gamepad (which the host turns into the same keys) or a script: the page
/// in front has it first; what it leaves goes on to the back action (Esc) and the window (F11, F12).
/// </summary>
public static class GameKeys
{
    /// <summary>Makes the pages hear keys in this run (once; a later call changes nothing).</summary>
    public static void Install()
    {
        if (GameSession.Runner is { } runner)
        {
            runner.KeyAction ??= Handle;
        }
    }

    /// <summary>The key for the page in front; false when that page has no use for it.</summary>
    public static bool Handle(string key)
    {
        if (UIControl.Instance == null)
        {
            return false;
        }
        if (BackKey.FrontPage(UIConfig.UI_BATTLE) is UIBattleView battle)
        {
            return battle.HandleKey(key);
        }
        if (BackKey.FrontPage(UIConfig.UI_SHOP) is UIShopView shop)
        {
            return shop.HandleKey(key);
        }
        if (BackKey.FrontPage(UIConfig.UI_START) is UIStartView start)
        {
            return start.HandleKey(key);
        }
        if (BackKey.FrontPage(UIConfig.UI_LOTTERY) is UILotteryPanel lottery)
        {
            return lottery.HandleKey(key);
        }
        return false;
    }
}
