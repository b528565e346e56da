using HerdPush.Platform.Tweens;

namespace HerdPush.Platform.UI;

/// <summary>Tweens of UI values. Each targets the component's node, so <c>node.KillTweens()</c> stops it.</summary>
public static class UiTweens
{
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        NodeTweens.Play(graphic.Node, new ValueTween<float>(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration, Lerps.Float));

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        NodeTweens.Play(group.Node, new ValueTween<float>(() => group.Alpha, v => group.Alpha = v, alpha, duration, Lerps.Float));

    public static Tween TweenHorizontalPosition(this ScrollRect scroll, float position, float duration) =>
        NodeTweens.Play(scroll.Node, new ValueTween<float>(
            () => scroll.HorizontalNormalizedPosition,
            v => scroll.HorizontalNormalizedPosition = v,
            position,
            duration,
            Lerps.Float));

    public static Tween TweenVerticalPosition(this ScrollRect scroll, float position, float duration) =>
        NodeTweens.Play(scroll.Node, new ValueTween<float>(
            () => scroll.VerticalNormalizedPosition,
            v => scroll.VerticalNormalizedPosition = v,
            position,
            duration,
            Lerps.Float));
}
