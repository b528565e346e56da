using System.Collections;

namespace HerdPush.Platform.Scene;

/// <summary>Runs routines once per frame after the per-frame updates. Yielding null waits one frame.</summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = [];
    private readonly List<Coroutine> _added = [];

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
        _running.RemoveAll(static c => c.IsDone);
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
