namespace Brushfling.Engine.Raylib;

/// <summary>The window's place on the desktop when not fullscreen, in window units: top left corner and size.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    private long Area => (long)Width * Height;

    /// <summary>
    /// Where a window asked for at this size (and place, when one is remembered) opens on these
    /// monitors, the first being the primary one. It must have at least half of its area on one
    /// monitor; it is then made to fit that monitor, size and place. Otherwise (a size far beyond any
    /// monitor, a place off every monitor or nearly so) it opens at the default size, centred on the
    /// primary monitor. Without a remembered place the desktop places it (none comes back for X and Y).
    /// </summary>
    public static (int Width, int Height, int? X, int? Y) OnScreen(int width, int height, int? x, int? y,
        IReadOnlyList<WindowPlacement> monitors, int defaultWidth, int defaultHeight)
    {
        if (monitors.Count == 0) return (width, height, x, y);
        var primary = monitors[0];
        if (x is not { } left || y is not { } top)
        {
            var fitted = primary.Fit(width, height, primary.X, primary.Y);
            return fitted.Width * 2 >= width && fitted.Height * 2 >= height ? (fitted.Width, fitted.Height, null, null) : Centred(primary, defaultWidth, defaultHeight);
        }
        var asked = new WindowPlacement(left, top, width, height);
        foreach (var monitor in monitors)
            if (monitor.Overlap(asked) * 2 >= asked.Area)
            {
                var fitted = monitor.Fit(width, height, left, top);
                return (fitted.Width, fitted.Height, fitted.X, fitted.Y);
            }
        return Centred(primary, defaultWidth, defaultHeight);
    }

    private static (int, int, int?, int?) Centred(WindowPlacement monitor, int width, int height)
    {
        var fitted = monitor.Fit(width, height, 0, 0);
        return (fitted.Width, fitted.Height, monitor.X + (monitor.Width - fitted.Width) / 2, monitor.Y + (monitor.Height - fitted.Height) / 2);
    }

    /// <summary>A window no larger than this monitor, moved by as little as it takes to lie wholly on it.</summary>
    private WindowPlacement Fit(int width, int height, int x, int y)
    {
        var w = Math.Clamp(width, 1, Width);
        var h = Math.Clamp(height, 1, Height);
        return new WindowPlacement(Math.Clamp(x, X, X + Width - w), Math.Clamp(y, Y, Y + Height - h), w, h);
    }

    private long Overlap(WindowPlacement other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
