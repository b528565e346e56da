namespace HerdPush.Platform.Ads;

/// <summary>
/// Callbacks waiting for their moment. Nothing the network answers runs inside the caller's request:
/// every answer is queued here and delivered from the frame loop, in the order it fell due,
/// so the game always hears back on the main thread and never re-entrantly.
/// </summary>
internal sealed class AdCallbackQueue
{
    private readonly List<(double At, long Order, Action Call)> _pending = [];
    private readonly List<Action> _due = [];
    private long _order;

    /// <summary>Seconds of real time the queue has been pumped for.</summary>
    public double Now { get; private set; }

    public int Count => _pending.Count;

    /// <summary>Runs <paramref name="call"/> at the first pump at least <paramref name="delay"/> seconds from now.</summary>
    public void After(double delay, Action call) => _pending.Add((Now + Math.Max(0, delay), _order++, call));

    /// <summary>Runs <paramref name="call"/> at the first pump at or after <paramref name="at"/>.</summary>
    public void At(double at, Action call) => _pending.Add((Math.Max(at, Now), _order++, call));

    /// <summary>Advances the clock and runs what fell due. Calls queued by a delivered call wait for the next pump.</summary>
    public void Pump(double dt)
    {
        Now += Math.Max(0, dt);
        if (_pending.Count == 0)
        {
            return;
        }
        _pending.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
        var cut = 0;
        while (cut < _pending.Count && _pending[cut].At <= Now + 1e-9)
        {
            _due.Add(_pending[cut].Call);
            cut++;
        }
        _pending.RemoveRange(0, cut);
        foreach (var call in _due)
        {
            call();
        }
        _due.Clear();
    }
}
