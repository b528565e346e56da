using System.Collections;
using System.Collections.Concurrent;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Templates;

/// <summary>The source subtree's nodes and components paired with their clones, for remapping references.</summary>
internal sealed class CloneMap
{
    private readonly Dictionary<SceneNode, SceneNode> _nodes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, Component> _components = new(ReferenceEqualityComparer.Instance);

    /// <summary>Source and copy, depth-first in child order (parents first).</summary>
    public List<(SceneNode Source, SceneNode Copy)> NodePairs { get; } = [];

    /// <summary>Source and copy, node by node in the order above, each node's components in order.</summary>
    public List<(Component Source, Component Copy)> ComponentPairs { get; } = [];

    public void Add(SceneNode source, SceneNode copy)
    {
        _nodes.Add(source, copy);
        NodePairs.Add((source, copy));
    }

    public void Add(Component source, Component copy)
    {
        _components.Add(source, copy);
        ComponentPairs.Add((source, copy));
    }

    /// <summary>A node or component inside the source becomes its clone; anything else stays as it is.</summary>
    public object? Remap(object? value) => value switch
    {
        SceneNode n when _nodes.TryGetValue(n, out var clone) => clone,
        Component c when _components.TryGetValue(c, out var clone) => clone,
        _ => value,
    };
}

/// <summary>
/// Copies one component's settings onto a fresh component of the same type: the members a template can set
/// (<see cref="MemberBinding.All"/>), read from the source as they stand now. Only values that can be shared or
/// remapped are copied; everything else (handlers, event objects, caches, data objects) is left as a fresh
/// instance has it, because sharing it would tie the clone to its source.
/// </summary>
internal static class SettingsCopy
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    public static void Copy(Component source, Component clone, CloneMap map)
    {
        var plan = Plans.GetOrAdd(source.GetType(), BuildPlan);
        // References first: a derived setting (a scroll position) may need its content already pointed at the clone's.
        foreach (var step in plan.References)
        {
            CopyMember(source, clone, step, map);
        }
        foreach (var step in plan.Values)
        {
            CopyMember(source, clone, step, map);
        }
    }

    private static void CopyMember(Component source, Component clone, CopyStep step, CloneMap map)
    {
        var binding = step.Binding;
        var value = binding.Getter!(source);
        if (step.ElementKind is { } elementKind)
        {
            value = CopyList((IList?)value, binding.ValueType, elementKind, map);
        }
        else if (step.Kind == ValueKind.Reference)
        {
            value = map.Remap(value);
        }
        binding.Setter(clone, value);
    }

    private static IList? CopyList(IList? items, Type listType, ValueKind elementKind, CloneMap map)
    {
        if (items == null)
        {
            return null;
        }
        // Always a new list, so the clone never shares the source's; an owned list is refilled from it in place.
        var copy = ListTypes.Maker(listType, ListTypes.ElementType(listType)!)(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            copy[i] = elementKind == ValueKind.Reference ? map.Remap(items[i]) : items[i];
        }
        return copy;
    }

    private static CopyPlan BuildPlan(Type type)
    {
        var references = new List<CopyStep>();
        var values = new List<CopyStep>();
        foreach (var binding in MemberBinding.All(type))
        {
            // The base class's members (Enabled) are the lifecycle's own; the clone carries the flag separately.
            if (binding.Getter == null || binding.DeclaringType == typeof(Component))
            {
                continue;
            }
            var kind = Classify(binding.ValueType);
            ValueKind? elementKind = null;
            if (kind == ValueKind.List)
            {
                var element = ListTypes.ElementType(binding.ValueType)!;
                elementKind = Classify(element);
                if (elementKind is ValueKind.Skip or ValueKind.List)
                {
                    continue;
                }
            }
            else if (kind == ValueKind.Skip)
            {
                continue;
            }
            var step = new CopyStep(binding, kind, elementKind);
            (kind == ValueKind.Reference || elementKind == ValueKind.Reference ? references : values).Add(step);
        }
        return new CopyPlan([.. references], [.. values]);
    }

    /// <summary>How a value of the type is carried into a clone; delegates and every other object are skipped.</summary>
    private static ValueKind Classify(Type type)
    {
        if (type.IsValueType || type == typeof(string) || IsImmutableAsset(type))
        {
            return ValueKind.AsIs;
        }
        if (type == typeof(SceneNode) || typeof(Component).IsAssignableFrom(type))
        {
            return ValueKind.Reference;
        }
        if (ListTypes.ElementType(type) != null)
        {
            return ValueKind.List;
        }
        return ValueKind.Skip;
    }

    private static bool IsImmutableAsset(Type type) =>
        type == typeof(Sprite) || type == typeof(Texture) || type == typeof(AudioClip) || type == typeof(TextAsset)
        || type == typeof(NodeTemplate);

    private enum ValueKind
    {
        Skip,
        AsIs,
        Reference,
        List,
    }

    private readonly record struct CopyStep(MemberBinding Binding, ValueKind Kind, ValueKind? ElementKind);

    private sealed record CopyPlan(CopyStep[] References, CopyStep[] Values);
}
