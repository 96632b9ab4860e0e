namespace Brushfling.Engine;

/// <summary>
/// One element of the screen's layout (see <see cref="UILayoutList"/>): its kind, its box in screen
/// pixels (origin at the bottom left, y upward), and for a text its line, colour and line height.
/// <see cref="Parent"/> is the index of the nearest button, field, panel or tile it lies in (-1:
/// none, the screen). Elements of one <see cref="Layer"/> lie side by side; a later layer floats
/// over the earlier ones. A <see cref="Clipped"/> element lies partly outside the scrolled area it
/// is in: its box is the part that shows. For a text of the interface, <see cref="Item"/> is the
/// index of what draws it in the list's <see cref="UILayoutList.Items"/> (-1 for every other element).
/// An element <see cref="InScene"/> is part of the 3D scene, behind the whole interface.
/// </summary>
public readonly record struct UIElement(ElementKind Kind, Rect Box, string Name, string Text, int Parent, int Layer, bool Clipped, Color Color, float Size,
                                        int Item = -1, bool InScene = false);
