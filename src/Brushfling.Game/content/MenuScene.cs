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
    private static readonly Color Ink = new(0.27f, 0.2f, 0.17f);
    private static readonly Color Wall = new(0.95f, 0.88f, 0.78f);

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
        camera.backgroundColor = Wall;

        var canvasObject = new SceneObject("Menu");
        canvasObject.AddComponent<UICanvas>();
        var screen = canvasObject.AddComponent<UIRect>();
        (screen.anchorMin, screen.anchorMax, screen.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        var wall = GalleryBuilder.Build(canvasObject.Transform, catalog);

        // Drawn after the wall, so rows scrolled past the top pass under it.
        var bar = SceneParts.Rect("Title bar", canvasObject.Transform, new(0f, 1f), new(1f, 1f), new(0.5f, 1f), Vector2.Zero, new(0, GalleryBuilder.TitleBarHeight));
        SceneParts.Image(bar, Wall, receivesTouches: true);
        var title = SceneParts.Rect("Title", bar.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 10), Vector2.Zero);
        SceneParts.Text(title, "Brushfling", 110f, Ink);
        var shadow = SceneParts.Rect("Bar edge", bar.Transform, new(0f, 0f), new(1f, 0f), new(0.5f, 1f), Vector2.Zero, new(0, 8));
        SceneParts.Image(shadow, new Color(0.55f, 0.4f, 0.3f, 0.25f));

        // Once a tile has chosen its level, nothing else takes a tap while that level loads.
        var blocker = SceneParts.Rect("Input blocker", canvasObject.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        blocker.SceneObject.AddComponent<RaycastBlocker>().blockImage = SceneParts.Image(blocker, Color.Clear);

        GameplayScene.AddScreenUtilities(canvasObject.Transform, settings);

        if (settings.Autoplay)
        {
            var bot = new SceneObject("Autoplay").AddComponent<MenuAutoplay>();
            bot.wall = wall;
            bot.viewPort = wall.GetComponent<UIRect>()!;
        }
    }
}
