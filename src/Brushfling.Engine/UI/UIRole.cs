namespace Brushfling.Engine;

/// <summary>
/// Says what its object is in the screen's layout, where its components do not say it themselves
/// (a text is a text, something pressable a button): a panel, a tile, a scrolled area, or a
/// surface of the 3D scene whose box on screen counts. Nothing is drawn differently for it; it is
/// read when the layout is listed (see <see cref="UILayoutList"/>).
/// </summary>
public sealed class UIRole : Component
{
    /// <summary>What the object is; none: what its components make it (a scrolled area is nothing itself).</summary>
    public ElementKind? kind;

    /// <summary>
    /// Shown over the screen rather than beside what is on it (a dialog's veil, a passing note, a
    /// page over the scene): what is drawn from here on is laid out apart from what lies under it.
    /// </summary>
    public bool floats;

    /// <summary>A scrolled area: only the part of what it holds that lies inside its rectangle shows (whatever is drawn over its edges hides the rest).</summary>
    public bool scrolls;
}
