using HerdPush.Platform.Tweens;

namespace HerdPush.Platform.Scene;

/// <summary>Something stepped in each fixed step after the components' fixed updates: the physics world.</summary>
public interface IFixedStepSimulation
{
    /// <summary>Advances by one step and delivers the step's contact events.</summary>
    void Simulate(float dt);
}

/// <summary>Something that runs at the very start of a frame, before any component: pointer input.</summary>
public interface IFrameInput
{
    void ProcessInput();
}

/// <summary>
/// The frame scheduler. One frame: input, pending starts, fixed steps (fixed updates, then the simulation),
/// per-frame updates, routines, tweens, late updates, then end-of-frame destruction. Everything on one thread.
/// </summary>
public sealed class Engine
{
    /// <summary>At most this many fixed steps per frame; a longer stall drops the backlog rather than spiralling.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private static Engine? _current;
    private readonly TickList _updates = new();
    private readonly TickList _fixedUpdates = new();
    private readonly TickList _lateUpdates = new();
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Component> _startBatch = [];
    private double _fixedAccumulator;

    public Engine()
    {
        Scene = new SceneTree(this);
        Coroutines = new CoroutineRunner();
        Tweens = new TweenManager();
        GameTime.Reset();
        _current = this;
    }

    /// <summary>The engine of this run; made once by the host (tests make one each).</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine has been created");

    public static bool HasCurrent => _current != null;

    /// <summary>
    /// Leaves no engine current, as a process has none before its first: a test that is done with its world calls
    /// this, so what listens to statics past the test (a store's failure event, say) finds no scene to act on.
    /// </summary>
    internal static void ForgetCurrent() => _current = null;

    public SceneTree Scene { get; }

    public CoroutineRunner Coroutines { get; }

    public TweenManager Tweens { get; }

    public IFixedStepSimulation? Simulation { get; set; }

    public IFrameInput? Input { get; set; }

    /// <summary>Target frame rate the host tries to keep; the game sets it at boot.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Number of fixed steps run by the last frame.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds of game time.</summary>
    public void Tick(float dt)
    {
        GameTime.DeltaTime = dt;
        GameTime.Time += dt;
        GameTime.FrameCount++;

        Input?.ProcessInput();
        RunPendingStarts();

        _fixedAccumulator += dt;
        var steps = 0;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            RunFixedStep();
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > GameTime.FixedDeltaTime)
        {
            _fixedAccumulator = 0;
        }
        LastFixedSteps = steps;

        RunPendingStarts();
        _updates.ForEach(TickKinds.Update);
        Coroutines.Tick();
        Tweens.Tick(dt);
        _lateUpdates.ForEach(TickKinds.LateUpdate);
        Scene.FlushDestroyQueue();
    }

    private void RunFixedStep()
    {
        GameTime.InFixedStep = true;
        try
        {
            _fixedUpdates.ForEach(TickKinds.FixedUpdate);
            Simulation?.Simulate(GameTime.FixedDeltaTime);
        }
        finally
        {
            GameTime.InFixedStep = false;
        }
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var c in _startBatch)
            {
                c.StartPending = false;
                if (c.IsActiveAndEnabled && !c.Started)
                {
                    c.InvokeStart();
                }
            }
            _startBatch.Clear();
        }
    }

    internal void Register(Component c)
    {
        if (!c.Started && !c.StartPending)
        {
            c.StartPending = true;
            _pendingStarts.Add(c);
        }
        if ((c.Ticks & TickKinds.Update) != 0)
        {
            _updates.Add(c);
        }
        if ((c.Ticks & TickKinds.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(c);
        }
        if ((c.Ticks & TickKinds.LateUpdate) != 0)
        {
            _lateUpdates.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        _lateUpdates.Remove(c);
    }

    /// <summary>Components whose Start has not run yet only tick after it ran.</summary>
    private sealed class TickList
    {
        private readonly List<Component?> _items = [];
        private readonly HashSet<Component> _members = [];
        private int _holes;

        public void Add(Component c)
        {
            if (_members.Add(c))
            {
                _items.Add(c);
            }
        }

        public void Remove(Component c)
        {
            if (_members.Remove(c))
            {
                var i = _items.IndexOf(c);
                _items[i] = null;
                _holes++;
            }
        }

        // The kind is switched on here rather than passed as a delegate: a frame makes some hundred of these calls.
        public void ForEach(TickKinds kind)
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c != null && c.Started && c.IsActiveAndEnabled)
                {
                    switch (kind)
                    {
                        case TickKinds.Update:
                            c.InvokeUpdate();
                            break;
                        case TickKinds.FixedUpdate:
                            c.InvokeFixedUpdate();
                            break;
                        default:
                            c.InvokeLateUpdate();
                            break;
                    }
                }
            }
            if (_holes > 0)
            {
                _items.RemoveAll(static c => c == null);
                _holes = 0;
            }
        }
    }
}
