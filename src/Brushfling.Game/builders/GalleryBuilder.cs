using Brushfling.Game.Audio;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Gallery;
using Brushfling.Game.Input;
using Brushfling.Game.Pictures;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// Builds the gallery wall into a menu canvas: the viewport under the title bar (it takes the
/// drags and the wheel), the scrolled content with its top centre as pivot, the parent of the
/// pooled tiles at the content's origin, the tile and header templates, the wall with its
/// chapters from the catalog, and the scroller. The interface has no clipping, so whatever is
/// meant to hide the rows that pass above the viewport (the title bar) must be drawn after it.
/// </summary>
public static class GalleryBuilder
{
    public const float TitleBarHeight = 220f;

    /// <summary>A landscape screen's title bar: its head and its foot side by side, in one band.</summary>
    public const float LandscapeTitleBarHeight = 150f;

    /// <summary>The width the wall keeps a tile near on a landscape screen, in reference pixels: at 16:10 seven to a row, each 160 pixels and more at 1280 x 800.</summary>
    private const float LandscapeTile = 430f;
    public const int TilesInRow = 3;
    public const float SeamPercent = 4f;

    /// <summary>Speed a glide loses per frame: a 3000 units per second flick glides about 1250 units in 50 frames at 60 frames a second.</summary>
    public const float Deceleration = 60f;

    /// <summary>One wheel notch glides about 400 units (a little more than a row) in half a second at 60 frames a second.</summary>
    public const float WheelNotchSpeed = 1700f;

    public const float Overscroll = 300f;
    public const float SpringBackShare = 0.2f;
    public const float TapSpeedLimit = 200f;

    /// <summary>The gallery of the shipped chapters, which cheers a chapter the first time it is seen open (with <paramref name="audio"/>'s "Open").</summary>
    public static TilePlacer Build(Transform screen, LevelCatalog catalog, AudioManager? audio)
    {
        var wall = Build(screen, Chapters(catalog), relatesLevels: true);
        var opening = wall.SceneObject.AddComponent<ChapterOpening>();
        (opening.wall, opening.audioManager, opening.confetti) = (wall, audio, Confetti(screen));
        return wall;
    }

