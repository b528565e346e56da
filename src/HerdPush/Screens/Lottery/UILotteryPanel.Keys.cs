namespace HerdPush.Screens.Lottery;

public partial class UILotteryPanel
{
    /// <summary>
    /// Enter or Space on the lottery page: the open panel's close button (the new animal's once it shows, the
    /// not-enough-gold note's), otherwise the lever. False when that button is not there to press.
    /// </summary>
    public bool HandleKey(string key)
    {
        if (key is not ("Enter" or "Space"))
        {
            return false;
        }
        var button = GetNewAnimalPanel.ActiveSelf ? CloseNewPanelBtn
            : NoGoldTipsPanel.ActiveSelf ? CloseGoldTipsPanelBtn
            : StickBtn;
        if (!button.Interactable || !button.Node.ActiveInHierarchy)
        {
            return false;
        }
        button.Press();
        return true;
    }
}
