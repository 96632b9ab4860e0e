namespace Brushfling.Engine.Raylib;

/// <summary>
/// How the desktop window opens. <paramref name="TargetFps"/> 0 leaves frames uncapped (tests and
/// benchmarks); <paramref name="FontPath"/> is the TTF the user interface is drawn with (none:
/// raylib's small built-in font). <paramref name="Multisampling"/> smooths edges with 4x MSAA; on
/// software OpenGL (Xvfb, CI) it costs about 2 ms a frame, so checks that only read pixels may turn it off.
/// <paramref name="X"/> and <paramref name="Y"/> place the window's top left corner (none, or off
/// every monitor: the desktop places it); <paramref name="Fullscreen"/> opens it covering its monitor.
/// <paramref name="Icons"/> are PNGs of the window's icon in the sizes offered to the desktop.
/// </summary>
public sealed record RaylibBackendOptions(int Width = 540, int Height = 960, int TargetFps = 60, string? FontPath = null, bool Multisampling = true,
    int? X = null, int? Y = null, bool Fullscreen = false, IReadOnlyList<string>? Icons = null);
