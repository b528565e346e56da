namespace HerdPush.Platform.Ads;

/// <summary>Where the banner strip sits on the screen.</summary>
public enum BannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
