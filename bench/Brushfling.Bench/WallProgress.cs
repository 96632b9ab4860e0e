using Brushfling.Engine;
using Brushfling.Game.Progress;

namespace Brushfling.Bench;

/// <summary>Saved progress past the tutorial, for a wall with nothing won or every level won (each won level with twelve splat centres spread over its canvas).</summary>
internal static class WallProgress
{
    public static string Text(bool won)
    {
        var random = new Random(29);
        var levels = new SaveLoad.LevelStruct[SaveLoad.levelQuantity];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = !won
                ? new SaveLoad.LevelStruct { canvasPositions = [] }
                : new SaveLoad.LevelStruct
                {
                    flags = (int)SaveLoad.Flags.CAN_BE_LOAD | (i % 3 == 0 ? (int)SaveLoad.Flags.GOLDEN_FRAME : 0),
                    seed = 1000 + i,
                    canvasPositions = [.. Enumerable.Range(0, 12).Select(_ => random.Next(150, 874) + 1024 * random.Next(150, 874))],
                };
        }
        return SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, won ? levels.Length : 0, levels);
    }

    /// <summary>A fresh data folder holding that progress.</summary>
    public static string Folder(bool won)
    {
        var folder = Directory.CreateTempSubdirectory("brushfling-bench-wall-").FullName;
        var store = new KeyValueStore(Path.Combine(folder, "store.json"));
        store.SetString(SaveLoad.saveDataName, Text(won));
        store.Save();
        return folder;
    }
}
