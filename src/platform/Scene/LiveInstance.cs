namespace HerdPush.Platform.Scene;

/// <summary>
/// A service component looked up in the running scene and kept until it goes stale: destroyed, or left behind in
/// an earlier scene (tests build many engines in one process). The lookup runs again on the next use after that.
/// </summary>
/// <typeparam name="T">The component that serves.</typeparam>
public sealed class LiveInstance<T>
    where T : Component
{
    private readonly Func<T> _find;
    private T? _cached;

    /// <param name="find">Finds the component in <see cref="Engine.Current"/>'s scene, or throws saying what is missing.</param>
    public LiveInstance(Func<T> find) => _find = find;

    /// <summary>The live component, looked up again when the cached one is stale.</summary>
    public T Value
    {
        get
        {
            if (_cached == null || _cached.IsDestroyed || _cached.Node.Scene != Engine.Current.Scene)
            {
                _cached = _find();
            }
            return _cached;
        }
    }
}
