using System.Globalization;
using Brushfling.Game.Gallery;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Gallery;

/// <summary>
/// States on a wall of chapters of 16, 10 and 10 levels, written one letter a level (Available,
/// Played, Golden, Locked) and a blank between chapters. Saved levels are given as number and
/// flags: P for a loadable painting, G for the golden frame.
/// </summary>
public sealed class LevelStateTests
{
    private static readonly string FirstChapterWon = string.Join(' ', Enumerable.Range(0, 16).Select(i => $"{i}P"));

    // The next level to play is the first open one not won after the last one played, else the first before it.
    [Theory]
    [InlineData("", "AAAAAAAAAAAAAAAA LLLLLLLLLL LLLLLLLLLL", 172f, 0)]
    [InlineData("3P 9P 5PG", "AAAPAGAAAPAAAAAA LLLLLLLLLL LLLLLLLLLL", 1132f, 10)]
    [InlineData("2P 20PG", "AAPAAAAAAAAAAAAA LLLLLLLLLL LLLLLLLLLL", 172f, 3)]
    [InlineData("+ 20PG", "PPPPPPPPPPPPPPPP AAAAGAAAAA LLLLLLLLLL", 2552f, 21)]
    [InlineData("0P 1P 2P 4P 5P 6P 7P 8P 9P 10P 11P 12P 13P 14P 15P", "PPPAPPPPPPPPPPPP LLLLLLLLLL LLLLLLLLLL", 1772f, 3)]
    public void Every_level_gets_its_state_and_the_wall_opens_at_the_last_played_one_and_marks_the_next(string saved, string states, float startY, int next)
    {
        using var rig = new GalleryRig([16, 10, 10], saved: Parse(saved.Replace("+", FirstChapterWon)));
        rig.Game.Step();

        Assert.Equal(states, string.Join(' ', rig.Levels.Select(c => string.Concat(c.Select(l => Letter(l.state))))));
        Assert.Equal(startY, rig.ContentY);
        Assert.Equal(next, rig.Wall.NextToPlay);
        // Only the next level's tile, if it is in view, wears the mark.
        var marked = rig.Wall.TileObjects.Where(t => t.state && t.tileController!.playBadge!.ActiveSelf)
                                         .Select(t => rig.Wall.chapters[t.chapter].startLevel + t.curLevelIndex);
        Assert.Equal(rig.Shown.Contains(next) ? [next] : [], marked);
    }

    [Fact]
    public void The_tiles_in_view_are_given_their_levels_states()
    {
        using var rig = new GalleryRig([2, 1], saved: Parse("1PG"));
        rig.Game.Step();

        var shown = rig.Wall.TileObjects.Where(t => t.state).Select(t => t.tileController!.debbugLevelInfo!).OrderBy(l => l.levelNum);
        Assert.Equal([(0, TilePlacer.LevelState.AVAILABLE), (1, TilePlacer.LevelState.GOLDEN_FRAME), (2, TilePlacer.LevelState.LOCKED)],
                     shown.Select(l => (l.levelNum, l.state)));
    }

    private static char Letter(TilePlacer.LevelState state) => state switch
    {
        TilePlacer.LevelState.AVAILABLE => 'A',
        TilePlacer.LevelState.PLAYED => 'P',
        TilePlacer.LevelState.GOLDEN_FRAME => 'G',
        TilePlacer.LevelState.LOCKED => 'L',
        _ => '?',
    };

    private static Dictionary<int, SaveLoad.Flags> Parse(string saved) =>
        saved.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToDictionary(
            entry => int.Parse(entry.TrimEnd('P', 'G'), CultureInfo.InvariantCulture),
            entry => (entry.Contains('P') ? SaveLoad.Flags.CAN_BE_LOAD : 0) | (entry.Contains('G') ? SaveLoad.Flags.GOLDEN_FRAME : 0));
}
