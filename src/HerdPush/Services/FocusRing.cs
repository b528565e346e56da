using System.Numerics;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Services;

/// <summary>
/// A frame of four bars drawn around a node: the keyboard's focus on the hub and the chosen card in a battle. It is a
/// node of its own, put under the node it marks, so it follows that node's rectangle, scale and visibility, and it
/// never takes a press meant for what it surrounds.
/// </summary>
public sealed class FocusRing
{
    private readonly SceneNode _node;
    private readonly float _margin;

    public FocusRing(string name, Color4 color, float thickness, float margin)
    {
        _margin = margin;
        _node = SceneNode.CreateInactive(name);
        // Left, right, bottom, top: each bar hugs one edge of the stretched ring.
        AddBar("Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0), new Vector2(thickness, 0), color);
        AddBar("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(-thickness, 0), new Vector2(0, 0), color);
        AddBar("Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, thickness), color);
        AddBar("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -thickness), new Vector2(0, 0), color);
    }

    public SceneNode Node => _node;

    /// <summary>The node the ring is around now; null while it is hidden.</summary>
    public SceneNode? Target { get; private set; }

    /// <summary>Puts the ring around <paramref name="target"/>, in front of its own children.</summary>
    public void Show(SceneNode target)
    {
        if (Target != target || _node.Parent != target)
        {
            _node.SetParent(target, worldPositionStays: false);
            _node.StretchToParent();
            _node.OffsetMin = new Vector2(-_margin, -_margin);
            _node.OffsetMax = new Vector2(_margin, _margin);
            _node.LocalScale = Vector3.One;
            Target = target;
        }
        _node.SetAsLastSibling();
        _node.SetActive(true);
    }

    public void Hide()
    {
        _node.SetActive(false);
        Target = null;
    }

    private void AddBar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color4 color)
    {
        var bar = new SceneNode(name);
        bar.SetParent(_node, worldPositionStays: false);
        bar.AnchorMin = anchorMin;
        bar.AnchorMax = anchorMax;
        bar.OffsetMin = offsetMin;
        bar.OffsetMax = offsetMax;
        var image = bar.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
