using Brushfling.Game.Gallery;

namespace Brushfling.Game.Tests.Gallery;

/// <summary>The keys over a wall of two chapters, seven levels then five, in a view of two rows: the second chapter is locked.</summary>
public sealed class WallFocusTests : IDisposable
{
    private readonly GalleryRig rig = new([7, 5], viewHeight: 700f, realTiles: true);

    public WallFocusTests() => rig.Game.Step(2);

    public void Dispose() => rig.Dispose();

    // The first key shows the focus, on the next level to play (the first): the others move it.
    [Theory]
    [InlineData("", 0)]
    [InlineData("Right Right Right", 3)]
    [InlineData("Down Down", 6)]
    [InlineData("Right Down Down", 6)]
    [InlineData("Down Down Down", 7)]
    [InlineData("Right Right Down Down Down Right Right Right Right Right", 11)]
    [InlineData("Down Down Down Down Down Down", 10)]
    [InlineData("Down Down Down Up Left", 5)]
    [InlineData("Left Up", 0)]
    public void Keys_move_the_focus_from_level_to_level_and_the_wall_scrolls_to_keep_it_in_view(string keys, int level)
    {
        Press("Down " + keys);

        var focused = rig.Game.Host.UIFocus.Focused;
        Assert.NotNull(focused);
        Assert.Equal(level, focused.GetComponent<TileController>()!.debbugLevelInfo!.levelNum);
        var tile = focused.GetComponent<UIRect>()!.GetScreenRect();
        var view = rig.Wall.viewPort!.GetScreenRect();
        Assert.InRange(tile.Y, view.Y, view.Y + view.Height - tile.Height);
        var locked = level >= 7;
        Assert.Equal(locked, rig.Note.Shown);
        if (locked) Assert.Equal(LockedNote.Text(rig.Game.Host.Language, 7, "Chapter 1"), rig.Note.text.text);
    }

    private void Press(string keys)
    {
        foreach (var name in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var key = Enum.Parse<Key>(name);
            rig.Game.Backend.Enqueue(InputState.Tapped(key));
            // Long enough for the wall to glide to the focused row.
            rig.Game.Step(40);
        }
    }
}
