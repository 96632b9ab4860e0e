namespace Brushfling.Engine;

/// <summary>Measures texts in the font the backend draws them with.</summary>
public interface IFontMetrics
{
    /// <summary>Width of the longest line of <paramref name="text"/> drawn with lines <paramref name="size"/> high, in the unit of <paramref name="size"/>.</summary>
    float MeasureWidth(string text, float size);
}
