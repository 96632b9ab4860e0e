namespace Brushfling.Engine;

/// <summary>
/// What should sound: the enabled audio sources, in the order they were enabled, and the game's
/// master volume. The backend reads it once a frame and plays each playing source at
/// <see cref="HeardVolume"/>.
/// </summary>
public sealed class AudioRegistry
{
    private readonly List<AudioSource> sources = new();
    private float masterVolume = 1f;

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>0 to 1; set values are clamped.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Muted { get; set; }

    /// <summary>The loudness a source is heard at: its volume (clamped to 0..1) times the master volume; 0 when muted or when its pitch is 0 or below.</summary>
    public float HeardVolume(AudioSource source)
    {
        if (Muted || !(source.pitch > 0f) || !float.IsFinite(source.volume)) return 0f;
        return Math.Clamp(source.volume, 0f, 1f) * masterVolume;
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    /// <summary>Moves every playing source on by one frame; the host calls it as the frame begins.</summary>
    internal void Advance(float unscaledDelta)
    {
        foreach (var source in sources) source.Advance(unscaledDelta);
    }
}
