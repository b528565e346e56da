using HerdPush.Platform.Hosting.CommandLine;

namespace HerdPush.Platform.Hosting.Window;

/// <summary>
/// How the window opens: as it was left (size, place, fullscreen), unless <c>--window</c> or <c>--fullscreen</c> set
/// this run's; and whether its placement is written back at the end. A run with either flag leaves the remembered
/// placement alone unless the player then moves, resizes or toggles the window.
/// </summary>
public sealed class WindowStart
{
    private WindowStart(WindowPlacement placement, bool hasPosition, bool overridden)
    {
        Placement = placement;
        HasPosition = hasPosition;
        Overridden = overridden;
    }

    /// <summary>The placement to open with; its position means something only with <see cref="HasPosition"/>.</summary>
    public WindowPlacement Placement { get; }

    /// <summary>Whether a remembered position is to be restored (otherwise the system places the window).</summary>
    public bool HasPosition { get; }

    /// <summary>Whether a flag set this run's size or fullscreen state.</summary>
    public bool Overridden { get; }

    public static WindowStart Choose(RunOptions options, WindowPlacement? remembered, IReadOnlyList<ScreenArea> screens)
    {
        var overridden = options.WindowSizeRequested || options.Fullscreen;
        var (w, h) = options.WindowSizeRequested || remembered is not { } r ? (options.WindowWidth, options.WindowHeight) : (r.Width, r.Height);
        var fullscreen = options.Fullscreen || (!options.WindowSizeRequested && remembered is { Fullscreen: true });
        var placement = new WindowPlacement(remembered?.X ?? 0, remembered?.Y ?? 0, w, h, fullscreen);
        if (remembered != null)
        {
            placement = placement.KeptOnScreen(screens);
        }
        return new WindowStart(placement, remembered != null, overridden);
    }

    /// <summary>Whether the placement at the end of the run replaces the remembered one.</summary>
    public bool KeepsAtEnd(bool playerChangedWindow) => !Overridden || playerChangedWindow;
}
