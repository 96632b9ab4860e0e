namespace Brushfling.Engine;

/// <summary>
/// One thing a backend draws for the user interface, with everything already worked out: its
/// rectangle in screen pixels, its colour with the groups' alpha applied and, for a text, its
/// line height in screen pixels. A text when <see cref="Text"/> is set, otherwise an image
/// (the sprite tinted by the colour, or the colour alone).
/// </summary>
public readonly record struct UIDrawItem(Rect Rect, Color Color, Sprite? Sprite, string? Text, float FontSize, TextAlignment Alignment);
