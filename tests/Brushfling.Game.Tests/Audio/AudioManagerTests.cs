/*
 * Drives an AudioManager frame by frame on a headless game and checks what its sources end up
 * holding. The tests build a manager with Manager from clips made by Entry and groups made by
 * Group, step the fixture, call the manager, then read volume, pitch, play count and fade
 * coroutines straight from the entries. Time moves on in game.Step alone, so calls without a step
 * between them share one frame. Random picks are checked by repeating the draws on a second
 * generator with the same seed.
 */
using Brushfling.Game.Audio;

namespace Brushfling.Game.Tests.Audio;

/// <summary>The audio manager's plays, random groups, fades and by-name lookups, on clips that need no files.</summary>
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Seconds in one frame. A fade of speed s lowers its value by s * Dt a step, so the expected
    /// values below are counts of steps.
    /// </summary>
    private const float Dt = GameFixture.FrameTime;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Two_plays_of_a_group_in_one_frame_pick_the_same_entry_with_the_same_volume_and_pitch()
    {
        var audio = Manager(groups: [Group("Smash", 6)]);
        // Without a step between the two plays, both seed from the same clock reading, which is
        // why they must agree.
        game.Step(10);

        audio.PlayRandomClip(0);
        var first = Heard(audio);
        audio.PlayRandomClip("Smash");

        Assert.Equal(first, Heard(audio));
        Assert.Equal(2, audio.randomClips[0].clips![first.Entry].audioSource!.PlayCount);
    }

    [Fact]
    public void The_choice_and_the_volume_are_each_the_first_draw_after_seeding_with_the_unscaled_milliseconds()
    {
        var audio = Manager(groups: [Group("Smash", 6)]);
        // 7 frames of 1/60 s: 116.67 ms, truncated to a seed of 116.
        game.Step(7);

        audio.PlayRandomClip(0);

        // Two generators, because the manager seeds twice: once before choosing the entry and
        // again before the volume. Pitch is the second draw after that second seeding, so the
        // order of the two Range calls on draws matters.
        var choice = Seeded(116).Range(0, 6);
        var draws = Seeded(116);
        var entry = audio.randomClips[0].clips![choice];
        var volume = draws.Range(entry.minMaxVolume.X, entry.minMaxVolume.Y);
        var pitch = draws.Range(entry.minMaxPitch.X, entry.minMaxPitch.Y);
        Assert.Equal((choice, volume, pitch), Heard(audio));
    }

    [Fact]
    public void Setting_the_volume_of_a_fading_entry_restarts_its_fade_and_setting_its_pitch_does_not()
    {
        var audio = Manager([Entry("Pulling", fade: 1f)]);
        game.Step();
        audio.PlayClip(0);
        game.Step(2);
        var source = audio.clips[0].audioSource!;
        var fade = audio.clips[0].thisFadeCoroutine!;

        audio.SetClipPitch("Pulling", 0.7f);
        Assert.Equal(0.7f, source.pitch);
        // Three steps after two frames: a fade takes its first step inside the call that starts
        // it.
        Assert.Equal(1f - 3 * Dt, source.volume, 5);
        Assert.Same(fade, audio.clips[0].thisFadeCoroutine);
        Assert.True(fade.IsRunning);

        // The volume is set to 0.8 and a new fade takes its first step in the same call, so 0.8
        // itself is not seen here. The variable fade still holds the old coroutine, which must
        // have ended.
        audio.SetClipVolume("Pulling", 0.8f);
        Assert.False(fade.IsRunning);
        Assert.Equal(0.8f - Dt, source.volume, 5);
        game.Step();
        Assert.Equal(0.8f - 2 * Dt, source.volume, 5);
    }

    [Fact]
    public void Playing_again_stops_the_running_fades_before_starting_new_ones()
    {
        var audio = Manager([Entry("Pulling", fade: 1f, fadePitch: 1f)]);
        game.Step();
        audio.PlayClip(0);
        game.Step(3);
        // Taken before the second play, which puts new coroutines in these fields.
        var (fade, pitchFade) = (audio.clips[0].thisFadeCoroutine!, audio.clips[0].thisFadePitchCoroutine!);

        audio.PlayClip("Pulling");
        game.Step();

        Assert.False(fade.IsRunning || pitchFade.IsRunning);
        Assert.True(audio.clips[0].thisFadeCoroutine!.IsRunning && audio.clips[0].thisFadePitchCoroutine!.IsRunning);
        var source = audio.clips[0].audioSource!;
        // One step in the call and one in the frame. An old fade still running would have lowered
        // the value further.
        Assert.Equal(1f - 2 * Dt, source.volume, 5);
        Assert.Equal(1f - 2 * Dt, source.pitch, 5);
    }

    [Fact]
    public void Volume_and_pitch_fade_side_by_side_each_at_its_speed_down_to_exactly_zero()
    {
        var audio = Manager([Entry("Pulling", volume: 0.5f, pitch: 1.2f, fade: 1f, fadePitch: 3f)]);
        game.Step();
        audio.PlayClip(0);
        game.Step(5);
        var source = audio.clips[0].audioSource!;

        // Six steps: one in PlayClip and five frames. Volume loses 6/60 and stands at 0.4; pitch
        // loses 18/60 and stands at 0.9.
        Assert.Equal(0.5f - 6 * Dt, source.volume, 5);
        Assert.Equal(1.2f - 18 * Dt, source.pitch, 5);

        // Volume needs 30 steps to reach zero and pitch 24, so 46 are plenty for both. The
        // comparison has no tolerance: the last step must land on 0 and not below it.
        game.Step(40);
        Assert.Equal((0f, 0f), (source.volume, source.pitch));
        Assert.False(audio.clips[0].thisFadeCoroutine!.IsRunning || audio.clips[0].thisFadePitchCoroutine!.IsRunning);
    }

    [Fact]
    public void Stopping_an_entry_stops_its_sound_and_its_fades()
    {
        var audio = Manager([Entry("Pulling", fade: 1f, fadePitch: 1f)], [Group("Smash", 3, fade: 1f)]);
        game.Step();
        audio.PlayClip(0);
        audio.PlayRandomClip(0);
        var group = audio.randomClips[0];
        // curClip tells which entry the group chose, so it is read after the play.
        var played = new[] { audio.clips[0], group.clips![group.curClip] };
        game.Step(2);

        audio.StopClip("Pulling");
        audio.StopRandomClip(0);
        // ToArray fixes the values now. A lazy query would read the sources again after the three
        // frames and compare them with themselves.
        var heard = played.Select(e => (e.audioSource!.volume, e.audioSource.pitch)).ToArray();
        game.Step(3);

        Assert.All(played, e => Assert.False(e.audioSource!.IsPlaying));
        Assert.Equal(heard, played.Select(e => (e.audioSource!.volume, e.audioSource.pitch)));
        Assert.Equal(0, game.Host.Routines.Count);
    }

    [Fact]
    public void Stopping_or_setting_an_entry_never_played_does_nothing()
    {
        var audio = Manager([Entry("Pulling", fade: 1f), Entry("Mute") with { audioClip = null }], [Group("Audio", 2, fade: 1f)]);
        game.Step();

        audio.StopClip(0);
        audio.SetClipVolume(0, 0.3f);
        audio.SetClipPitch(0, 0.3f);
        audio.StopRandomClip(0);
        audio.StopRandomClip();
        audio.SetRandomClipVolume(0, 0.3f);
        audio.SetRandomClipPitch(0, 0.3f);
        audio.PlayClip("Mute");

        // Sources are made when an entry first sounds, so a missing component proves that none of
        // the calls, nor the play of an entry without a clip, got that far.
        Assert.Null(audio.SceneObject.GetComponent<AudioSource>());
        Assert.Equal(0, game.Host.Routines.Count);
    }

    [Fact]
    public void Names_are_matched_exactly_the_first_match_plays_and_a_miss_does_nothing()
    {
        var audio = Manager([Entry("Pulling"), Entry("Tap"), Entry("Tap")], [Group("Smash", 2)]);
        game.Step(4);
        // A known state for the shared generator. If the next draw below is still the first one of
        // seed 99, the calls that missed neither seeded it nor drew from it.
        game.Host.Random.InitState(99);

        // The misses differ from real names by case, by being a prefix, by a trailing space or by
        // being empty.
        audio.PlayClip("pulling");
        audio.StopClip("Nope");
        audio.SetClipVolume("Pull", 0.2f);
        audio.SetClipPitch("Pulling ", 0.2f);
        audio.PlayRandomClip("smash");
        audio.SetRandomClipVolume("Whoosh", 0.2f);
        audio.SetRandomClipPitch("", 0.2f);
        audio.StopRandomClip();

        Assert.Null(audio.SceneObject.GetComponent<AudioSource>());
        Assert.Equal(Seeded(99).NextUInt(), game.Host.Random.NextUInt());

        audio.PlayClip("Tap");
        Assert.Equal([false, true, false], audio.clips.Select(e => e.audioSource is not null));
    }

    /// <summary>
    /// The arrays are set after AddComponent but before the first frame is stepped; a list left out
    /// becomes empty, not null.
    /// </summary>
    private AudioManager Manager(AudioManager.Clip[]? clips = null, AudioManager.RandomClip[]? groups = null)
    {
        var audio = new SceneObject(game.Host, "Audio").AddComponent<AudioManager>();
        audio.clips = clips ?? [];
        audio.randomClips = groups ?? [];
        return audio;
    }

    /// <summary>
    /// Both ends of each range are the same number, so the random draw gives exactly the volume and
    /// pitch asked for. A null fade speed leaves that fade off.
    /// </summary>
    internal static AudioManager.Clip Entry(string name, float volume = 1f, float pitch = 1f, float? fade = null, float? fadePitch = null) => new()
    {
        name = name,
        audioClip = new AudioClip(name, name + ".wav", 5f),
        minMaxVolume = new Vector2(volume),
        minMaxPitch = new Vector2(pitch),
        fade = fade is not null,
        fadeSpeed = fade ?? 0f,
        fadePitch = fadePitch is not null,
        fadePitchSpeed = fadePitch ?? 0f,
    };

    /// <summary>A group whose entries each have ranges of their own, so the chosen entry shows in what is heard.</summary>
    private static AudioManager.RandomClip Group(string name, int entries, float? fade = null) => new()
    {
        name = name,
        clips = Enumerable.Range(0, entries).Select(i => Entry($"{name} {i}", fade: fade) with
        {
            minMaxVolume = new Vector2(0.1f * i, 0.1f * i + 0.3f),
            minMaxPitch = new Vector2(0.8f + 0.05f * i, 1.1f + 0.05f * i),
        }).ToArray(),
    };

    /// <summary>Group 0's current entry, and its source's volume and pitch.</summary>
    private static (int Entry, float Volume, float Pitch) Heard(AudioManager audio)
    {
        // Needs a group 0 that has been played, since an entry has no source before that.
        var group = audio.randomClips[0];
        var source = group.clips![group.curClip].audioSource!;
        return (group.curClip, source.volume, source.pitch);
    }

    /// <summary>
    /// A generator apart from the game's own, so working out an expected draw does not move
    /// game.Host.Random.
    /// </summary>
    private static SharedRandom Seeded(int seed)
    {
        var random = new SharedRandom();
        random.InitState(seed);
        return random;
    }
}
