using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.UI;

/// <summary>
/// Places the node's active children one after another along an axis, each at its own size, with spacing and padding,
/// the whole row aligned inside the node's rectangle. It lays out again at the end of any frame in which a child came,
/// went, changed size or the node itself resized, and at once on <see cref="LayoutNow"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private int _signature;
    private bool _dirty = true;

    // What the fingerprint was last taken over: while no child came, went, moved among its siblings or switched on or
    // off and neither the node's rectangle nor a child's changed, the fingerprint is as it was, and taking it can wait
    // (changes elsewhere in the tree, units and effects on the field, do not count).
    private int _seenChildren = -1;
    private int _seenLayouts;

    public float Spacing
    {
        get;
        set { field = value; _dirty = true; }
    }

    public RectPadding Padding
    {
        get;
        set { field = value; _dirty = true; }
    }

    public TextAnchor ChildAlignment
    {
        get;
        set { field = value; _dirty = true; }
    } = TextAnchor.UpperLeft;

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement
    {
        get;
        set { field = value; _dirty = true; }
    }

    /// <summary>Also resizes the node along the layout axis to hold its children and padding (for scroll content).</summary>
    public bool FitToContents
    {
        get;
        set { field = value; _dirty = true; }
    }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int Axis { get; }

    public void SetLayoutDirty() => _dirty = true;

    public void LayoutNow()
    {
        _dirty = false;
        Arrange();
        _signature = Signature();
    }

    protected override void OnEnable() => _dirty = true;

    protected override void LateUpdate()
    {
        if (!_dirty && Node.ChildrenVersion == _seenChildren && LayoutStamp() == _seenLayouts)
        {
            return;
        }
        var signature = Signature();
        if (_dirty || signature != _signature)
        {
            LayoutNow();
        }
        _seenChildren = Node.ChildrenVersion;
        _seenLayouts = LayoutStamp();
    }

    /// <summary>Changes whenever the node's or a child's rectangle may have: their layout versions only ever grow.</summary>
    private int LayoutStamp()
    {
        var stamp = Node.LayoutVersion;
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            stamp = unchecked(stamp + children[i].LayoutVersion);
        }
        return stamp;
    }

    /// <summary>A cheap fingerprint of everything the layout depends on, taken each frame without allocating.</summary>
    private int Signature()
    {
        var hash = default(HashCode);
        hash.Add(Node.Size);
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            hash.Add(c);
            hash.Add(c.ActiveSelf);
            if (c.ActiveSelf)
            {
                hash.Add(c.Size);
                hash.Add(c.Pivot);
            }
        }
        return hash.ToHashCode();
    }

    private void Arrange()
    {
        var children = Node.ChildList;
        var axis = Axis;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                total += Along(children[i].Size, axis);
                count++;
            }
        }
        if (count > 1)
        {
            total += Spacing * (count - 1);
        }
        if (FitToContents)
        {
            var size = Node.Size;
            var wanted = total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            Node.SetSize(axis == 0 ? new Vector2(wanted, size.Y) : new Vector2(size.X, wanted));
        }

        var (min, rectSize) = Node.LocalRect;
        var innerMin = new Vector2(min.X + Padding.Left, min.Y + Padding.Bottom);
        var inner = new Vector2(rectSize.X - Padding.Horizontal, rectSize.Y - Padding.Vertical);
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        // Share of the free space that goes before the children: left/middle/right, and top/middle/bottom measured from the top.
        var alongX = column * 0.5f;
        var fromTop = row * 0.5f;

        // Cursor: the near edge of the next child, left edge for rows, top edge for columns.
        var cursor = axis == 0
            ? innerMin.X + ((inner.X - total) * alongX)
            : innerMin.Y + inner.Y - ((inner.Y - total) * fromTop);
        for (var k = 0; k < children.Count; k++)
        {
            var child = children[ReverseArrangement ? children.Count - 1 - k : k];
            if (!child.ActiveSelf)
            {
                continue;
            }
            var size = child.Size;
            Vector2 childMin;
            if (axis == 0)
            {
                childMin = new Vector2(cursor, innerMin.Y + ((inner.Y - size.Y) * (1f - fromTop)));
                cursor += size.X + Spacing;
            }
            else
            {
                childMin = new Vector2(innerMin.X + ((inner.X - size.X) * alongX), cursor - size.Y);
                cursor -= size.Y + Spacing;
            }
            var pivotAt = childMin + (child.Pivot * size);
            child.LocalPosition = new Vector3(pivotAt, child.LocalPosition.Z);
        }
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

/// <summary>Lays the active children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int Axis => 0;
}

/// <summary>Lays the active children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int Axis => 1;
}
