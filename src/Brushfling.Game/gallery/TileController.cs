using System.Globalization;
using Brushfling.Game.Core;

namespace Brushfling.Game.Gallery;

/// <summary>
/// One pooled tile of the gallery wall. The wall calls <see cref="Init"/> every time it gives the
/// tile a level, so everything the tile shows (number, frame, thumbnail) is set there.
/// </summary>
public sealed class TileController : Component
{
    public UIText? levelNumb;
    public Frame? frame;
    public BloatsManifest? bloatsManifest;

    /// <summary>Shown on the tile of the level to play next.</summary>
    public SceneObject? playBadge;

    /// <summary>The level last given to the tile, for inspection.</summary>
    public SO_LevelInfo? debbugLevelInfo;

    /// <summary>Shows a level; <paramref name="level"/> is its index on the wall from 0, and tiles are numbered from 1 in wall order.</summary>
    public void Init(SO_LevelInfo levelInfo, int level, TilePlacer.LevelState tileState)
    {
        debbugLevelInfo = levelInfo;
        if (levelNumb is not null) levelNumb.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (frame is not null)
        {
            frame.SetLevelInfo(levelInfo);
            frame.GetState(tileState);
        }
        if (bloatsManifest is null) return;
        bloatsManifest.SetLevelInfo(levelInfo);
        bloatsManifest.Appear();
    }

    public void StateUpdate(TilePlacer.LevelState tileState) => frame?.GetState(tileState);

    /// <summary>Marks the tile as the level to play next, or not.</summary>
    public void ShowNext(bool next)
    {
        if (playBadge is not null && playBadge.ActiveSelf != next) playBadge.SetActive(next);
    }
}
