using System.Globalization;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.UI;

namespace HerdPush.Screens;

/// <summary>
/// Turns the shop's pages: once a press has moved far enough to be a drag (the event system's threshold, so a press
/// that slips a pixel is still a tap on the skin under it), any horizontal movement turns one page that way, and the
/// scroll view glides to the page's position. It sits on the scroll view's own node.
/// </summary>
public sealed class ShopScrollControl : Component, IBeginDragHandler, IEndDragHandler, IPointerDownHandler
{
    public const float StartX = 0;
    public const float PageStep = 0.33f;
    public const float PageSeconds = 0.15f;

    public ScrollRect Scroll = null!;
    public SceneNode Content = null!;
    public List<float> ScrollXLs = [];
    public float StartDragX;
    public int PageIndex;

    /// <summary>The shop page this pager belongs to.</summary>
    public static UIShopView? UIShop =>
        UIControl.Instance.HasPage(UIConfig.UI_SHOP) ? UIControl.Instance.GetPage(UIConfig.UI_SHOP) as UIShopView : null;

    /// <summary>The page on show.</summary>
    public int GetPageIndex => PageIndex;

    protected override void Start()
    {
        Scroll = Node.Require<ScrollRect>();
        Content = Node.Require("Viewport/Content");
        ScrollXLs.Clear();
        for (var i = 0; i < UIShopView.PageCount; i++)
        {
            ScrollXLs.Add(StartX + (PageStep * i));
        }
        ChangePageIndex(0);
    }

    // The drag begins with the move that crossed the threshold, so the press is where the swipe really started: a
    // drag that went past the threshold and came back to a unit from the press still turns the page.
    public void OnBeginDrag(PointerEventData e) => StartDragX = e.PressPosition.X;

    public void OnEndDrag(PointerEventData e)
    {
        var diff = e.Position.X - StartDragX;
        if (diff > 0)
        {
            Log.Info("向左");
            ChangePageIndex(PageIndex - 1);
        }
        else if (diff < 0)
        {
            Log.Info("向右");
            ChangePageIndex(PageIndex + 1);
        }
    }

    public void OnPointerDown(PointerEventData e) =>
        Log.Info(Scroll.HorizontalNormalizedPosition.ToString(CultureInfo.InvariantCulture));

    public void ChangePageIndex(int newPageIndex)
    {
        PageIndex = newPageIndex;
        var pages = Content.ChildCount;
        if (newPageIndex < 0)
        {
            PageIndex = 0;
            Scroll.TweenHorizontalPosition(ScrollXLs[0], PageSeconds);
        }
        else if (newPageIndex < pages)
        {
            Scroll.TweenHorizontalPosition(ScrollXLs[newPageIndex], PageSeconds);
            UIShop?.RefreshPagePoint();
        }
        else
        {
            PageIndex = pages - 1;
            Scroll.TweenHorizontalPosition(ScrollXLs[pages - 1], PageSeconds);
        }
    }
}
