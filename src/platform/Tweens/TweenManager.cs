using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Tweens;

/// <summary>Drives every running tween once per frame with the frame's game time.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = [];
    private readonly List<Tween> _added = [];
    private readonly List<Tween>[] _lists;
    private int _shakesMade;

    public TweenManager()
    {
        _lists = [_active, _added];
    }

    public int Count => _active.Count + _added.Count;

    /// <summary>Starts driving a tween from the next frame on.</summary>
    public T Play<T>(T tween)
        where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween aimed at the target, without completing them. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var list in _lists)
        {
            // Up to the count at the start: a completion action may start new tweens, which this kill leaves alone.
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var t = list[i];
                if (t.IsActive && Equals(t.Target, target))
                {
                    t.Kill(complete);
                    killed++;
                }
            }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _active)
        {
            if (t.IsActive && Equals(t.Target, target))
            {
                return true;
            }
        }
        foreach (var t in _added)
        {
            if (t.IsActive && Equals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A seed for the next shake: the run's seed and a count of this engine's shakes, so a run started with the same
    /// seed shakes the same way, without drawing from (and so shifting) the game's own random stream.
    /// </summary>
    internal int NextShakeSeed() => unchecked((Rng.CurrentSeed * 486187739) + (++_shakesMade * 7919));

    /// <summary>Where another running shake of the same target found it at rest, if one is running.</summary>
    internal Vector3? FindRestPoint(ShakeTween shake)
    {
        foreach (var list in _lists)
        {
            foreach (var t in list)
            {
                if (t is ShakeTween other && other.RestPointFor(shake) is { } rest)
                {
                    return rest;
                }
            }
        }
        return null;
    }

    internal void Tick(float dt)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.IsActive || t.InChain)
            {
                continue;
            }
            if (IsTargetGone(t.Target))
            {
                t.IsActive = false;
                continue;
            }
            if (t is TweenChain chain)
            {
                chain.AdvanceChain(dt);
            }
            else
            {
                t.Advance(dt);
            }
        }
        _active.RemoveAll(static t => !t.IsActive || t.InChain);
        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }
    }

    private static bool IsTargetGone(object? target) => target switch
    {
        SceneNode n => n.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
