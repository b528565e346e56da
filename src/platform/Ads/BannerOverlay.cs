using System.Numerics;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Hosting;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Ads;

/// <summary>
/// The banner strip: a house-ad picture across the screen's bottom (or wherever the position says), over the game
/// but not modal, so the game goes on and the pointer reaches the game around it. Its update also pumps the network,
/// since this overlay is always present.
/// </summary>
public sealed class BannerOverlay : Overlay
{
    public const float Height = 160f;

    private readonly AdNetwork _network;
    private Action? _onHide;

    internal BannerOverlay(AdNetwork network)
    {
        _network = network;
    }

    public BannerPosition Position { get; set; } = BannerPosition.BottomCenter;

    public bool IsShowing => Root != null;

    public override bool IsModal => false;

    public override void Update(float realDt) => _network.Update(realDt);

    /// <summary>Puts the strip up; false if it already shows.</summary>
    internal bool Open(Sprite? picture, bool testMode, Action onClick, Action? onHide)
    {
        if (Root != null)
        {
            return false;
        }
        var (position, pivot) = Placement(Position);
        var root = AdNodes.Root("HouseAdBanner", position, new Vector2(AdNodes.ScreenWidth, Height), pivot);
        var image = AdNodes.Picture(root, picture, picture == null ? Color4.FromHex("#2E7DD1") : Color4.White);
        image.PreserveAspect = false;
        var button = root.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var mark = AdNodes.Child(root, "AdMark", new Vector2(0, 1), new Vector2(8, -6), new Vector2(60, 34));
        AdNodes.Picture(mark, null, AdNodes.Shade);
        AdNodes.Text(AdNodes.Stretched(mark, "AdLab"), "AD", 24, Color4.White);
        if (testMode)
        {
            AdNodes.TestMark(root, new Vector2(1, 1), new Vector2(-8, -6), 0.7f);
        }
        _onHide = onHide;
        Root = root;
        return true;
    }

    /// <summary>Takes the strip down; returns the hide answer to deliver, or null when nothing showed.</summary>
    internal Action? Close()
    {
        if (Root == null)
        {
            return null;
        }
        Root.DestroyImmediate();
        Root = null;
        var onHide = _onHide ?? (static () => { });
        _onHide = null;
        return onHide;
    }

    private static (Vector2 Position, Vector2 Pivot) Placement(BannerPosition position)
    {
        var w = AdNodes.ScreenWidth;
        var h = AdNodes.ScreenHeight;
        return position switch
        {
            BannerPosition.TopLeft => (new Vector2(0, h), new Vector2(0, 1)),
            BannerPosition.TopCenter => (new Vector2(w / 2, h), new Vector2(0.5f, 1)),
            BannerPosition.TopRight => (new Vector2(w, h), new Vector2(1, 1)),
            BannerPosition.BottomLeft => (Vector2.Zero, Vector2.Zero),
            BannerPosition.BottomRight => (new Vector2(w, 0), new Vector2(1, 0)),
            BannerPosition.Center => (new Vector2(w / 2, h / 2), new Vector2(0.5f, 0.5f)),
            _ => (new Vector2(w / 2, 0), new Vector2(0.5f, 0)),
        };
    }
}
