using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace HerdPush.Platform.Scene;

/// <summary>
/// Base of everything that gives a node behaviour.
///
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the component is on a node that is active in the hierarchy
/// (at once when added to an active node; for a template instance, after the whole tree and all settings are in place).</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/>: each time the component becomes live or stops being live
/// (live = enabled and its node active in the hierarchy). Deactivating a node also stops its coroutines.</item>
/// <item><see cref="Start"/>: once, before the component's first <see cref="Update"/> or <see cref="FixedUpdate"/>,
/// at the start of the frame after it first became live.</item>
/// <item><see cref="FixedUpdate"/>: every fixed step of <see cref="GameTime.FixedDeltaTime"/>, before physics steps;
/// collision and trigger callbacks follow inside the same step.</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/>: once per frame, with <see cref="GameTime.DeltaTime"/>.</item>
/// <item><see cref="OnDestroy"/>: once, when the node is destroyed (after <see cref="OnDisable"/> if it was live).</item>
/// </list>
/// Only components that override Update, FixedUpdate or LateUpdate are visited each frame, so plain data components cost nothing.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, TickKinds> TickKindCache = new();
    private bool _enabled = true;
    private bool _awoken;
    private bool _live;

    public SceneNode Node { get; private set; } = null!;

    internal bool Started { get; set; }

    internal bool StartPending { get; set; }

    internal TickKinds Ticks { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool IsDestroyed { get; private set; }

    public string Name => Node.Name;

    protected SceneTree Scene => Node.Scene;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A solid collider on this node began touching another solid collider.</summary>
    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    /// <summary>A collider on this node began overlapping another where at least one is a trigger.</summary>
    public virtual void OnTriggerEnter2D(Collision2D collision)
    {
    }

    /// <summary>Starts a routine owned by this component's node; it stops when the node is deactivated or destroyed.
    /// The routine runs up to its first yield within this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scene.Engine.Coroutines.Start(this, routine);

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> after <paramref name="seconds"/> of game time, as a
    /// routine of this component that waits that long and then calls it would (same frame, same order, stopped with
    /// the component's routines), but without a handle and without allocating: pass a delegate made once.
    /// </summary>
    public void CallAfter(float seconds, Action<object?> call, object? state) =>
        Scene.Engine.Coroutines.StartCall(this, seconds, call, state);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A component's own routine API, beside StartCoroutine: components call it on themselves.")]
    public void StopCoroutine(Coroutine routine) => CoroutineRunner.Stop(routine);

    public void StopAllCoroutines() => Scene.Engine.Coroutines.StopAllOf(this);

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    internal void Attach(SceneNode node)
    {
        Node = node;
        Ticks = TickKindCache.GetOrAdd(GetType(), DetectTicks);
    }

    internal void HandleAdded()
    {
        if (Node.ActiveInHierarchy)
        {
            HandleNodeActivated();
        }
    }

    internal void HandleNodeActivated()
    {
        if (!_awoken)
        {
            _awoken = true;
            Awake();
        }
        RefreshLive();
    }

    internal void HandleNodeDeactivated() => RefreshLive();

    internal void HandleDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (_live)
        {
            _live = false;
            Scene.TouchStructure();
            Scene.Engine.Unregister(this);
            OnDisable();
        }
        IsDestroyed = true;
        if (_awoken)
        {
            OnDestroy();
        }
    }

    private void RefreshLive()
    {
        var live = _enabled && !IsDestroyed && Node.ActiveInHierarchy;
        if (live && !_awoken && Node.ActiveInHierarchy)
        {
            _awoken = true;
            Awake();
            live = _enabled && !IsDestroyed && Node.ActiveInHierarchy;
        }
        if (live == _live)
        {
            return;
        }
        _live = live;
        Scene.TouchStructure();
        if (live)
        {
            Scene.Engine.Register(this);
            OnEnable();
        }
        else
        {
            Scene.Engine.Unregister(this);
            OnDisable();
        }
    }

    internal void InvokeStart()
    {
        Started = true;
        Start();
    }

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeLateUpdate() => LateUpdate();

    private static TickKinds DetectTicks(Type type)
    {
        var kinds = TickKinds.None;
        if (Overrides(type, nameof(Update)))
        {
            kinds |= TickKinds.Update;
        }
        if (Overrides(type, nameof(FixedUpdate)))
        {
            kinds |= TickKinds.FixedUpdate;
        }
        if (Overrides(type, nameof(LateUpdate)))
        {
            kinds |= TickKinds.LateUpdate;
        }
        return kinds;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

[Flags]
internal enum TickKinds
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
