using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Tweens;

/// <summary>Tweens of a node's transform and rectangle. Each tween targets its node and starts playing next frame.</summary>
public static class NodeTweens
{
    private static TweenManager Manager => Engine.Current.Tweens;

    /// <summary>A tween of any float, for timers, counters and custom properties.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        var t = new ValueTween<float>(getter, setter, end, duration, Lerps.Float);
        t.SetTarget(target);
        return Manager.Play(t);
    }

    public static Tween TweenMove(this SceneNode node, Vector3 worldEnd, float duration) =>
        Play(node, new ValueTween<Vector3>(() => node.Position, v => node.Position = v, worldEnd, duration, Lerps.Vec3));

    public static Tween TweenMoveY(this SceneNode node, float worldY, float duration) =>
        Play(node, new ValueTween<float>(() => node.Position.Y, v => node.Position = node.Position with { Y = v }, worldY, duration, Lerps.Float));

    public static Tween TweenLocalMove(this SceneNode node, Vector3 end, float duration) =>
        Play(node, new ValueTween<Vector3>(() => node.LocalPosition, v => node.LocalPosition = v, end, duration, Lerps.Vec3));

    public static Tween TweenLocalMoveX(this SceneNode node, float x, float duration) =>
        Play(node, new ValueTween<float>(() => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, x, duration, Lerps.Float));

    public static Tween TweenLocalMoveY(this SceneNode node, float y, float duration) =>
        Play(node, new ValueTween<float>(() => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, y, duration, Lerps.Float));

    public static Tween TweenScale(this SceneNode node, Vector3 end, float duration) =>
        Play(node, new ValueTween<Vector3>(() => node.LocalScale, v => node.LocalScale = v, end, duration, Lerps.Vec3));

    public static Tween TweenScale(this SceneNode node, float uniform, float duration) =>
        node.TweenScale(new Vector3(uniform, uniform, uniform), duration);

    /// <summary>Turns the local Euler angles to the given angles (degrees, no wrapping).</summary>
    public static Tween TweenLocalRotate(this SceneNode node, Vector3 end, float duration) =>
        Play(node, new ValueTween<Vector3>(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, end, duration, Lerps.Vec3));

    public static Tween TweenSize(this SceneNode node, Vector2 end, float duration) =>
        Play(node, new ValueTween<Vector2>(() => node.SizeDelta, v => node.SizeDelta = v, end, duration, Lerps.Vec2));

    /// <summary>
    /// Shakes the local position: <paramref name="strength"/> units at most, <paramref name="vibrato"/> direction
    /// changes per second, each turning up to <paramref name="randomness"/> degrees (0..180) away from straight back,
    /// whole units with <paramref name="snapping"/>, shrinking to nothing with <paramref name="fadeOut"/>. It ends
    /// exactly where the node rested before, also when it starts while another shake of the node is running.
    /// </summary>
    /// <remarks>It moves the anchored position, which differs from the local position only by the anchors' fixed
    /// reference point, so that putting the node back is exact rather than off by a rounding of that sum.</remarks>
    public static Tween TweenShake(this SceneNode node, float duration, float strength = 10f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Play(node, new ShakeTween(
            () => new Vector3(node.AnchoredPosition, 0f),
            v => node.AnchoredPosition = new Vector2(v.X, v.Y),
            duration,
            strength,
            vibrato,
            randomness,
            snapping,
            fadeOut,
            Manager.NextShakeSeed()));

    /// <summary>Kills every tween aimed at this node, without running completion actions.</summary>
    public static int KillTweens(this SceneNode node, bool complete = false) => Manager.Kill(node, complete);

    /// <summary>A new, playing chain; append its steps now.</summary>
    public static TweenChain Chain(object? target = null)
    {
        var chain = new TweenChain();
        chain.SetTarget(target);
        return Manager.Play(chain);
    }

    public static T Play<T>(SceneNode node, T tween)
        where T : Tween
    {
        tween.SetTarget(node);
        return Manager.Play(tween);
    }
}
