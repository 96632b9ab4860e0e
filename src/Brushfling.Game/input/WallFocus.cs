using Brushfling.Game.Gallery;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Input;

/// <summary>
/// The keyboard's and gamepad's way over the wall. The wall reuses its tile objects as it
/// scrolls, so the focus follows a level, not a tile: a move goes to a level (left and right run
/// on in reading order across rows and chapters, up and down keep the column), the wall scrolls
/// until that level's row is in view, and the tile showing it takes the focus as soon as it can be
/// reached. Up from the first row leaves the wall (for the title bar); at the other ends the focus
/// stays. A locked tile takes the focus like any other, and the locked note says what opens its
/// chapter while it has it. At first the focus waits on the picture just added, if there is one,
/// else on the next level to play.
/// </summary>
public sealed class WallFocus : Component, IMoveHandler
{
    public TilePlacer wall = null!;
    public MyScroller scroller = null!;
    public UIRect viewPort = null!;
    public UIRect content = null!;
    public LockedNote? lockedNote;

    private (int Chapter, int Index)? wanted;
    private bool placedFirst;

    private int InRow => Math.Max(1, wall.quantityInRow);

    protected override void BeforeFirstFrame()
    {
        if (WallChoice.TakeAdded() is not { } levelNum || Place(levelNum) is not { } place) return;
        wanted = place;
        placedFirst = true;
        ScrollToShow(place);
    }

    protected override void EveryFrame()
    {
        if (!placedFirst) placedFirst = FocusFirst();
        if (wanted is { } place && TryFocus(place)) wanted = null;
        ShowNote();
    }

    public bool OnMove(MoveDirection direction)
    {
        if (wall.PlaceOf(Host.UIFocus.Focused) is not { } from) return false;
        if (Neighbour(from, direction) is not { } to) return direction != MoveDirection.Up;
        wanted = to;
        ScrollToShow(to);
        if (TryFocus(to)) wanted = null;
        return true;
    }

    /// <summary>The level a move leads to from a level of the wall; none past the wall's ends.</summary>
    public (int Chapter, int Index)? Neighbour((int Chapter, int Index) from, MoveDirection direction)
    {
        var (c, i) = from;
        var count = wall.chapters[c].levels.Length;
        var column = i % InRow;
        switch (direction)
        {
            case MoveDirection.Left:
                if (i > 0) return (c, i - 1);
                return Previous(c) is { } p ? (p, Count(p) - 1) : null;
            case MoveDirection.Right:
                if (i + 1 < count) return (c, i + 1);
                return Next(c) is { } n ? (n, 0) : null;
            case MoveDirection.Up:
                if (i >= InRow) return (c, i - InRow);
                if (Previous(c) is not { } above) return null;
                var lastRow = (Count(above) - 1) / InRow * InRow;
                return (above, Math.Min(lastRow + column, Count(above) - 1));
            default:
                if (i / InRow < (count - 1) / InRow) return (c, Math.Min(i + InRow, count - 1));
                return Next(c) is { } below ? (below, Math.Min(column, Count(below) - 1)) : null;
        }
    }

    private int Count(int chapter) => wall.chapters[chapter].levels.Length;

    private (int Chapter, int Index)? Place(int levelNum)
    {
        for (var c = 0; c < wall.chapters.Length; c++)
            if (Array.FindIndex(wall.chapters[c].levels, l => l.levelNum == levelNum) is >= 0 and var i) return (c, i);
        return null;
    }

    private int? Previous(int chapter)
    {
        for (var c = chapter - 1; c >= 0; c--)
            if (Count(c) > 0) return c;
        return null;
    }

    private int? Next(int chapter)
    {
        for (var c = chapter + 1; c < wall.chapters.Length; c++)
            if (Count(c) > 0) return c;
        return null;
    }

    /// <summary>Glides the wall so the level's row shows whole, with its chapter's header when it is the chapter's first row.</summary>
    private void ScrollToShow((int Chapter, int Index) place)
    {
        var centre = wall.RowCentre(place.Chapter, place.Index);
        var reach = wall.TileSize * 0.5f + wall.SeamSize;
        var top = place.Index < InRow ? wall.chapters[place.Chapter].startY : centre - reach;
        var bottom = centre + reach;
        var shown = content.anchoredPosition.Y;
        var height = RectSizes.Of(viewPort).Y;
        if (top < shown) scroller.ScrollTo(top);
        else if (bottom > shown + height) scroller.ScrollTo(bottom - height);
    }

    private bool TryFocus((int Chapter, int Index) place)
    {
        if (wall.TileShowing(place.Chapter, place.Index) is not { } tile || !Host.UIFocus.IsReachable(tile.SceneObject)) return false;
        Host.UIFocus.Focus(tile.SceneObject);
        return true;
    }

    /// <summary>The next level to play (the first open one not won yet) when its tile is in view, else the first tile in view; false while no tile is laid out.</summary>
    private bool FocusFirst()
    {
        if (Host.UIFocus.Focused is not null) return true;
        (int, int)? first = null;
        for (var c = 0; c < wall.chapters.Length; c++)
            for (var i = 0; i < Count(c); i++)
            {
                var level = wall.chapters[c].levels[i];
                if (wall.TileShowing(c, i) is not { } tile || !Host.UIFocus.IsReachable(tile.SceneObject)) continue;
                first ??= (c, i);
                if (level.GetState() == TilePlacer.LevelState.AVAILABLE && !SaveLoad.CanBeLoad(level.levelNum)) return TryFocus((c, i));
            }
        return first is { } place && TryFocus(place);
    }

    private void ShowNote()
    {
        if (lockedNote is null) return;
        var place = Host.UIFocus.RingShown ? wall.PlaceOf(Host.UIFocus.Focused) : null;
        if (place is { } p && wall.chapters[p.Chapter].levels[p.Index].GetState() == TilePlacer.LevelState.LOCKED)
            lockedNote.Say(wall, p.Chapter, Host.UIFocus.Focused!.GetComponent<UIRect>()!.GetScreenRect());
        else if (lockedNote.Shown && !lockedNote.AfterTap) lockedNote.Hide();
    }
}
