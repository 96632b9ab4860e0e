namespace Brushfling.Game.Gallery;

/// <summary>
/// A short note on the wall saying what opens a locked chapter ("Win 3 more pictures to open
/// Animals."); hidden until told what to say. It sits low on the screen, or high when what it
/// speaks of is in the lower half, so it never hides the tile. The wall's focus shows it while a
/// locked tile has the focus; a tap on a locked tile shows it for <see cref="tapSeconds"/>.
/// </summary>
public sealed class LockedNote : Component
{
    public TilePlacer? wall;
    public UIRect panel = null!;
    public UIText text = null!;
    public UILayout low = new() { Anchor = UIAnchor.Bottom };
    public UILayout high = new() { Anchor = UIAnchor.Top };
    public float tapSeconds = 3.5f;

    private Routine? afterTap;

    public bool Shown => panel.SceneObject.ActiveSelf;

    /// <summary>Shown for a while after a tap (the focus leaves it to go out by itself).</summary>
    public bool AfterTap => afterTap is { IsRunning: true };

    protected override void OnEnabled() => TileSelect.LockedTappedEvent += LockedTappedEvent;

    protected override void OnDisabled() => TileSelect.LockedTappedEvent -= LockedTappedEvent;

    /// <summary>Shows what opens chapter <paramref name="chapter"/> of the wall, over the half of the screen <paramref name="about"/> is not in.</summary>
    public void Say(TilePlacer wall, int chapter, Rect about)
    {
        var (wins, name) = (wall.WinsToOpen(chapter), wall.chapters[chapter].chapterName);
        text.Say(language => Text(language, wins, name));
        panel.SetLayout(about.Y + about.Height * 0.5f < Host.Screen.Height * 0.5f ? high : low);
        panel.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        StopRoutine(afterTap);
        afterTap = null;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>On two lines, so the longest chapter's name fits.</summary>
    public static string Text(Language words, int wins, string chapterName) =>
        words.Plural("Win {count} more picture\nto open {chapter}.", "Win {count} more pictures\nto open {chapter}.", Math.Max(1, wins),
            ("chapter", words.In(TilePlacer.ChapterContext, chapterName)));

    /// <summary>Under a locked chapter's "won / needed" count on its header: which chapter it is and how many wins open it.</summary>
    public static string Caption(Language words, string chapterName, int wins) =>
        words.Plural("{chapter} · win {count} more to open", "{chapter} · win {count} more to open", Math.Max(1, wins),
            ("chapter", words.In(TilePlacer.ChapterContext, chapterName)));

    private void LockedTappedEvent(TileSelect tile)
    {
        if (wall?.PlaceOf(tile.SceneObject) is not { } place || tile.GetComponent<UIRect>() is not { } rect) return;
        Say(wall, place.Chapter, rect.GetScreenRect());
        StopRoutine(afterTap);
        afterTap = StartRoutine(HideAfterTap());
    }

    private IEnumerator<Wait?> HideAfterTap()
    {
        yield return Wait.ForSeconds(tapSeconds);
        afterTap = null;
        panel.SceneObject.SetActive(false);
    }
}
