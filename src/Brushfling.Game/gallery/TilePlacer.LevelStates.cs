using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// The levels' states and chapter unlocking. The links and unlock counts are written into the
/// level descriptions once per run; the states are worked out from the saved progress at every
/// installation and read later by the tiles and by the end panel's next-level button.
/// </summary>
public sealed partial class TilePlacer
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

    /// <summary>Ten more completed levels open each chapter after the second.</summary>
    private const int LevelsPerLaterChapter = 10;

    /// <summary>Set once the levels have been linked in this run of the app.</summary>
    internal static bool levelsInfoRelated { get => Run.levelsInfoRelated; set => Run.levelsInfoRelated = value; }

    /// <summary>
    /// Completed levels that open chapter i: none for the first, as many as the first chapter
    /// holds for the second, and ten more for each chapter after it.
    /// </summary>
    public int UnlockCount(int chapter) =>
        chapter == 0 ? 0 : chapters[0].levels.Length + (chapter - 1) * LevelsPerLaterChapter;

    /// <summary>How many more levels the player must win to open chapter i; 0 when it is open.</summary>
    public int WinsToOpen(int chapter) => Math.Max(0, UnlockCount(chapter) - SaveLoad.LevelsCompleted);

    /// <summary>Links every level to the next in gallery order, across chapters, and gives it its chapter's unlock count. Once per run.</summary>
    public void RelateLevelsInfo()
    {
        // The player's wall links nothing: its pictures open from the start and lead to no next level.
        if (levelsInfoRelated || !relatesLevels) return;
        SO_LevelInfo? previous = null;
        for (var i = 0; i < chapters.Length; i++)
        {
            var needed = UnlockCount(i);
            foreach (var level in chapters[i].levels)
            {
                previous?.SetNextLevel(level);
                level.SetNeededToUnlock(needed);
                previous = level;
            }
        }
        levelsInfoRelated = true;
    }

    /// <summary>Gives every level its state; the result is the last played or golden level not locked, (0, 0) when there is none.</summary>
    public (int chapter, int index) SetLevelStates()
    {
        var start = (0, 0);
        for (var c = 0; c < chapters.Length; c++)
        {
            var levels = chapters[c].levels;
            for (var k = 0; k < levels.Length; k++)
            {
                if (c > 0 && SaveLoad.LevelsCompleted < levels[k].GetNeededToUnlock()) levels[k].SetState(LevelState.LOCKED);
                else if (SetLevelState(c, k)) start = (c, k);
            }
        }
        return start;
    }

    /// <summary>
    /// The wall index of the level to play next, which its tile shows: the first open level not yet
    /// won after the last one played (or, when none is left after it, the first before it); -1 when
    /// every open level is won.
    /// </summary>
    public int NextToPlay { get; private set; } = -1;

    private void FindNextToPlay()
    {
        var levels = chapters.SelectMany(c => c.levels).ToArray();
        var lastPlayed = Array.FindLastIndex(levels, l => l.state is LevelState.PLAYED or LevelState.GOLDEN_FRAME);
        var after = Array.FindIndex(levels, lastPlayed + 1, l => l.state == LevelState.AVAILABLE);
        NextToPlay = after >= 0 ? after : Array.FindIndex(levels, l => l.state == LevelState.AVAILABLE);
    }

    /// <summary>Gives one level the state its saved progress calls for; true when it is played or golden.</summary>
    public bool SetLevelState(int chapter, int level)
    {
        var info = chapters[chapter].levels[level];
        if (SaveLoad.CompletedForTheGoldenFrame(info.levelNum)) info.SetState(LevelState.GOLDEN_FRAME);
        else if (SaveLoad.CanBeLoad(info.levelNum)) info.SetState(LevelState.PLAYED);
        else
        {
            info.SetState(LevelState.AVAILABLE);
            return false;
        }
        return true;
    }

    /// <summary>Works out again the state of the level with this number (locked chapter or not) and refreshes the tiles in view.</summary>
    public void ChangeLevelState(int level)
    {
        for (var c = 0; c < chapters.Length; c++)
        {
            var k = Array.FindIndex(chapters[c].levels, l => l.levelNum == level);
            if (k < 0) continue;
            SetLevelState(c, k);
            break;
        }
        VisibleTilesStateUpdate();
    }

    /// <summary>Passes each tile in use the current state of the level it shows.</summary>
    public void VisibleTilesStateUpdate()
    {
        foreach (var tile in tileObjects)
            if (tile.state) tile.tileController?.StateUpdate(chapters[tile.chapter].levels[tile.curLevelIndex].GetState());
    }
}
