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

    public sealed record Hud(Transform Screen, ShootZone Zone, ProgressBar Bar, SceneObject Finger, UIRect Title);

    public static Hud Build(string levelName)
    {
        var screen = SceneParts.Screen("HUD");
        // On a window narrower than 9:16 the whole layer shrinks, so panels and bars keep inside its sides.
        screen.SceneObject.AddComponent<UI_Panel_Resizer>().rectTransform = screen;

        var title = SceneParts.Rect("Level name", screen.Transform,
            new() { Anchor = UIAnchor.Top with { Pivot = UIPivot.Centre }, Position = new(0, -105), Size = new(900, 90) });
        SceneParts.Text(title, levelName, 72f, Palette.Ink);

        var zoneRect = SceneParts.Rect("Shoot zone", screen.Transform, new() { Anchor = UIAnchor.Fill with { Max = new(1f, ShootZoneTop) } });
        SceneParts.Image(zoneRect, Color.Clear, receivesTouches: true);
        var zone = zoneRect.SceneObject.AddComponent<ShootZone>();

        return new Hud(screen.Transform, zone, ProgressBar(screen.Transform), Finger(zoneRect.Transform), title);
    }

    /// <summary>A round button in the top corner that lifts the easel, for a better look at the painting, and drops it again.</summary>
    public static UIButton EaselButton(Transform screen)
    {
        var rect = SceneParts.Rect("Easel lifter", screen, new() { Anchor = UIAnchor.TopRight, Position = new(-40, -40), Size = new(130, 130) });
        SceneParts.Image(rect, Color.White.WithAlpha(0.8f), Sprite.Whole(ProceduralTextures.Disc(128, "round button")), receivesTouches: true);
        var arrows = SceneParts.Rect("Arrows", rect.Transform, new() { Anchor = UIAnchor.Fill });
        SceneParts.Text(arrows, "Easel", 34f, Palette.Ink);
        return rect.SceneObject.AddComponent<UIButton>();
    }

    private static ProgressBar ProgressBar(Transform canvas)
    {
        var frame = SceneParts.Rect("Progress", canvas, new() { Anchor = UIAnchor.Top, Position = new(0, -170), Size = new(BarWidth + 16, BarHeight + 16) });
        SceneParts.Image(frame, Color.White.WithAlpha(0.75f));
        var back = SceneParts.Rect("Bar", frame.Transform, new() { Anchor = UIAnchor.Centre, Size = new(BarWidth, BarHeight) });
        var backImage = SceneParts.Image(back, Palette.BarTrack);
        // The fill grows rightward from the bar's left end.
        var fill = SceneParts.Rect("Fill", back.Transform, new() { Anchor = UIAnchor.Left, Size = new(0, BarHeight) });
        var fillImage = SceneParts.Image(fill, Palette.Primary);

        var bar = frame.SceneObject.AddComponent<ProgressBar>();
        bar.progressBar = backImage;
        bar.progress = fillImage;
        bar.complete = Marker("Completion marker", back.Transform, Palette.MarkerDim, Palette.MarkerComplete);
        bar.gold = Marker("Gold marker", back.Transform, Palette.MarkerDim, Palette.MarkerGold);
        return bar;
    }

    /// <summary>A dot on the bar at a threshold; its animator is off until the threshold is reached, then it lights up.</summary>
    private static Animator Marker(string name, Transform bar, Color dim, Color lit)
    {
        var rect = SceneParts.Rect(name, bar, new() { Anchor = UIAnchor.Left with { Pivot = UIPivot.Centre }, Size = new(44, 44) });
        SceneParts.Image(rect, dim, Sprite.Whole(ProceduralTextures.Disc(64, name)));
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.controller = Animations.MarkerLights(dim, lit);
        animator.Enabled = false;
        return animator;
    }

    /// <summary>The hint shown when nobody aims for a while: a fingertip pressing and pulling back, with a word of help.</summary>
    private static SceneObject Finger(Transform zone)
    {
        var hint = SceneParts.Rect("Finger hint", zone, new() { Anchor = UIAnchor.Fill });
        var tip = SceneParts.Rect("Fingertip", hint.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 120), Size = new(110, 110) });
        SceneParts.Image(tip, Color.White.WithAlpha(0.85f), Sprite.Whole(ProceduralTextures.Disc(128, "fingertip")));
        PromptBuilder.Build(hint.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 60), Size = new(1000, 80) }, 56f, Color.White,
            mouse: [new PromptBuilder.Word("Press, pull back and let go!")],
            keys: [new PromptBuilder.KeyCap("Arrows"), new PromptBuilder.Word("aim,"), new PromptBuilder.KeyCap("Space"), new PromptBuilder.Word("throws")],
            pad: [PromptBuilder.Stick, new PromptBuilder.Word("aims,"), PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("throws")]);
        var animator = hint.SceneObject.AddComponent<Animator>();
        animator.controller = Animations.FingerPull("Fingertip", new Vector2(0, 160), new Vector2(-120, -160));
        animator.restartOnEnable = true;
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }
}
