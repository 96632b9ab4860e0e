/*
 * Raises the gallery's static new-row event by hand and counts the plays of the menu's "Scroll"
 * clip.
 */
using Brushfling.Game.Audio;
using Brushfling.Game.Content;
using Brushfling.Game.Gallery;

namespace Brushfling.Game.Tests.Audio;

public sealed class MainMenuAudioTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_new_row_of_the_gallery_ticks_while_the_menu_audio_is_enabled()
    {
        var menu = new SceneObject(game.Host, "Menu audio");
        var listener = menu.AddComponent<MainMenu_AudioManager>();
        listener.audioManager = SoundLibrary.AddMenuAudio(menu);
        game.Step();

        TilePlacer.RaiseNewRowAppear();
        TilePlacer.RaiseNewRowAppear();
        listener.Enabled = false;
        TilePlacer.RaiseNewRowAppear();

        var scroll = listener.audioManager.clips.Single(e => e.name == "Scroll").audioSource!;
        // The two rows raised in the same frame both count, and the third, raised after the
        // listener was disabled, does not.
        Assert.Equal(2, scroll.PlayCount);
    }
}
