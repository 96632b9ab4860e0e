using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The game's one window: portrait, resizable down to <see cref="ScreenSize.SmallestWindow"/>, multisampled unless asked not to be; Escape is left
/// to the game as its back key. Fullscreen is a borderless window over the whole monitor, which
/// switches at once and leaves the monitor's mode alone.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private WindowPlacement windowed;

    public GameWindow(RaylibBackendOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(options.Multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, "Brushfling");
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        if (options.Icons is { } icons) WindowIcon.Set(icons);
        SetWindowMinSize(ScreenSize.SmallestWindow.Width, ScreenSize.SmallestWindow.Height);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);
        if (options is { X: { } x, Y: { } y } && OnSomeMonitor(x, y)) SetWindowPosition(x, y);
        windowed = CurrentPlacement();
        if (options.Fullscreen) ToggleFullscreen();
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

    public void Dispose() => CloseWindow();

    private static WindowPlacement CurrentPlacement()
    {
        var position = GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var corner = GetMonitorPosition(i);
            if (x >= corner.X && y >= corner.Y && x < corner.X + GetMonitorWidth(i) && y < corner.Y + GetMonitorHeight(i)) return true;
        }
        return false;
    }
}
