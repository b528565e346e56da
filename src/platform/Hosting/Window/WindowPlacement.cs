namespace HerdPush.Platform.Hosting.Window;

/// <summary>A rectangle of the desktop in window points: one screen's usable area, or a window's client area.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    // In 64 bits: a hand-edited placement may stand at the very end of the int range, where the sum would wrap round.
    public long Right => (long)X + Width;

    public long Bottom => (long)Y + Height;

    /// <summary>The width and height of the part this shares with <paramref name="other"/> (0 where they do not meet).</summary>
    public (int Width, int Height) Overlap(ScreenArea other) =>
        ((int)Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)),
         (int)Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y)));
}

/// <summary>
/// Where the window was and how: its windowed client area (kept while fullscreen, for the way back) and whether it
/// was fullscreen. Kept between runs by <see cref="WindowPlacementFile"/>.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>This much of the window's top edge, and this deep, must lie on one screen for a person to grab it.</summary>
    public const int MinGrabWidth = 64;

    public const int MinGrabHeight = 16;

    /// <summary>The band along the top of the client area under the window's title bar.</summary>
    public const int TopBand = 32;

    public ScreenArea Area => new(X, Y, Width, Height);

    /// <summary>Whether a person could grab the window on one of <paramref name="screens"/>: a piece of its top band lies on one.</summary>
    public bool IsReachable(IReadOnlyList<ScreenArea> screens) => ReachedOn(screens) != null;

    /// <summary>
    /// This placement if it can be reached on one of the screens and is no larger than that screen; a larger one
    /// shrinks to the screen's size and moves onto it; an unreachable one is brought back: centred on the screen
    /// nearest to where it was, no larger than that screen. With no screen known it stays as it is.
    /// </summary>
    public WindowPlacement KeptOnScreen(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }
        var reached = ReachedOn(screens);
        var target = reached ?? Nearest(screens);
        var w = Math.Min(Width, target.Width);
        var h = Math.Min(Height, target.Height);
        if (reached == null)
        {
            return this with { X = target.X + ((target.Width - w) / 2), Y = target.Y + ((target.Height - h) / 2), Width = w, Height = h };
        }
        if (w == Width && h == Height)
        {
            return this;
        }
        return this with
        {
            X = (int)Math.Clamp(X, target.X, target.Right - w),
            Y = (int)Math.Clamp(Y, target.Y, target.Bottom - h),
            Width = w,
            Height = h,
        };
    }

    private ScreenArea? ReachedOn(IReadOnlyList<ScreenArea> screens)
    {
        var band = new ScreenArea(X, Y, Width, Math.Min(Height, TopBand));
        foreach (var screen in screens)
        {
            var (w, h) = band.Overlap(screen);
            if (w >= Math.Min(MinGrabWidth, Width) && h >= Math.Min(MinGrabHeight, band.Height))
            {
                return screen;
            }
        }
        return null;
    }

    private ScreenArea Nearest(IReadOnlyList<ScreenArea> screens)
    {
        var cx = X + (Width / 2L);
        var cy = Y + (Height / 2L);
        var best = screens[0];
        var bestDistance = double.MaxValue;
        foreach (var screen in screens)
        {
            var dx = cx - Math.Clamp(cx, screen.X, screen.Right);
            var dy = cy - Math.Clamp(cy, screen.Y, screen.Bottom);
            // Squares of two distances near 2^31 would pass the long range.
            var d = ((double)dx * dx) + ((double)dy * dy);
            if (d < bestDistance)
            {
                best = screen;
                bestDistance = d;
            }
        }
        return best;
    }
}
