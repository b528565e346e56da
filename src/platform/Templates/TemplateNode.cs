using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Templates;

/// <summary>One node of a parsed template. Filled in while parsing, never changed afterwards.</summary>
internal sealed class TemplateNode
{
    public required string Name { get; init; }

    /// <summary>Path from the template's root, starting with the template's name; used in error messages.</summary>
    public required string Path { get; init; }

    /// <summary>Position in depth-first order, the order an instance's nodes are made in.</summary>
    public required int Index { get; init; }

    public TemplateNode? Parent { get; init; }

    public bool Active { get; init; } = true;

    public string? Tag { get; init; }

    public NodeLayout Layout { get; init; } = NodeLayout.None;

    public List<TemplateNode> Children { get; } = [];

    public ComponentData[] Components { get; set; } = [];

    /// <summary>Index of this node's first component among all the template's components.</summary>
    public int FirstComponentIndex { get; set; }

    public TemplateNode? ChildBySegment(string segment)
    {
        if (segment.Length > 1 && segment[0] == '#' && int.TryParse(segment.AsSpan(1), out var index))
        {
            return index >= 0 && index < Children.Count ? Children[index] : null;
        }
        foreach (var c in Children)
        {
            if (c.Name == segment)
            {
                return c;
            }
        }
        return null;
    }
}

/// <summary>A component of a template node: its type and the member values to set on it.</summary>
internal sealed class ComponentData(ComponentType type)
{
    public ComponentType Type { get; } = type;

    public MemberSetting[] Settings { get; set; } = [];
}

/// <summary>One member value of a component, with what an error about it has to name.</summary>
internal sealed class MemberSetting(MemberBinding binding, TemplateValue value, string key)
{
    public MemberBinding Binding { get; } = binding;

    public TemplateValue Value { get; } = value;

    public string Key { get; } = key;
}

/// <summary>The rectangle and transform keys of a node; unset keys keep the node's defaults.</summary>
internal sealed record NodeLayout
{
    public static readonly NodeLayout None = new();

    public bool Stretch { get; init; }

    public Vector2? AnchorMin { get; init; }

    public Vector2? AnchorMax { get; init; }

    public Vector2? Pivot { get; init; }

    public Vector2? Size { get; init; }

    public float? Z { get; init; }

    public Vector2? Pos { get; init; }

    public Vector2? OffsetMin { get; init; }

    public Vector2? OffsetMax { get; init; }

    public float? Rot { get; init; }

    public Vector3? Scale { get; init; }

    /// <summary>Applied in an order where each key sees the ones it depends on (pivot before offsets, z before pos).</summary>
    public void ApplyTo(SceneNode node)
    {
        if (Stretch)
        {
            node.StretchToParent();
        }
        if (AnchorMin is { } amin)
        {
            node.AnchorMin = amin;
        }
        if (AnchorMax is { } amax)
        {
            node.AnchorMax = amax;
        }
        if (Pivot is { } pivot)
        {
            node.Pivot = pivot;
        }
        if (Size is { } size)
        {
            node.SizeDelta = size;
        }
        if (Z is { } z)
        {
            // The anchored position is still zero here, so going through LocalPosition changes only z.
            var p = node.LocalPosition;
            node.LocalPosition = new Vector3(p.X, p.Y, z);
        }
        if (Pos is { } pos)
        {
            node.AnchoredPosition = pos;
        }
        if (OffsetMin is { } omin)
        {
            node.OffsetMin = omin;
        }
        if (OffsetMax is { } omax)
        {
            node.OffsetMax = omax;
        }
        if (Rot is { } rot)
        {
            node.LocalEulerAngles = new Vector3(0, 0, rot);
        }
        if (Scale is { } scale)
        {
            node.LocalScale = scale;
        }
    }
}
