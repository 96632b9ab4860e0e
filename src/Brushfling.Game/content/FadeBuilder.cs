using Brushfling.Game.Flow;

namespace Brushfling.Game.Content;

/// <summary>
/// The scene changer of a scene: a launcher and a loader on the "GameController" object, with the
/// black overlay the loader fades in over everything and the load progress shown while it waits.
/// </summary>
internal static class FadeBuilder
{
    /// <summary>The fade's time constant: the screen is black about 1.95 × this many seconds after a change is asked for.</summary>
    public const float FadeTime = 0.35f;

    public static (PublicNextLevel Loader, LevelSelect Launcher) Build(SceneObject controller)
    {
        var canvasObject = new SceneObject("Fade");
        canvasObject.AddComponent<UICanvas>().sortingOrder = 100;
        var screen = canvasObject.AddComponent<UIRect>();
        (screen.anchorMin, screen.anchorMax, screen.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);

        var black = SceneParts.Rect("Black screen", canvasObject.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var overlay = SceneParts.Image(black, new Color(0.05f, 0.04f, 0.04f, 0f), receivesTouches: true);
        var progress = SceneParts.Rect("Load progress", black.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0, 120), new(400, 60));
        var progressText = SceneParts.Text(progress, "", 40f, new Color(1f, 1f, 1f, 0.6f));
        black.SceneObject.SetActive(false);

        var loader = controller.AddComponent<PublicNextLevel>();
        loader.BlackScreen = overlay;
        loader.LoadProgress = progressText;
        loader.ExpDeltaTime = FadeTime;
        var launcher = controller.AddComponent<LevelSelect>();
        launcher.levelSelector = loader;
        return (loader, launcher);
    }
}
