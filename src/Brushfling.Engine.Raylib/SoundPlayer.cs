using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Makes the sounds <see cref="AudioRegistry"/> describes, once a frame. Every enabled source with
/// a clip gets a voice of its own: an alias of the clip's loaded sound for a one-shot (all sources
/// of a clip share its samples), a music stream for a looping source (a stream wraps to its start
/// sample-exactly, where restarting a finished sound would leave a gap of up to a frame).
/// A voice is opened at the source's first play and starts whenever the source's play count
/// changed since the last look while the engine says it plays; it stops when the engine says the
/// source stopped or ended, and is freed when the source leaves the registry or changes clip or
/// looping. It follows the heard volume and the pitch; a pitch of 0 or below pauses it, as raylib
/// would ignore such a pitch and play on.
/// The engine's state never depends on any of this: without a device nothing is loaded.
/// </summary>
internal sealed class SoundPlayer(AudioDevice device) : IDisposable
{
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private int look;

    public void Follow(AudioRegistry audio)
    {
        if (!device.IsReady) return;
        look++;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++) Follow(sources[i], audio);
        foreach (var (source, voice) in voices)
            if (voice.LastLook != look) gone.Add(source);
        foreach (var source in gone) Release(source);
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) voice.Dispose();
        voices.Clear();
    }

    private void Follow(AudioSource source, AudioRegistry audio)
    {
        var voice = VoiceFor(source);
        if (voice is null) return;
        voice.LastLook = look;
        if (voice.PlayCount != source.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            if (source.IsPlaying) voice.Start();
        }
        if (source.IsPlaying) voice.Follow(audio.HeardVolume(source), source.pitch);
        else voice.Stop();
    }

    private Voice? VoiceFor(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == source.clip && voice.Loops == source.loop) return voice;
            Release(source);
        }
        // A clip's file is read at its source's first play, not before.
        if (source.clip is null || source.PlayCount == 0) return null;
        voice = Voice.Open(device, source.clip, source.loop);
        if (voice is not null) voices[source] = voice;
        return voice;
    }

    private void Release(AudioSource source)
    {
        voices[source].Dispose();
        voices.Remove(source);
    }

    /// <summary>The sound of one source: a sound alias or a music stream, never both.</summary>
    private sealed class Voice : IDisposable
    {
        private readonly Sound alias;
        private readonly Music stream;
        private bool started;
        private bool paused;

        private Voice(AudioClip clip, bool loops, Sound alias = default, Music stream = default)
        {
            Clip = clip;
            Loops = loops;
            this.alias = alias;
            this.stream = stream;
        }

        public AudioClip Clip { get; }
        public bool Loops { get; }

        /// <summary>The source's play count at the last start; none yet, so a source found playing starts at once.</summary>
        public int PlayCount { get; set; } = -1;

        public int LastLook { get; set; }

        public static Voice? Open(AudioDevice device, AudioClip clip, bool loops)
        {
            if (loops) return device.LoadMusic(clip.Path) is { } music ? new Voice(clip, loops, stream: music) : null;
            return device.LoadSound(clip.Path) is { } sound ? new Voice(clip, loops, alias: LoadSoundAlias(sound)) : null;
        }

        /// <summary>Plays from the beginning, again if it was playing.</summary>
        public void Start()
        {
            if (Loops)
            {
                StopMusicStream(stream);
                PlayMusicStream(stream);
            }
            else
            {
                PlaySound(alias);
            }
            started = true;
            paused = false;
        }

        public void Stop()
        {
            if (!started) return;
            if (Loops) StopMusicStream(stream);
            else StopSound(alias);
            started = paused = false;
        }

        public void Follow(float volume, float pitch)
        {
            if (!started) return;
            if (!(pitch > 0f))
            {
                if (paused) return;
                if (Loops) PauseMusicStream(stream);
                else PauseSound(alias);
                paused = true;
                return;
            }
            if (paused)
            {
                if (Loops) ResumeMusicStream(stream);
                else ResumeSound(alias);
                paused = false;
            }
            if (Loops)
            {
                SetMusicVolume(stream, volume);
                SetMusicPitch(stream, pitch);
                UpdateMusicStream(stream);
            }
            else
            {
                SetSoundVolume(alias, volume);
                SetSoundPitch(alias, pitch);
            }
        }

        public void Dispose()
        {
            if (Loops) UnloadMusicStream(stream);
            else UnloadSoundAlias(alias);
        }
    }
}
