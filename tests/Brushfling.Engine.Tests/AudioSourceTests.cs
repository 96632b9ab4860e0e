/*
 * Checks the playback clock, the registry of sources, the volume rules and the reading of a WAV
 * file's length. Source puts a speaker with a one-tone clip into a TestGame; the tests then call
 * Play or Stop, move the clock with Step and read the state from the source or from Host.Audio. No
 * sound file is needed for that, since the clip is given its length directly. Only the last test
 * writes a real file, built by Wav.
 */
namespace Brushfling.Engine.Tests;

/// <summary>The engine keeps the playback clock, so a headless game sees the same audio state as the window.</summary>
public sealed class AudioSourceTests
{
    private const float Dt = TestGame.FrameTime;

    /// <summary>
    /// The last row stops game time, yet the position still moves. With pitch 2, six steps of 1/60
    /// s give 6 / 60 * 2 = 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 0f)]
    public void Playback_moves_by_unscaled_time_times_pitch(float pitch, float timeScale)
    {
        using var game = new TestGame();
        var source = Source(game, length: 10f, s => s.pitch = pitch);
        game.Host.Time.TimeScale = timeScale;

        source.Play();
        Assert.Equal(0f, source.Time);
        game.Step(6);

        Assert.True(source.IsPlaying);
        Assert.Equal(6 * Dt * pitch, source.Time, 5);
    }

