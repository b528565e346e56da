/*
 * Turns linear tween progress into eased progress, using a formula chosen by enum value. Tween
 * calls Evaluate and passes the result to its Apply. The curves run from 0 to 1, but the Back and
 * Elastic ones leave that range on the way, so setters must cope with overshoot. The only shared
 * state is Eases.Default, read at each evaluation, so changing it also affects running tweens that
 * name no ease.
 */
namespace HerdPush.Platform.Tweens;

/// <summary>Named easing curves.</summary>
public enum Ease
{
    /// <summary>Use <see cref="Eases.Default"/>.</summary>
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,
}

public static class Eases
{
    /// <summary>
    /// Sets the depth of the Back curves: with this value InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The ease of every tween that names none; one setting for the whole game.</summary>
    public static Ease Default { get; set; } = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        // If Default is itself Unset, the switch ends in its last branch and progress stays
        // linear.
        if (ease == Ease.Unset)
        {
            ease = Default;
        }
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1 - ((1 - t) * (1 - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic:
                return t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2);
            case Ease.InBack:
                return ((BackOvershoot + 1) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                {
                    var u = t - 1;
                    return 1 + ((BackOvershoot + 1) * u * u * u) + (BackOvershoot * u * u);
                }
            case Ease.InOutBack:
                {
                    // Each half is drawn at half height, so the larger factor keeps the dip near
                    // 0.1.
                    const float c2 = BackOvershoot * 1.525f;
                    return t < 0.5f
                        ? MathF.Pow(2 * t, 2) * (((c2 + 1) * 2 * t) - c2) / 2
                        : ((MathF.Pow((2 * t) - 2, 2) * (((c2 + 1) * ((t * 2) - 2)) + c2)) + 2) / 2;
                }
            case Ease.OutBounce:
                return Bounce(t);
            case Ease.OutElastic:
                {
                    const float c4 = 2 * MathF.PI / 3;
                    // At t = 1 the formula gives about 1.0005, so the end points are returned as
                    // they are.
                    return t is 0 or 1 ? t : (MathF.Pow(2, -10 * t) * MathF.Sin(((t * 10) - 0.75f) * c4)) + 1;
                }
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        // n1 is d1 squared, so the first arc reaches 1 exactly where t = 1/d1.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1 / d1)
        {
            return n1 * t * t;
        }
        if (t < 2 / d1)
        {
            // Shifting t centres the arc on its low point: 0.75 at t = 1.5/2.75, about 0.55,
            // rising to 1 at both ends. The later arcs work alike, each shallower.
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }
        if (t < 2.5 / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }
        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
