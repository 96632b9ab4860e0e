namespace Brushfling.Engine.Raylib;

/// <summary>
/// How the desktop window opens. <paramref name="TargetFps"/> 0 leaves frames uncapped (tests and
/// benchmarks); <paramref name="FontPath"/> is the TTF the user interface is drawn with (none:
/// raylib's small built-in font). <paramref name="AntiAliasing"/> says how the scene's edges are
/// smoothed (auto: 4x multisampling on a graphics card, the cheaper filter on a software renderer).
/// <paramref name="X"/> and <paramref name="Y"/> place the window's top left corner (none: the desktop
/// places it); a size or place that does not fit a monitor is fitted by <see cref="WindowPlacement.OnScreen"/>,
/// falling back to <paramref name="DefaultWidth"/> x <paramref name="DefaultHeight"/>, centred. A
/// <paramref name="FirstWindow"/> (nothing remembered) opens instead at the size and place
/// <see cref="WindowPlacement.FirstWindow"/> gives for the primary monitor.
/// <paramref name="Fullscreen"/> opens it covering its monitor.
/// <paramref name="Icons"/> are PNGs of the window's icon in the sizes offered to the desktop.
/// <paramref name="FirstFrame"/>, when given, is shown the moment the window opens: the background of
/// the game's first scene, so the window never waits blank for the game to ready its first frame;
/// <paramref name="FirstFrameShown"/> is called right after. <paramref name="GamepadScript"/>, when given, is a file
/// the gamepad is played from in place of a connected one (see <see cref="ScriptedGamepad"/>). <paramref name="HighDpi"/>
/// asks for a framebuffer at the display's own pixels where the system scales windows (a Retina screen), rather than
/// one at the window's size that the system stretches; the window's size and the mouse stay in the system's window units.
/// <paramref name="CannotOpen"/> is told, in the player's words, when the window cannot open at all (no
/// display, no OpenGL of the version needed); the process ends right after it returns, since the
/// window library carries on past such a failure into a crash. A failure found before the window
/// library starts (no display named) is thrown instead, as a <see cref="CannotStartException"/>.
/// </summary>
public sealed record RaylibBackendOptions(int Width = 540, int Height = 960, int TargetFps = 60, string? FontPath = null,
    AntiAliasing AntiAliasing = AntiAliasing.Auto, int? X = null, int? Y = null, bool Fullscreen = false, IReadOnlyList<string>? Icons = null,
    int DefaultWidth = 540, int DefaultHeight = 960, Color? FirstFrame = null, Action? FirstFrameShown = null, string? GamepadScript = null,
    bool HighDpi = false, Action<string>? CannotOpen = null, bool FirstWindow = false);
