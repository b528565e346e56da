using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Input;

/// <summary>What a pointer handler is told: positions in world (virtual-screen) units, y up.</summary>
public sealed class PointerEventData
{
    public static readonly PointerEventData None = new();

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost node under the pointer when the event was raised (may be null).</summary>
    public SceneNode? Hit { get; internal set; }

    public bool Dragging { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
