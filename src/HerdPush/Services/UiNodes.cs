using System.Numerics;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Services;

/// <summary>Small pieces of interface made in code beside a template's nodes, so no template has to change for them.</summary>
public static class UiNodes
{
    /// <summary>A label that takes no hits, centred at <paramref name="position"/> in its parent.</summary>
    public static Label AddLabel(SceneNode parent, string name, Vector2 position, Vector2 size, float fontSize, Color4 color, bool bold = true)
    {
        var node = AddNode(parent, name, position, size);
        var label = node.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A picture that takes no hits; sliced when the sprite has borders, at <paramref name="size"/> either way.</summary>
    public static Image AddImage(SceneNode parent, string name, string sprite, Vector2 position, Vector2 size, bool sliced = false)
    {
        var node = AddNode(parent, name, position, size);
        var image = node.AddComponent<Image>();
        image.Sprite = ResManager.Instance.LoadSprite(sprite);
        if (sliced)
        {
            image.Type = ImageType.Sliced;
        }
        image.RaycastTarget = false;
        return image;
    }

    public static SceneNode AddNode(SceneNode parent, string name, Vector2 position, Vector2 size)
    {
        var node = new SceneNode(name);
        node.SetParent(parent, worldPositionStays: false);
        node.SetSize(size);
        node.AnchoredPosition = position;
        return node;
    }
}
