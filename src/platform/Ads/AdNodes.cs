using System.Numerics;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Ads;

/// <summary>Small builders for the house ads' node trees, which are made in code because the platform has no templates of its own.</summary>
internal static class AdNodes
{
    public const float ScreenWidth = 1080f;
    public const float ScreenHeight = 1920f;

    public static readonly Color4 TestYellow = Color4.FromHex("#FFD23A");
    public static readonly Color4 Shade = new(0, 0, 0, 0.55f);

    /// <summary>A new scene root covering <paramref name="size"/> with its pivot at <paramref name="pivot"/>, placed at <paramref name="position"/>.</summary>
    public static SceneNode Root(string name, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var node = new SceneNode(name)
        {
            Pivot = pivot,
            SizeDelta = size,
            AnchoredPosition = position,
        };
        return node;
    }

    /// <summary>A child anchored at <paramref name="anchor"/> (also its pivot), offset by <paramref name="offset"/>.</summary>
    public static SceneNode Child(SceneNode parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var node = new SceneNode(name);
        node.SetParent(parent, worldPositionStays: false);
        node.AnchorMin = anchor;
        node.AnchorMax = anchor;
        node.Pivot = anchor;
        node.SizeDelta = size;
        node.AnchoredPosition = offset;
        return node;
    }

    public static SceneNode Stretched(SceneNode parent, string name)
    {
        var node = new SceneNode(name);
        node.SetParent(parent, worldPositionStays: false);
        node.StretchToParent();
        return node;
    }

    public static Image Picture(SceneNode node, Sprite? sprite, Color4 color)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static Label Text(SceneNode node, string text, float size, Color4 color, bool bold = true)
    {
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.OutlineWidth = 3;
        label.OutlineColor = new Color4(0, 0, 0, 0.7f);
        return label;
    }

    /// <summary>The yellow "TEST AD" tag every test ad wears; it also stands in for the picture's own corner mark,
    /// which the full-screen top bar covers.</summary>
    public static SceneNode TestMark(SceneNode parent, Vector2 anchor, Vector2 offset, float scale)
    {
        var mark = Child(parent, "TestMark", anchor, offset, new Vector2(230, 56) * scale);
        Picture(mark, null, TestYellow);
        var lab = Stretched(mark, "TestLab");
        var label = Text(lab, "TEST AD", 40 * scale, Color4.Black);
        label.OutlineWidth = 0;
        return mark;
    }

    /// <summary>Whether a world point falls inside the node's world rectangle, grown by <paramref name="slack"/> on every side.</summary>
    public static bool Contains(SceneNode? node, Vector2 world, float slack = 0)
    {
        if (node == null || !node.ActiveInHierarchy)
        {
            return false;
        }
        var (min, max) = node.WorldBounds;
        return world.X >= min.X - slack && world.Y >= min.Y - slack && world.X <= max.X + slack && world.Y <= max.Y + slack;
    }
}
