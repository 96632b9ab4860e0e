namespace Brushfling.Engine;

/// <summary>
/// Plays a clip. The engine keeps the playback position itself, so every backend (the headless
/// one included) sees the same state: at the start of each frame the host advances every playing,
/// enabled source by that frame's unscaled delta times max(pitch, 0). A clip played during a frame
/// is therefore at time 0 when that frame is drawn. A non-looping clip stops at its length; a
/// looping one wraps. A pitch of 0 or below holds the position: the source stays playing but is
/// silent. Disabling the source stops it. The backend makes the sound by following
/// <see cref="IsPlaying"/>, <see cref="PlayCount"/>, <see cref="volume"/>, <see cref="pitch"/> and
/// <see cref="loop"/> (see <see cref="AudioRegistry"/>).
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;

    /// <summary>0 to 1; values outside are heard clamped.</summary>
    public float volume = 1f;

    public float pitch = 1f;
    public bool loop;
    public bool playOnEnable;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip; 0 while stopped.</summary>
    public float Time { get; private set; }

    /// <summary>How many times <see cref="Play"/> has started the clip; the backend restarts its sound when this changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning, again if it was playing. Does nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled) return;
        IsPlaying = true;
        Time = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    internal void Advance(float unscaledDelta)
    {
        if (!IsPlaying || clip is null) return;
        var position = Time + unscaledDelta * (pitch > 0f ? pitch : 0f);
        if (position < clip.Length) Time = position;
        else if (loop && clip.Length > 0f) Time = position % clip.Length;
        else Stop();
    }

    protected internal override void OnEnabled()
    {
        Host.Audio.Add(this);
        if (playOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        Host.Audio.Remove(this);
    }
}
