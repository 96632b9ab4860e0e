namespace Brushfling.Game.Audio;

/// <summary>
/// The music that plays on across scenes. The first one created becomes the keeper and is kept
/// across scene changes; one created while a keeper lives (the next scene's) removes its own
/// object, so the music never restarts. The keeper starts its manager's first random group
/// before its first frame.
/// </summary>
public sealed class LevelMusic : Component
{
    public static LevelMusic? curMusic { get => Run.curMusic; set => Run.curMusic = value; }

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

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public LevelMusic? curMusic;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
