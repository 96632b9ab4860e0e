using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Gallery;

/// <summary>
/// The wall's answer to a tap on a locked tile, besides the padlock's wiggle: a note for a few
/// seconds saying how many more wins open that tile's chapter.
/// </summary>
public sealed class LockedNote : Component
{
    public UIText message = null!;

    /// <summary>Shows itself for a while each time it is activated.</summary>
    public SceneObject note = null!;

    protected override void OnEnabled() => TileSelect.LockedTappedEvent += LockedTappedEvent;

    protected override void OnDisabled() => TileSelect.LockedTappedEvent -= LockedTappedEvent;

    private void LockedTappedEvent(SO_LevelInfo level)
    {
        message.text = LockedChapter.Note(SaveLoad.LevelsCompleted, level.GetNeededToUnlock());
        note.SetActive(false);
        note.SetActive(true);
    }
}
