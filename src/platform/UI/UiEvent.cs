namespace HerdPush.Platform.UI;

/// <summary>A list of handlers taking a value, run in the order they were added.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int Count => _handlers.Count;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++)
        {
            _handlers[i](value);
        }
    }
}
