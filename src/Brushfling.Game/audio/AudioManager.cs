namespace Brushfling.Game.Audio;

/// <summary>
/// A table of named sounds and of named random groups, played on audio sources of its own object.
/// Each entry gets its source the first time it plays; every play draws the entry's volume, then
/// its pitch, from their ranges, after re-seeding the shared random generator with the unscaled
/// time in milliseconds, so plays within one millisecond sound alike. A group plays one of its
/// entries, chosen by a draw after the same re-seeding. An entry may fade its volume and its
/// pitch down after a play. Operations by name take the first entry of that name (ordinal,
/// case-sensitive) and do nothing when there is none; indices must be in range.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>Below this a fading volume or pitch is set to 0 and the fade ends.</summary>
    private const float FadeFloor = 0.01f;

    /// <summary>One sound: authored settings, and the source and fades it runs with once played.</summary>
    public struct Clip
    {
        public string? name;
        public AudioClip? audioClip;

        /// <summary>Created at the first play, never authored.</summary>
        public AudioSource? audioSource;

        /// <summary>x = least, y = most.</summary>
        public Vector2 minMaxVolume;

        public Vector2 minMaxPitch;
        public bool loop;
        public bool fade;
        public float fadeSpeed;
        public Routine? thisFadeCoroutine;
        public bool fadePitch;
        public float fadePitchSpeed;
        public Routine? thisFadePitchCoroutine;
    }

    /// <summary>Sounds of which a play picks one; <see cref="curClip"/> is the one picked last.</summary>
    public struct RandomClip
    {
        public string? name;
        public Clip[]? clips;
        public int curClip;
    }

    public Clip[] clips = [];
    public RandomClip[] randomClips = [];

    public void PlayClip(int i) => _PlayClip(clips, i);

    public void PlayClip(string name) { if (ClipIndex(name) is var i and >= 0) PlayClip(i); }

    public void StopClip(int i) => _StopClip(clips, i);

    public void StopClip(string name) { if (ClipIndex(name) is var i and >= 0) StopClip(i); }

    public void SetClipPitch(int i, float pitch) => _SetClipPitch(clips, i, pitch);

    public void SetClipPitch(string name, float pitch) { if (ClipIndex(name) is var i and >= 0) SetClipPitch(i, pitch); }

    public void SetClipVolume(int i, float volume) => _SetClipVolume(clips, i, volume);

    public void SetClipVolume(string name, float volume) { if (ClipIndex(name) is var i and >= 0) SetClipVolume(i, volume); }

    public void PlayRandomClip(int i)
    {
        ref var group = ref randomClips[i];
        if (group.clips is not { Length: > 0 } table) return;
        Reseed();
        group.curClip = Host.Random.Range(0, table.Length);
        _PlayClip(table, group.curClip);
    }

    public void PlayRandomClip(string name) { if (RandomClipIndex(name) is var i and >= 0) PlayRandomClip(i); }

    public void StopRandomClip(int i) => WithCurrentOf(i, _StopClip);

    /// <summary>Stops the random group named like this manager's object.</summary>
    public void StopRandomClip() { if (RandomClipIndex(Name) is var i and >= 0) StopRandomClip(i); }

    public void SetRandomClipPitch(int i, float pitch) => WithCurrentOf(i, (table, entry) => _SetClipPitch(table, entry, pitch));

    public void SetRandomClipPitch(string name, float pitch) { if (RandomClipIndex(name) is var i and >= 0) SetRandomClipPitch(i, pitch); }

    public void SetRandomClipVolume(int i, float volume) => WithCurrentOf(i, (table, entry) => _SetClipVolume(table, entry, volume));

    public void SetRandomClipVolume(string name, float volume) { if (RandomClipIndex(name) is var i and >= 0) SetRandomClipVolume(i, volume); }

    private void _PlayClip(Clip[] table, int i)
    {
        ref var clip = ref table[i];
        if (clip.audioClip is null) return;
        if (clip.audioSource is null)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            source.clip = clip.audioClip;
            source.loop = clip.loop;
            clip.audioSource = source;
        }
        Reseed();
        clip.audioSource.volume = Host.Random.Range(clip.minMaxVolume.X, clip.minMaxVolume.Y);
        clip.audioSource.pitch = Host.Random.Range(clip.minMaxPitch.X, clip.minMaxPitch.Y);
        clip.audioSource.Play();
        _StartClipCoroutine(table, i);
    }

    private void _StopClip(Clip[] table, int i)
    {
        if (table[i].audioSource is not { } source) return;
        _StopClipCoroutine(table, i);
        source.Stop();
    }

    private static void _SetClipPitch(Clip[] table, int i, float pitch)
    {
        if (table[i].audioSource is { } source) source.pitch = pitch;
    }

    private void _SetClipVolume(Clip[] table, int i, float volume)
    {
        if (table[i].audioSource is not { } source) return;
        source.volume = volume;
        _StartClipCoroutine(table, i);
    }

    /// <summary>Restarts the entry's fades: the running ones stop, then each fade the entry has starts anew.</summary>
    private void _StartClipCoroutine(Clip[] table, int i)
    {
        _StopClipCoroutine(table, i);
        ref var clip = ref table[i];
        var source = clip.audioSource!;
        if (clip.fade) clip.thisFadeCoroutine = StartRoutine(FadeDown(source, clip.fadeSpeed, pitch: false));
        if (clip.fadePitch) clip.thisFadePitchCoroutine = StartRoutine(FadeDown(source, clip.fadePitchSpeed, pitch: true));
    }

    private void _StopClipCoroutine(Clip[] table, int i)
    {
        ref var clip = ref table[i];
        StopRoutine(clip.thisFadeCoroutine);
        StopRoutine(clip.thisFadePitchCoroutine);
        clip.thisFadeCoroutine = clip.thisFadePitchCoroutine = null;
    }

    /// <summary>Lowers the source's volume (or pitch) by <paramref name="rate"/> per second of game time, a step each frame, down to 0.</summary>
    private IEnumerator<Wait?> FadeDown(AudioSource source, float rate, bool pitch)
    {
        while (Value() > FadeFloor)
        {
            Set(Value() - Host.Time.DeltaTime * rate);
            yield return Wait.NextFrame;
        }
        Set(0f);

        float Value() => pitch ? source.pitch : source.volume;

        void Set(float value)
        {
            if (pitch) source.pitch = value;
            else source.volume = value;
        }
    }

    /// <summary>Re-seeds the shared generator with the unscaled time in whole milliseconds.</summary>
    private void Reseed() => Host.Random.InitState((int)(Host.Time.UnscaledTime * 1000f));

    // Plain loops: the slingshot sets its band's pitch and volume by name every frame of a pull, and a predicate would be made each time.
    private int ClipIndex(string name)
    {
        for (var i = 0; i < clips.Length; i++)
            if (clips[i].name == name) return i;
        return -1;
    }

    private int RandomClipIndex(string name)
    {
        for (var i = 0; i < randomClips.Length; i++)
            if (randomClips[i].name == name) return i;
        return -1;
    }

    /// <summary>Applies a worker to the entry the group picked last.</summary>
    private void WithCurrentOf(int i, Action<Clip[], int> worker)
    {
        var group = randomClips[i];
        if (group.clips is { Length: > 0 } table) worker(table, group.curClip);
    }
}
