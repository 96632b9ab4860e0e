using Brushfling.Game.Builders;
using Brushfling.Game.Core;
using Brushfling.Game.Gallery;
using Brushfling.Game.Input;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Gallery;

/// <summary>
/// A gallery wall with round numbers, on a 1080 x 1920 window (a screen pixel is a reference
/// pixel): a viewport 1000 wide whose top is 200 below the screen's, seams of 4 % (40), three
/// tiles to a row (280 each, a row every 320), headers 100 tall. So the first header starts at 52,
/// the first row's centre is at 332, and a chapter's rows end 180 above the next header. Levels are
/// numbered from 0 in wall order; the saved flags of some of them can be given. The scroller
/// has a threshold of 10 pixels, loses 100 per frame, may go 300 past either end, springs back
/// half the way per frame, counts as moving above 200 and gives a wheel notch 600.
/// </summary>
internal sealed class GalleryRig : IDisposable
{
    public const float TopOfView = 200f;
    public const float StartY = 172f;

    /// <param name="realTiles">The game's own tile template (frame, lock, tap and focus) in place of a bare one.</param>
    public GalleryRig(int[] chapterSizes, float viewHeight = 1500f, Dictionary<int, SaveLoad.Flags>? saved = null, bool withTiles = true, int inRow = 3,
                      bool realTiles = false)
    {
        if (saved is not null) Save(saved);
        var levelNum = 0;
        Levels = chapterSizes.Select(size => Enumerable.Range(0, size).Select(_ => new SO_LevelInfo { levelNum = levelNum++ }).ToArray()).ToArray();
        using (Game.Host.Lifecycle.Construction())
        {
            new SceneObject("Progress").AddComponent<SaveLoad>().LoadLevelsInfo(false);
            var canvas = new SceneObject("UI");
            canvas.AddComponent<UICanvas>();
            var top = new Vector2(0.5f, 1f);
            var view = Rect("View", canvas.Transform, top, new(0, -TopOfView), new(1000, viewHeight));
            view.SceneObject.AddComponent<UIImage>().raycastTarget = true;
            Content = Rect("Content", view.Transform, top, Vector2.Zero, Vector2.Zero);
            Tiles = Rect("Tiles", Content.Transform, top, Vector2.Zero, Vector2.Zero).SceneObject;
            var templates = new SceneObject("Templates", Content.Transform);
            templates.SetActive(false);

            Wall = view.SceneObject.AddComponent<TilePlacer>();
            Wall.chapters = Levels.Select((levels, i) => new TilePlacer.Chapter { chapterName = $"Chapter {i}", levels = levels }).ToArray();
            Wall.tileExample = !withTiles ? null : realTiles ? TileTemplateBuilder.BuildTile(templates.Transform) : TileTemplate(templates.Transform);
            Wall.headerExample = HeaderTemplate(templates.Transform);
            Wall.contentRt = Content;
            Wall.tilesParentObject = Tiles;
            Wall.viewPort = view;
            Wall.seamPercentSize = 4f;
            Wall.quantityInRow = inRow;

            Scroller = view.SceneObject.AddComponent<MyScroller>();
            Scroller.scrollField = view;
            Scroller.content = Content;
            Scroller.sensivity = 0.1f;
            Scroller.deselerationSpeed = 100f;
            Scroller.topButtomBounds = 300f;
            Scroller.tilePlacer = Wall;
            Scroller.returnSpeed = 0.5f;
            Scroller.minSpeedToTilePress = 200f;
            Scroller.wheelNotchSpeed = 600f;

            Focus = view.SceneObject.AddComponent<WallFocus>();
            (Focus.wall, Focus.scroller, Focus.viewPort, Focus.content) = (Wall, Scroller, view, Content);
            Note = GalleryBuilder.AddLockedNote(canvas.Transform, Wall);
        }
        TilePlacer.NewRowAppearEvent += CountSlot;
    }

    public GameFixture Game { get; } = new(1080, 1920);
    public SO_LevelInfo[][] Levels { get; }
    public TilePlacer Wall { get; }
    public MyScroller Scroller { get; }
    public WallFocus Focus { get; }
    public LockedNote Note { get; }
    public UIRect Content { get; }
    public SceneObject Tiles { get; }

    /// <summary>Times a tile slot was filled.</summary>
    public int SlotsFilled { get; private set; }

    public float ContentY => Content.anchoredPosition.Y;

    /// <summary>The wall indexes (from 0) of the levels the tiles in use show, in increasing order.</summary>
    public int[] Shown => Wall.TileObjects.Where(t => t.state).Select(t => Wall.chapters[t.chapter].startLevel + t.curLevelIndex).Order().ToArray();

    /// <summary>One frame with the pointer at (x, y), y from the screen's bottom.</summary>
    public void Pointer(float y, bool pressed = false, bool released = false, float x = 540f)
    {
        Game.Backend.Enqueue(new InputState
        {
            PointerPosition = new Vector2(x, y),
            PointerPressed = pressed,
            PointerHeld = !released,
            PointerReleased = released,
        });
        Game.Step();
    }

    /// <summary>One frame in which the wheel turns over the wall, positive away from the player.</summary>
    public void Wheel(float notches)
    {
        Game.Backend.Enqueue(new InputState { PointerPosition = new Vector2(540f, 1000f), Wheel = notches });
        Game.Step();
    }

    public void MoveContentTo(float y)
    {
        Content.anchoredPosition = Content.anchoredPosition with { Y = y };
        Game.Step();
    }

    public void Dispose()
    {
        TilePlacer.NewRowAppearEvent -= CountSlot;
        Game.Dispose();
    }

    private void CountSlot() => SlotsFilled++;

    private void Save(Dictionary<int, SaveLoad.Flags> saved)
    {
        var records = new SaveLoad.LevelStruct[SaveLoad.levelQuantity];
        for (var i = 0; i < records.Length; i++) records[i] = new SaveLoad.LevelStruct { flags = saved.TryGetValue(i, out var f) ? (int)f : 0, canvasPositions = [] };
        Game.Host.Store.SetString(SaveLoad.saveDataName, SavedForm.Write(0, 0, records));
    }

    private static UIRect Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<UIRect>();
        (rect.anchorMin, rect.anchorMax, rect.pivot, rect.anchoredPosition, rect.sizeDelta) = (anchor, anchor, anchor, position, size);
        return rect;
    }

    private static SceneObject TileTemplate(Transform parent)
    {
        var tile = Rect("Tile", parent, new(0.5f, 0.5f), Vector2.Zero, new(300, 300)).SceneObject;
        var badge = new SceneObject("Play", tile.Transform);
        badge.SetActive(false);
        // It takes taps as the game's tile does: on its image, through its frame's state.
        tile.AddComponent<UIImage>().raycastTarget = true;
        var frame = tile.AddComponent<Frame>();
        tile.AddComponent<TileSelect>().frame = frame;
        var controller = tile.AddComponent<TileController>();
        controller.playBadge = badge;
        controller.frame = frame;
        tile.SetActive(false);
        return tile;
    }

    private static SceneObject HeaderTemplate(Transform parent)
    {
        var header = Rect("Header", parent, new(0.5f, 0.5f), Vector2.Zero, new(1000, 100));
        var controller = header.SceneObject.AddComponent<HeaderConrtoller>();
        controller.nameText = header.SceneObject.AddComponent<UIText>();
        controller.mainObjectRT = header;
        return header.SceneObject;
    }
}
