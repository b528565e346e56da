using HerdPush.Platform.Mathx;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The keyboard's place among a page's buttons: which button has the ring, moving it through an order (round from
/// the last to the first, passing over buttons not shown or not pressable), and pressing it.
/// </summary>
public sealed class FocusCursor
{
    public static readonly Color4 RingColor = new(1f, 0.86f, 0.2f, 1f);

    private FocusRing? _ring;

    /// <summary>The button in the ring, or null while none has it.</summary>
    public Button? Focused { get; private set; }

    public static bool IsReachable(Button button) => button.Interactable && button.Node.ActiveInHierarchy;

    /// <summary>The ring on the next reachable button of <paramref name="order"/> after the one it is on, or before it (step -1).</summary>
    public void Move(IReadOnlyList<Button> order, int step)
    {
        var count = order.Count;
        if (count == 0)
        {
            return;
        }
        var at = Focused == null ? -1 : IndexOf(order, Focused);
        var next = at < 0 ? (step > 0 ? 0 : count - 1) : (at + step + count) % count;
        for (var tried = 0; tried < count && !IsReachable(order[next]); tried++)
        {
            next = (next + step + count) % count;
        }
        if (IsReachable(order[next]))
        {
            Put(order[next]);
        }
        else
        {
            LetGo();
        }
    }

    /// <summary>The ring on that button.</summary>
    public void Put(Button button)
    {
        Focused = button;
        _ring ??= new FocusRing("KeyFocusRing", RingColor, 12f, 10f);
        _ring.Show(button.Node);
    }

    public void LetGo()
    {
        Focused = null;
        _ring?.Hide();
    }

    /// <summary>Presses the button in the ring, or <paramref name="fallback"/> while none has it; false when neither can be pressed.</summary>
    public bool Press(Button? fallback = null)
    {
        var button = Focused != null && IsReachable(Focused) ? Focused : fallback;
        if (button == null || !IsReachable(button))
        {
            return false;
        }
        button.Press();
        return true;
    }

    private static int IndexOf(IReadOnlyList<Button> order, Button button)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i] == button)
            {
                return i;
            }
        }
        return -1;
    }
}
