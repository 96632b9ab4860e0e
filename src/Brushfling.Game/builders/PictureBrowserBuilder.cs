/*
 * Lays out a full-screen chooser in one pass and hands its live parts to a PictureBrowser
 * component through that component's fields. Build creates the controls from the top of the screen
 * down, calling Tile for each cell of the grid and Fixed for buttons whose width must hold. The
 * texts that vary start empty, and only Cancel gets its click handler here; the other controls are
 * passed on unwired. The row of places is read from Host.Current while building, so the host has
 * to be in place before Build is called.
 */
using Brushfling.Game.Pictures;

namespace Brushfling.Game.Builders;

/// <summary>
/// Builds the picture browser (see <see cref="PictureBrowser"/>) on a layer of its own over the
/// options: the title, a button for each of the player's places, the folder's path with Up beside
/// it, a line for what the folder holds, a page of tiles, the page's number between its arrows,
/// and Browse… (the system's dialog, shown where there is one) beside Cancel.
/// </summary>
internal static class PictureBrowserBuilder
{
    public const string Name = "Picture browser";
    public const string TileName = "Tile";
    public const string BrowseLabel = "Browse…";
    public const string CancelLabel = "Cancel";
    public const string UpLabel = "Up";

    /// <summary>
    /// Twelve tiles to a page. With gaps of 14 the grid is 3 * 320 + 2 * 14 = 988 wide and 4 * 250
    /// + 3 * 14 = 1042 high. It grows downwards from GridTop while the page arrows are anchored to
    /// the bottom, so another row or taller tiles can run into them.
    /// </summary>
    private const int Columns = 3;
    private const int Rows = 4;
    private const float TileWidth = 320f;
    private const float TileHeight = 250f;
    private const float GridTop = -470f;

