using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Why the window draws a frame that looks as the last one drawn: the window changed size (the
/// sides beside the play area with it), came back into focus or from being minimised (the desktop may
/// have lost its picture meanwhile), or a second has gone by since the last frame drawn, so that a
/// desktop that does not keep windows' pictures (no compositor) shows what another window covered
/// again within a second.
/// </summary>
internal sealed class WindowRedraws
{
    private const double Longest = 1.0;

    private ScreenSize size;
    private bool focused;
    private bool minimised;
    private double drawnAt = double.NegativeInfinity;

    public bool Due(ScreenSize window) =>
        window != size || IsWindowFocused() != focused || IsWindowMinimized() != minimised || GetTime() - drawnAt >= Longest;

    public void Drawn(ScreenSize window)
    {
        size = window;
        focused = IsWindowFocused();
        minimised = IsWindowMinimized();
        drawnAt = GetTime();
    }
}
