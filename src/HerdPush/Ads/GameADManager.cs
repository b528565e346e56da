using HerdPush.Platform.Scene;

namespace HerdPush.Ads;

/// <summary>
/// The one door the screens use for advertising. It starts the network when its component starts and
/// hides the rest behind six calls, so a screen never needs to know which unit is which.
/// </summary>
public sealed class GameADManager : Component
{
    private static readonly LiveInstance<GameADManager> Live = new(static () =>
        (Engine.Current.Scene.FindActive("AD") ?? throw new InvalidOperationException("the scene has no active node \"AD\""))
            .Require<GameADManager>());

    /// <summary>The facade on the scene node "AD", found on first use.</summary>
    public static GameADManager Instance => Live.Value;

    protected override void Start()
    {
        AdScene.AddOverlays(UNADSDK.Instance.Network);
        UNADSDK.Instance.InitUNSdk();
    }

    public void ShowBanner() => UNADSDK.Instance.ShowBanner();

    public void CloseBanner() => UNADSDK.Instance.HideBanner();

    public bool IsInterReady() => UNADSDK.Instance.IsInterADReady;

    public bool IsRewardADReady() => UNADSDK.Instance.IsRewardADReady;

    /// <summary>Shows the interstitial if one is ready; otherwise the caller goes on at once and a new one loads.</summary>
    public void ShowInter(Action finishCB)
    {
        if (IsInterReady())
        {
            UNADSDK.Instance.ShowInsert(finishCB);
            return;
        }
        finishCB();
        UNADSDK.Instance.ReInitInsert();
    }

    /// <summary>Shows a rewarded ad; <paramref name="finishCB"/> runs only once it was watched to the end.
    /// When none is ready the player sees the loading tip and a new one loads.</summary>
    public void ShowRewardAD(Action finishCB)
    {
        if (IsRewardADReady())
        {
            UNADSDK.Instance.ShowReward(finishCB);
            return;
        }
        ADTipsControl.Instance.ShowTips();
        UNADSDK.Instance.ReInitReward();
    }
}
