/*
 * Turns the text of a template into a tree of TemplateNode objects, plus the node and component
 * counts that NodeTemplate uses to size its instance arrays. Parse makes one parser per call, and
 * ReadNode then walks the JSON depth-first, numbering nodes and components and looking up
 * component types. ReadNode also keeps each node's raw component JSON, which ReadSettings turns
 * into member bindings and converted values once the tree is complete. The two passes meet only
 * through the parser's lists, so their entries must stay in step. Faults found on the way are
 * thrown as TemplateException with the node path and key.
 */
using System.Numerics;
using System.Text.Json;

namespace HerdPush.Platform.Templates;

/// <summary>
/// Reads a template's JSON into its node tree. First the nodes and their component types, so that references can
/// then be resolved against the whole tree while the component settings are converted.
/// </summary>
internal sealed class TemplateParser
{
    /// <summary>
    /// Comments and trailing commas follow JsonSyntax.ReaderOptions. The depth limit stays at the
    /// library's default of 64, which also bounds how deep ReadNode can recurse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = JsonSyntax.ReaderOptions.AllowTrailingCommas,
        CommentHandling = JsonSyntax.ReaderOptions.CommentHandling,
    };

    private readonly string _template;
    /// <summary>
    /// In order of TemplateNode.Index: entry i is the node whose Index is i.
    /// </summary>
    private readonly List<TemplateNode> _nodes = [];
    /// <summary>
    /// Runs parallel to _nodes. A node without a "components" key still gets an entry, an undefined
    /// element, or later nodes would be paired with the wrong JSON.
    /// </summary>
    private readonly List<JsonElement> _componentJson = [];
    /// <summary>
    /// Components counted so far, which is also the index the next node's first component gets.
    /// </summary>
    private int _componentCount;

    private TemplateParser(string template)
    {
        _template = template;
    }

    public static (TemplateNode Root, int NodeCount, int ComponentCount) Parse(string name, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            // The JSON exception gives its position in UTF-8 bytes, not in characters of the
            // string, so Describe needs the text in that encoding.
            var (line, column, reason) = JsonSyntax.Describe(ex, System.Text.Encoding.UTF8.GetBytes(json));
            throw new TemplateException(name, line, column, reason, ex);
        }
        // The JsonElements kept in _componentJson read from this document's memory, so the second
        // pass has to finish before it is disposed.
        using (doc)
        {
            var parser = new TemplateParser(name);
            var root = parser.ReadNode(doc.RootElement, null, name, name);
            for (var i = 0; i < parser._nodes.Count; i++)
            {
                parser.ReadSettings(parser._nodes[i], parser._componentJson[i]);
            }
            return (root, parser._nodes.Count, parser._componentCount);
        }
    }

    private TemplateNode ReadNode(JsonElement json, TemplateNode? parent, string name, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new TemplateException(_template, path, "", "a node must be a JSON object");
        }
        var site = new ValueSite(_template, new TemplateNode { Name = name, Path = path, Index = -1 }, "");
        var active = true;
        string? tag = null;
        // Each layout key replaces this with a changed copy, so the shared None instance stays
        // untouched. The order of keys in the text has no effect, because ApplyTo sets its own.
        var layout = NodeLayout.None;
        JsonElement components = default;
        JsonElement children = default;
        // Key names are case-sensitive here, unlike component members. A key written twice is
        // checked both times and the last value wins.
        foreach (var prop in json.EnumerateObject())
        {
            var at = site with { Key = prop.Name };
            var v = prop.Value;
            switch (prop.Name)
            {
                case "name":
                    // Checked only. The name in use was passed in by the caller: the template's
                    // name for the root, the result of ChildName for a child.
                    ValueConverter.Text(v, at);
                    break;
                case "active":
                    active = Flag(v, at);
                    break;
                case "tag":
                    tag = ValueConverter.Text(v, at);
                    break;
                case "stretch":
                    layout = layout with { Stretch = Flag(v, at) };
                    break;
                case "anchorMin":
                    layout = layout with { AnchorMin = Vec2(v, at) };
                    break;
                case "anchorMax":
                    layout = layout with { AnchorMax = Vec2(v, at) };
                    break;
                case "pivot":
                    layout = layout with { Pivot = Vec2(v, at) };
                    break;
                case "pos":
                    layout = layout with { Pos = Vec2(v, at) };
                    break;
                case "size":
                    layout = layout with { Size = Vec2(v, at) };
                    break;
                case "offsetMin":
                    layout = layout with { OffsetMin = Vec2(v, at) };
                    break;
                case "offsetMax":
                    layout = layout with { OffsetMax = Vec2(v, at) };
                    break;
                case "z":
                    layout = layout with { Z = (float)ValueConverter.Number(v, at) };
                    break;
                case "rot":
                    layout = layout with { Rot = (float)ValueConverter.Number(v, at) };
                    break;
                case "scale":
                    // Two numbers leave z at 1, so [2, 3] becomes (2, 3, 1).
                    var s = ValueConverter.Numbers(v, 2, 3, at);
                    layout = layout with { Scale = new Vector3(s[0], s[1], s.Length > 2 ? s[2] : 1f) };
                    break;
                case "components":
                    components = ArrayOf(v, at);
                    break;
                case "children":
                    children = ArrayOf(v, at);
                    break;
                default:
                    throw at.Error("unknown node key (expected name, active, tag, anchorMin, anchorMax, pivot, pos, z, size, rot, "
                        + "scale, stretch, offsetMin, offsetMax, components or children)");
            }
        }

        var node = new TemplateNode
        {
            Name = name,
            Path = path,
            Index = _nodes.Count,
            Parent = parent,
            Active = active,
            Tag = tag,
            Layout = layout,
        };
        // Index was taken from the list's count just above, so the node must be added before its
        // children are read. A root with children A and B, where A has a child C, is numbered root
        // 0, A 1, C 2, B 3.
        _nodes.Add(node);
        _componentJson.Add(components);
        ReadComponentTypes(node, components);

        if (children.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var child in children.EnumerateArray())
            {
                var childName = ChildName(child, path, i);
                node.Children.Add(ReadNode(child, node, childName, path + "/" + childName));
                i++;
            }
        }
        return node;
    }

    /// <summary>
    /// Until the name is known, errors locate the child by position, as in "menu/children[2]".
    /// Siblings may share a name; ChildBySegment then finds the first, and a segment such as "#1"
    /// picks by position.
    /// </summary>
    private string ChildName(JsonElement child, string parentPath, int index)
    {
        var where = $"{parentPath}/children[{index}]";
        // TryGetProperty throws InvalidOperationException on anything but an object, so the kind
        // is checked before ReadNode gets to make the same check.
        if (child.ValueKind != JsonValueKind.Object)
        {
            throw new TemplateException(_template, where, "", "a node must be a JSON object");
        }
        if (!child.TryGetProperty("name", out var name))
        {
            throw new TemplateException(_template, where, "name", "a child node needs a name");
        }
        if (name.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(name.GetString()))
        {
            throw new TemplateException(_template, where, "name", "must be a non-empty string");
        }
        return name.GetString()!;
    }

    private void ReadComponentTypes(TemplateNode node, JsonElement components)
    {
        // Set even for a node without components. If the root has two components, its first child
        // three and the second child none, they get 0, 2 and 5. NodeTemplate stores component i of
        // a node at this index plus i.
        node.FirstComponentIndex = _componentCount;
        if (components.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        var list = new ComponentData[components.GetArrayLength()];
        var i = 0;
        foreach (var c in components.EnumerateArray())
        {
            var key = $"components[{i}]";
            if (c.ValueKind != JsonValueKind.Object)
            {
                throw new TemplateException(_template, node.Path, key, "a component must be a JSON object");
            }
            if (!c.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            {
                throw new TemplateException(_template, node.Path, key + ".type", "a component needs a \"type\" string");
            }
            var typeName = typeJson.GetString()!;
            var type = ComponentRegistry.Lookup(typeName)
                ?? throw new TemplateException(_template, node.Path, key + ".type",
                    $"unknown component type '{typeName}' (register it with ComponentRegistry.Register)");
            list[i++] = new ComponentData(type);
        }
        node.Components = list;
        // Must be advanced before the children are read, or their components would claim the same
        // indices.
        _componentCount += list.Length;
    }

    private void ReadSettings(TemplateNode node, JsonElement components)
    {
        if (components.ValueKind != JsonValueKind.Array)
        {
            return;
        }
        var i = 0;
        foreach (var c in components.EnumerateArray())
        {
            // ReadComponentTypes made one entry per array element in this same order and checked
            // that each is an object, so the two can be walked together.
            var data = node.Components[i++];
            var settings = new List<MemberSetting>();
            foreach (var prop in c.EnumerateObject())
            {
                if (prop.Name == "type")
                {
                    continue;
                }
                var site = new ValueSite(_template, node, prop.Name);
                var type = data.Type.Type;
                // Find ignores case and returns null both for a missing member and for one that
                // can't be set; Exists tells the two apart for the message.
                var binding = MemberBinding.Find(type, prop.Name)
                    ?? throw site.Error(MemberBinding.Exists(type, prop.Name)
                        ? $"{data.Type.Name}.{prop.Name} cannot be set from a template"
                        : $"{data.Type.Name} has no property or field '{prop.Name}'");
                // Settings keep the order of the text. The key is stored as written there, so that
                // a setter failing during Instantiate can still name it.
                settings.Add(new MemberSetting(binding, ValueConverter.Convert(prop.Value, binding.ValueType, site), prop.Name));
            }
            data.Settings = [.. settings];
        }
    }

    private static bool Flag(JsonElement json, in ValueSite site) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw site.Error("must be true or false"),
    };

    private static Vector2 Vec2(JsonElement json, in ValueSite site)
    {
        var v = ValueConverter.Numbers(json, 2, 2, site);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>
    /// An explicit null is refused too; to have no children or components, leave the key out or
    /// give an empty list.
    /// </summary>
    private static JsonElement ArrayOf(JsonElement json, in ValueSite site) =>
        json.ValueKind == JsonValueKind.Array ? json : throw site.Error("must be a list");
}