    [Fact]
    public void A_non_looping_clip_stops_at_its_length_and_a_looping_one_wraps()
    {
        using var game = new TestGame();
        var once = Source(game, length: 0.09f);
        var looped = Source(game, length: 0.09f, s => s.loop = true);
        once.Play();
        looped.Play();

        // Five steps are about 0.083 s, just short of the 0.09 s clip; the sixth reaches 0.1 s.
        // The single clip then stops and goes back to 0, while the looped one keeps the excess of
        // 0.01 s instead of starting at 0.
        game.Step(5);
        Assert.True(once.IsPlaying);
        Assert.Equal(5 * Dt, once.Time, 5);

        game.Step();
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.Equal(6 * Dt - 0.09f, looped.Time, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_pitch_of_zero_or_below_holds_the_position_silently(float pitch)
    {
        using var game = new TestGame();
        var source = Source(game, length: 1f);
        source.Play();
        game.Step(3);

        // The source still counts as playing and keeps the position of its first three steps, but
        // its heard volume is 0.
        source.pitch = pitch;
        game.Step(5);

        Assert.True(source.IsPlaying);
        Assert.Equal(3 * Dt, source.Time, 5);
        Assert.Equal(0f, game.Host.Audio.HeardVolume(source));
    }

    [Fact]
    public void Play_restarts_and_counts_stop_stops_and_nothing_plays_without_a_clip()
    {
        using var game = new TestGame();
        var source = Source(game, length: 1f);
        source.Play();
        game.Step(3);

        // Play on a source that is already playing starts again from 0 and raises PlayCount. Stop
        // also sets the position to 0 but leaves the count.
        source.Play();
        Assert.Equal((true, 0f, 2), (source.IsPlaying, source.Time, source.PlayCount));

        game.Step(2);
        source.Stop();
        game.Step(2);
        Assert.Equal((false, 0f, 2), (source.IsPlaying, source.Time, source.PlayCount));

        // Without a clip, Play does nothing and is not counted.
        var silent = Source(game, length: 1f, s => s.clip = null);
        silent.Play();
        Assert.Equal((false, 0), (silent.IsPlaying, silent.PlayCount));
    }

    [Fact]
    public void The_registry_holds_enabled_sources_and_disabling_stops()
    {
        using var game = new TestGame();
        var quiet = Source(game, length: 1f);
        // The clip starts as soon as the component is added, with no step in between, so the
        // settings must be in place before the source is enabled.
        var auto = Source(game, length: 1f, s => s.playOnEnable = true);
        Assert.Equal([quiet, auto], game.Host.Audio.Sources);
        Assert.Equal((true, 1), (auto.IsPlaying, auto.PlayCount));

        // Disabling takes the source out of the registry and stops it, and Play is ignored until
        // it is enabled again. Enabling then starts it anew, which makes the count 2.
        auto.Enabled = false;
        auto.Play();
        Assert.Equal([quiet], game.Host.Audio.Sources);
        Assert.Equal((false, 1), (auto.IsPlaying, auto.PlayCount));

        auto.Enabled = true;
        Assert.Equal((true, 2), (auto.IsPlaying, auto.PlayCount));
    }

    /// <summary>
    /// A looping source is scaled by the music volume, any other by the sound volume. Each factor
    /// is first limited to 0 to 1: volume 2 at sound 0.5 gives 1 * 0.5 = 0.5, and music volume 3
    /// leaves 0.5 as it is.
    /// </summary>
    [Theory]
    // volume, looping, music volume, sound volume, muted: heard
    [InlineData(0.5f, false, 0.2f, 1f, false, 0.5f)]
    [InlineData(0.5f, false, 1f, 0.5f, false, 0.25f)]
    [InlineData(0.5f, true, 0.5f, 0.2f, false, 0.25f)]
    [InlineData(0.5f, true, 1f, 1f, true, 0f)]
    [InlineData(2f, false, 1f, 0.5f, false, 0.5f)]
    [InlineData(-0.2f, false, 1f, 1f, false, 0f)]
    [InlineData(0.5f, true, 3f, 1f, false, 0.5f)]
    public void TheHeardVolumeIsTheSourcesTimesTheMusicOrSoundVolume(float volume, bool loop, float music, float sound, bool muted, float heard)
    {
        using var game = new TestGame();
        var source = Source(game, length: 1f, s => (s.volume, s.loop) = (volume, loop));
        game.Host.Audio.MusicVolume = music;
        game.Host.Audio.SoundVolume = sound;
        game.Host.Audio.Muted = muted;

        Assert.Equal(heard, game.Host.Audio.HeardVolume(source), 5);
    }

    [Fact]
    public void A_clip_of_a_wav_file_takes_its_length_from_the_header()
    {
        using var game = new TestGame();
        var path = Path.Combine(game.DataPath, "half-second.wav");
        // 11025 frames at 22050 per second are 0.5 s. The extra chunk moves the data chunk from
        // byte 36 to byte 48, so a reader that expects it at a fixed place would fail.
        File.WriteAllBytes(path, Wav(sampleRate: 22050, frames: 11025, extraChunk: true));

        Assert.Equal(0.5f, AudioClip.FromWav("half", path).Length, 5);
        // A missing file gives length 0 and must not throw.
        Assert.Equal(0f, AudioClip.FromWav("missing", Path.Combine(game.DataPath, "missing.wav")).Length);
    }

    private static AudioSource Source(TestGame game, float length, Action<AudioSource>? author = null) =>
        game.Add<AudioSource>(game.Create("Speaker"), s =>
        {
            s.clip = new AudioClip("tone", "tone.wav", length);
            author?.Invoke(s);
        });

    /// <summary>A mono 16-bit WAV of silence, with a metadata chunk before the samples when asked (as some editors write).</summary>
    private static byte[] Wav(int sampleRate, int frames, bool extraChunk)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // The LIST chunk takes 8 bytes of header and 4 of content.
        var extra = extraChunk ? 8 + 4 : 0;
        // The u8 literals write bare bytes; writing a string would put a length in front and break
        // the header.
        writer.Write("RIFF"u8);
        // The RIFF size counts what follows it: WAVE (4), the fmt chunk (8 + 16), the extra chunk,
        // the data header (8) and two bytes per frame.
        writer.Write(4 + 8 + 16 + extra + 8 + frames * 2);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        // These fields are 16 bits wide, so the casts matter: a plain int would write four bytes
        // and shift the rest.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        if (extraChunk)
        {
            writer.Write("LIST"u8);
            writer.Write(4);
            writer.Write("INFO"u8);
        }
        writer.Write("data"u8);
        writer.Write(frames * 2);
        writer.Write(new byte[frames * 2]);
        return stream.ToArray();
    }
}
