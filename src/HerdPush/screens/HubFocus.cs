using HerdPush.Platform.Mathx;
using HerdPush.Platform.UI;

namespace HerdPush.Screens;

/// <summary>
/// The hub's buttons in reach of the keyboard. Tab (or Right, Down) moves a visible ring to the next button, Shift+Tab
/// (or Left, Up) to the one before, and Enter or Space presses the button in the ring, or the default one while no
/// button has the ring: the start button on the hub, the close button on the settings panel. The order follows what
/// a player comes for: start, the five cards' buttons from the first to the last, then shop, lottery and settings;
/// on the settings panel its two switches, then close. Buttons not shown are passed over.
/// </summary>
public sealed class HubFocus
{
    private static readonly Color4 RingColor = new(1f, 0.86f, 0.2f, 1f);

    private readonly UIStartView _hub;
    private readonly List<Button> _order = [];
    private FocusRing? _ring;
    private bool _orderForPanel;

    public HubFocus(UIStartView hub) => _hub = hub;

    /// <summary>The button in the ring, or null while none has it.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The buttons Tab goes through now, in order (the settings panel's while it is open).</summary>
    public IReadOnlyList<Button> Order
    {
        get
        {
            BuildOrder();
            return _order;
        }
    }

    public bool Handle(string key)
    {
        // The logo covers the hub until it lifts; the buttons under it are not there yet for the pointer either.
        if (!_hub.IsLogoDone)
        {
            return false;
        }
        switch (key)
        {
            case "Tab" or "Right" or "Down":
                Move(+1);
                return true;
            case "Shift+Tab" or "Left" or "Up":
                Move(-1);
                return true;
            case "Enter" or "Space":
                return PressFocused();
            default:
                return false;
        }
    }

    /// <summary>No button has the ring (a new opening of the hub, the settings panel opened or closed).</summary>
    public void Clear()
    {
        _order.Clear();
        LetGo();
    }

    private void LetGo()
    {
        Focused = null;
        _ring?.Hide();
    }

    private void Move(int step)
    {
        BuildOrder();
        var count = _order.Count;
        if (count == 0)
        {
            return;
        }
        var at = Focused == null ? -1 : _order.IndexOf(Focused);
        var next = at < 0 ? (step > 0 ? 0 : count - 1) : (at + step + count) % count;
        for (var tried = 0; tried < count && !IsReachable(_order[next]); tried++)
        {
            next = (next + step + count) % count;
        }
        if (!IsReachable(_order[next]))
        {
            LetGo();
            return;
        }
        Focused = _order[next];
        _ring ??= new FocusRing("KeyFocusRing", RingColor, 12f, 10f);
        _ring.Show(Focused.Node);
    }

    private bool PressFocused()
    {
        BuildOrder();
        var button = Focused != null && IsReachable(Focused) ? Focused : DefaultButton();
        if (button == null || !IsReachable(button))
        {
            return false;
        }
        button.Press();
        return true;
    }

    private Button? DefaultButton() => _orderForPanel ? _order[^1] : _hub.StartBtn;

    /// <summary>The order for what is open now; switching between hub and panel lets the ring go.</summary>
    private void BuildOrder()
    {
        var panel = _hub.SetPanel.ActiveSelf;
        if (_order.Count > 0 && panel == _orderForPanel)
        {
            return;
        }
        _orderForPanel = panel;
        _order.Clear();
        LetGo();
        if (panel)
        {
            _order.AddRange(_hub.MusicBtnLs);
            _order.Add(_hub.SetPanelCloseBtn);
            return;
        }
        _order.Add(_hub.StartBtn);
        _order.AddRange(_hub.UpAnimalBtnLs);
        _order.Add(_hub.ShopBtn);
        _order.Add(_hub.LotteryBtn);
        _order.Add(_hub.SettingBtn);
    }

    private static bool IsReachable(Button button) => button.Interactable && button.Node.ActiveInHierarchy;
}
