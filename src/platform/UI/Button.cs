using HerdPush.Platform.Input;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.UI;

/// <summary>A pressable control: runs its click handlers when a press is released over it, and dims its target image while held.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Color4 PressedTint = new(0.82f, 0.82f, 0.82f, 1f);
    private bool _pressed;

    public ClickEvent OnClick { get; } = new();

    /// <summary>The image whose sprite a page swaps and which dims while pressed; the node's own image by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The target as an image, for pages that swap the button's sprite.</summary>
    public Image? Image => (TargetGraphic ?? Node.GetComponent<Graphic>()) as Image;

    protected override void Awake() => TargetGraphic ??= Node.GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable)
        {
            return;
        }
        _pressed = true;
        SetTint(PressedTint);
    }

    public void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        SetTint(Color4.White);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Runs the handlers as a click would; for keys that act as a button.</summary>
    public void Press() => OnPointerClick(PointerEventData.None);

    protected override void OnDisable()
    {
        if (_pressed)
        {
            _pressed = false;
            SetTint(Color4.White);
        }
    }

    private void SetTint(Color4 tint)
    {
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = tint;
        }
    }
}
