using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace HerdPush.Platform.Templates;

/// <summary>
/// A settable member of a component type, with its setter compiled once per (type, member) and shared by every
/// template that sets it.
/// </summary>
internal sealed class MemberBinding
{
    private static readonly ConcurrentDictionary<(Type, string), MemberBinding?> Cache = new();
    private static readonly ConcurrentDictionary<Type, MemberBinding[]> AllCache = new();

    private MemberBinding(MemberInfo member, Type valueType, Action<object, object?> setter, Func<object, object?>? getter)
    {
        Name = member.Name;
        DeclaringType = member.DeclaringType!;
        ValueType = valueType;
        Setter = setter;
        Getter = getter;
    }

    /// <summary>The member's name as declared.</summary>
    public string Name { get; }

    /// <summary>Type of the value the setter takes.</summary>
    public Type ValueType { get; }

    public Type DeclaringType { get; }

    /// <summary>Sets the member; for a read-only list the component owns, refills that list with the given items.</summary>
    public Action<object, object?> Setter { get; }

    /// <summary>Reads the member's current value; null when its getter is not public.</summary>
    public Func<object, object?>? Getter { get; }

    /// <summary>The public property or field of that name (case-insensitive; an exact match wins), or null.</summary>
    public static MemberBinding? Find(Type type, string key) =>
        Cache.GetOrAdd((type, key.ToUpperInvariant()), static k => Bind(k.Item1, k.Item2));

    /// <summary>
    /// Every member a template can set on the type, each as <see cref="Find"/> binds it by name, so that whoever
    /// copies a component's settings works on exactly the members a template would set.
    /// </summary>
    public static IReadOnlyList<MemberBinding> All(Type type) => AllCache.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var bindings = new List<MemberBinding>();
        foreach (var member in t.GetMembers(flags))
        {
            var candidate = member switch
            {
                PropertyInfo p => p.GetIndexParameters().Length == 0,
                FieldInfo f => !f.IsLiteral,
                _ => false,
            };
            if (candidate && names.Add(member.Name) && Find(t, member.Name) is { } binding)
            {
                bindings.Add(binding);
            }
        }
        return [.. bindings];
    });

    private static MemberBinding? Bind(Type type, string upperKey)
    {
        // The most derived declaration wins, as a member hidden with 'new' would in code.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            MemberInfo? found = null;
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length == 0 && string.Equals(p.Name, upperKey, StringComparison.OrdinalIgnoreCase))
                {
                    found = p;
                    break;
                }
            }
            if (found == null)
            {
                foreach (var f in t.GetFields(flags))
                {
                    if (!f.IsLiteral && string.Equals(f.Name, upperKey, StringComparison.OrdinalIgnoreCase))
                    {
                        found = f;
                        break;
                    }
                }
            }
            if (found != null)
            {
                return Compile(found);
            }
        }
        return null;
    }

    /// <summary>Null when the member exists but cannot be set from a template.</summary>
    /// <remarks>
    /// Set and read through reflection rather than compiled expression trees: compiling them loaded the expression
    /// compiler (2.4 MB) and had the JIT compile a method for every member of every component the templates set, while
    /// the window was opening. Values are taken as a cast would take them, and a setter's own exception comes out as it is.
    /// </remarks>
    private static MemberBinding? Compile(MemberInfo member)
    {
        var (memberType, writable, readable) = member switch
        {
            PropertyInfo p => (p.PropertyType, p.SetMethod is { IsPublic: true }, p.GetMethod is { IsPublic: true }),
            FieldInfo f => (f.FieldType, !f.IsInitOnly, true),
            _ => (typeof(void), false, false),
        };
        var getter = readable ? ReaderOf(member) : null;
        if (writable)
        {
            return new MemberBinding(member, memberType, WriterOf(member, memberType), getter);
        }
        // A list the component owns and exposes read-only is filled in place.
        if (getter != null && typeof(IList).IsAssignableFrom(memberType) && !memberType.IsArray && ListTypes.ElementType(memberType) != null)
        {
            return new MemberBinding(member, memberType, (obj, items) => Refill((IList?)getter(obj), (IList?)items), getter);
        }
        return null;
    }

    private static Func<object, object?> ReaderOf(MemberInfo member) => member switch
    {
        PropertyInfo p => target => p.GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null),
        _ => ((FieldInfo)member).GetValue,
    };

    private static Action<object, object?> WriterOf(MemberInfo member, Type memberType) => member switch
    {
        PropertyInfo p => (target, value) =>
            p.SetValue(CastTarget(target, p.DeclaringType!), Cast(value, memberType), BindingFlags.DoNotWrapExceptions, null, null, null),
        _ => (target, value) => ((FieldInfo)member).SetValue(CastTarget(target, member.DeclaringType!), Cast(value, memberType)),
    };

    private static object CastTarget(object target, Type declaringType) =>
        declaringType.IsInstanceOfType(target) ? target : throw new InvalidCastException($"a {target.GetType().Name} is not a {declaringType.Name}");

    /// <summary>
    /// The value as a cast to the member's type gives it: no conversion between numbers (reflection alone would widen
    /// an int into a float), an enumeration and its underlying number either way, and no null for a plain value type (a cast would fail there too).
    /// </summary>
    internal static object? Cast(object? value, Type memberType)
    {
        var target = Nullable.GetUnderlyingType(memberType) ?? memberType;
        if (value == null)
        {
            return target == memberType && memberType.IsValueType
                ? throw new InvalidCastException($"null cannot be given to a {memberType.Name}")
                : null;
        }
        if (target.IsInstanceOfType(value))
        {
            return value;
        }
        var source = value.GetType();
        if ((target.IsEnum || source.IsEnum) && Underlying(target) == Underlying(source))
        {
            return target.IsEnum ? Enum.ToObject(target, value) : Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        }
        throw new InvalidCastException($"a {source.Name} is not a {memberType.Name}");
    }

    private static Type Underlying(Type type) => type.IsEnum ? Enum.GetUnderlyingType(type) : type;

    private static void Refill(IList? owned, IList? items)
    {
        if (owned == null)
        {
            return;
        }
        owned.Clear();
        if (items != null)
        {
            foreach (var item in items)
            {
                owned.Add(item);
            }
        }
    }

    /// <summary>Whether the member exists at all, for a clearer error than "unknown".</summary>
    public static bool Exists(Type type, string key)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly | BindingFlags.IgnoreCase;
            if (t.GetMember(key, flags).Length > 0)
            {
                return true;
            }
        }
        return false;
    }
}
