using RaylibColor = Raylib_cs.Color;

namespace Brushfling.Engine.Raylib;

internal static class ColorMath
{
    /// <summary>Channel by channel, as a tint combines with a material colour.</summary>
    public static Color Tint(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public static RaylibColor ToRaylib(Color c)
    {
        var bytes = (Color32)c;
        return new RaylibColor(bytes.r, bytes.g, bytes.b, bytes.a);
    }
}
