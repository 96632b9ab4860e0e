using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// The gallery wall: chapters, each a header over rows of square tiles, scrolled vertically. The
/// layout is worked out once, as numbers (the down-distance of every row from the content's top
/// edge; an element d down sits at local y = -d). Only the rows whose centres lie in the band (the
/// viewport and half a tile above and below it) carry tile objects, taken from a small pool: tiles
/// that leave the band are parked far away, rows that enter it take free ones, and the pool grows
/// a row at a time when it runs dry. Headers are made once, one per chapter. The level states and
/// links are in the other half of this class. A window resized (or turned to the other shape) lays
/// the wall out again for its new width and height, with as many tiles to a row as
/// <see cref="rowFor"/> gives for that width, the level at the top of the view kept there.
/// </summary>
public sealed partial class TilePlacer : Component, ISaysWords
{
    public delegate void NewRowAppearHandler();

    /// <summary>Raised once for every tile slot being filled as rows come into view.</summary>
    public static event NewRowAppearHandler? NewRowAppearEvent { add => Run.NewRowAppearEvent += value; remove => Run.NewRowAppearEvent -= value; }

    public static TilePlacer? instance { get => Run.instance; set => Run.instance = value; }

    private static readonly Vector2 ParkingPosition = new(-5000f, -5000f);

    /// <summary>The chapters in display order; startLevel, hController, startY and rowsPos are worked out at installation.</summary>
    public Chapter[] chapters = [];
    public SceneObject? tileExample;
    public SceneObject? headerExample;
    public UIRect? contentRt;
    public SceneObject? tilesParentObject;
    public UIRect? viewPort;

    /// <summary>A seam (between tiles, and between the tiles and the side edges) as a percentage of the content's width.</summary>
    public float seamPercentSize;
    public int quantityInRow;

    /// <summary>False on the player's own wall, whose levels are never linked into the gallery's chain.</summary>
    public bool relatesLevels = true;

    /// <summary>The tiles to a row and the seam (as a percentage of the width) for a wall this wide, in its units; none: <see cref="quantityInRow"/> and <see cref="seamPercentSize"/> as they are.</summary>
    public Func<float, (int InRow, float SeamPercent)>? rowFor;

    private float headSize;
    private float contentYPos;
    private float viewPortYSize;
    private float tileSize;
    private float seamSize;
    private float startXPos;
    private ObjStruct[] tileObjects = [];

    /// <summary>The played levels' pictures, painted once for every tile of this wall that shows them.</summary>
    private readonly ThumbnailCache thumbnails = new();
    private bool installed;
    private Vector2 laidOutFor;

    /// <summary>Laid out, with its headers, in its first frame.</summary>
    public bool Installed => installed;

    public sealed class Chapter
    {
        public string chapterName = "";

        /// <summary>The colour of the chapter's room, which its header shows.</summary>
        public Color color = Color.Clear;
        public SO_LevelInfo[] levels = [];
        public int startLevel;
        public HeaderConrtoller? hController;

        /// <summary>Down-distance of the top of the chapter's header.</summary>
        public float startY;

        /// <summary>Down-distance of the centre of each row.</summary>
        public float[] rowsPos = [];
    }

    /// <summary>One pooled tile: free and parked (state false), or showing level curLevelIndex of the chapter on its row index.</summary>
    public struct ObjStruct
    {
        public UIRect rt;
        public TileController? tileController;
        public int chapter;
        public int curLevelIndex;
        public int index;
        public bool state;
    }

    /// <summary>The tile pool, in pool order.</summary>
    public IReadOnlyList<ObjStruct> TileObjects => tileObjects;

    /// <summary>A tile's side and the seam between tiles, in content units, once installed.</summary>
    public float TileSize => tileSize;
    public float SeamSize => seamSize;

    /// <summary>Down-distance from the content's top edge of the centre of the row that holds level <paramref name="index"/> of a chapter.</summary>
    public float RowCentre(int chapter, int index) => chapters[chapter].rowsPos[index / InRow];

    /// <summary>The pooled tile in use that shows level <paramref name="index"/> of a chapter, if one does.</summary>
    public TileController? TileShowing(int chapter, int index)
    {
        foreach (var tile in tileObjects)
            if (tile.state && tile.chapter == chapter && tile.curLevelIndex == index) return tile.tileController;
        return null;
    }

    /// <summary>The chapter and index of the level a pooled tile in use shows; none for any other object.</summary>
    public (int Chapter, int Index)? PlaceOf(SceneObject? obj)
    {
        foreach (var tile in tileObjects)
            if (tile.state && tile.tileController?.SceneObject == obj) return (tile.chapter, tile.curLevelIndex);
        return null;
    }

