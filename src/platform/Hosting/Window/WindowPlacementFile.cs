using System.Text.Json;
using HerdPush.Platform.Services;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// The window's placement kept in a small file of its own in the data folder, apart from saved progress: a lost or
/// damaged file only means the window opens at its default size. Reading and writing never fail a run.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>Sides beyond this are not a window someone had (a hand-edited or damaged file).</summary>
    public const int MaxSide = 16384;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The placement saved in the folder; null when there is none or it cannot be read (logged).</summary>
    public static WindowPlacement? Load(string dataDirectory)
    {
        var path = PathIn(dataDirectory);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var placement = new WindowPlacement(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.GetProperty("fullscreen").GetBoolean());
            if (placement.Width is < 1 or > MaxSide || placement.Height is < 1 or > MaxSide)
            {
                Log.Info($"window: {path} holds a size of {placement.Width}x{placement.Height}; the default size is used");
                return null;
            }
            return placement;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException
            or InvalidOperationException or FormatException)
        {
            Log.Info($"window: {path} cannot be read ({ex.Message}); the default size is used");
            return null;
        }
    }

    /// <summary>Writes the placement into the folder, replacing the last one whole; a failure is logged and ignored.</summary>
    public static void Save(string dataDirectory, WindowPlacement placement)
    {
        var path = PathIn(dataDirectory);
        var temporary = path + ".new";
        try
        {
            using (var stream = File.Create(temporary))
            using (var json = new Utf8JsonWriter(stream))
            {
                json.WriteStartObject();
                json.WriteNumber("x", placement.X);
                json.WriteNumber("y", placement.Y);
                json.WriteNumber("width", placement.Width);
                json.WriteNumber("height", placement.Height);
                json.WriteBoolean("fullscreen", placement.Fullscreen);
                json.WriteEndObject();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"window: the placement cannot be kept in {path} ({ex.Message})");
        }
    }
}
