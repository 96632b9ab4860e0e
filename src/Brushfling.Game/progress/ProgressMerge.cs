namespace Brushfling.Game.Progress;

/// <summary>
/// Brings together this computer's progress and the cloud's, level by level, so that levels won
/// apart on two computers all stay won. A level won in either copy is won, golden in either is
/// golden (every flag bit of either copy is kept); its seed and splat centres come from the copy
/// that has it won, and when both do, from the preferred copy: the cloud's, unless it stores fewer
/// completed levels than this computer's. The game-wide flags are or-ed and the completed levels
/// are counted again.
/// </summary>
public static class ProgressMerge
{
    /// <summary>The merged progress; which copy was preferred; the levels won in both whose plays differ, for which the other copy's play is dropped.</summary>
    public sealed record Result(SavedForm.Progress Merged, bool CloudPreferred, IReadOnlyList<int> PlaysDropped);

    public static Result Merge(SavedForm.Progress local, SavedForm.Progress cloud)
    {
        var cloudPreferred = cloud.LevelsCompleted >= local.LevelsCompleted;
        var (preferred, other) = cloudPreferred ? (cloud, local) : (local, cloud);
        var levels = new SaveLoad.LevelStruct[SaveLoad.levelQuantity];
        var dropped = new List<int>();
        var completed = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            var mine = Level(preferred, i);
            var theirs = Level(other, i);
            var source = !Won(mine) && Won(theirs) ? theirs : mine;
            if (Won(mine) && Won(theirs) && !SamePlay(mine, theirs)) dropped.Add(i);
            levels[i] = new SaveLoad.LevelStruct { flags = mine.flags | theirs.flags, seed = source.seed, canvasPositions = source.canvasPositions ?? [] };
            if (Won(levels[i])) completed++;
        }
        var merged = new SavedForm.Progress(local.SettingFlags | cloud.SettingFlags, completed, levels);
        return new Result(merged, cloudPreferred, dropped);
    }

    private static SaveLoad.LevelStruct Level(SavedForm.Progress progress, int level) =>
        level < progress.Levels.Length ? progress.Levels[level] : new SaveLoad.LevelStruct { canvasPositions = [] };

    private static bool Won(SaveLoad.LevelStruct level) => (level.flags & (int)SaveLoad.Flags.CAN_BE_LOAD) != 0;

    private static bool SamePlay(SaveLoad.LevelStruct a, SaveLoad.LevelStruct b) =>
        a.seed == b.seed && (a.canvasPositions ?? []).AsSpan().SequenceEqual(b.canvasPositions ?? []);
}
