namespace HerdPush.Platform.UI;

/// <summary>Space kept free inside a rectangle's edges, in units.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    public static readonly RectPadding None;

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
