namespace HerdPush.Screens.Lottery;

/// <summary>How the lottery page sells a spin: for gold (the hub always opens it so) or free after an advertisement.</summary>
public enum LotteryPanelType
{
    Pay = 0,
    Free = 1,
}
