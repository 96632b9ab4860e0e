namespace Brushfling.Engine;

/// <summary>
/// Font metrics without a font, for the headless backend: every character is as wide as the
/// average advance of the game's font, so layouts that depend on text widths behave as on screen
/// to within a few percent.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <summary>Average advance of the game's font (Comfortaa Bold over English text with spaces), as a share of the line height.</summary>
    public const float AverageAdvance = 0.46f;

    public float MeasureWidth(string text, float size)
    {
        var longest = 0;
        foreach (var line in text.Split('\n')) longest = Math.Max(longest, line.Length);
        return longest * AverageAdvance * size;
    }
}
