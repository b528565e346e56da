using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;

namespace HerdPush.Screens;

/// <summary>
/// Runs <see cref="Pressed"/> when a press lands on the node's own graphic: a full-screen splash that a tap ends.
/// It acts on the press, not the click, so the release that follows cannot click what lay under the splash.
/// </summary>
public sealed class PressToSkip : Component, IPointerDownHandler
{
    public Action? Pressed { get; set; }

    public void OnPointerDown(PointerEventData e) => Pressed?.Invoke();
}
