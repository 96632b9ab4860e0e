namespace Brushfling.Game.Content;

/// <summary>The colours of the game's paper panels and buttons.</summary>
internal static class Palette
{
    public static readonly Color Paper = new(1f, 0.98f, 0.94f);
    public static readonly Color Ink = new(0.27f, 0.2f, 0.17f);
    public static readonly Color Primary = new(0.98f, 0.55f, 0.3f);
    public static readonly Color Secondary = new(0.42f, 0.66f, 0.9f);
}
