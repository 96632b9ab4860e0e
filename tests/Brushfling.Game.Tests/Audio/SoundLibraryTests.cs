/*
 * Checks the sound sets that SoundLibrary builds: that their files are there, and that the names,
 * order, group sizes and loop flags are as expected. Add turns a library's name into the call that
 * builds it.
 */
using Brushfling.Game.Audio;
using Brushfling.Game.Content;

namespace Brushfling.Game.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A name added here needs its own arm in Add, where an unknown name falls through to the flash
    /// library.
    /// </summary>
    public static TheoryData<string> Libraries => ["gameplay", "menu", "music", "flash"];

    [Theory]
    [MemberData(nameof(Libraries))]
    public void Every_sound_of_a_library_is_a_shipped_file_with_a_length(string library)
    {
        var owner = new SceneObject(game.Host, library);
        var audio = Add(library, owner);

        var entries = audio.clips.Concat(audio.randomClips.SelectMany(g => g.clips!)).ToArray();
        // Assert.All passes on an empty list, so a library without sounds has to be caught here.
        Assert.NotEmpty(entries);
        Assert.All(entries, e =>
        {
            Assert.True(File.Exists(e.audioClip!.Path), e.audioClip.Path);
            // Seconds, both ends allowed.
            Assert.InRange(e.audioClip.Length, 0.05f, 16f);
        });
    }

    [Fact]
    public void The_band_and_the_music_loop_and_each_library_is_a_manager_of_its_own()
    {
        // Gameplay and flash share one owner on purpose: the second call must add another manager
        // and not hand back or refill the first.
        var owner = new SceneObject(game.Host, "Audio");
        var gameplay = SoundLibrary.AddGameplayAudio(owner);
        var flash = SoundLibrary.AddFlash(owner);
        var music = SoundLibrary.AddMusic(new SceneObject(game.Host, "Music"));

        Assert.True(gameplay.clips.Single(e => e.name == "Pulling").loop);
        Assert.True(music.randomClips[0].clips![0].loop);
        // The order counts as well as the names, since groups can also be played by index.
        Assert.Equal(["Whoosh", "Smash"], gameplay.randomClips.Select(g => g.name));
        Assert.Equal([3, 3], gameplay.randomClips.Select(g => g.clips!.Length));
        Assert.NotSame(gameplay, flash);
        Assert.Equal(["Flash"], flash.randomClips.Select(g => g.name));
    }

    private static AudioManager Add(string library, SceneObject owner) => library switch
    {
        "gameplay" => SoundLibrary.AddGameplayAudio(owner),
        "menu" => SoundLibrary.AddMenuAudio(owner),
        "music" => SoundLibrary.AddMusic(owner),
        _ => SoundLibrary.AddFlash(owner),
    };
}
