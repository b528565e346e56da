using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Templates;

/// <summary>What a template instance is being built from: its nodes and components in template order.</summary>
internal readonly struct InstanceParts(SceneNode[] nodes, Component[] components)
{
    public SceneNode[] Nodes { get; } = nodes;

    public Component[] Components { get; } = components;
}

/// <summary>A member value of a template, converted once at parse time; each instance only produces it.</summary>
internal abstract class TemplateValue
{
    /// <summary>References point into the instance, so they are set after the whole tree exists.</summary>
    public virtual bool NeedsTree => false;

    public abstract object? Produce(InstanceParts parts);
}

/// <summary>A number, flag, string, enum, vector or colour: immutable, so one boxed copy serves every instance.</summary>
internal sealed class ConstantValue(object? value) : TemplateValue
{
    public static readonly ConstantValue Null = new(null);

    public object? Value { get; } = value;

    public override object? Produce(InstanceParts parts) => Value;
}

/// <summary>An asset by name, looked up at each instantiation so that the resolver's language rule applies.</summary>
internal sealed class NamedAssetValue(string name, string kind, Func<Func<string, object?>?> resolver) : TemplateValue
{
    public string Name { get; } = name;

    public override object? Produce(InstanceParts parts)
    {
        var resolve = resolver() ?? throw new InvalidOperationException($"no {kind} resolver is set (TemplateContext), cannot find {kind} '{Name}'");
        return resolve(Name) ?? throw new InvalidOperationException($"no {kind} named '{Name}'");
    }
}

/// <summary>A node of the same instance, found at parse time by its place in the template.</summary>
internal sealed class NodeRefValue(int nodeIndex) : TemplateValue
{
    public override bool NeedsTree => true;

    public override object? Produce(InstanceParts parts) => parts.Nodes[nodeIndex];
}

/// <summary>A component of the same instance, found at parse time by its place in the template.</summary>
internal sealed class ComponentRefValue(int componentIndex) : TemplateValue
{
    public override bool NeedsTree => true;

    public override object? Produce(InstanceParts parts) => parts.Components[componentIndex];
}

/// <summary>A list or array: a new one for each instance, so instances never share it.</summary>
internal sealed class ListValue(Func<int, System.Collections.IList> maker, TemplateValue[] items) : TemplateValue
{
    private readonly bool _needsTree = Array.Exists(items, static i => i.NeedsTree);

    public override bool NeedsTree => _needsTree;

    public override object? Produce(InstanceParts parts)
    {
        var list = maker(items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            list[i] = items[i].Produce(parts);
        }
        return list;
    }
}
