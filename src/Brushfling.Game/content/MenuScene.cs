using Brushfling.Game.Audio;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Content;

/// <summary>
/// The main menu: for now a title card that offers the current level (the first one on a new
/// game) and starts it through the scene changer.
/// </summary>
public sealed class MenuScene(LevelCatalog catalog, GameSettings settings)
{
    public const int BuildIndex = 1;
    private static readonly Color Ink = new(0.27f, 0.2f, 0.17f);

    public SceneDefinition Definition => new("Main menu", Build);

    private void Build(Scene scene, object? prepared)
    {
        var controller = new SceneObject("GameController");
        controller.AddComponent<SaveLoad>().LoadLevelsInfo(false);
        var (_, launcher) = FadeBuilder.Build(controller);
        SoundLibrary.AddMusic(new SceneObject("Music"));
        var audio = SoundLibrary.AddMenuAudio(new SceneObject("Audio"));

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = new Color(0.95f, 0.88f, 0.78f);

        var canvasObject = new SceneObject("Menu");
        canvasObject.AddComponent<UICanvas>();
        var screen = canvasObject.AddComponent<UIRect>();
        (screen.anchorMin, screen.anchorMax, screen.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        var title = SceneParts.Rect("Title", canvasObject.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 420), new(1000, 200));
        SceneParts.Text(title, "Brushfling", 150f, Ink);

        var level = SaveLoad.curLevelInfo ?? catalog.Level(0);
        var name = SceneParts.Rect("Level", canvasObject.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 120), new(1000, 90));
        SceneParts.Text(name, level is null ? "" : $"Picture {level.levelNum + 1}: {level.levelName}", 60f, Ink);

        var playRect = SceneParts.Rect("Play", canvasObject.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -100), new(560, 150));
        SceneParts.Image(playRect, new Color(0.98f, 0.55f, 0.3f), Sprite.Whole(ProceduralTextures.RoundedRect(256, 96, 40, "button")), receivesTouches: true);
        var label = SceneParts.Rect("Label", playRect.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        SceneParts.Text(label, "Play", 72f, Color.White);
        var play = playRect.SceneObject.AddComponent<UIButton>();
        play.onClick.AddListener(() =>
        {
            audio.PlayClip("Tap");
            if (level is not null) SaveLoad.SetLeveInfo(level);
            launcher.SelectGameplayLevel();
        });

        if (settings.Autoplay) new SceneObject("Autoplay").AddComponent<AutoplayTap>().button = play;
    }
}
