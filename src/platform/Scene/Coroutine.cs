using System.Collections;

namespace HerdPush.Platform.Scene;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack = new Stack<IEnumerator>(2);
        Stack.Push(routine);
    }

    // A delayed call: no routine of its own, recycled by the runner once it is done (no one holds it).
    internal Coroutine()
    {
        Owner = null!;
        Stack = null!;
    }

    internal Component Owner { get; private set; }

    internal Stack<IEnumerator> Stack { get; }

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the routine was started; it first resumes in a later frame.</summary>
    internal long StartFrame { get; set; }

    /// <summary>For a delayed call, what it runs and with what; null for a routine.</summary>
    internal Action<object?>? Call { get; private set; }

    internal object? CallState { get; private set; }

    public bool IsDone { get; internal set; }

    internal void SetCall(Component owner, Action<object?> call, object? state)
    {
        Owner = owner;
        Call = call;
        CallState = state;
        IsDone = false;
    }

    internal void ClearCall()
    {
        Owner = null!;
        Call = null;
        CallState = null;
        Waiting = null;
    }
}

/// <summary>Yield this to resume after a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume once a condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Anything a routine can wait for that completes by itself (a bundle load, for instance).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
