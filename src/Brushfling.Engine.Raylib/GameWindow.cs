using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The game's one window, resizable down to <see cref="ScreenSize.SmallestWindow"/>: the first one
/// fills most of its monitor in the monitor's shape, later ones open where they were left, and a
/// size asked for (an option) is centred on the monitor the window is on. Escape is left to the game as its back key. It is
/// not multisampled itself: the scene's smoothing is chosen once the driver is known. Fullscreen is
/// a borderless window over the whole monitor, which switches at once and leaves the monitor's mode
/// alone. It can show a first frame of one colour the moment it opens.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private WindowPlacement windowed;

    public GameWindow(RaylibBackendOptions options)
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
            throw new CannotStartException(WindowProblem.NoDisplay(Environment.GetEnvironmentVariable));
        RaylibMessages.Route();
        // Opened hidden at the default size: the monitors are known only once there is a window, and the
        // remembered size and place are fitted to them before the window shows (or allocates a huge frame).
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (options.HighDpi ? ConfigFlags.HighDpiWindow : 0));
        RaylibMessages.WatchOpening(options.CannotOpen ?? (line => Log.Error(line)));
        InitWindow(options.DefaultWidth, options.DefaultHeight, "Brushfling");
        RaylibMessages.Opened();
        if (!IsWindowReady()) throw new CannotStartException("The window cannot be opened; update the graphics driver, or start Brushfling from the desktop");
        XInputHold.HoldLoaded();
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(ScreenSize.SmallestWindow.Width, ScreenSize.SmallestWindow.Height);
        var monitors = Monitors();
        if (options.FirstWindow && monitors.Count > 0)
        {
            var first = monitors[0].FirstWindow();
            SetWindowSize(first.Width, first.Height);
            SetWindowPosition(first.X, first.Y);
        }
        else
        {
            var (width, height, x, y) = WindowPlacement.OnScreen(options.Width, options.Height, options.X, options.Y, monitors, options.DefaultWidth, options.DefaultHeight);
            SetWindowSize(width, height);
            if (x is { } left && y is { } top) SetWindowPosition(left, top);
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = CurrentPlacement();
        if (options.Fullscreen) ToggleFullscreen();
        // Shown where the window stays, before the icons, which the desktop takes a moment later unseen.
        // raylib holds back no frame: the backend paces the frames itself (FramePacing).
        if (options.FirstFrame is { } colour)
        {
            ShowColour(colour);
            options.FirstFrameShown?.Invoke();
        }
        if (options.Icons is { } icons) WindowIcon.Set(icons);
    }

    /// <summary>The size drawn to, in pixels; 1 x 1 at least, even while minimised.</summary>
    public ScreenSize Size => new ScreenSize(GetRenderWidth(), GetRenderHeight()).Sanitise();

    public bool CloseRequested => WindowShouldClose();

    public bool Fullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is (or was, before going fullscreen), to open it there next time.</summary>
    public WindowPlacement Placement
    {
        get
        {
            // A minimised window reports no size; the last real one is kept.
            if (!Fullscreen && !IsWindowMinimized() && GetScreenWidth() > 0 && GetScreenHeight() > 0) windowed = CurrentPlacement();
            return windowed;
        }
    }

    public void ToggleFullscreen()
    {
        if (!Fullscreen) _ = Placement;
        ToggleBorderlessWindowed();
    }

    /// <summary>A new size for the window, out of fullscreen, centred on the monitor it is on (made smaller where it does not fit there).</summary>
    public void Resize(int width, int height)
    {
        if (Fullscreen) ToggleFullscreen();
        var placed = WindowPlacement.Holding(CurrentPlacement(), Monitors()).Centre(width, height);
        SetWindowSize(placed.Width, placed.Height);
        SetWindowPosition(placed.X, placed.Y);
    }

    /// <summary>The work area of the monitor the window is on, in window units.</summary>
    public ScreenSize WorkArea
    {
        get
        {
            var monitor = WindowPlacement.Holding(CurrentPlacement(), Monitors());
            return new ScreenSize(monitor.Width, monitor.Height);
        }
    }

    public void Dispose() => CloseWindow();

    private static void ShowColour(Color colour)
    {
        BeginDrawing();
        ClearBackground(ColorMath.ToRaylib(colour));
        EndDrawing();
    }

    private static WindowPlacement CurrentPlacement()
    {
        var position = GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>The monitors' areas on the desktop, the primary one first, each less the desktop's panels where the system says where they are (see <see cref="Raylib.WorkArea"/>).</summary>
    private static IReadOnlyList<WindowPlacement> Monitors()
    {
        var monitors = new List<WindowPlacement>();
        var workArea = Raylib.WorkArea.OfDesktop();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var corner = GetMonitorPosition(i);
            var monitor = new WindowPlacement((int)corner.X, (int)corner.Y, GetMonitorWidth(i), GetMonitorHeight(i));
            monitors.Add(workArea is { } area ? monitor.Within(area) : monitor);
        }
        return monitors;
    }
}
