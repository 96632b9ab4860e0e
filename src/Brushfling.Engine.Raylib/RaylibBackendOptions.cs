namespace Brushfling.Engine.Raylib;

/// <summary>
/// How the desktop window opens. <paramref name="TargetFps"/> 0 leaves frames uncapped (tests and
/// benchmarks); <paramref name="FontPath"/> is the TTF the user interface is drawn with (none:
/// raylib's small built-in font).
/// </summary>
public sealed record RaylibBackendOptions(int Width = 540, int Height = 960, int TargetFps = 60, string? FontPath = null);
