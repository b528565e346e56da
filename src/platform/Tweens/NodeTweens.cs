using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Tweens;

/// <summary>Tweens of a node's transform and rectangle. Each tween targets its node and starts playing next frame.</summary>
public static class NodeTweens
{
    private static int _shakeSeed = 7;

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

    public static Tween TweenShake(this SceneNode node, float duration, float strength = 10f, int vibrato = 10) =>
        Play(node, new ShakeTween(() => node.LocalPosition, v => node.LocalPosition = v, duration, strength, vibrato, _shakeSeed++));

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
