using System.Collections;
using HerdPush.Platform.Scene;

namespace HerdPush.Services;

/// <summary>
/// Runs actions after a delay of game time. The waiting routines belong to this service, not to whoever asked,
/// so an action still runs after the page or unit that scheduled it was hidden or destroyed.
/// </summary>
public sealed class GameTimerControl : Component
{
    /// <summary>The service; set when its component starts, before the boot opens any page.</summary>
    public static GameTimerControl Instance = null!;

    protected override void Start() => Instance = this;

    /// <summary>
    /// Runs <paramref name="ac"/> once after <paramref name="afTime"/> seconds, at the earliest in the next frame,
    /// never inside this call.
    /// </summary>
    public DelayedAction DelayTodo(float afTime, Action? ac) => new(this, StartCoroutine(Wait(afTime, ac)));

    /// <summary>
    /// <see cref="DelayTodo"/> for the battle's frequent delays: no handle, and nothing allocated when
    /// <paramref name="call"/> is a delegate made once and <paramref name="state"/> an object that already exists.
    /// </summary>
    public void After(float afTime, Action<object?> call, object? state) => CallAfter(afTime, call, state);

    private static IEnumerator Wait(float afTime, Action? ac)
    {
        yield return new WaitForSeconds(afTime);
        ac?.Invoke();
    }
}
