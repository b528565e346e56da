namespace HerdPush.Platform.Input;

/// <summary>
/// Lets the node that would receive a drag decide how far a press must move before it becomes one, for controls that
/// must react to small swipes (a pager). Implemented by a component on the drag target's node; when several do, the
/// smallest wins. Zero means any movement at all begins the drag. Other nodes keep
/// <see cref="EventSystem.DragThreshold"/>.
/// </summary>
public interface IDragThreshold
{
    float DragThreshold { get; }
}
