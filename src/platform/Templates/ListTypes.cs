using System.Collections;
using System.Reflection;

namespace HerdPush.Platform.Templates;

/// <summary>The list and array types a template can fill, and a cached maker of each.</summary>
internal static class ListTypes
{
    private static readonly MethodInfo MakeArrayMethod = typeof(ListTypes).GetMethod(nameof(MakeArray), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeListMethod = typeof(ListTypes).GetMethod(nameof(MakeList), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The element type of T[], List&lt;T&gt; or an interface a List&lt;T&gt; satisfies; otherwise null.</summary>
    public static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        }
        if (!type.IsGenericType)
        {
            return null;
        }
        var def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(ICollection<>)
            || def == typeof(IReadOnlyCollection<>) || def == typeof(IEnumerable<>))
        {
            return type.GetGenericArguments()[0];
        }
        return null;
    }

    /// <summary>Makes a fresh, filled list of the requested kind for every instance, so instances never share one.</summary>
    public static Func<int, IList> Maker(Type listType, Type elementType) =>
        (listType.IsArray ? MakeArrayMethod : MakeListMethod)
            .MakeGenericMethod(elementType)
            .CreateDelegate<Func<int, IList>>();

    private static T[] MakeArray<T>(int count) => new T[count];

    // Filled by index like the array, so both kinds share one fill loop.
    private static List<T> MakeList<T>(int count)
    {
        var list = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(default!);
        }
        return list;
    }
}
