using Brushfling.Game.Gallery;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Autoplay;

/// <summary>
/// For the autoplay in the menu: finds the first open level that is not won yet, drags the wall
/// until its tile is in view, and taps it, all with real pointer input. When every open level is
/// won it stays in the menu and stops playing.
/// </summary>
public sealed class MenuAutoplay : Component
{
    private const int DragFrames = 12;

    public TilePlacer wall = null!;
    public UIRect viewPort = null!;
    public float pause = 0.8f;

    protected override void BeforeFirstFrame() => StartRoutine(Play());

    private IEnumerator<Wait?> Play()
    {
        yield return Wait.ForSeconds(pause);
        var target = NextToPlay();
        if (target < 0)
        {
            Log.Info("Every open level is won: the autoplay stops in the menu.");
            yield break;
        }
        for (var attempt = 0; attempt < 60; attempt++)
        {
            yield return Wait.Until(() => Host.InputFeed.Pending == 0 && !MyScroller.IsMoving());
            var view = viewPort.GetScreenRect();
            if (TileOf(target) is { } tile && Inside(view, tile))
            {
                Host.InputFeed.Tap(tile.Min + tile.Size * 0.5f);
                yield break;
            }
            // The level lies below when its tile is not laid out yet or lies under the view: pull the wall up.
            var below = TileOf(target) is not { } known || known.Y < view.Y;
            Drag(view, below ? 1f : -1f);
            yield return Wait.ForSeconds(0.3f);
        }
    }

    /// <summary>The first level, in wall order, that is open and not yet won; -1 when there is none.</summary>
    private int NextToPlay()
    {
        foreach (var chapter in wall.chapters)
            foreach (var level in chapter.levels)
                if (level.GetState() == TilePlacer.LevelState.AVAILABLE && !SaveLoad.CanBeLoad(level.levelNum)) return level.levelNum;
        return -1;
    }

    private Rect? TileOf(int levelNum)
    {
        foreach (var tile in wall.TileObjects)
            if (tile.tileController is { debbugLevelInfo: { } level, SceneObject.ActiveInHierarchy: true } && level.levelNum == levelNum)
                return tile.rt.GetScreenRect();
        return null;
    }

    private static bool Inside(Rect view, Rect tile) => tile.Y >= view.Y && tile.Y + tile.Height <= view.Y + view.Height;

    /// <summary>A slow drag over half the view, up (positive) or down, so the wall moves without gliding far.</summary>
    private void Drag(Rect view, float direction)
    {
        var start = new Vector2(view.X + view.Width * 0.5f, view.Y + view.Height * (direction > 0 ? 0.25f : 0.75f));
        var end = start + new Vector2(0, direction * view.Height * 0.5f);
        // Held still before the release, so the wall is let go without a glide.
        Host.InputFeed.Drag(start, end, DragFrames, holdFrames: 6);
    }
}
