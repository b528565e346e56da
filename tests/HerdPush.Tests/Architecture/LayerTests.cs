using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using HerdPush.Data;
using HerdPush.Platform.Storage;
using Xunit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace HerdPush.Tests.Architecture;

/// <summary>
/// The game's folders look only down: each layer may use the ones below it and none above, and the platform knows
/// no game at all. A type that reaches up (a field, a call, a base class, an attribute) fails its layer's rule.
/// </summary>
public sealed class LayerTests
{
    /// <summary>The game's layers from the bottom up, by namespace (each folder is one).</summary>
    private static readonly string[] Layers =
    [
        "HerdPush.Platform",
        "HerdPush.Services",
        "HerdPush.Data",
        "HerdPush.Actions",
        "HerdPush.Audio",
        "HerdPush.Ads",
        "HerdPush.Battle",
        "HerdPush.Screens",
        "HerdPush.Startup",
    ];

    private static readonly ArchUnitNET.Domain.Architecture Game =
        new ArchLoader().LoadAssemblies(typeof(GameTools).Assembly, typeof(Prefs).Assembly).Build();

    public static TheoryData<string> LowerLayers => [.. Layers[..^1]];

    [Theory]
    [MemberData(nameof(LowerLayers))]
    public void A_layer_uses_no_layer_above_it(string layer)
    {
        var above = Layers[(Array.IndexOf(Layers, layer) + 1)..];
        Types().That().ResideInNamespaceMatching(Pattern(layer))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(Pattern(above)))
            .Because($"{layer} sits below {string.Join(", ", above)}")
            .Check(Game);
    }

    /// <summary>A new folder must take its place in the table above, or it would escape every rule.</summary>
    [Fact]
    public void Every_game_type_sits_in_a_layer()
    {
        // The entry point (namespace HerdPush) is above everything; the balance report is a library of its own.
        var loose = Game.Types
            .Where(t => t.Namespace.FullName.StartsWith("HerdPush.", StringComparison.Ordinal) && !t.FullName.Contains('<', StringComparison.Ordinal))
            .Where(t => !InLayer(t.Namespace.FullName, "HerdPush.Report") && !Layers.Any(l => InLayer(t.Namespace.FullName, l)))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(loose);
    }

    private static bool InLayer(string ns, string layer) => ns == layer || ns.StartsWith(layer + ".", StringComparison.Ordinal);

    // The layer's namespace and those inside it.
    private static string Pattern(params string[] layers) =>
        "^(" + string.Join("|", layers.Select(l => l.Replace(".", "\\.", StringComparison.Ordinal))) + ")(\\..*)?$";
}
