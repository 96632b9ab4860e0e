using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Pictures;

/// <summary>
/// The player's pictures as levels, made with the catalog's brushes and atlases, numbered from
/// <see cref="PictureStore.FirstLevelNum"/> in their order on the wall and each leading to the next. A picture whose pack is lost or
/// damaged, or that names brushes the catalog lacks, is left off the wall with one line.
/// </summary>
public static class PictureLevels
{
    public static IReadOnlyList<SO_LevelInfo> Levels(LevelCatalog catalog)
    {
        var levels = new List<SO_LevelInfo>();
        foreach (var entry in PictureStore.Entries)
        {
            entry.level.levelNum = PictureStore.LevelNumOf(entry);
            var level = catalog.MakeLevel(entry.level, () => Stencil(entry, catalog.CanvasSize), out var problem);
            if (level is null) Log.Warning($"The picture {entry.level.levelName} cannot be played: {problem}.");
            else levels.Add(level);
        }
        // The end panel's next picture is the next one on the player's wall.
        for (var i = 0; i + 1 < levels.Count; i++) levels[i].SetNextLevel(levels[i + 1]);
        return levels;
    }

    /// <summary>The stencil of a picture from its pack; none, with one line, when the pack is not the canvas's size or is damaged.</summary>
    public static Sprite? Stencil(PictureEntry entry, int canvasSize)
    {
        if (PictureStore.Pack(entry) is not { } bytes) return null;
        if (!TextureCompressor.TryRead(bytes, out var info, out var problem) || info.sizeX != canvasSize || info.sizeY != canvasSize)
        {
            Log.Warning($"The stencil of the picture {entry.level.levelName} is damaged: {(problem.Length > 0 ? problem : $"it is {info.sizeX} x {info.sizeY}")}.");
            return null;
        }
        return Sprite.Whole(TextureCompressor.Rebuild(info, entry.id));
    }
}
