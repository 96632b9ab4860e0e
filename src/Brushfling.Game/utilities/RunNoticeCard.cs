namespace Brushfling.Game.Utilities;

/// <summary>
/// The card that shows <see cref="RunNotice"/> near the foot of the screen, over the scene, while it
/// holds: its words, a button that shows the folder it names (when it names one) and one that closes it.
/// </summary>
public sealed class RunNoticeCard : Component
{
    public SceneObject card = null!;
    public UIText text = null!;
    public SceneObject openFolder = null!;

    private Func<Language, string>? shown;

    protected override void EveryFrame()
    {
        var notice = RunNotice.Words;
        if (notice is not null && notice != shown) text.Say(notice);
        shown = notice;
        if (card.ActiveSelf != notice is not null) card.SetActive(notice is not null);
        var withFolder = RunNotice.Folder is not null;
        if (openFolder.ActiveSelf != withFolder) openFolder.SetActive(withFolder);
    }

    /// <summary>Bound to the folder button.</summary>
    public void OpenFolder()
    {
        if (RunNotice.Folder is { } folder) Host.Backend.OpenFolder(folder);
    }

    /// <summary>Bound to the close button.</summary>
    public void Close() => RunNotice.Close();
}
