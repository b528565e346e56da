using System.Collections;

namespace HerdPush.Platform.Scene;

/// <summary>Handle of a running routine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the routine was started; it first resumes in a later frame.</summary>
    internal long StartFrame { get; init; }

    public bool IsDone { get; internal set; }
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
