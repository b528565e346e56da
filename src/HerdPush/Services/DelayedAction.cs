using HerdPush.Platform.Scene;

namespace HerdPush.Services;

/// <summary>Handle of an action waiting in <see cref="GameTimerControl"/>.</summary>
public sealed class DelayedAction
{
    private readonly GameTimerControl _service;
    private readonly Coroutine _routine;

    internal DelayedAction(GameTimerControl service, Coroutine routine)
    {
        _service = service;
        _routine = routine;
    }

    /// <summary>The action has run, or was cancelled.</summary>
    public bool IsDone => _routine.IsDone;

    /// <summary>Drops the action if it has not run yet.</summary>
    public void Cancel() => _service.StopCoroutine(_routine);
}
