namespace Brushfling.Engine;

/// <summary>
/// Where the game is drawn inside the window, in drawn pixels from the window's top left. A window
/// wider than it is tall is landscape: the game is laid out for it and drawn over the whole window,
/// up to <see cref="WidestLandscape"/>, past which a centred area of that shape is used (the sides
/// are decorated). A portrait window (no wider than tall) gets the portrait layouts, made for a 9:16
/// screen: a window wider than that gets a centred 9:16 area; a narrower one is used whole, and the
/// game's own adapters fit the layout to it. So the game changes shape at one aspect, the square,
/// wherever a window is dragged. The game is never stretched. Never empty, whatever the window
/// reports while minimised.
/// </summary>
public readonly record struct PlayArea(int X, int Y, int Width, int Height)
{
    /// <summary>The widest landscape screen the game fills (21:9 and a little more); a wider window shows the game at this shape.</summary>
    public const float WidestLandscape = 2.4f;

    public ScreenSize Size => new(Width, Height);

    public static PlayArea Fit(ScreenSize window)
    {
        var (width, height) = (Math.Max(1, window.Width), Math.Max(1, window.Height));
        if (width > height) return Centred(width, height, (int)Math.Min(width, Math.Ceiling(height * WidestLandscape)));
        if ((long)width * 16 <= (long)height * 9) return new PlayArea(0, 0, width, height);
        // Rounded up, so the area is never narrower than 9:16 and the adapters leave it alone.
        return Centred(width, height, (int)Math.Min(width, ((long)height * 9 + 15) / 16));
    }

    public bool FillsWindow(ScreenSize window) => Width == window.Width && Height == window.Height;

    private static PlayArea Centred(int width, int height, int areaWidth) => new((width - areaWidth) / 2, 0, areaWidth, height);
}
