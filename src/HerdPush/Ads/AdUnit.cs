using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;

namespace HerdPush.Ads;

/// <summary>
/// One advertisement unit under "AD"/"MarloAD": its unit ids per platform, the id it uses on this one, and
/// whether an ad of it is loaded. The id is chosen once, when the unit starts working; until then it is empty.
/// </summary>
public abstract class AdUnit : Component
{
    private string _adUnitId = "";

    protected AdUnit(string androidAdUnitId, string iOSAdUnitId)
    {
        AndroidAdUnitId = androidAdUnitId;
        IOSAdUnitId = iOSAdUnitId;
    }

    public bool IsADLoad;

    public string AndroidAdUnitId { get; set; }

    public string IOSAdUnitId { get; set; }

    public string AdUnitId => _adUnitId;

    protected static AdNetwork Network => UNADSDK.Instance.Network;

    /// <summary>The id this unit uses here: most units keep their Android id on every platform.</summary>
    protected virtual string UnitIdForThisPlatform => AndroidAdUnitId;

    protected void ChooseUnitId() => _adUnitId = UnitIdForThisPlatform;
}
