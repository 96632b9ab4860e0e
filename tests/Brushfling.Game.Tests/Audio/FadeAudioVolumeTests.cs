/*
 * Checks the volume fade that sits beside a single AudioSource. Fader builds both on one scene
 * object and steps a frame, then the tests start fades and count their steps in the source's
 * volume.
 */
using Brushfling.Game.Audio;

namespace Brushfling.Game.Tests.Audio;

public sealed class FadeAudioVolumeTests : IDisposable
{
    private const float Dt = GameFixture.FrameTime;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_fade_replaces_the_running_one_and_steps_at_the_end_of_every_frame()
    {
        var (fader, source) = Fader(volume: 1f);

        fader.FadeVolume(1f);
        fader.FadeVolume(2f);
        // Each call takes one step at once: 1/60, then 2/60 at the doubled speed, which leaves
        // 0.95.
        Assert.Equal(1f - Dt - 2 * Dt, source.volume, 5);

        game.Step(2);
        // Two frames take off 2/60 each. Had the first fade lived on, another 2/60 would be gone.
        Assert.Equal(1f - 3 * Dt - 2 * 2 * Dt, source.volume, 5);
    }

    [Fact]
    public void It_fades_on_while_the_volume_is_above_zero_and_leaves_the_last_step_where_it_lands()
    {
        var (fader, source) = Fader(volume: 0.025f);

        fader.FadeVolume(1f);
        // Far more frames than the fade needs, to show that the volume stays put after the end,
        // slightly below zero and not set to it.
        game.Step(10);

        // 0.025, then 0.0083 (still above 0, so one more step), then below 0, where it ends.
        Assert.Equal(0.025f - 2 * Dt, source.volume, 5);
    }

    private (FadeAudioVolume Fader, AudioSource Source) Fader(float volume)
    {
        var speaker = new SceneObject(game.Host, "Speaker");
        var source = speaker.AddComponent<AudioSource>();
        source.volume = volume;
        var fader = speaker.AddComponent<FadeAudioVolume>();
        fader.audioSource = source;
        game.Step();
        return (fader, source);
    }
}
