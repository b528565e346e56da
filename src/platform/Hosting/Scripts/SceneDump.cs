using System.Text.Json;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Hosting.Scripts;

/// <summary>
/// Writes the scene as JSON for the <c>dump</c> step: every node depth-first in draw order with its path, whether it is
/// active in the hierarchy, its world rectangle in screen coordinates (top-left origin), its label text, sprite name
/// and component types. Tools diff these files, so the layout stays put.
/// </summary>
public static class SceneDump
{
    public static void Write(SceneTree scene, string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using var stream = File.Create(path);
        Write(scene, stream);
    }

    public static void Write(SceneTree scene, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("nodes");
        scene.Walk(node => WriteNode(json, node));
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteNode(Utf8JsonWriter json, SceneNode node)
    {
        json.WriteStartObject();
        json.WriteString("path", node.Path);
        json.WriteBoolean("active", node.ActiveInHierarchy);

        var (min, max) = node.WorldBounds;
        var topLeft = ScreenSpace.FromWorld(new System.Numerics.Vector2(min.X, max.Y));
        json.WriteStartObject("rect");
        json.WriteNumber("x", Round(topLeft.X));
        json.WriteNumber("y", Round(topLeft.Y));
        json.WriteNumber("w", Round(max.X - min.X));
        json.WriteNumber("h", Round(max.Y - min.Y));
        json.WriteEndObject();

        WriteOptional(json, "text", node.GetComponent<Label>()?.Text);
        WriteOptional(json, "sprite", node.GetComponent<Image>()?.Sprite?.Name);

        json.WriteStartArray("components");
        foreach (var component in node.ComponentList)
        {
            json.WriteStringValue(component.GetType().Name);
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteOptional(Utf8JsonWriter json, string name, string? value)
    {
        if (value == null)
        {
            json.WriteNull(name);
        }
        else
        {
            json.WriteString(name, value);
        }
    }

    // Float noise such as 539.99994 (or -0) makes dumps differ between runs that look the same.
    private static double Round(float value) => Math.Round(value, 2) + 0.0;
}
