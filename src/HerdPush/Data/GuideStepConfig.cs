namespace HerdPush.Data;

/// <summary>The saved tutorial steps; 0 means the game has never booted on this store.</summary>
public static class GuideStepConfig
{
    public const int GuideClickStartBtn = 1;
    public const int GuideDragCard = 2;
    public const int GuideShowMixPanel = 3;
    public const int GuideClickLotteryStick = 4;
    public const int GuideClickLotteryStopBtn = 5;
    public const int GuideEnd = 9999;

    /// <summary>
    /// Steps 4 and 5 lead the player to the lottery machine and through one spin. A store can hold step 5 without a
    /// spin (the game was closed mid-spin), so the pages treat both alike until a reel is stopped.
    /// </summary>
    public static bool IsLotteryStep(int step) => step is GuideClickLotteryStick or GuideClickLotteryStopBtn;
}
