using Brushfling.Game.Core;

namespace Brushfling.Game.Gallery;

/// <summary>
/// A tile's frame: shows the look of its level's state. The lock shows only while locked, the
/// painting only while played or golden, and each state object only in its own state. Only
/// what differs from the state shown is changed, so a first <c>DEFAULT</c> keeps the authored look.
/// </summary>
public sealed class Frame : Component
{
    /// <summary>An object shown only while the frame is in <see cref="state"/>.</summary>
    public struct StateObject
    {
        public TilePlacer.LevelState state;
        public SceneObject? relateObject;
    }

    public SO_LevelInfo? levelInfo;
    public StateObject[] stateObjects = [];
    public SceneObject? lockedObject;
    public SceneObject? playedObject;

    public TilePlacer.LevelState CurState { get; private set; } = TilePlacer.LevelState.DEFAULT;

    public SO_LevelInfo? GetLevelInfo() => levelInfo;

    public void SetLevelInfo(SO_LevelInfo levelInfo) => this.levelInfo = levelInfo;

    public void GetState(TilePlacer.LevelState tileState)
    {
        if (tileState == CurState) return;
        CurState = tileState;
        Show(lockedObject, tileState == TilePlacer.LevelState.LOCKED);
        Show(playedObject, tileState is TilePlacer.LevelState.PLAYED or TilePlacer.LevelState.GOLDEN_FRAME);
        foreach (var stateObject in stateObjects) Show(stateObject.relateObject, stateObject.state == tileState);
    }

    private static void Show(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
