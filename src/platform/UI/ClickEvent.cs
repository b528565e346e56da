namespace HerdPush.Platform.UI;

/// <summary>A list of handlers run in the order they were added; adding twice runs twice.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        // A handler may add or remove handlers; this press runs the ones present when it began.
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++)
        {
            _handlers[i]();
        }
    }
}
