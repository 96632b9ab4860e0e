namespace Brushfling.LevelKit;

/// <summary>How a picture's shape is told from its background.</summary>
public enum ShapeKind
{
    /// <summary>The picture's opaque part, where it has transparency (and every SVG).</summary>
    Transparency,

    /// <summary>Whatever differs in colour from the picture's edge by more than the threshold.</summary>
    Colour,

    /// <summary>Whatever is lighter or darker than the picture's edge by more than the threshold.</summary>
    Brightness,
}
