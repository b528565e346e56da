/*
 * Converts the JSON value of a template member into a TemplateValue, chosen by the member's
 * declared type. Convert is the entry point and calls itself for list items; the helpers each
 * check and read one JSON shape. Plain values are boxed once, sprites and sounds stay names until
 * an instance is built, and node or component references become indices into the instance's parts.
 * Those references are resolved by walking the template's own nodes, so parents, children,
 * component lists and indices must be filled in before Convert runs. No state is kept between
 * calls, and rejected input is reported through ValueSite.Error.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Templates;

/// <summary>Where a value sits in its template, for references and for error messages.</summary>
internal readonly record struct ValueSite(string Template, TemplateNode Node, string Key)
{
    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw site.Error(...)"
    /// inside conditional and switch expressions.
    /// </summary>
    public TemplateException Error(string detail) => new(Template, Node.Path, Key, detail);
}

/// <summary>Turns a JSON value into a template value of a member's type, once, at parse time.</summary>
internal static class ValueConverter
{
    /// <summary>
    /// Branches are tried from top to bottom and the first that fits returns. Null is settled
    /// before them, so none of the type branches sees a JSON null.
    /// </summary>
    public static TemplateValue Convert(JsonElement json, Type type, in ValueSite site)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null passes for string and int?, for example, but not for int.
            if (!type.IsValueType || underlying != null)
            {
                return ConstantValue.Null;
            }
            throw site.Error($"null is not a {Describe(type)}");
        }
        // From here int? is treated as int; a boxed int can be assigned to either.
        type = underlying ?? type;

        if (type == typeof(string))
        {
            return new ConstantValue(Text(json, site));
        }
        if (type == typeof(bool))
        {
            return json.ValueKind switch
            {
                JsonValueKind.True => new ConstantValue(true),
                JsonValueKind.False => new ConstantValue(false),
                _ => throw site.Error($"{Show(json)} is not true or false"),
            };
        }
        if (type == typeof(int))
        {
            return new ConstantValue(WholeNumber(json, site));
        }
        if (type == typeof(float))
        {
            return new ConstantValue((float)Number(json, site));
        }
        if (type == typeof(double))
        {
            return new ConstantValue(Number(json, site));
        }
        if (type.IsEnum)
        {
            return new ConstantValue(EnumValue(json, type, site));
        }
        if (type == typeof(Vector2))
        {
            var v = Numbers(json, 2, 2, site);
            return new ConstantValue(new Vector2(v[0], v[1]));
        }
        // The third number is optional: [1, 2] becomes (1, 2, 0).
        if (type == typeof(Vector3))
        {
            var v = Numbers(json, 2, 3, site);
            return new ConstantValue(new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0));
        }
        if (type == typeof(Vector4))
        {
            var v = Numbers(json, 4, 4, site);
            return new ConstantValue(new Vector4(v[0], v[1], v[2], v[3]));
        }
        if (type == typeof(Color4))
        {
            return new ConstantValue(Colour(json, site));
        }
        // Only the JSON shape is checked here. The lambda reads the resolver when an instance is
        // produced, so it may be set after parsing, and an unknown name fails only then.
        if (type == typeof(Sprite))
        {
            return new NamedAssetValue(Text(json, site), "sprite", static () => TemplateContext.SpriteResolver);
        }
        if (type == typeof(AudioClip))
        {
            return new NamedAssetValue(Text(json, site), "sound", static () => TemplateContext.AudioClipResolver);
        }
        if (type == typeof(SceneNode))
        {
            return new NodeRefValue(ResolvePath(json, site).Index);
        }
        // IsSubclassOf is false for Component itself, hence the second test.
        if (type.IsSubclassOf(typeof(Component)) || type == typeof(Component))
        {
            return ComponentRef(json, type, site);
        }
        if (ListTypes.ElementType(type) is { } element)
        {
            if (json.ValueKind != JsonValueKind.Array)
            {
                throw site.Error($"{Show(json)} is not a list");
            }
            var items = new TemplateValue[json.GetArrayLength()];
            var i = 0;
            foreach (var item in json.EnumerateArray())
            {
                // The index goes into the key, so an error in the third item of "points" names
                // "points[2]"; nested lists add one index per level.
                items[i] = Convert(item, element, site with { Key = $"{site.Key}[{i}]" });
                i++;
            }
            return new ListValue(ListTypes.Maker(type, element), items);
        }
        // Tested after the vector and colour types, so those keep their own rules for length and
        // defaults.
        if (NumericStructs.Fits(type))
        {
            return new ConstantValue(NumericStructs.Build(json, type, site));
        }
        throw site.Error($"a member of type {Describe(type)} cannot be set from a template");
    }

    /// <summary>Follows "." (the node itself), "A/B" (children), "../X" (a sibling) through the template's own nodes.</summary>
    public static TemplateNode ResolvePath(JsonElement json, in ValueSite site)
    {
        var path = Text(json, site);
        if (path.Length == 0)
        {
            throw site.Error("an empty path names no node");
        }
        var node = site.Node;
        // Empty segments are dropped, so "/A" means the same as "A" and starts at this node, not
        // at the root. From node "A/B", the path "../C" climbs to A and then enters its child C.
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment == ".")
            {
                continue;
            }
            var next = segment == ".." ? node.Parent : node.ChildBySegment(segment);
            // The throw happens before node is assigned, so the message names the last node that
            // was reached.
            node = next ?? throw site.Error(segment == ".."
                ? $"path '{path}' leads above the template's root"
                : $"path '{path}': node '{node.Path}' has no child '{segment}'");
        }
        return node;
    }

    private static ComponentRefValue ComponentRef(JsonElement json, Type type, in ValueSite site)
    {
        var node = ResolvePath(json, site);
        for (var i = 0; i < node.Components.Length; i++)
        {
            // The first component whose type is the wanted one or derives from it wins, so
            // component order in the template decides between several matches.
            if (type.IsAssignableFrom(node.Components[i].Type.Type))
            {
                // The index counts across the whole template: with FirstComponentIndex 5, the
                // node's third component is 7 in InstanceParts.Components.
                return new ComponentRefValue(node.FirstComponentIndex + i);
            }
        }
        throw site.Error($"node '{node.Path}' has no {type.Name}");
    }

    /// <summary>
    /// GetString returns null only for a JSON null, which the kind check has already excluded.
    /// </summary>
    public static string Text(JsonElement json, in ValueSite site) =>
        json.ValueKind == JsonValueKind.String ? json.GetString()! : throw site.Error($"{Show(json)} is not a string");

    public static double Number(JsonElement json, in ValueSite site) =>
        json.ValueKind == JsonValueKind.Number ? json.GetDouble() : throw site.Error($"{Show(json)} is not a number");

    private static int WholeNumber(JsonElement json, in ValueSite site)
    {
        var d = Number(json, site);
        // Tests the value, not its spelling: 3.0 and 1e3 pass, 2.5 does not. Both int limits are
        // exact as doubles, so the cast below cannot overflow.
        if (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue)
        {
            throw site.Error($"{Show(json)} is not a whole number");
        }
        return (int)d;
    }

    /// <summary>An array of between min and max numbers.</summary>
    public static float[] Numbers(JsonElement json, int min, int max, in ValueSite site)
    {
        // A value that is not an array counts as -1, below any minimum passed in, so one range
        // check rejects both wrong kinds and wrong lengths.
        var count = json.ValueKind == JsonValueKind.Array ? json.GetArrayLength() : -1;
        if (count < min || count > max)
        {
            var want = min == max ? $"{min}" : $"{min} to {max}";
            throw site.Error($"{Show(json)} is not a list of {want} numbers");
        }
        // The length is the count actually given, which lets callers see whether an optional last
        // number is present.
        var result = new float[count];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            result[i++] = (float)Number(item, site);
        }
        return result;
    }

    private static object EnumValue(JsonElement json, Type type, in ValueSite site)
    {
        var name = Text(json, site);
        // Enum.TryParse also takes digits, which would let a typo'd number through as an undeclared value.
        if (name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse(type, name, ignoreCase: true, out var value))
        {
            return value;
        }
        throw site.Error($"'{name}' is not one of {type.Name}: {string.Join(", ", Enum.GetNames(type))}");
    }

    private static Color4 Colour(JsonElement json, in ValueSite site)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var hex = json.GetString()!;
            // The lengths include the '#', leaving 6 or 8 digits, which fit a uint. The parsed
            // number is discarded; parsing only proves that each character is a hex digit, since
            // this style allows no sign or spaces.
            if (hex.Length is 7 or 9 && hex[0] == '#'
                && uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            {
                return Color4.FromHex(hex);
            }
            throw site.Error($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        }
        // Array components are used unscaled, and a missing alpha means 1: [1, 0.5, 0] is opaque.
        var c = Numbers(json, 3, 4, site);
        return new Color4(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
    }

    private static string Describe(Type type) => type.Name;

    private static string Show(JsonElement json)
    {
        var raw = json.GetRawText();
        // Cuts the quoted JSON at 40 characters so that a large array or object does not swamp the
        // error message.
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
