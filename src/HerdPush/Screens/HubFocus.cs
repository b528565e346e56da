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
    private readonly UIStartView _hub;
    private readonly List<Button> _order = [];
    private readonly FocusCursor _cursor = new();
    private bool _orderForPanel;

    public HubFocus(UIStartView hub) => _hub = hub;

    /// <summary>The button in the ring, or null while none has it.</summary>
    public Button? Focused => _cursor.Focused;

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

    private void LetGo() => _cursor.LetGo();

    private void Move(int step)
    {
        BuildOrder();
        _cursor.Move(_order, step);
    }

    private bool PressFocused()
    {
        BuildOrder();
        return _cursor.Press(DefaultButton());
    }

    private Button? DefaultButton() => _orderForPanel ? _order[^1] : _hub.StartBtn;

    /// <summary>The order for what is open now; switching between hub and panel lets the ring go.</summary>
    private void BuildOrder()
    {
        var panel = _hub.Settings.IsOpen;
        if (_order.Count > 0 && panel == _orderForPanel)
        {
            return;
        }
        _orderForPanel = panel;
        _order.Clear();
        LetGo();
        if (panel)
        {
            _order.AddRange(_hub.Settings.MusicBtnLs);
            _order.Add(_hub.Settings.SetPanelCloseBtn);
            return;
        }
        _order.Add(_hub.StartBtn);
        _order.AddRange(_hub.Cards.UpAnimalBtnLs);
        _order.Add(_hub.ShopBtn);
        _order.Add(_hub.LotteryBtn);
        _order.Add(_hub.SettingBtn);
    }
}
