namespace Brushfling.Engine;

/// <summary>The drawable area in pixels. Never zero: a minimised window reports 1 x 1.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    /// <summary>The smallest window the game lets itself be made: below it the top bar and the panels no longer fit.</summary>
    public static readonly ScreenSize SmallestWindow = new(360, 640);

    public ScreenSize Sanitise() => new(Math.Max(1, Width), Math.Max(1, Height));
    public float Aspect => (float)Math.Max(1, Width) / Math.Max(1, Height);

    /// <summary>Wider than it is tall: the game lays itself out for landscape.</summary>
    public bool IsLandscape => Width > Height;
}
