namespace Brushfling.Game.Audio;

/// <summary>
/// The music that plays on across scenes. The first one created becomes the keeper and is kept
/// across scene changes; one created while a keeper lives (the next scene's) removes its own
/// object, so the music never restarts. The keeper starts its manager's first random group
/// before its first frame.
/// </summary>
public sealed class LevelMusic : Component
{
    public static LevelMusic? curMusic;

    public AudioManager audioManager = null!;

    protected override void OnCreated()
    {
        if (curMusic is { IsDestroyed: false })
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        curMusic = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void BeforeFirstFrame() => audioManager.PlayRandomClip(0);

    internal static void ResetStatics() => curMusic = null;
}
