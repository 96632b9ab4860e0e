namespace Brushfling.Game.Audio;

/// <summary>Plays one of its clips, each as likely, on its source.</summary>
public sealed class PlayRandomSound : Component
{
    public AudioSource audioSource = null!;
    public AudioClip[] clips = [];

    public void Play()
    {
        audioSource.clip = clips[Host.Random.Range(0, clips.Length)];
        audioSource.Play();
    }
}
