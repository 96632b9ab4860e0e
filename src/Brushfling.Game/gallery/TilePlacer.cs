namespace Brushfling.Game.Gallery;

/// <summary>The gallery wall of level tiles. For now it carries the level states the levels are authored with.</summary>
public sealed class TilePlacer : Component
{
    /// <summary>A level's state on the wall; authored data stores the numbers.</summary>
    public enum LevelState
    {
        DEFAULT = 0,
        AVAILABLE = 1,
        PLAYED = 2,
        GOLDEN_FRAME = 3,
        LOCKED = 6,
    }

    /// <summary>A new row of tiles has come into view while the wall scrolls.</summary>
    public static event Action? NewRowAppearEvent;

    internal static void RaiseNewRowAppear() => NewRowAppearEvent?.Invoke();

    internal static void ResetStatics() => NewRowAppearEvent = null;
}