    private int InRow => Math.Max(1, quantityInRow);

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        thumbnails.Clear();
    }

    protected override void BeforeFirstFrame() => TilesInstall();

    protected override void EveryFrame()
    {
        if (contentRt is null) return;
        if (installed && viewPort is not null && RectSizes.Of(viewPort) != laidOutFor) Relayout();
        var y = contentRt.anchoredPosition.Y;
        if (y == contentYPos) return;
        var up = y > contentYPos;
        contentYPos = y;
        FieldOfViewCheck(up);
    }

    /// <summary>Lays the wall out, makes the pool and the headers, goes to the row of the last played level and fills the view. Once per scene.</summary>
    public void TilesInstall()
    {
        if (installed || contentRt is null || viewPort is null) return;
        installed = true;
        RelateLevelsInfo();
        var (startChapter, startIndex) = SetLevelStates();
        FindNextToPlay();
        Lay();
        var poolRows = (int)((viewPortYSize + tileSize) / (tileSize + seamSize));
        for (var i = 0; i < poolRows; i++) ExtenceInstancesArr();
        HeadersSet();
        SetStartPosition(startChapter, startIndex);
        FieldOfViewCheck(true);
    }

    /// <summary>The layout's numbers for the viewport as it is now: the row's tiles and seams, the rows' places, the content's size.</summary>
    private void Lay()
    {
        laidOutFor = RectSizes.Of(viewPort!);
        if (rowFor is not null) (quantityInRow, seamPercentSize) = rowFor(laidOutFor.X);
        var totalRows = RowsCounter();
        RectSizes.SetWidth(contentRt!, laidOutFor.X);
        var width = RectSizes.Of(contentRt!).X;
        seamSize = width * seamPercentSize / 100f;
        tileSize = (width - seamSize * (InRow + 1)) / InRow;
        headSize = headerExample?.GetComponent<UIRect>() is { } headerRect ? RectSizes.Of(headerRect).Y : 0f;
        RectSizes.SetHeight(contentRt!, seamSize * 1.3f + (seamSize + tileSize) * totalRows + (headSize + seamSize) * chapters.Length);
        startXPos = seamSize + tileSize * 0.5f - width * 0.5f;
        PlaceChapters();
        viewPortYSize = laidOutFor.Y;
    }

    /// <summary>
    /// Lays the wall out again for a viewport of a new size: the rows, the headers and every pooled
    /// tile take their new places and sizes, the row that was at the top of the view is put back there,
    /// and the view is filled anew.
    /// </summary>
    private void Relayout()
    {
        var (topChapter, topIndex) = LevelAtTop();
        Lay();
        for (var i = 0; i < tileObjects.Length; i++)
        {
            ref var tile = ref tileObjects[i];
            RectSizes.SetWidth(tile.rt, tileSize);
            RectSizes.SetHeight(tile.rt, tileSize);
            tile.rt.anchoredPosition = ParkingPosition;
            tile.state = false;
        }
        for (var i = 0; i < chapters.Length; i++) PlaceHeader(i);
        SetStartPosition(topChapter, topIndex);
        FieldOfViewCheck(true);
        GetComponent<MyScroller>()?.MeasureContent();
    }

    /// <summary>The chapter and index of the first level of the row at the top of the view.</summary>
    private (int Chapter, int Index) LevelAtTop()
    {
        for (var c = 0; c < chapters.Length; c++)
            for (var r = 0; r < chapters[c].rowsPos.Length; r++)
                if (chapters[c].rowsPos[r] + tileSize * 0.5f > contentYPos) return (c, r * InRow);
        return (Math.Max(0, chapters.Length - 1), 0);
    }

    private int RowsCounter()
    {
        var total = 0;
        foreach (var chapter in chapters)
        {
            var rows = chapter.levels.Length / InRow + (chapter.levels.Length % InRow > 0 ? 1 : 0);
            chapter.rowsPos = new float[rows];
            total += rows;
        }
        return total;
    }

    private void PlaceChapters()
    {
        var startLevel = 0;
        for (var i = 0; i < chapters.Length; i++)
        {
            var chapter = chapters[i];
            chapter.startY = i == 0 ? seamSize * 1.3f : chapters[i - 1].rowsPos[^1] + tileSize * 0.5f + seamSize;
            chapter.startLevel = startLevel;
            startLevel += chapter.levels.Length;
            for (var k = 0; k < chapter.rowsPos.Length; k++)
                chapter.rowsPos[k] = chapter.startY + seamSize + headSize + tileSize * 0.5f + (seamSize + tileSize) * k;
        }
    }

    /// <summary>One header per chapter: a later chapter shows "completed / needed", and under it what that means, until it opens.</summary>
    private void HeadersSet()
    {
        for (var i = 0; i < chapters.Length; i++)
        {
            var chapter = chapters[i];
            chapter.hController = GetNewHeader();
            SayHeader(i);
            if (chapter.color.a > 0f) chapter.hController?.SetColour(chapter.color);
            PlaceHeader(i);
        }
        Host.SaysWords(this);
    }

    /// <summary>A header's words in the player's language: the chapter's name, or its unlock count and what that means.</summary>
    private void SayHeader(int i)
    {
        var chapter = chapters[i];
        var needed = UnlockCount(i);
        var locked = i > 0 && SaveLoad.LevelsCompleted < needed;
        chapter.hController?.SetName(locked ? $"{SaveLoad.LevelsCompleted} / {needed}" : Host.Language.In(ChapterContext, chapter.chapterName));
        chapter.hController?.SetCaption(locked ? LockedNote.Caption(Host.Language, chapter.chapterName, WinsToOpen(i)) : "");
    }

    /// <summary>The catalog's context of the chapters' names.</summary>
    public const string ChapterContext = "chapter name";

    void ISaysWords.SayAgain()
    {
        for (var i = 0; i < chapters.Length; i++)
            if (chapters[i].hController is not null) SayHeader(i);
    }

    private void PlaceHeader(int i) => chapters[i].hController?.SetLocalPosition(new Vector2(0f, -(chapters[i].startY + headSize * 0.5f)));

    private HeaderConrtoller? GetNewHeader()
    {
        if (headerExample is null || contentRt is null) return null;
        var header = SceneObject.Instantiate(headerExample, contentRt.Transform);
        header.SetActive(true);
        return header.GetComponent<HeaderConrtoller>();
    }

    /// <summary>Shows the row of the start level at the top of the viewport, half a seam below its edge; not held to the scroll range.</summary>
    private void SetStartPosition(int chapter, int index)
    {
        if (contentRt is null || chapter >= chapters.Length || chapters[chapter].rowsPos.Length == 0) return;
        contentYPos = chapters[chapter].rowsPos[index / InRow] - tileSize * 0.5f - seamSize * 0.5f;
        contentRt.anchoredPosition = contentRt.anchoredPosition with { Y = contentYPos };
    }

    /// <summary>Grows the pool by one row of parked, free tiles.</summary>
    private void ExtenceInstancesArr()
    {
        var grown = new ObjStruct[tileObjects.Length + InRow];
        Array.Copy(tileObjects, grown, tileObjects.Length);
        var count = tileObjects.Length;
        for (var i = 0; i < InRow; i++)
        {
            if (tileExample is null || tilesParentObject is null) break;
            var tile = SceneObject.Instantiate(tileExample, tilesParentObject.Transform);
            tile.Transform.LocalScale = Vector3.One;
            tile.SetActive(true);
            var rt = tile.GetComponent<UIRect>() ?? tile.AddComponent<UIRect>();
            RectSizes.SetWidth(rt, tileSize);
            RectSizes.SetHeight(rt, tileSize);
            rt.anchoredPosition = ParkingPosition;
            var controller = tile.GetComponent<TileController>();
            if (controller?.bloatsManifest is { } thumbnail) thumbnail.thumbnails = thumbnails;
            grown[count++] = new ObjStruct { rt = rt, tileController = controller };
        }
        tileObjects = count == grown.Length ? grown : grown[..count];
    }

    private int FindFreeInstance()
    {
        for (var i = 0; i < tileObjects.Length; i++)
            if (!tileObjects[i].state) return i;
        return -1;
    }

    /// <summary>Frees the tiles that left the band, then fills the rows that entered it, going on from the tile furthest in the direction.</summary>
    private void FieldOfViewCheck(bool listUpDirection)
    {
        var buttomViewPortPoint = contentYPos - tileSize * 0.5f;
        var topViewPortPoint = contentYPos + viewPortYSize + tileSize * 0.5f;
        CurTilesCheck(buttomViewPortPoint, topViewPortPoint);

        var last = FindLastElem(listUpDirection);
        var (chapter, row) = last >= 0
            ? GetNext(tileObjects[last].chapter, tileObjects[last].index, listUpDirection)
            : FindFirstElem(listUpDirection, buttomViewPortPoint, topViewPortPoint);
        if (chapter < 0) return;
        var centre = chapters[chapter].rowsPos[row];
        if (!(centre > buttomViewPortPoint && centre < topViewPortPoint)) return;
        while (true)
        {
            FillRow(chapter, row);
            (chapter, row) = GetNext(chapter, row, listUpDirection);
            if (chapter < 0) return;
            centre = chapters[chapter].rowsPos[row];
            if (centre < buttomViewPortPoint || centre > topViewPortPoint) return;
        }
    }

    private void CurTilesCheck(float buttomViewPortPoint, float topViewPortPoint)
    {
        for (var i = 0; i < tileObjects.Length; i++)
        {
            ref var tile = ref tileObjects[i];
            if (!tile.state) continue;
            var down = -tile.rt.anchoredPosition.Y;
            if (down <= topViewPortPoint && down >= buttomViewPortPoint) continue;
            tile.rt.anchoredPosition = ParkingPosition;
            tile.state = false;
        }
    }

    /// <summary>The tile in use lowest on the wall (going up) or highest (going down); -1 when none is in use.</summary>
    private int FindLastElem(bool listUpDirection)
    {
        var found = -1;
        for (var i = 0; i < tileObjects.Length; i++)
        {
            if (!tileObjects[i].state) continue;
            if (found < 0) { found = i; continue; }
            var y = tileObjects[i].rt.anchoredPosition.Y;
            var best = tileObjects[found].rt.anchoredPosition.Y;
            if (listUpDirection ? y < best : y > best) found = i;
        }
        return found;
    }

    private void FillRow(int chapterIndex, int row)
    {
        var chapter = chapters[chapterIndex];
        var x = startXPos;
        var j = row * InRow;
        for (var slot = 0; slot < InRow; slot++, x += seamSize + tileSize)
        {
            if (j >= chapter.levels.Length) continue;
            Run.NewRowAppearEvent?.Invoke();
            var free = FindFreeInstance();
            if (free < 0)
            {
                ExtenceInstancesArr();
                free = FindFreeInstance();
            }
            if (free < 0)
            {
                Log.Error("Not enought instances for tiles");
                continue;
            }
            ref var tile = ref tileObjects[free];
            tile.rt.anchoredPosition = new Vector2(x, -chapter.rowsPos[row]);
            var level = chapter.levels[j];
            tile.tileController?.Init(level, chapter.startLevel + j, level.GetState());
            tile.tileController?.ShowNext(chapter.startLevel + j == NextToPlay);
            (tile.chapter, tile.curLevelIndex, tile.index, tile.state) = (chapterIndex, j, row, true);
            j++;
        }
    }

    /// <summary>The row after (up) or before (down) the given one, across chapter boundaries; (-1, -1) past either end.</summary>
    private (int chapter, int row) GetNext(int curChapter, int curIndex, bool direction)
    {
        if (direction)
        {
            if (curIndex + 1 < chapters[curChapter].rowsPos.Length) return (curChapter, curIndex + 1);
            return curChapter + 1 < chapters.Length && chapters[curChapter + 1].rowsPos.Length > 0 ? (curChapter + 1, 0) : (-1, -1);
        }
        if (curIndex > 0) return (curChapter, curIndex - 1);
        return curChapter > 0 && chapters[curChapter - 1].rowsPos.Length > 0 ? (curChapter - 1, chapters[curChapter - 1].rowsPos.Length - 1) : (-1, -1);
    }

    /// <summary>Where to start filling when no tile is in use: the first row at the band's near end in the direction.</summary>
    private (int chapter, int row) FindFirstElem(bool direction, float buttomViewPortPoint, float topViewPortPoint)
    {
        if (chapters.Length == 0) return (-1, -1);
        if (direction)
        {
            var c = Array.FindIndex(chapters, ch => ch.rowsPos.Length > 0 && ch.rowsPos[^1] - tileSize >= buttomViewPortPoint);
            var rows = chapters[c < 0 ? 0 : c].rowsPos;
            if (rows.Length == 0) return (-1, -1);
            var r = Array.FindIndex(rows, centre => centre >= buttomViewPortPoint);
            return (c < 0 ? 0 : c, r < 0 ? 0 : r);
        }
        else
        {
            var c = Array.FindLastIndex(chapters, ch => ch.rowsPos.Length > 0 && ch.rowsPos[0] + tileSize <= topViewPortPoint);
            var chapter = c < 0 ? chapters.Length - 1 : c;
            var rows = chapters[chapter].rowsPos;
            if (rows.Length == 0) return (-1, -1);
            var r = Array.FindLastIndex(rows, centre => centre <= topViewPortPoint);
            return (chapter, r < 0 ? rows.Length - 1 : r);
        }
    }

    internal static void RaiseNewRowAppear() => Run.NewRowAppearEvent?.Invoke();

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public NewRowAppearHandler? NewRowAppearEvent;
        public TilePlacer? instance;
        public bool levelsInfoRelated;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
