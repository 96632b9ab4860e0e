using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>The game's one window: portrait, resizable, multisampled unless asked not to be; Escape is left to the game as its back key.</summary>
internal sealed class GameWindow : IDisposable
{
    public GameWindow(RaylibBackendOptions options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(options.Multisampling ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, "Brushfling");
        if (!IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);
    }

    /// <summary>The size drawn to, in pixels; 1 x 1 at least, even while minimised.</summary>
    public ScreenSize Size => new ScreenSize(GetRenderWidth(), GetRenderHeight()).Sanitise();

    public bool CloseRequested => WindowShouldClose();

    public void Dispose() => CloseWindow();
}
