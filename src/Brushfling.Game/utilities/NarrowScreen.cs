namespace Brushfling.Game.Utilities;

/// <summary>How much narrower than the 9:16 layout the screen is.</summary>
public static class NarrowScreen
{
    /// <summary>
    /// (width × 1920) ÷ (height × 1080): 1 on a 9:16 screen, below 1 on a narrower one, above on a
    /// wider one. Always finite and above 0, even for a window that reports no size.
    /// </summary>
    public static float Factor(ScreenSize screen)
    {
        var size = screen.Sanitise();
        return size.Width * 1920f / (size.Height * 1080f);
    }
}
