/*
 * Loads two scenes that each add level music, and checks that the first scene's music object
 * survives the change and stays the current one, with its source still playing.
 */
using Brushfling.Game.Audio;
using Brushfling.Game.Content;

namespace Brushfling.Game.Tests.Audio;

public sealed class LevelMusicTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_music_of_a_later_scene_leaves_the_first_one_playing_on()
    {
        for (var index = 0; index < 2; index++)
            game.Host.Scenes.Register(index, new SceneDefinition($"Scene {index}", (_, _) => SoundLibrary.AddMusic(new SceneObject("Music"))));
        game.Host.Scenes.LoadNow(0);
        game.Step(3);
        var keeper = LevelMusic.curMusic!;
        var music = keeper.audioManager.randomClips[0].clips![0].audioSource!;
        var time = music.Time;

        game.Host.Scenes.LoadNow(1);
        game.Step(2);

        Assert.Same(keeper, LevelMusic.curMusic);
        Assert.False(keeper.IsDestroyed);
        // The list holds a single source, so the second scene's music added none that could sound
        // over the first.
        Assert.Equal([music], game.Host.Audio.Sources);
        Assert.Equal((true, 1), (music.IsPlaying, music.PlayCount));
        // The clock went on by exactly the two frames since the load, so the music was neither
        // restarted nor held up.
        Assert.Equal(time + 2 * GameFixture.FrameTime, music.Time, 5);
    }
}
