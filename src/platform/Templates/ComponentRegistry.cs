using System.Collections.Concurrent;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Templates;

/// <summary>A component type that templates can name.</summary>
internal sealed record ComponentType(string Name, Type Type, Func<Component> Factory);

/// <summary>
/// Component types by the name templates use. The platform's own are registered on first use; the game registers
/// its components at boot, before any template is parsed.
/// </summary>
public static class ComponentRegistry
{
    private static readonly ConcurrentDictionary<string, ComponentType> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, Func<Component>?> ByType = new();

    static ComponentRegistry()
    {
        RegisterPlatformComponents();
    }

    /// <summary>Every registered name.</summary>
    public static IReadOnlyCollection<string> Names => [.. ByName.Keys];

    public static void Register<T>()
        where T : Component, new() => Register<T>(typeof(T).Name);

    /// <summary>Registers under a chosen name. The same type twice is harmless; another type under a taken name is an error.</summary>
    public static void Register<T>(string name)
        where T : Component, new() => Add(new ComponentType(name, typeof(T), static () => new T()));

    public static bool IsRegistered(string name) => ByName.ContainsKey(name);

    /// <summary>The type registered under the name, or null.</summary>
    public static Type? Find(string name) => ByName.TryGetValue(name, out var t) ? t.Type : null;

    internal static ComponentType? Lookup(string name) => ByName.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// Makes fresh instances of any component type with a parameterless constructor, registered or not (a clone
    /// copies whatever the node carries); null when the type has no such constructor.
    /// </summary>
    internal static Func<Component>? FactoryFor(Type type) => ByType.GetOrAdd(type, static t =>
        t.IsAbstract || t.GetConstructor(Type.EmptyTypes) == null ? null : Activate(t));

    // The runtime caches a type's constructor on the first call, so this costs about what 'new' does; a compiled
    // expression per type cost a millisecond each at start, for every platform component.
    private static Func<Component> Activate(Type type) => () => (Component)Activator.CreateInstance(type)!;

    /// <summary>
    /// The platform's own components, by class name. Listed rather than found by reflection, which loads every type of
    /// the assembly at start (some 10 ms); a test fails when a public component is missing here.
    /// </summary>
    public static void RegisterPlatformComponents()
    {
        Register<UI.Button>();
        Register<UI.ScrollRect>();
        Register<UI.CanvasGroup>();
        Register<UI.RectMask>();
        Register<UI.Image>();
        Register<UI.Label>();
        Register<UI.HorizontalLayoutGroup>();
        Register<UI.VerticalLayoutGroup>();
        Register<Physics.BoxCollider2D>();
        Register<Physics.RigidBody2D>();
        Register<Audio.AudioSource>();
    }

    private static void Add(ComponentType entry)
    {
        if (string.IsNullOrWhiteSpace(entry.Name))
        {
            throw new ArgumentException("a component name must not be empty");
        }
        var existing = ByName.GetOrAdd(entry.Name, entry);
        if (existing.Type != entry.Type)
        {
            throw new InvalidOperationException(
                $"component name '{entry.Name}' is already registered for {existing.Type.FullName}, cannot register {entry.Type.FullName}");
        }
    }
}
