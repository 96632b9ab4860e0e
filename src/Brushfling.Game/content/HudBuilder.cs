using Brushfling.Game.Play;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Content;

/// <summary>
/// The gameplay scene's screen layer: the level's name and progress bar at the top, the shoot zone
/// over the lower part of the screen (where the slingshot is worked from), the finger hint in it,
/// and the button that lifts the easel.
/// Sizes are reference pixels of the 1080 x 1920 portrait layout.
/// </summary>
internal static class HudBuilder
{
    public const float ShootZoneTop = 0.42f;
    private const float BarWidth = 760f;
    private const float BarHeight = 40f;
    private static readonly Color Ink = new(0.27f, 0.2f, 0.17f);

    public sealed record Hud(Transform Screen, ShootZone Zone, ProgressBar Bar, SceneObject Finger, UIRect Title);

    public static Hud Build(string levelName)
    {
        var canvasObject = new SceneObject("HUD");
        canvasObject.AddComponent<UICanvas>();
        var screen = canvasObject.AddComponent<UIRect>();
        screen.anchorMin = Vector2.Zero;
        screen.anchorMax = Vector2.One;
        screen.sizeDelta = Vector2.Zero;
        // On a window narrower than 9:16 the whole layer shrinks, so panels and bars keep inside its sides.
        canvasObject.AddComponent<UI_Panel_Resizer>().rectTransform = screen;

        var title = SceneParts.Rect("Level name", canvasObject.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), new(0, -105), new(900, 90));
        SceneParts.Text(title, levelName, 72f, Ink);

        var zoneRect = SceneParts.Rect("Shoot zone", canvasObject.Transform, Vector2.Zero, new(1f, ShootZoneTop), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        SceneParts.Image(zoneRect, Color.Clear, receivesTouches: true);
        var zone = zoneRect.SceneObject.AddComponent<ShootZone>();

        return new Hud(canvasObject.Transform, zone, ProgressBar(canvasObject.Transform), Finger(zoneRect.Transform), title);
    }

    /// <summary>A round button in the top corner that lifts the easel, for a better look at the painting, and drops it again.</summary>
    public static UIButton EaselButton(Transform screen)
    {
        var rect = SceneParts.Rect("Easel lifter", screen, new(1f, 1f), new(1f, 1f), new(1f, 1f), new(-40, -40), new(130, 130));
        SceneParts.Image(rect, new Color(1f, 1f, 1f, 0.8f), Sprite.Whole(ProceduralTextures.Disc(128, "round button")), receivesTouches: true);
        var arrows = SceneParts.Rect("Arrows", rect.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        SceneParts.Text(arrows, "Easel", 34f, Ink);
        return rect.SceneObject.AddComponent<UIButton>();
    }

    private static ProgressBar ProgressBar(Transform canvas)
    {
        var frame = SceneParts.Rect("Progress", canvas, new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), new(0, -170), new(BarWidth + 16, BarHeight + 16));
        SceneParts.Image(frame, new Color(1f, 1f, 1f, 0.75f));
        var back = SceneParts.Rect("Bar", frame.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(BarWidth, BarHeight));
        var backImage = SceneParts.Image(back, new Color(0.87f, 0.83f, 0.78f));
        var fill = SceneParts.Rect("Fill", back.Transform, new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero, new(0, BarHeight));
        var fillImage = SceneParts.Image(fill, new Color(0.98f, 0.55f, 0.3f));

        var bar = frame.SceneObject.AddComponent<ProgressBar>();
        bar.progressBar = backImage;
        bar.progress = fillImage;
        bar.complete = Marker("Completion marker", back.Transform, new Color(0.55f, 0.55f, 0.55f), new Color(0.35f, 0.78f, 0.38f));
        bar.gold = Marker("Gold marker", back.Transform, new Color(0.55f, 0.55f, 0.55f), new Color(1f, 0.8f, 0.2f));
        return bar;
    }

    /// <summary>A dot on the bar at a threshold; its animator is off until the threshold is reached, then it lights up.</summary>
    private static Animator Marker(string name, Transform bar, Color dim, Color lit)
    {
        var rect = SceneParts.Rect(name, bar, new(0f, 0.5f), new(0f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(44, 44));
        SceneParts.Image(rect, dim, Sprite.Whole(ProceduralTextures.Disc(64, name)));
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.controller = Animations.MarkerLights(dim, lit);
        animator.Enabled = false;
        return animator;
    }

    /// <summary>The hint shown when nobody aims for a while: a fingertip pressing and pulling back, with a word of help.</summary>
    private static SceneObject Finger(Transform zone)
    {
        var hint = SceneParts.Rect("Finger hint", zone, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var tip = SceneParts.Rect("Fingertip", hint.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 120), new(110, 110));
        SceneParts.Image(tip, new Color(1f, 1f, 1f, 0.85f), Sprite.Whole(ProceduralTextures.Disc(128, "fingertip")));
        var words = SceneParts.Rect("Help", hint.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0, 60), new(1000, 80));
        SceneParts.Text(words, "Press, pull back and let go!", 56f, Color.White);
        var animator = hint.SceneObject.AddComponent<Animator>();
        animator.controller = Animations.FingerPull("Fingertip", new Vector2(0, 160), new Vector2(-120, -160));
        animator.restartOnEnable = true;
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }
}
