using Brushfling.Game.Audio;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Content;

/// <summary>
/// The main menu: the gallery wall of every level in its chapters, scrolled under a title bar; a
/// tap on an open tile plays its level through the scene changer.
/// </summary>
public sealed class MenuScene(LevelCatalog catalog, GameSettings settings)
{
    public const int BuildIndex = 1;

    public SceneDefinition Definition => new("Main menu", Build);

    private void Build(Scene scene, object? prepared)
    {
        var controller = new SceneObject("GameController");
        controller.AddComponent<SaveLoad>().LoadLevelsInfo(false);
        FadeBuilder.Build(controller);
        SoundLibrary.AddMusic(new SceneObject("Music"));
        var audio = new SceneObject("Audio");
        audio.AddComponent<MainMenu_AudioManager>().audioManager = SoundLibrary.AddMenuAudio(audio);

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.Backdrop;

        var screen = SceneParts.Screen("Menu").Transform;
        var wall = GalleryBuilder.Build(screen, catalog);

        // Drawn after the wall, so rows scrolled past the top pass under it.
        var bar = SceneParts.Rect("Title bar", screen, new() { Anchor = UIAnchor.TopStretch, Size = new(0, GalleryBuilder.TitleBarHeight) });
        SceneParts.Image(bar, Palette.Backdrop, receivesTouches: true);
        var title = SceneParts.Rect("Title", bar.Transform, new() { Anchor = UIAnchor.Fill, Position = new(0, 10) });
        SceneParts.Text(title, "Brushfling", 110f, Palette.Ink);
        // A thin shadow hanging below the bar.
        var shadow = SceneParts.Rect("Bar edge", bar.Transform, new() { Anchor = UIAnchor.BottomStretch with { Pivot = UIPivot.Top }, Size = new(0, 8) });
        SceneParts.Image(shadow, Palette.MenuBarEdge);

        // Once a tile has chosen its level, nothing else takes a tap while that level loads.
        var blocker = SceneParts.Rect("Input blocker", screen, new() { Anchor = UIAnchor.Fill });
        blocker.SceneObject.AddComponent<RaycastBlocker>().blockImage = SceneParts.Image(blocker, Color.Clear);

        ScreenUtilitiesBuilder.AddLockedNote(screen);
        GameplayScene.AddScreenUtilities(screen, settings,
            soundOff: GameplayScene.SoundOffTopLeft with { Position = new(36, -(GalleryBuilder.TitleBarHeight - 100f) / 2f) });

        if (settings.Autoplay)
        {
            var bot = new SceneObject("Autoplay").AddComponent<MenuAutoplay>();
            bot.wall = wall;
            bot.viewPort = wall.GetComponent<UIRect>()!;
        }
    }
}
