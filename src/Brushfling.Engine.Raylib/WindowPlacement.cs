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

    /// <summary>The share of a monitor's work area the first window takes, each way.</summary>
    public const float FirstWindowShare = 0.85f;

    /// <summary>
    /// The first window on a monitor whose work area (the desktop less its panels) is this: on a
    /// landscape monitor a landscape window of the work area's shape (no wider than the widest the game
    /// fills), on a portrait one a 9:16 portrait window, as large as fits in
    /// <see cref="FirstWindowShare"/> of the work area, and centred on it.
    /// </summary>
    public WindowPlacement FirstWindow()
    {
        var (roomWidth, roomHeight) = (Width * FirstWindowShare, Height * FirstWindowShare);
        var (width, height) = Width > Height
            ? (Math.Min(roomWidth, roomHeight * PlayArea.WidestLandscape), roomHeight)
            : (Math.Min(roomWidth, roomHeight * 9f / 16f), Math.Min(roomHeight, roomWidth * 16f / 9f));
        var (w, h) = (Math.Max(ScreenSize.SmallestWindow.Width, (int)width), Math.Max(ScreenSize.SmallestWindow.Height, (int)height));
        var (fw, fh, x, y) = Centred(this, w, h);
        return new WindowPlacement(x!.Value, y!.Value, fw, fh);
    }

    /// <summary>A window of this size centred on this monitor (made smaller where it is larger than the monitor).</summary>
    public WindowPlacement Centre(int width, int height)
    {
        var (w, h, x, y) = Centred(this, width, height);
        return new WindowPlacement(x!.Value, y!.Value, w, h);
    }

    /// <summary>Of these monitors, the one the most of <paramref name="window"/> lies on; the first when it lies on none.</summary>
    public static WindowPlacement Holding(WindowPlacement window, IReadOnlyList<WindowPlacement> monitors) =>
        monitors.Count == 0 ? window : monitors.MaxBy(m => m.Overlap(window)) is { } best && best.Overlap(window) > 0 ? best : monitors[0];

    /// <summary>Whether a window of this size fits on this monitor.</summary>
    public bool Holds(int width, int height) => width <= Width && height <= Height;

    /// <summary>This monitor's area less what of it lies outside <paramref name="workArea"/> (the desktop's panels); the whole monitor where they do not meet.</summary>
    public WindowPlacement Within(WindowPlacement workArea)
    {
        var (left, top) = (Math.Max(X, workArea.X), Math.Max(Y, workArea.Y));
        var (right, bottom) = (Math.Min(X + Width, workArea.X + workArea.Width), Math.Min(Y + Height, workArea.Y + workArea.Height));
        return right > left && bottom > top ? new WindowPlacement(left, top, right - left, bottom - top) : this;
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
