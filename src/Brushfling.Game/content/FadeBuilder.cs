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
        var screen = SceneParts.Screen("Fade", sortingOrder: 100);
        var black = SceneParts.Rect("Black screen", screen.Transform, new() { Anchor = UIAnchor.Fill });
        var overlay = SceneParts.Image(black, Palette.Fade, receivesTouches: true);
        var progress = SceneParts.Rect("Load progress", black.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 120), Size = new(400, 60) });
        var progressText = SceneParts.Text(progress, "", 40f, Color.White.WithAlpha(0.6f));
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