    public static PictureBrowser Build()
    {
        var layer = SceneParts.Screen(Name, sortingOrder: 55);
        var screen = SceneParts.Panel(SceneParts.Rect("Browser", layer.Transform, new() { Anchor = UIAnchor.Fill }), floats: true);
        // Fills the screen and takes touches, so a press between the buttons does not fall through
        // to the options behind.
        SceneParts.Image(screen, Palette.Paper, receivesTouches: true);
        // The component sits on the layer and is given the panel below it as its screen, so
        // switching that panel off leaves the component's own object active.
        var browser = layer.SceneObject.AddComponent<PictureBrowser>();
        browser.screen = screen.SceneObject;
        browser.folderIcon = UIIcons.Folder();
        browser.folderColor = Palette.Secondary;

        var title = SceneParts.Rect("Title", screen.Transform, new() { Anchor = UIAnchor.Top, Position = new(0, -100), Size = new(940, 110) });
        SceneParts.Text(title, "Choose a picture", 80f, Palette.Ink);

        var button = SceneParts.ButtonShape();
        var places = Host.Current.Folders.Places;
        const float placeWidth = 300f;
        // Centres the row whatever the number of places: three stand at x = -320, 0 and 320, two
        // at -160 and 160, and none gives an empty array. ToArray runs the lambda now, which is
        // what creates the buttons, in the order of the host's list.
        browser.places = places.Select((place, i) => Fixed(SceneParts.Button(screen.Transform, place.Name, button, Palette.Secondary,
            new() { Anchor = UIAnchor.Top, Position = new((i - (places.Count - 1) / 2f) * (placeWidth + 20), -220), Size = new(placeWidth, 86) }), placeWidth)).ToArray();

        var up = Fixed(SceneParts.Button(screen.Transform, UpLabel, button, Palette.Secondary, new() { Anchor = UIAnchor.Top, Position = new(-400, -325), Size = new(140, 80) }), 140);
        browser.up = up.SceneObject;
        var line = SceneParts.Rect("Folder", screen.Transform, new() { Anchor = UIAnchor.Top, Position = new(90, -325), Size = new(800, 80) });
        browser.folderLine = SceneParts.Text(line, "", 40f, Palette.Ink.WithAlpha(0.8f), TextAlignment.Left);
        var message = SceneParts.Rect("Message", screen.Transform, new() { Anchor = UIAnchor.Top, Position = new(0, -410), Size = new(940, 70) });
        browser.message = SceneParts.Text(message, "", 40f, Palette.Ink.WithAlpha(0.7f));

        var card = SceneParts.CardShape();
        // Fills row by row from the left: i % Columns is the column and the whole-number division
        // i / Columns the row. Tile 5 is column 2 of row 1, so x = 334 and y = -470 - 264 - 125 =
        // -859.
        browser.tiles = Enumerable.Range(0, Columns * Rows).Select(i => Tile(screen.Transform, card,
            new Vector2((i % Columns - (Columns - 1) / 2f) * (TileWidth + 14), GridTop - (i / Columns) * (TileHeight + 14) - TileHeight / 2f))).ToArray();

        browser.previousPage = SceneParts.Button(screen.Transform, "‹", button, Palette.Secondary, new() { Anchor = UIAnchor.Bottom, Position = new(-260, 300), Size = new(140, 90) });
        browser.nextPage = SceneParts.Button(screen.Transform, "›", button, Palette.Secondary, new() { Anchor = UIAnchor.Bottom, Position = new(260, 300), Size = new(140, 90) });
        var pageLine = SceneParts.Rect("Page", screen.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 300), Size = new(300, 70) });
        browser.pageLine = SceneParts.Text(pageLine, "", 44f, Palette.Ink.WithAlpha(0.7f));

        var browse = Fixed(SceneParts.Button(screen.Transform, BrowseLabel, button, Palette.Secondary, new() { Anchor = UIAnchor.Bottom, Position = new(-230, 130), Size = new(400, 110) }), 400);
        browser.browse = browse.SceneObject;
        // Fixed returns the button it was given, so the handler can be chained on; the browser
        // must already exist by this point.
        Fixed(SceneParts.Button(screen.Transform, CancelLabel, button, Palette.Primary, new() { Anchor = UIAnchor.Bottom, Position = new(230, 130), Size = new(400, 110) }), 400)
            .onClick.AddListener(browser.Hide);
        // These are hints only and bind no keys, so they have to be kept in step with what the
        // browser responds to.
        PromptBuilder.Build(screen.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 30), Size = new(1000, 56) }, 38f, Palette.Ink.WithAlpha(0.7f),
            mouse: null,
            keys: [new PromptBuilder.KeyCap("Arrows"), new PromptBuilder.Word("choose,"), new PromptBuilder.KeyCap("PgDn"), new PromptBuilder.Word("pages,"),
                new PromptBuilder.KeyCap("Esc"), new PromptBuilder.Word("back")],
            pad: [PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("opens,"), new PromptBuilder.Word("RB pages,"), PromptBuilder.Pad(PadButton.B), new PromptBuilder.Word("back")]);
        return browser;
    }

    /// <summary>A button among others in a row: a longer word or larger text draws smaller rather than pushing it into its neighbours.</summary>
    private static UIButton Fixed(UIButton button, float width)
    {
        // Needs a button that carries a UIFitToText, as those from SceneParts.Button do; without
        // one this throws.
        button.GetComponent<UIFitToText>()!.maxWidth = width;
        return button;
    }

    private static PictureBrowser.Tile Tile(Transform screen, Sprite card, Vector2 at)
    {
        var rect = SceneParts.Rect(TileName, screen, new() { Anchor = UIAnchor.Top, Position = at, Size = new(TileWidth, TileHeight) });
        SceneParts.Image(rect, Palette.Cream, card, receivesTouches: true);
        // Added directly to the card rather than through SceneParts.Button, because a tile has its
        // own picture, mark and name instead of a label.
        var tile = rect.SceneObject.AddComponent<UIButton>();
        var box = SceneParts.Rect("Box", rect.Transform, new() { Anchor = UIAnchor.Top, Position = new(0, -14), Size = new(TileWidth - 28, TileHeight - 84) });
        // Starts at the box's size, 292 by 166, but is anchored to its centre instead of filling
        // it, so it can be resized to a picture's proportions and stay in the middle.
        var picture = SceneParts.Rect("Picture", box.Transform, new() { Anchor = UIAnchor.Centre, Size = box.sizeDelta });
        SceneParts.Image(picture, Color.White);
        var mark = SceneParts.Rect("Mark", box.Transform, new() { Anchor = UIAnchor.Fill });
        var markText = SceneParts.Text(mark, "", 34f, Palette.Ink.WithAlpha(0.75f));
        markText.wrap = true;
        var name = SceneParts.Rect("Name", rect.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 34), Size = new(TileWidth - 20, 56) });
        return new PictureBrowser.Tile { button = tile, picture = picture, name = SceneParts.Text(name, "", 34f, Palette.Ink), mark = markText };
    }
}
