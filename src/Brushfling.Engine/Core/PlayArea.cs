namespace Brushfling.Engine;

/// <summary>
/// Where the game is drawn inside the window, in drawn pixels from the window's top left. The game
/// is laid out for a 9:16 portrait screen: a window wider than that gets a centred 9:16 area (the
/// sides are decorated, the game is never stretched); a narrower one is used whole, and the game's
/// own adapters fit the layout to it. Never empty, whatever the window reports while minimised.
/// </summary>
public readonly record struct PlayArea(int X, int Y, int Width, int Height)
{
    public ScreenSize Size => new(Width, Height);

    public static PlayArea Fit(ScreenSize window)
    {
        var (width, height) = (Math.Max(1, window.Width), Math.Max(1, window.Height));
        if ((long)width * 16 <= (long)height * 9) return new PlayArea(0, 0, width, height);
        // Rounded up, so the area is never narrower than 9:16 and the adapters leave it alone.
        var playWidth = (int)Math.Min(width, ((long)height * 9 + 15) / 16);
        return new PlayArea((width - playWidth) / 2, 0, playWidth, height);
    }

    public bool FillsWindow(ScreenSize window) => Width == window.Width && Height == window.Height;
}
