/*
 * Supplies two components for template tests to build and inspect. ValueProbe offers settable
 * properties and public fields of many types, so a test can check how each kind of value arrives,
 * while WakeProbe writes its lifecycle calls to one static journal, so a test can check their
 * order across nodes. Probes.Register puts both in the ComponentRegistry, where a component is
 * found by its type name.
 */
using System.Globalization;
using System.Numerics;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Templates;
using HerdPush.Platform.UI;

namespace HerdPush.Tests.Platform.Templates;

public enum ProbeMood
{
    Calm,
    Grumpy,
}

/// <summary>A component with a member of every kind a template can set, recording what it saw when it woke.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "Templates set public fields as well as properties; the probe has both.")]
public sealed class ValueProbe : Component
{
    public bool Flag { get; set; }

    public int Count { get; set; }

    public float Speed { get; set; }

    public double Weight;

    public string? Title { get; set; }

    public ProbeMood Mood { get; set; }

    public Vector2 Offset { get; set; }

    public Vector3 Spin { get; set; }

    public Color4 Tint { get; set; }

    public Color4 Shade;

    public Sprite? Icon { get; set; }

    public int? Optional { get; set; }

    public int[] Steps { get; set; } = [];

    public List<string> Words { get; set; } = [];

    /// <summary>Owned by the component, filled in place.</summary>
    public List<Vector2> Points { get; } = [];

    public SceneNode? Target { get; set; }

    public Graphic? Graphic { get; set; }

    public ValueProbe? Peer { get; set; }

    public List<SceneNode> Nodes { get; set; } = [];

    /// <summary>
    /// Has no setter: it is worked out from Title at each read, so "Ox" gives "Ox!" and a null
    /// Title gives "!".
    /// </summary>
    public string Derived => Title + "!";
}

/// <summary>Logs its lifecycle into a shared journal, with what its settings were when it woke.</summary>
public sealed class WakeProbe : Component
{
    /// <summary>
    /// Static, so entries from all probes gather in call order and stay until a caller clears the
    /// list.
    /// </summary>
    public static readonly List<string> Journal = [];

    public string Id { get; set; } = "";

    public SceneNode? Other { get; set; }

    public int AwakeCount { get; private set; }

    protected override void Awake()
    {
        AwakeCount++;
        // parentAwake is the parent probe's AwakeCount at this moment: 1 if the parent woke first,
        // 0 if it has not woken yet, "-" without a parent or a probe on it.
        Journal.Add($"awake {Id} other={Other?.Name ?? "none"} parentAwake={Node.Parent?.GetComponent<WakeProbe>()?.AwakeCount.ToString(CultureInfo.InvariantCulture) ?? "-"}");
    }

    protected override void OnEnable() => Journal.Add($"enable {Id}");

    protected override void Start() => Journal.Add($"start {Id}");
}

internal static class Probes
{
    public static void Register()
    {
        ComponentRegistry.Register<ValueProbe>();
        ComponentRegistry.Register<WakeProbe>();
    }
}
