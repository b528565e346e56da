using HerdPush.Platform.UI;

namespace HerdPush.Screens;

/// <summary>
/// The shop in reach of the keyboard and a gamepad. The ring moves over the page on show as over its grid: Left and
/// Right along a row (past its end the page turns, as a swipe turns it, and the ring goes on in the same row), Up and
/// Down between the rows and on to the back and video buttons below them. Tab and Shift+Tab go through the
/// same buttons in reading order. Enter or Space presses the button in the ring.
/// </summary>
public sealed class ShopFocus(UIShopView shop)
{
    private const int Columns = UIShopView.SkinsPerAnimal;

    private readonly FocusCursor _cursor = new();
    private readonly List<Button> _order = [];

    /// <summary>The button in the ring, or null while none has it.</summary>
    public Button? Focused => _cursor.Focused;

    public bool Handle(string key)
    {
        switch (key)
        {
            case "Tab":
                _cursor.Move(Order(), +1);
                return true;
            case "Shift+Tab":
                _cursor.Move(Order(), -1);
                return true;
            case "Right" or "Left":
                Sideways(key == "Right" ? +1 : -1);
                return true;
            case "Down" or "Up":
                Vertical(key == "Down" ? +1 : -1);
                return true;
            case "Enter" or "Space":
                return _cursor.Press();
            default:
                return false;
        }
    }

    /// <summary>The page on show's nine skins, row by row, then the back button and the video button, as they sit below.</summary>
    private List<Button> Order()
    {
        _order.Clear();
        var content = shop.ShopItemScrollContent;
        var page = Math.Clamp(shop.ShopItemScroll.PageIndex, 0, content.ChildCount - 1);
        var grid = content.GetChild(page);
        for (var k = 0; k < grid.ChildCount; k++)
        {
            _order.Add(grid.GetChild(k).Require<Button>());
        }
        _order.Add(shop.ShopBackBtn);
        _order.Add(shop.ShopWatchBtn);
        return _order;
    }

    private int SkinCount => _order.Count - 2;

    /// <summary>Where the ring is in the order now; -1 when no button of the page on show has it.</summary>
    private int At()
    {
        var order = Order();
        return _cursor.Focused == null ? -1 : order.IndexOf(_cursor.Focused);
    }

    private void Sideways(int step)
    {
        var at = At();
        if (at < 0)
        {
            _cursor.Move(_order, step);
            return;
        }
        if (at >= SkinCount)
        {
            // The two buttons below the grid sit side by side.
            _cursor.Put(_order[at == SkinCount ? SkinCount + 1 : SkinCount]);
            return;
        }
        var row = at / Columns;
        var column = (at % Columns) + step;
        if (column is >= 0 and < Columns)
        {
            _cursor.Put(_order[(row * Columns) + column]);
            return;
        }
        var pager = shop.ShopItemScroll;
        var page = pager.PageIndex + step;
        if (page < 0 || page >= shop.ShopItemScrollContent.ChildCount)
        {
            return;
        }
        pager.ChangePageIndex(page);
        Order();
        _cursor.Put(_order[(row * Columns) + (step > 0 ? 0 : Columns - 1)]);
    }

    private void Vertical(int step)
    {
        var at = At();
        if (at < 0)
        {
            _cursor.Move(_order, step);
            return;
        }
        if (at >= SkinCount)
        {
            // From below the grid, Up goes back to its last row; Down stays.
            if (step < 0)
            {
                _cursor.Put(_order[SkinCount - Columns]);
            }
            return;
        }
        var next = at + (step * Columns);
        if (next >= SkinCount)
        {
            next = SkinCount;
        }
        if (next >= 0)
        {
            _cursor.Put(_order[next]);
        }
    }
}
