using Brushfling.Game.Progress;

namespace Brushfling.Game.Utilities;

/// <summary>
/// A small note at the top of the screen saying what the player should know about where progress
/// goes (<see cref="SaveStatus.Notice"/>: it cannot be saved, or stays on this computer this time);
/// it shows while that holds and goes when all is well again, such as when a save succeeds.
/// </summary>
public sealed class SaveNotice : Component
{
    public SceneObject note = null!;
    public UIText text = null!;

    private string? shown;

    protected override void EveryFrame()
    {
        var notice = SaveStatus.Notice;
        if (notice is not null && notice != shown) text.Say(words => words.Of(notice));
        shown = notice;
        if (note.ActiveSelf != notice is not null) note.SetActive(notice is not null);
    }
}
