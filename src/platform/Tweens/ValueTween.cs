using System.Numerics;
using HerdPush.Platform.Mathx;

namespace HerdPush.Platform.Tweens;

/// <summary>Tweens any value through a getter, a setter and an interpolation.</summary>
public sealed class ValueTween<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    : Tween(duration)
{
    private T _start = default!;

    public T End { get; } = end;

    protected override void Capture() => _start = getter();

    protected override void Apply(float easedProgress) => setter(lerp(_start, End, easedProgress));
}

internal static class Lerps
{
    // At t = 1 the end itself: a + (b - a) can miss b in the last bit, and a tween must land exactly on its end
    // (every ease is exactly 1 there).
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => t == 1f ? b : a + ((b - a) * t);
    public static readonly Func<Vector2, Vector2, float, Vector2> Vec2 = static (a, b, t) => t == 1f ? b : a + ((b - a) * t);
    public static readonly Func<Vector3, Vector3, float, Vector3> Vec3 = static (a, b, t) => t == 1f ? b : a + ((b - a) * t);
    public static readonly Func<Color4, Color4, float, Color4> Color = static (a, b, t) => Color4.Lerp(a, b, t);
}
