using System.Collections;

namespace HerdPush.Platform.Scene;

/// <summary>Runs routines once per frame after the per-frame updates. Yielding null waits one frame.</summary>
public sealed class CoroutineRunner
{
    // What a delayed call waits on: only its kind is read, the time is in the call's ResumeAt.
    private static readonly WaitForSeconds CallWait = new(0f);

    private readonly List<Coroutine> _running = new(64);
    private readonly List<Coroutine> _added = new(16);
    private readonly Stack<Coroutine> _freeCalls = new(16);

    public int Count => _running.Count + _added.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine) { StartFrame = GameTime.FrameCount };
        if (!owner.Node.ActiveInHierarchy || owner.IsDestroyed)
        {
            // A phone runtime refuses to start a routine on an inactive object; so do we, quietly.
            co.IsDone = true;
            return co;
        }
        Advance(co);
        if (!co.IsDone)
        {
            _added.Add(co);
        }
        return co;
    }

    /// <summary>
    /// Runs <paramref name="call"/> with <paramref name="state"/> once <paramref name="seconds"/> of game time have
    /// passed, exactly when a routine started now that waits that long would resume, and in the same order among
    /// routines. No handle is given out, so the runner recycles the call once it is done and starting one allocates
    /// nothing.
    /// </summary>
    internal void StartCall(Component owner, float seconds, Action<object?> call, object? state)
    {
        var co = _freeCalls.Count > 0 ? _freeCalls.Pop() : new Coroutine();
        co.SetCall(owner, call, state);
        co.StartFrame = GameTime.FrameCount;
        if (!owner.Node.ActiveInHierarchy || owner.IsDestroyed)
        {
            Recycle(co);
            return;
        }
        co.Waiting = CallWait;
        co.ResumeAt = GameTime.Time + seconds;
        _added.Add(co);
    }

    internal static void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAllOf(Component owner)
    {
        foreach (var co in _running)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
            }
        }
        foreach (var co in _added)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
            }
        }
    }

    internal void StopAllOn(SceneNode node)
    {
        foreach (var co in _running)
        {
            if (co.Owner.Node == node)
            {
                co.IsDone = true;
            }
        }
        foreach (var co in _added)
        {
            if (co.Owner.Node == node)
            {
                co.IsDone = true;
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this frame are first resumed next frame.</summary>
    internal void Tick()
    {
        if (_added.Count > 0)
        {
            foreach (var co in _added)
            {
                if (!co.IsDone)
                {
                    _running.Add(co);
                }
                else if (co.Call != null)
                {
                    Recycle(co);
                }
            }
            _added.Clear();
        }
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (!co.IsDone && co.StartFrame != GameTime.FrameCount && IsReady(co))
            {
                Advance(co);
            }
        }
        RemoveDone();
    }

    // Keeps the order of the routines that go on; finished calls go back to the free list. Most frames finish none,
    // and the list is left as it is up to the first that finished.
    private void RemoveDone()
    {
        var kept = 0;
        while (kept < _running.Count && !_running[kept].IsDone)
        {
            kept++;
        }
        for (var i = kept; i < _running.Count; i++)
        {
            var co = _running[i];
            if (!co.IsDone)
            {
                _running[kept++] = co;
            }
            else if (co.Call != null)
            {
                Recycle(co);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Recycle(Coroutine co)
    {
        co.IsDone = true;
        co.ClearCall();
        _freeCalls.Push(co);
    }

    private static bool IsReady(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return GameTime.Time >= co.ResumeAt - 1e-9;
            case WaitUntil until:
                return until.Condition();
            case IAsyncOperation op:
                return op.IsDone;
            case Coroutine inner:
                return inner.IsDone;
            default:
                return true;
        }
    }

    private static void Advance(Coroutine co)
    {
        if (co.Call is { } call)
        {
            // As a routine's body: the call throwing still ends it.
            try
            {
                call(co.CallState);
            }
            finally
            {
                co.IsDone = true;
            }
            return;
        }
        while (true)
        {
            if (co.Stack.Count == 0)
            {
                co.IsDone = true;
                return;
            }
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                co.IsDone = true;
                throw;
            }
            if (co.IsDone)
            {
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            co.Waiting = yielded;
            if (yielded is WaitForSeconds w)
            {
                co.ResumeAt = GameTime.Time + w.Seconds;
            }
            return;
        }
    }
}
