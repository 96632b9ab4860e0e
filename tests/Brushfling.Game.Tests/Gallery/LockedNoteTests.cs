/*
 * Taps the one locked tile of a two-chapter wall and follows the note from its showing to its
 * hiding.
 */
using Brushfling.Game.Gallery;

namespace Brushfling.Game.Tests.Gallery;

public sealed class LockedNoteTests
{
    [Fact]
    public void A_tap_on_a_locked_tile_brings_up_the_note_of_what_opens_its_chapter_for_a_few_seconds()
    {
        using var rig = new GalleryRig([2, 1]);
        rig.Game.Step();
        var locked = rig.Wall.TileObjects.Single(t => t.state && rig.Wall.chapters[t.chapter].startLevel + t.curLevelIndex == 2);
        var rect = locked.rt.GetScreenRect();

        rig.Game.Backend.EnqueueClick(rect.Min + rect.Size / 2f);
        rig.Game.Step(3);

        Assert.True(rig.Note.Shown);
        // Neither of the first chapter's two levels is won yet, so the note must ask for 2 wins.
        Assert.Equal(LockedNote.Text(rig.Game.Host.Language, 2, "Chapter 1"), rig.Note.text.text);
        rig.Game.Step((int)(rig.Note.tapSeconds * 60f) + 5);
        Assert.False(rig.Note.Shown);
    }
}
