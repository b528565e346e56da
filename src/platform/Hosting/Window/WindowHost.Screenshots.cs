using System.Globalization;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Services;
using Microsoft.Xna.Framework;

namespace HerdPush.Platform.Hosting.Window;

public sealed partial class WindowHost : IScreenshotTaker
{
    private readonly List<string> _pendingScreenshots = [];

    private bool HasPendingScreenshots => _pendingScreenshots.Count > 0;

    /// <summary>Queues a capture of the next frame drawn; the file is the window's content, letterbox bars included.</summary>
    public void TakeScreenshot(string path) => _pendingScreenshots.Add(path);

    /// <summary>A new file for each press, even for several presses within one millisecond (one frame takes them all).</summary>
    private string NewScreenshotPath()
    {
#pragma warning disable RS0030 // A screenshot's name tells the player when they took it; the run never reads it back.
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var folder = Path.Combine(DataDirectory, "screenshots");
        var path = Path.Combine(folder, $"{_screenshotPrefix}-{stamp}.png");
        for (var n = 2; _pendingScreenshots.Contains(path) || File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{_screenshotPrefix}-{stamp}-{n}.png");
        }
        return path;
    }

    private void WritePendingScreenshots()
    {
        if (_pendingScreenshots.Count == 0)
        {
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        var width = pp.BackBufferWidth;
        var height = pp.BackBufferHeight;
        var pixels = new Color[width * height];
        GraphicsDevice.GetBackBufferData(pixels);
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[(i * 4) + 0] = c.R;
            rgba[(i * 4) + 1] = c.G;
            rgba[(i * 4) + 2] = c.B;
            // The window shows no transparency, whatever the blend left in the alpha channel.
            rgba[(i * 4) + 3] = 255;
        }
        foreach (var path in _pendingScreenshots)
        {
            try
            {
                PngWriter.Write(path, width, height, rgba);
                Log.Info($"screenshot {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"screenshot {path} could not be written: {e.Message}");
            }
        }
        _pendingScreenshots.Clear();
    }
}
