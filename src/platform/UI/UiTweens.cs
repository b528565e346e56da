using HerdPush.Platform.Tweens;

namespace HerdPush.Platform.UI;

/// <summary>Tweens of UI values. Each targets the component's node, so <c>node.KillTweens()</c> stops it.</summary>
public static class UiTweens
{
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        NodeTweens.Play(graphic.Node, new ValueTween<float>(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration, Lerps.Float));

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        NodeTweens.Play(group.Node, new ValueTween<float>(() => group.Alpha, v => group.Alpha = v, alpha, duration, Lerps.Float));

    /// <summary>
    /// Scrolls to a horizontal normalised position. The scroll view stops gliding at once and leaves the position to
    /// the tween until it ends, exactly at <paramref name="position"/> (clamped to 0..1); a newer one replaces it, and
    /// a new drag stops it.
    /// </summary>
    public static Tween TweenHorizontalPosition(this ScrollRect scroll, float position, float duration) =>
        TweenPosition(scroll, 0, position, duration);

    /// <summary>The same along the vertical axis.</summary>
    public static Tween TweenVerticalPosition(this ScrollRect scroll, float position, float duration) =>
        TweenPosition(scroll, 1, position, duration);

    private static ValueTween<float> TweenPosition(ScrollRect scroll, int axis, float position, float duration)
    {
        var tween = NodeTweens.Play(scroll.Node, new ValueTween<float>(
            axis == 0 ? () => scroll.HorizontalNormalizedPosition : () => scroll.VerticalNormalizedPosition,
            axis == 0 ? v => scroll.HorizontalNormalizedPosition = v : v => scroll.VerticalNormalizedPosition = v,
            position,
            duration,
            Lerps.Float));
        scroll.FollowTween(axis, tween);
        return tween;
    }
}
