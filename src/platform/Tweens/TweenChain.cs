namespace HerdPush.Platform.Tweens;

/// <summary>Tweens and callbacks played one after the other, optionally repeated (-1: without end).</summary>
public sealed class TweenChain : Tween
{
    private readonly List<Tween> _steps = [];
    private int _index;
    private int _passesDone;
    private int _passes = 1;

    public TweenChain()
        : base(0)
    {
    }

    /// <summary>Number of passes through the chain; -1 repeats without end.</summary>
    public TweenChain Repeat(int passes)
    {
        _passes = passes == 0 ? 1 : passes;
        return this;
    }

    public TweenChain Append(Tween tween)
    {
        // The chain drives its steps; the manager skips and drops tweens that joined a chain.
        tween.InChain = true;
        _steps.Add(tween);
        return this;
    }

    public TweenChain AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public TweenChain AppendCallback(Action action) => Append(new IntervalTween(0).OnCompleteThen(action));

    protected override void Capture()
    {
    }

    protected override void Apply(float easedProgress)
    {
    }

    /// <summary>Chains are driven step by step instead of by progress.</summary>
    internal float AdvanceChain(float dt)
    {
        if (!IsActive)
        {
            return dt;
        }
        if (_steps.Count == 0)
        {
            return Advance(dt);
        }
        while (dt >= 0)
        {
            var step = _steps[_index];
            var left = step.Advance(dt);
            if (step.IsActive)
            {
                return 0;
            }
            dt = left;
            _index++;
            if (_index < _steps.Count)
            {
                continue;
            }
            _passesDone++;
            if (_passes >= 0 && _passesDone >= _passes)
            {
                return Advance(0) + dt;
            }
            _index = 0;
            foreach (var s in _steps)
            {
                s.Rewind();
            }
            if (dt <= 0)
            {
                return 0;
            }
        }
        return 0;
    }

    private sealed class IntervalTween(float seconds) : Tween(seconds)
    {
        public Tween OnCompleteThen(Action action) => OnComplete(action);

        protected override void Capture()
        {
        }

        protected override void Apply(float easedProgress)
        {
        }
    }
}
