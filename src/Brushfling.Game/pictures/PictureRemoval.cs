using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Pictures;

/// <summary>
/// The card that asks before a picture leaves the player's wall: Keep closes it, Remove takes the
/// picture off (its files are kept aside in the data folder) and shows the wall again. When the
/// picture cannot be taken off (another game holds the data folder, or the folder refuses the
/// write), the card stays and says so in place of its question.
/// </summary>
public sealed class PictureRemoval : Component
{
    public SceneObject card = null!;
    public UIText question = null!;

    /// <summary>The line that the picture's files are kept aside, hidden when the card says why the picture stays.</summary>
    public SceneObject note = null!;

    private SO_LevelInfo? asked;

    public SO_LevelInfo? Asked => asked;

    protected override void OnCreated() => card.SetActive(false);

    /// <summary>Asks about the picture of a tile.</summary>
    public void Ask(SO_LevelInfo level)
    {
        if (PictureStore.ByLevel(level.levelNum) is null) return;
        asked = level;
        var name = level.levelName;
        question.Say(words => words.Format("Take \u201c{name}\u201d\noff your wall?", ("name", name)));
        note.SetActive(true);
        card.SetActive(true);
    }

    /// <summary>Bound to Keep.</summary>
    public void Keep()
    {
        asked = null;
        card.SetActive(false);
    }

    /// <summary>Bound to Remove.</summary>
    public void Remove()
    {
        var entry = asked is null ? null : PictureStore.ByLevel(asked.levelNum);
        if (entry is not null && !PictureStore.Remove(entry))
        {
            question.Say(PictureStore.WhyUnchangeable ?? PictureStore.CannotRemove);
            note.SetActive(false);
            return;
        }
        Keep();
        if (entry is not null) LevelSelect.instance?.BackToMenu();
    }
}
