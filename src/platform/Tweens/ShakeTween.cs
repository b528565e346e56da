using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Tweens;

/// <summary>
/// Shakes a position in x and y around its rest point and ends exactly there. The path is a zig-zag of
/// <c>vibrato</c> direction changes per second: each turn heads back roughly the way it came, turned away from the
/// exact opposite by up to <c>randomness</c> degrees (0: strictly back and forth), at the full strength or, with
/// fade-out, at a strength that shrinks to nothing over the duration. The path is drawn once from the seed, so it
/// does not depend on the frame rate and a run replays it exactly.
/// <para>Shakes of one target share a rest point: a shake that starts while another on the same target is still
/// running rests where the first one found the node, not at the displaced spot it is at, and a shake that is
/// killed puts the node back at its rest point.</para>
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A shake draws its path from a stream of its own, seeded by the tween manager, so shaking a node never moves the run's Rng.")]
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly bool _snapping;

    /// <summary>Offsets from the rest point at each turn; the first and the last are zero.</summary>
    private readonly Vector2[] _turns;
    private Vector3 _origin;
    private bool _captured;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, float randomness,
        bool snapping, bool fadeOut, int seed)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _snapping = snapping;
        _turns = DrawTurns(Duration, strength, vibrato, randomness, fadeOut, new Random(seed));
        SetEase(Ease.Linear);
    }

    /// <summary>The rest point the shake returns to; known once the shake has started.</summary>
    public Vector3 Origin => _origin;

    /// <summary>The turning points as offsets from the rest point, first and last zero.</summary>
    public IReadOnlyList<Vector2> Turns => _turns;

    private static Vector2[] DrawTurns(float duration, float strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        // At least one way out and back, however short the shake.
        var segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        var turns = new Vector2[segments + 1];
        var spread = Math.Clamp(randomness, 0f, 180f) * (MathF.PI / 180f);
        var angle = (float)(random.NextDouble() * Math.PI * 2);
        for (var k = 1; k < segments; k++)
        {
            if (k > 1)
            {
                angle += MathF.PI + (((float)random.NextDouble() * 2f) - 1f) * spread;
            }
            var amplitude = fadeOut ? strength * (1f - ((float)k / segments)) : strength;
            turns[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * amplitude;
        }
        return turns;
    }

    protected override void Capture()
    {
        _origin = Engine.Current.Tweens.FindRestPoint(this) ?? _getter();
        _captured = true;
    }

    /// <summary>The rest point for another shake of the same target, while this one runs.</summary>
    internal Vector3? RestPointFor(ShakeTween other) =>
        _captured && IsActive && !IsComplete && other != this && Equals(other.Target, Target) && Target != null ? _origin : null;

    protected override void Apply(float easedProgress)
    {
        if (easedProgress >= 1f)
        {
            _setter(_origin);
            return;
        }
        var segments = _turns.Length - 1;
        var along = Math.Clamp(easedProgress, 0f, 1f) * segments;
        var k = Math.Min((int)along, segments - 1);
        var offset = Vector2.Lerp(_turns[k], _turns[k + 1], along - k);
        var p = new Vector3(_origin.X + offset.X, _origin.Y + offset.Y, _origin.Z);
        if (_snapping)
        {
            p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
        }
        _setter(p);
    }

    protected override void OnKilled()
    {
        if (_captured)
        {
            _setter(_origin);
        }
    }
}
