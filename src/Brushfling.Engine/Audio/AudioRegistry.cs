namespace Brushfling.Engine;

/// <summary>
/// What should sound: the enabled audio sources, in the order they were enabled, and the game's
/// two volumes, one for music (the looping sources) and one for sounds (all others). The backend
/// reads it once a frame and plays each playing source at <see cref="HeardVolume"/>.
/// </summary>
public sealed class AudioRegistry
{
    private readonly List<AudioSource> sources = new();
    private float musicVolume = 1f;
    private float soundVolume = 1f;

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The loudness of looping sources, 0 to 1; set values are clamped.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Clamped(value);
    }

    /// <summary>The loudness of sources that play once, 0 to 1; set values are clamped.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set => soundVolume = Clamped(value);
    }

    public bool Muted { get; set; }

    /// <summary>The loudness a source is heard at: its volume (clamped to 0..1) times the music or sound volume; 0 when muted or when its pitch is 0 or below.</summary>
    public float HeardVolume(AudioSource source)
    {
        if (Muted || !(source.pitch > 0f) || !float.IsFinite(source.volume)) return 0f;
        return Math.Clamp(source.volume, 0f, 1f) * (source.loop ? musicVolume : soundVolume);
    }

    private static float Clamped(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    /// <summary>Moves every playing source on by one frame; the host calls it as the frame begins.</summary>
    internal void Advance(float unscaledDelta)
    {
        foreach (var source in sources) source.Advance(unscaledDelta);
    }
}
