namespace Brushfling.Engine;

/// <summary>
/// One thing a backend draws for the user interface, with everything already worked out: its
/// rectangle in screen pixels, its colour with the groups' alpha applied and, for a text, its
/// line height in screen pixels. A text when <see cref="Text"/> is set, otherwise an image
/// (the sprite tinted by the colour, or the colour alone). A text with an <see cref="Outline"/>
/// colour (alpha above 0) is drawn with a rim of that colour round its letters. An image that
/// <see cref="CoversWindow"/> has the whole screen as its rectangle, and a backend that shows the
/// screen inside a larger window spreads it over the window as well.
/// </summary>
public readonly record struct UIDrawItem(Rect Rect, Color Color, Sprite? Sprite, string? Text, float FontSize, TextAlignment Alignment,
                                         Color Outline = default, bool CoversWindow = false);
