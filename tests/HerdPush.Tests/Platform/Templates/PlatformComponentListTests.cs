using HerdPush.Platform.Scene;
using HerdPush.Platform.Templates;
using Xunit;

namespace HerdPush.Tests.Platform.Templates;

public sealed class PlatformComponentListTests
{
    /// <summary>The platform lists its components by hand; one added to the platform but not to the list could not be named by a template.</summary>
    [Fact]
    public void Every_public_platform_component_can_be_named_by_a_template()
    {
        var components = typeof(Component).Assembly.GetExportedTypes()
            .Where(t => !t.IsAbstract && !t.IsGenericTypeDefinition && t.IsSubclassOf(typeof(Component)) && t.GetConstructor(Type.EmptyTypes) != null)
            .ToList();

        Assert.NotEmpty(components);
        Assert.All(components, t => Assert.True(ComponentRegistry.Find(t.Name) == t, $"{t.FullName} is not registered under '{t.Name}'"));
    }
}
