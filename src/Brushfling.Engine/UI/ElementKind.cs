namespace Brushfling.Engine;

/// <summary>What an element of the screen's layout is, for a program that checks that nothing overlaps or spills out (see <see cref="UILayoutList"/>).</summary>
public enum ElementKind
{
    /// <summary>One line of text.</summary>
    Text,

    /// <summary>Something the player presses: a button, a switch, a slider, a choice.</summary>
    Button,

    /// <summary>A card or bar that holds other elements; what it holds stays inside it.</summary>
    Panel,

    /// <summary>A picture on the wall, with what it shows.</summary>
    Tile,

    /// <summary>A line to type in.</summary>
    Field,

    /// <summary>The box a surface of the 3D scene takes on screen (a canvas seen by the camera).</summary>
    Canvas,
}
