using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Tweens;

/// <summary>Drives every running tween once per frame with the frame's game time.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = [];
    private readonly List<Tween> _added = [];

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
        foreach (var list in new[] { _active, _added })
        {
            foreach (var t in list)
            {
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
