using HerdPush.Platform.Scene;

namespace HerdPush.Platform.UI;

/// <summary>Fades a whole subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;
}

/// <summary>Clips the node's children to its rectangle (axis-aligned on screen).</summary>
public sealed class RectMask : Component
{
}
