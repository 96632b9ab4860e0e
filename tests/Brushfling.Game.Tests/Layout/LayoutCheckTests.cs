/*
 * Feeds LayoutCheck small hand-made lists of elements on one fixed screen. Each row of Screens
 * pairs a list with null, for a layout that must give no fault, or with a piece of the sentence a
 * fault must contain. Box builds the elements, and one theory runs the check over the rows.
 */
namespace Brushfling.Game.Tests.Layout;

/// <summary>The layout check on screens of a few elements, so a green layout test means what it says.</summary>
public sealed class LayoutCheckTests
{
    private static readonly ScreenSize Screen = new(400, 300);

    /// <summary>
    /// The parent is the index of the holding element in the same array, so the order of a row's
    /// elements matters; -1 means it lies in none. Y grows upwards.
    /// </summary>
    private static UIElement Box(ElementKind kind, float x, float y, float w, float h, int parent = -1, int layer = 0, bool clipped = false, bool scene = false) =>
        new(kind, new Rect(x, y, w, h), kind.ToString(), kind == ElementKind.Text ? "words" : "", parent, layer, clipped, Color.White, 20, InScene: scene);

    /// <summary>
    /// The check allows one pixel of slack: the touching buttons share 100 to 100.5 and pass, while
    /// the texts that run together share 90 to 110. The wide label ends at 20 + 120 = 140, past its
    /// button's edge at 110. The cut tile's text is wider than the tile yet passes, since clipped
    /// elements are not checked for leaving and a child does not clash with its holder.
    /// </summary>
    public static TheoryData<string, UIElement[], string?> Screens => new()
    {
        { "a label inside its button", [Box(ElementKind.Button, 10, 10, 200, 60), Box(ElementKind.Text, 20, 30, 100, 20, parent: 0)], null },
        { "a label wider than its button", [Box(ElementKind.Button, 10, 10, 100, 60), Box(ElementKind.Text, 20, 30, 120, 20, parent: 0)], "leaves the button" },
        { "two lines of one text, one under the other", [Box(ElementKind.Text, 10, 40, 100, 20), Box(ElementKind.Text, 10, 20, 100, 20)], null },
        { "two texts run into each other", [Box(ElementKind.Text, 10, 40, 100, 20), Box(ElementKind.Text, 90, 40, 100, 20)], "overlap" },
        { "a text over a panel it is not in", [Box(ElementKind.Panel, 0, 0, 100, 100), Box(ElementKind.Text, 50, 50, 100, 20)], "overlap" },
        { "a dialog floating over the screen", [Box(ElementKind.Text, 10, 40, 100, 20), Box(ElementKind.Panel, 0, 0, 300, 200, layer: 1)], null },
        { "buttons side by side, touching", [Box(ElementKind.Button, 0, 0, 100.5f, 50), Box(ElementKind.Button, 100, 0, 100, 50)], null },
        { "a button over another", [Box(ElementKind.Button, 0, 0, 100, 50), Box(ElementKind.Button, 80, 10, 100, 50)], "overlap" },
        { "a panel past the right edge", [Box(ElementKind.Panel, 350, 10, 100, 50)], "leaves the screen" },
        { "a tile cut by its scrolled wall", [Box(ElementKind.Tile, 0, 280, 100, 20, clipped: true), Box(ElementKind.Text, 10, 290, 150, 20, parent: 0, clipped: true)], null },
        { "the interface over the canvas", [Box(ElementKind.Canvas, 100, 50, 200, 200, scene: true), Box(ElementKind.Text, 150, 240, 100, 20)], "overlap" },
        { "a praise popping over the canvas", [Box(ElementKind.Canvas, 100, 50, 200, 200, scene: true), Box(ElementKind.Text, 150, 100, 80, 20, scene: true)], null },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_layout_fault_is_found_and_a_sound_layout_passes(string screen, UIElement[] elements, string? fault)
    {
        var faults = LayoutCheck.Faults(elements, Screen);

        // A faulty layout needs one matching sentence, and further faults beside it do not matter.
        if (fault is null) Assert.True(faults.Count == 0, $"{screen}: {string.Join("; ", faults)}");
        else Assert.Contains(faults, f => f.Contains(fault));
    }
}
