namespace Brushfling.Game.Audio;

/// <summary>
/// Fades a source out on request: the volume drops by the fade speed per second of game time, a
/// step at once and then one at the end of every frame, until it is no longer above 0. The last
/// step may leave it a little below 0 (heard as silence); it is not set to 0.
/// </summary>
public sealed class FadeAudioVolume : Component
{
    public AudioSource audioSource = null!;

    private Routine? fading;

    /// <summary>Starts a fade at this speed, in place of any fade still running.</summary>
    public void FadeVolume(float fadeSpeed)
    {
        StopRoutine(fading);
        fading = StartRoutine(Fade(fadeSpeed));
    }

    private IEnumerator<Wait?> Fade(float fadeSpeed)
    {
        while (audioSource.volume > 0f)
        {
            audioSource.volume -= Host.Time.DeltaTime * fadeSpeed;
            yield return Wait.EndOfFrame;
        }
    }
}