    /// <summary>Paper bits over the whole screen, for a chapter that opens.</summary>
    private static UIConfetti Confetti(Transform screen)
    {
        var layer = SceneParts.Rect("Confetti", screen, new() { Anchor = UIAnchor.Fill });
        var confetti = layer.SceneObject.AddComponent<UIConfetti>();
        Color[] colours = [Palette.PaintRed, Palette.PaintYellow, Palette.PaintGreen, Palette.PaintBlue, Palette.PaintViolet];
        confetti.pieces = Enumerable.Range(0, 70).Select(i =>
        {
            var piece = SceneParts.Rect($"Bit {i + 1}", layer.Transform,
                new() { Anchor = new UIAnchor(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f)), Size = new(14 + i % 4 * 4, 20 + i % 3 * 5) });
            SceneParts.Image(piece, colours[i % colours.Length]);
            piece.SceneObject.SetActive(false);
            return piece;
        }).ToArray();
        return confetti;
    }

    /// <summary>The player's own wall: one chapter of their pictures, all open, linked to nothing, each tile with a cross that asks <paramref name="removal"/> to take it off.</summary>
    public static TilePlacer BuildPictures(Transform screen, LevelCatalog catalog, PictureRemoval removal)
    {
        var levels = PictureLevels.Levels(catalog);
        var wall = Build(screen, levels.Count > 0 ? [new TilePlacer.Chapter { chapterName = "My pictures", levels = levels.ToArray() }] : [], relatesLevels: false);
        TileTemplateBuilder.AddRemoveButton(wall.tileExample!, removal);
        AddPictureHint(screen, wall);
        return wall;
    }

    /// <summary>Along the bottom of the player's wall, while a picture has the focus: the keys that play it and take it off.</summary>
    private static void AddPictureHint(Transform screen, TilePlacer wall)
    {
        var strip = SceneParts.Rect("Picture keys", screen, new() { Anchor = UIAnchor.Bottom, Position = new(0, 40), Size = new(960, 90) });
        SceneParts.Image(strip, Palette.Umber.WithAlpha(0.6f), Sprite.Whole(ProceduralTextures.RoundedRect(256, 64, 32, "help strip")));
        PromptBuilder.Build(strip.Transform, new() { Anchor = UIAnchor.Fill }, 44f, Color.White,
            mouse: null,
            keys: [new PromptBuilder.KeyCap("Enter"), new PromptBuilder.Word("plays,"), new PromptBuilder.KeyCap("Delete"), new PromptBuilder.Word("takes it off the wall")],
            pad: [PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("plays,"), PromptBuilder.Pad(PadButton.X), new PromptBuilder.Word("takes it off the wall")]);
        var hint = wall.SceneObject.AddComponent<PictureTileHint>();
        (hint.wall, hint.hint) = (wall, strip.SceneObject);
        strip.SceneObject.SetActive(false);
    }

    private static TilePlacer Build(Transform screen, TilePlacer.Chapter[] chapters, bool relatesLevels)
    {
        // The whole screen less the title bar's height, hanging from the bar's lower edge.
        var under = new UILayout { Anchor = UIAnchor.Fill with { Pivot = UIPivot.Top }, Position = new(0, -TitleBarHeight), Size = new(0, -TitleBarHeight) };
        var viewPort = SceneParts.Rect("Gallery", screen, under, under with { Position = new(0, -LandscapeTitleBarHeight), Size = new(0, -LandscapeTitleBarHeight) });
        SceneParts.Image(viewPort, Color.White.WithAlpha(0f), receivesTouches: true);
        viewPort.SceneObject.AddComponent<UIRole>().scrolls = true;
        var content = SceneParts.Rect("Content", viewPort.Transform, new() { Anchor = UIAnchor.Top });
        var tiles = SceneParts.Rect("Tiles", content.Transform, new() { Anchor = UIAnchor.Top });
        var templates = new SceneObject("Templates", content.Transform);
        templates.SetActive(false);

        var wall = viewPort.SceneObject.AddComponent<TilePlacer>();
        wall.chapters = chapters;
        wall.relatesLevels = relatesLevels;
        wall.tileExample = TileTemplateBuilder.BuildTile(templates.Transform);
        wall.headerExample = TileTemplateBuilder.BuildHeader(templates.Transform).SceneObject;
        wall.contentRt = content;
        wall.tilesParentObject = tiles.SceneObject;
        wall.viewPort = viewPort;
        wall.seamPercentSize = SeamPercent;
        wall.quantityInRow = TilesInRow;
        wall.rowFor = RowFor;

        var scroller = viewPort.SceneObject.AddComponent<MyScroller>();
        scroller.scrollField = viewPort;
        scroller.content = content;
        scroller.sensivity = 1f / UIInput.DragThreshold;
        scroller.deselerationSpeed = Deceleration;
        scroller.topButtomBounds = Overscroll;
        scroller.tilePlacer = wall;
        scroller.returnSpeed = SpringBackShare;
        scroller.minSpeedToTilePress = TapSpeedLimit;
        scroller.wheelNotchSpeed = WheelNotchSpeed;

        var focus = viewPort.SceneObject.AddComponent<WallFocus>();
        focus.wall = wall;
        focus.scroller = scroller;
        focus.viewPort = viewPort;
        focus.content = content;
        return wall;
    }

    /// <summary>
    /// Three tiles to a portrait screen's row; a wider wall (a landscape screen's) as many as keep each
    /// near <see cref="LandscapeTile"/>, with seams as wide as a portrait row's.
    /// </summary>
    public static (int InRow, float SeamPercent) RowFor(float width) =>
        width <= 1.2f * 1080f ? (TilesInRow, SeamPercent) : (Math.Max(TilesInRow, (int)MathF.Round(width / LandscapeTile)), SeamPercent * 1080f / width);

    /// <summary>
    /// The note that says what opens a locked chapter, low on the screen over the wall (high when the
    /// tile it speaks of is low): the wall's focus shows it on a locked tile, a tap on one for a few seconds.
    /// </summary>
    public static LockedNote AddLockedNote(Transform screen, TilePlacer wall)
    {
        var low = new UILayout { Anchor = UIAnchor.Bottom, Position = new(0, 60), Size = new(960, 150) };
        var panel = SceneParts.Panel(SceneParts.Rect("Locked note", screen, low), floats: true);
        SceneParts.Image(panel, Palette.Paper.WithAlpha(0.95f), SceneParts.CardShape());
        var words = SceneParts.Rect("Words", panel.Transform, new() { Anchor = UIAnchor.Fill, Size = new(-40, 0) });
        var note = screen.SceneObject.AddComponent<LockedNote>();
        note.wall = wall;
        note.panel = panel;
        note.low = low;
        note.high = low with { Anchor = UIAnchor.Top, Position = new(0, -TitleBarHeight - 30) };
        note.text = SceneParts.Text(words, "", SceneParts.SmallestText, Palette.Ink);
        panel.SceneObject.SetActive(false);
        wall.GetComponent<WallFocus>()!.lockedNote = note;
        return note;
    }

    /// <summary>The catalog's chapters over its levels in level-number order, in their rooms' colours; refused levels are left out, and a chapter left empty with them.</summary>
    public static TilePlacer.Chapter[] Chapters(LevelCatalog catalog)
    {
        var chapters = new List<TilePlacer.Chapter>();
        var first = 0;
        for (var c = 0; c < catalog.Chapters.Count; c++)
        {
            var entry = catalog.Chapters[c];
            var levels = Enumerable.Range(first, Math.Max(0, entry.levelCount)).Select(catalog.Level).OfType<SO_LevelInfo>().ToArray();
            first += Math.Max(0, entry.levelCount);
            if (levels.Length > 0) chapters.Add(new TilePlacer.Chapter { chapterName = entry.name, levels = levels, color = catalog.Rooms[c].Wall });
        }
        return chapters.ToArray();
    }
}
