namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// The window's input events between two frames, kept in the order they came, however many fall in one frame.
/// Events may be added from the thread that pumps the window's events while the frame takes them; both sides share
/// a lock and two buffers that swap, so steady frames allocate nothing. Mouse moves between two other events are
/// merged into the last one: only where the pointer was matters, not how often it was reported.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "It is a queue, first in first out, though not a Queue<T>.")]
public sealed class WindowInputQueue
{
    private const int InitialCapacity = 64;

    private readonly Lock _gate = new();
    private WindowInputEvent[] _filling = new WindowInputEvent[InitialCapacity];
    private WindowInputEvent[] _taken = new WindowInputEvent[InitialCapacity];
    private int _count;

    /// <summary>Events waiting for the next frame.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    public void Add(in WindowInputEvent e)
    {
        lock (_gate)
        {
            if (e.Kind == WindowInputKind.PointerMove && _count > 0 && _filling[_count - 1].Kind == WindowInputKind.PointerMove)
            {
                _filling[_count - 1] = e;
                return;
            }
            if (_count == _filling.Length)
            {
                // Only a burst beyond anything a frame normally sees gets here; nothing is dropped.
                Array.Resize(ref _filling, _filling.Length * 2);
            }
            _filling[_count++] = e;
        }
    }

    /// <summary>Every event added since the last call, oldest first; valid until the next call.</summary>
    public ReadOnlySpan<WindowInputEvent> TakeAll()
    {
        lock (_gate)
        {
            (_filling, _taken) = (_taken, _filling);
            var count = _count;
            _count = 0;
            if (_filling.Length < _taken.Length)
            {
                _filling = new WindowInputEvent[_taken.Length];
            }
            return new ReadOnlySpan<WindowInputEvent>(_taken, 0, count);
        }
    }
}
