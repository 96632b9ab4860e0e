namespace Brushfling.Game.Gallery;

/// <summary>
/// A short note on the wall saying what opens a locked chapter ("Win 3 more pictures to open
/// Animals."); hidden until told what to say. It sits low on the screen, or high when what it
/// speaks of is in the lower half, so it never hides the tile.
/// </summary>
public sealed class LockedNote : Component
{
    public UIRect panel = null!;
    public UIText text = null!;
    public UILayout low = new() { Anchor = UIAnchor.Bottom };
    public UILayout high = new() { Anchor = UIAnchor.Top };

    public bool Shown => panel.SceneObject.ActiveSelf;

    /// <summary>Shows what opens chapter <paramref name="chapter"/> of the wall, over the half of the screen <paramref name="about"/> is not in.</summary>
    public void Say(TilePlacer wall, int chapter, Rect about)
    {
        text.text = Text(wall.WinsToOpen(chapter), wall.chapters[chapter].chapterName);
        panel.SetLayout(about.Y + about.Height * 0.5f < Host.Screen.Height * 0.5f ? high : low);
        panel.SceneObject.SetActive(true);
    }

    public void Hide() => panel.SceneObject.SetActive(false);

    public static string Text(int wins, string chapterName) => wins switch
    {
        <= 1 => $"Win 1 more picture to open {chapterName}.",
        _ => $"Win {wins} more pictures to open {chapterName}.",
    };
}
