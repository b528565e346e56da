using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace HerdPush.Platform.Templates;

/// <summary>
/// Small value types built from numbers, such as a padding of (Left, Right, Top, Bottom): written in a template as
/// a list in constructor order, or as an object keyed by the constructor's parameter names (case-insensitive).
/// </summary>
internal static class NumericStructs
{
    private static readonly ConcurrentDictionary<Type, ConstructorInfo?> Constructors = new();

    public static bool Fits(Type type) => type.IsValueType && !type.IsPrimitive && !type.IsEnum && Constructor(type) != null;

    public static object Build(JsonElement json, Type type, in ValueSite site)
    {
        var ctor = Constructor(type)!;
        var parameters = ctor.GetParameters();
        var args = new object?[parameters.Length];
        var names = string.Join(", ", parameters.Select(p => p.Name));
        if (json.ValueKind == JsonValueKind.Array)
        {
            if (json.GetArrayLength() != parameters.Length)
            {
                throw site.Error($"a {type.Name} takes {parameters.Length} numbers ({names})");
            }
            var i = 0;
            foreach (var item in json.EnumerateArray())
            {
                args[i] = Number(item, parameters[i].ParameterType, site);
                i++;
            }
        }
        else if (json.ValueKind == JsonValueKind.Object)
        {
            for (var i = 0; i < parameters.Length; i++)
            {
                args[i] = parameters[i].HasDefaultValue ? parameters[i].DefaultValue : Convert.ChangeType(0, parameters[i].ParameterType, CultureInfo.InvariantCulture);
            }
            foreach (var prop in json.EnumerateObject())
            {
                var index = Array.FindIndex(parameters, p => string.Equals(p.Name, prop.Name, StringComparison.OrdinalIgnoreCase));
                if (index < 0)
                {
                    throw site.Error($"a {type.Name} has no '{prop.Name}' (it has {names})");
                }
                args[index] = Number(prop.Value, parameters[index].ParameterType, site);
            }
        }
        else
        {
            throw site.Error($"a {type.Name} is a list of numbers or an object with {names}");
        }
        return ctor.Invoke(args);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1859", Justification = "It boxes an int, a float or a double: the parameter's type decides which.")]
    private static object Number(JsonElement json, Type type, in ValueSite site)
    {
        var d = ValueConverter.Number(json, site);
        if (type == typeof(int))
        {
            return d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue
                ? (int)d
                : throw site.Error($"{d} is not a whole number");
        }
        // Boxed separately: a conditional expression would widen the float back to a double.
        if (type == typeof(float))
        {
            return (float)d;
        }
        return d;
    }

    /// <summary>The public constructor with the most parameters, all of them numbers; null if there is none.</summary>
    private static ConstructorInfo? Constructor(Type type) => Constructors.GetOrAdd(type, static t => t.GetConstructors()
        .Where(c => c.GetParameters().Length > 0
            && c.GetParameters().All(p => p.ParameterType == typeof(float) || p.ParameterType == typeof(double) || p.ParameterType == typeof(int)))
        .MaxBy(c => c.GetParameters().Length));
}
