namespace HerdPush.Platform.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go back and forth.</summary>
    Yoyo,
}

/// <summary>
/// A running animation of one value: duration, ease, loops and a completion action. It plays on the frame after it is made,
/// reads its start value when it starts (so a tween appended to a chain starts from where the previous one ended),
/// and is driven by game time. Killing it never runs the completion action.
/// </summary>
public abstract class Tween
{
    private bool _started;
    private int _loopsDone;

    protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public Ease EaseKind { get; private set; } = Ease.Unset;

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopKind { get; private set; }

    public float Delay { get; private set; }

    /// <summary>What the tween animates; killing by target stops it, and a destroyed node target stops it silently.</summary>
    public object? Target { get; private set; }

    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    internal bool InChain { get; set; }

    private Action? _onComplete;

    public Tween SetEase(Ease ease)
    {
        EaseKind = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopKind = loopType;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it stands; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && !IsComplete)
        {
            EnsureStarted();
            Apply(Eases.Evaluate(EaseKind, LoopKind == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f));
            IsComplete = true;
            IsActive = false;
            _onComplete?.Invoke();
            return;
        }
        IsActive = false;
        OnKilled();
    }

    /// <summary>Called when the tween is killed without completing; by default it leaves the value where it stands.</summary>
    protected virtual void OnKilled()
    {
    }

    /// <summary>Rewinds for another pass of a looping chain; start values captured earlier are kept.</summary>
    internal void Rewind()
    {
        Elapsed = 0;
        _loopsDone = 0;
        IsComplete = false;
        IsActive = true;
    }

    /// <summary>Reads the start value; called once, when the tween begins to move.</summary>
    protected abstract void Capture();

    /// <summary>Applies the eased progress (0 at the start value, 1 at the end value; may overshoot).</summary>
    protected abstract void Apply(float easedProgress);

    private void EnsureStarted()
    {
        if (!_started)
        {
            _started = true;
            Capture();
        }
    }

    /// <summary>Advances by dt; returns the time left over after the tween completed (0 while it still runs).</summary>
    internal float Advance(float dt)
    {
        if (!IsActive || IsComplete)
        {
            return dt;
        }
        if (Delay > 0)
        {
            var used = Math.Min(Delay, dt);
            Delay -= used;
            dt -= used;
            if (Delay > 0)
            {
                return 0;
            }
        }
        EnsureStarted();
        Elapsed += dt;
        while (true)
        {
            if (Duration <= 0 || Elapsed >= Duration)
            {
                var leftover = Duration <= 0 ? Elapsed : Elapsed - Duration;
                _loopsDone++;
                var forward = LoopKind != LoopType.Yoyo || _loopsDone % 2 == 1;
                if (Loops >= 0 && _loopsDone >= Loops)
                {
                    Apply(Eases.Evaluate(EaseKind, forward ? 1f : 0f));
                    IsComplete = true;
                    IsActive = false;
                    _onComplete?.Invoke();
                    return leftover;
                }
                if (Duration <= 0)
                {
                    // An endless zero-length loop would spin forever within one frame.
                    Apply(1f);
                    Elapsed = 0;
                    return 0;
                }
                Elapsed = leftover;
                continue;
            }
            var t = Elapsed / Duration;
            var backwards = LoopKind == LoopType.Yoyo && _loopsDone % 2 == 1;
            Apply(Eases.Evaluate(EaseKind, backwards ? 1 - t : t));
            return 0;
        }
    }
}
