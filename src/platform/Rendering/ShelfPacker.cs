namespace HerdPush.Platform.Rendering;

/// <summary>
/// Places rectangles on square pages shelf by shelf, left to right, in the order they come; a rectangle that fits
/// nowhere on the current page opens the next. Pictures arrive as they are first drawn, so nothing is sorted first.
/// </summary>
internal sealed class ShelfPacker(int pageSize)
{
    private int _x;
    private int _y;
    private int _shelfHeight;

    /// <summary>Pages opened so far.</summary>
    public int Pages { get; private set; }

    /// <summary>Where a rectangle of the size goes: its page (from 0) and top-left corner. The size must fit a page.</summary>
    public (int Page, int X, int Y) Place(int width, int height)
    {
        if (width > pageSize || height > pageSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} does not fit a page of {pageSize}");
        }
        if (Pages > 0 && _x + width > pageSize)
        {
            _y += _shelfHeight;
            _x = 0;
            _shelfHeight = 0;
        }
        if (Pages == 0 || _y + height > pageSize)
        {
            Pages++;
            _x = 0;
            _y = 0;
            _shelfHeight = 0;
        }
        var at = (Pages - 1, _x, _y);
        _x += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return at;
    }
}
