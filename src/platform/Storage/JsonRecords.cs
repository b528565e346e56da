using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HerdPush.Platform.Storage;

/// <summary>
/// Turns saved records (plain classes with public fields) into compact JSON and back. Members come out
/// in the order they are declared, base class first, and enumerations as numbers, so a stored record
/// reads the same from one version of the game to the next.
/// </summary>
public static class JsonRecords
{
    // Built once: the serializer caches each type's contract inside the options instance.
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The record as compact JSON; "null" for a null value.</summary>
    public static string ToJson<T>(T value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>
    /// Builds the record type's contract now (thread-safe), so that the first read or write does not pay for it: that
    /// first use costs tens of milliseconds of reflection, which a worker can pay while the window opens.
    /// </summary>
    public static void Prepare(Type recordType) => _ = Options.GetTypeInfo(recordType);

    /// <summary>The record read back; null for empty or white-space text or the JSON literal null.</summary>
    /// <exception cref="JsonException">The text is not JSON of the record's shape.</exception>
    public static T? FromJson<T>(string json)
        where T : class =>
        string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>As <see cref="FromJson{T}"/>, but damaged text gives false instead of an exception.</summary>
    public static bool TryFromJson<T>(string json, out T? value)
        where T : class
    {
        try
        {
            value = FromJson<T>(json);
            return true;
        }
        catch (JsonException)
        {
            value = null;
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Player-chosen names are often Chinese; stored records should stay readable, and they are
            // never embedded in HTML, which is what the stricter default encoder guards against.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PutInDeclarationOrder } },
        };
        options.MakeReadOnly();
        return options;
    }

    // The default contract lists properties before fields and a derived class before its base.
    // Runs once per type, when the contract is first built.
    private static void PutInDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2
            || typeInfo.Properties.Any(p => p.Order != 0))
        {
            return;
        }

        List<JsonPropertyInfo> ordered = [.. typeInfo.Properties.OrderBy(DeclarationKey)];
        typeInfo.Properties.Clear();
        foreach (var property in ordered)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static (int Depth, long Position) DeclarationKey(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member || member.DeclaringType is null)
        {
            return (int.MaxValue, long.MaxValue);
        }

        var depth = 0;
        for (var t = member.DeclaringType.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        // Fields are numbered in source order. An auto-property's hidden backing field sits among them,
        // so it gets its true place; any other property goes after the fields.
        var position = member switch
        {
            FieldInfo field => field.MetadataToken,
            PropertyInfo prop when BackingField(prop) is { } backing => backing.MetadataToken,
            _ => (1L << 32) + member.MetadataToken,
        };
        return (depth, position);
    }

    private static FieldInfo? BackingField(PropertyInfo property) =>
        property.DeclaringType?.GetField(
            $"<{property.Name}>k__BackingField",
            BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
}
