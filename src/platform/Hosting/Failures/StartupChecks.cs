using HerdPush.Platform.Hosting.CommandLine;
using HerdPush.Platform.Hosting.Window;

namespace HerdPush.Platform.Hosting.Failures;

/// <summary>
/// What a run needs from the machine, checked before anything is made or shown, so a start that cannot work says so
/// in one line instead of failing deep inside (or, without a display, running invisibly for ever).
/// </summary>
public static class StartupChecks
{
    // SDL falls back to these when it finds no display at all: a window there is drawn, but nobody can ever see it.
    private static readonly string[] InvisibleVideoDrivers = ["offscreen", "dummy", "evdev"];

    /// <summary>Throws <see cref="UnusableEnvironmentException"/> when a windowed run has no display to show its window on.</summary>
    public static void RequireDisplay(RunOptions options)
    {
        if (options.Headless || !SdlLibrary.IsLoaded)
        {
            // Without the library MonoGame cannot start either, and says why itself.
            return;
        }
        var problem = DisplayProblem();
        if (problem != null)
        {
            throw new UnusableEnvironmentException(
                $"no display to open the game's window on ({problem}); run with --headless, or inside a virtual display such as xvfb-run");
        }
    }

    /// <summary>Throws <see cref="UnusableEnvironmentException"/> when the data folder's path names something that is not a folder.</summary>
    public static void RequireFolderPath(string dataDirectory)
    {
        if (File.Exists(dataDirectory))
        {
            throw new UnusableEnvironmentException($"the data folder {dataDirectory} is a file, not a folder; name a folder with --data-dir");
        }
    }

    /// <summary>Why there is no display to show a window on, or null when there is one.</summary>
    private static string? DisplayProblem()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
        {
            // A video driver asked for by name is a choice, even an invisible one; SDL reports its own failures.
            return null;
        }
        return OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? DesktopProblem() : UnixProblem();
    }

    /// <summary>
    /// X11 and Wayland displays are found through their variables. Each one named is tried with its own SDL driver only,
    /// since SDL would otherwise go on to try the others (which print complaints of their own) and end on an
    /// invisible one.
    /// </summary>
    private static string? UnixProblem()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            return "DISPLAY is not set";
        }
        if (!string.IsNullOrEmpty(x) && (X11Display.Opens() ?? Opens("x11")))
        {
            return null;
        }
        if (!string.IsNullOrEmpty(wayland) && Opens("wayland"))
        {
            return null;
        }
        return string.IsNullOrEmpty(x) ? $"WAYLAND_DISPLAY {wayland} cannot be opened" : $"DISPLAY {x} cannot be opened";
    }

    /// <summary>Windows and macOS always have their own driver; only a session without a desktop leaves SDL with an invisible one.</summary>
    private static string? DesktopProblem()
    {
        var started = SdlLibrary.Init(SdlLibrary.InitVideo);
        var driver = started ? SdlLibrary.CurrentVideoDriver : null;
        var error = SdlLibrary.Error;
        SdlLibrary.Quit();
        if (driver != null && !InvisibleVideoDrivers.Contains(driver))
        {
            return null;
        }
        return string.IsNullOrEmpty(error) ? "no video driver finds one" : error;
    }

    /// <summary>
    /// Whether the SDL video driver opens its display. SDL is shut down again afterwards, so that MonoGame starts it
    /// afresh with its own settings a moment later.
    /// </summary>
    private static bool Opens(string driver)
    {
        var opened = SdlLibrary.VideoInit(driver);
        SdlLibrary.VideoQuit();
        SdlLibrary.Quit();
        return opened;
    }
}
