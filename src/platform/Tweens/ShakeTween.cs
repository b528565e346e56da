using System.Numerics;

namespace HerdPush.Platform.Tweens;

/// <summary>Shakes a position around where it was when the shake started, fading out, and ends exactly there.</summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _strength;
    private readonly int _vibrato;
    private readonly Random _random;
    private Vector3 _origin;
    private int _lastStep = -1;
    private Vector3 _from;
    private Vector3 _to;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, int seed)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _random = new Random(seed);
        SetEase(Ease.Linear);
    }

    protected override void Capture()
    {
        _origin = _getter();
        _to = _origin;
    }

    protected override void Apply(float easedProgress)
    {
        if (easedProgress >= 1f)
        {
            _setter(_origin);
            return;
        }
        var steps = _vibrato * Math.Max(Duration, 0.01f);
        var stepF = easedProgress * steps;
        var step = (int)stepF;
        if (step != _lastStep)
        {
            _lastStep = step;
            _from = _to;
            var fade = 1f - easedProgress;
            var angle = (float)(_random.NextDouble() * Math.PI * 2);
            _to = _origin + (new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * _strength * fade);
        }
        var t = stepF - step;
        _setter(_from + ((_to - _from) * t));
    }
}
