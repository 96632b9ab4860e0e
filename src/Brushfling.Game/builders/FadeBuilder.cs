using Brushfling.Game.Flow;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// The scene changer of a scene: a launcher and a loader on the "GameController" object, with the
/// black overlay the loader fades in over the whole window and a small spinner on it for a load
/// that keeps the player waiting.
/// </summary>
internal static class FadeBuilder
{
    /// <summary>The fade's time constant: the screen is black about 1.95 × this many seconds after a change is asked for.</summary>
    public const float FadeTime = 0.35f;

    private const int SpinnerDots = 8;
    private const float SpinnerRadius = 40f;

    public static (PublicNextLevel Loader, LevelSelect Launcher) Build(SceneObject controller)
    {
        var screen = SceneParts.Screen("Fade", sortingOrder: 100);
        var black = SceneParts.Floating(SceneParts.Rect("Black screen", screen.Transform, new() { Anchor = UIAnchor.Fill }));
        var overlay = SceneParts.Image(black, Palette.Fade, receivesTouches: true);
        overlay.coversWindow = true;

        var loader = controller.AddComponent<PublicNextLevel>();
        loader.BlackScreen = overlay;
        loader.ExpDeltaTime = FadeTime;
        Spinner(black.Transform, loader);
        black.SceneObject.SetActive(false);

        var launcher = controller.AddComponent<LevelSelect>();
        launcher.levelSelector = loader;
        return (loader, launcher);
    }

    private static void Spinner(Transform black, PublicNextLevel loader)
    {
        var ring = SceneParts.Rect("Spinner", black, new() { Anchor = UIAnchor.Bottom with { Pivot = UIPivot.Centre }, Position = new(0, 320), Size = new(2 * SpinnerRadius, 2 * SpinnerRadius) });
        var disc = Sprite.Whole(ProceduralTextures.Disc(32, "spinner dot"));
        var dots = new UIImage[SpinnerDots];
        for (var i = 0; i < SpinnerDots; i++)
        {
            // Clockwise from the top.
            var angle = MathF.PI / 2f - i * MathF.Tau / SpinnerDots;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * SpinnerRadius;
            var dot = SceneParts.Rect("Dot", ring.Transform, new() { Anchor = UIAnchor.Centre, Position = at, Size = new(20, 20) });
            dots[i] = SceneParts.Image(dot, Palette.Paper, disc);
        }
        var spinner = ring.SceneObject.AddComponent<LoadSpinner>();
        spinner.loader = loader;
        spinner.dots = dots;
    }
}
