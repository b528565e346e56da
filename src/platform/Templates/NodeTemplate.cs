using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Templates;

/// <summary>
/// A parsed node template (format: docs/templates.md). Parsing converts every value and resolves every reference
/// once; <see cref="Instantiate"/> only makes nodes and components and calls cached setters.
/// </summary>
public sealed class NodeTemplate
{
    private readonly TemplateNode _root;
    private readonly int _nodeCount;
    private readonly int _componentCount;
    private readonly DeferredSetting[] _deferred;

    private NodeTemplate(string name, TemplateNode root, int nodeCount, int componentCount)
    {
        Name = name;
        _root = root;
        _nodeCount = nodeCount;
        _componentCount = componentCount;
        var deferred = new List<DeferredSetting>();
        CollectDeferred(root, deferred);
        _deferred = [.. deferred];
    }

    public string Name { get; }

    /// <summary>Reads a template; any fault throws a <see cref="TemplateException"/> naming the template, node path and key.</summary>
    public static NodeTemplate Parse(string name, string json)
    {
        var (root, nodes, components) = TemplateParser.Parse(name, json);
        return new NodeTemplate(name, root, nodes, components);
    }

    /// <summary>
    /// Builds a new root-level tree named after the template. Every component is added and configured while the tree
    /// is inactive; then the root is activated (if the template says so) and the tree wakes, parents before children.
    /// </summary>
    public SceneNode Instantiate()
    {
        var parts = new InstanceParts(new SceneNode[_nodeCount], new Component[_componentCount]);
        var root = SceneNode.CreateInactive(Name);
        root.TemplateName = Name;
        try
        {
            Build(root, _root, parts);
            foreach (var d in _deferred)
            {
                Apply(parts.Components[d.ComponentIndex], d.Setting, d.Node, parts);
            }
        }
        catch
        {
            // Nothing has woken yet, so the half-built tree goes without a trace.
            root.DestroyImmediate();
            throw;
        }
        if (_root.Active)
        {
            root.SetActive(true);
        }
        return root;
    }

    private void Build(SceneNode node, TemplateNode data, InstanceParts parts)
    {
        parts.Nodes[data.Index] = node;
        if (data.Tag != null)
        {
            node.Tag = data.Tag;
        }
        data.Layout.ApplyTo(node);
        var components = data.Components;
        for (var i = 0; i < components.Length; i++)
        {
            var c = components[i];
            var component = node.AddComponent(c.Type.Factory());
            parts.Components[data.FirstComponentIndex + i] = component;
            foreach (var s in c.Settings)
            {
                if (!s.Value.NeedsTree)
                {
                    Apply(component, s, data, parts);
                }
            }
        }
        foreach (var childData in data.Children)
        {
            // Made inactive so it stays asleep whatever its own flag, until the root wakes the tree.
            var child = SceneNode.CreateInactive(childData.Name);
            child.SetParent(node, worldPositionStays: false);
            if (childData.Active)
            {
                child.SetActive(true);
            }
            Build(child, childData, parts);
        }
    }

    private void Apply(Component component, MemberSetting setting, TemplateNode data, InstanceParts parts)
    {
        try
        {
            setting.Binding.Setter(component, setting.Value.Produce(parts));
        }
        catch (Exception ex) when (ex is not TemplateException)
        {
            throw new TemplateException(Name, data.Path, setting.Key, $"{component.GetType().Name}.{setting.Binding.Name}: {ex.Message}", ex);
        }
    }

    private static void CollectDeferred(TemplateNode node, List<DeferredSetting> into)
    {
        for (var i = 0; i < node.Components.Length; i++)
        {
            foreach (var s in node.Components[i].Settings)
            {
                if (s.Value.NeedsTree)
                {
                    into.Add(new DeferredSetting(node.FirstComponentIndex + i, s, node));
                }
            }
        }
        foreach (var child in node.Children)
        {
            CollectDeferred(child, into);
        }
    }

    public override string ToString() => $"template {Name}";

    /// <summary>A reference setting, applied once every node and component of the instance exists.</summary>
    private readonly record struct DeferredSetting(int ComponentIndex, MemberSetting Setting, TemplateNode Node);
}
