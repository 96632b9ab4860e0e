namespace Brushfling.Engine;

/// <summary>Where each line of a text sits across its rectangle; lines are always centred vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
