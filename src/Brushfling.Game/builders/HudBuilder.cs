using Brushfling.Game.Core;
using Brushfling.Game.Gallery;
using Brushfling.Game.Play;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// The gameplay scene's screen layer. Along the top: the level's name, the count of brushes left
/// (a brush on a badge) and the progress bar with its two threshold dots beside it, the pause
/// button in one corner (the quit dialog, for a player on the mouse alone) and the button that
/// lifts the easel in the other. Below: the shoot zone over the lower part of the screen
/// (where the slingshot is worked from), with the finger hint and its words near the bottom edge,
/// where nothing else lies. Sizes are reference pixels of the 1080-wide portrait layout; on a
/// narrower window the whole width still shows and the extra height goes to the middle. On a
/// landscape screen the name, the count and the bar stand in the column left of the canvas
/// (see <see cref="BesideTheCanvas"/>), under the pause button.
/// </summary>
internal static class HudBuilder
{
    public const float ShootZoneTop = 0.42f;

    /// <summary>Where the finger hint presses, in the shoot zone.</summary>
    public static readonly Vector2 FingerPress = new(0, 160);
    public const string PauseLabel = "Pause";
    public const string EaselLabel = "Easel lifter";
    private const float Edge = 36f;
    private const float CornerButton = 110f;

    /// <summary>Where the space beside the pause button starts, from the screen's left edge.</summary>
    public const float BesidePause = Edge + CornerButton + 14f;
    private const float BarLeft = 320f;
    private const float BarHeight = 40f;
    private const float BarFromTop = 196f;
    private const float PercentWidth = 150f;

    public sealed record Hud(Transform Screen, ShootZone Zone, ProgressBar Bar, SceneObject Finger, UIRect Title, UIText Counter);

    public static Hud Build(SO_LevelInfo? level)
    {
        var screen = SceneParts.Screen("HUD");

        var title = SceneParts.Rect("Level name", screen.Transform,
            new() { Anchor = UIAnchor.Top with { Pivot = UIPivot.Centre }, Position = new(0, -100), Size = new(600, 96) }, BesideTheCanvas.Left(170, 96));
        // A long name (a player's picture's, or a long translation) is drawn smaller rather than run into the corner buttons.
        var titleText = SceneParts.Text(title, "", 72f, Palette.Ink);
        titleText.smallestSize = SceneParts.SmallestText;
        titleText.Say(language => LevelTitle.Of(language, level));

        var zoneRect = SceneParts.Rect("Shoot zone", screen.Transform, new() { Anchor = UIAnchor.Fill with { Max = new(1f, ShootZoneTop) } });
        SceneParts.Image(zoneRect, Color.Clear, receivesTouches: true);
        var zone = zoneRect.SceneObject.AddComponent<ShootZone>();

        var finger = Finger(zoneRect.Transform, new Vector2(-120, -160),
            mouse: [new PromptBuilder.Word("Press, pull back and let go!")],
            keys: [new PromptBuilder.KeyCap("Arrows"), new PromptBuilder.Word("aim,"), new PromptBuilder.KeyCap("Space"), new PromptBuilder.Word("throws")],
            pad: [PromptBuilder.Stick, new PromptBuilder.Word("aims,"), PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("throws")]);
        return new Hud(screen.Transform, zone, ProgressBar(screen.Transform), finger, title, BrushCount(screen.Transform));
    }

    /// <summary>A round button in the top right corner that lifts the easel, for a better look at the painting, and drops it again: an easel with its two arrows.</summary>
    public static UIButton EaselButton(Transform screen) => CornerButtonWith(screen, EaselLabel, UIAnchor.TopRight, -Edge, UIIcons.EaselUpDown(), "Lift or lower the easel");

    /// <summary>A round button in the top left corner that opens the quit dialog: a pause sign.</summary>
    public static UIButton PauseButton(Transform screen) => CornerButtonWith(screen, PauseLabel, UIAnchor.TopLeft, Edge, UIIcons.Pause(), "Pause");

    /// <summary>A round button with an icon, and under it the words of what it does, shown while the mouse rests on it.</summary>
    private static UIButton CornerButtonWith(Transform screen, string name, UIAnchor corner, float x, Sprite iconSprite, string does)
    {
        var rect = SceneParts.Rect(name, screen, new() { Anchor = corner, Position = new(x, -Edge), Size = new(CornerButton, CornerButton) });
        SceneParts.Image(rect, Color.White.WithAlpha(0.85f), Sprite.Whole(ProceduralTextures.Disc(128, "round button")), receivesTouches: true);
        var icon = SceneParts.Rect("Icon", rect.Transform, new() { Anchor = UIAnchor.Centre, Size = new(CornerButton * 0.68f, CornerButton * 0.68f) });
        SceneParts.Image(icon, Palette.Ink, iconSprite);

        // Hanging under the button, towards the middle of the screen, as wide as its words.
        var under = new UIAnchor(new(corner.Pivot.X, 0f), new(corner.Pivot.X, 0f), new(corner.Pivot.X, 1f));
        var hint = SceneParts.Rect("Hint", rect.Transform, new() { Anchor = under, Position = new(0, -14), Size = new(0, 64) });
        SceneParts.Image(hint, Palette.Umber.WithAlpha(0.8f), Sprite.Whole(ProceduralTextures.RoundedRect(128, 64, 30, "hint strip")));
        SceneParts.Text(SceneParts.Rect("Words", hint.Transform, new() { Anchor = UIAnchor.Fill }), does, SceneParts.SmallestText, Color.White);
        hint.SceneObject.AddComponent<UIFitToText>().padding = 24f;
        var hover = rect.SceneObject.AddComponent<HoverHint>();
        (hover.button, hover.hint) = (rect.SceneObject, hint.SceneObject);
        hint.SceneObject.SetActive(false);
        return rect.SceneObject.AddComponent<UIButton>();
    }

    /// <summary>
    /// The count of brushes left: the number on a pale badge, with a paintbrush on a disc over the
    /// badge's left end. The number's object is the badge, so hiding the count hides all of it.
    /// </summary>
    private static UIText BrushCount(Transform screen)
    {
        var place = new UILayout { Anchor = UIAnchor.TopLeft with { Pivot = UIPivot.Left }, Position = new(90, -BarFromTop), Size = new(200, 84) };
        var badge = SceneParts.Panel(SceneParts.Rect("Brushes left", screen, place, place with { Position = new(BesideTheCanvas.Margin + 50, -332) }));
        SceneParts.Image(badge, Color.White.WithAlpha(0.85f), Sprite.Whole(ProceduralTextures.RoundedRect(128, 64, 32, "count badge")));
        // Centred in the part of the badge the disc leaves free.
        var count = SceneParts.Text(badge, "", 60f, Palette.Ink);
        var disc = SceneParts.Rect("Brush", badge.Transform, new() { Anchor = UIAnchor.Left with { Pivot = UIPivot.Centre }, Size = new(100, 100) });
        SceneParts.Image(disc, Palette.Primary, Sprite.Whole(ProceduralTextures.Disc(128, "brush disc")));
        var icon = SceneParts.Rect("Icon", disc.Transform, new() { Anchor = UIAnchor.Centre, Size = new(70, 70) });
        SceneParts.Image(icon, Color.White, UIIcons.Brush());
        return count;
    }

    /// <summary>The bar, and right of it (under its end, in the landscape column) the percent painted so far.</summary>
    private static ProgressBar ProgressBar(Transform canvas)
    {
        var width = 1080f - BarLeft - Edge - PercentWidth;
        var frame = SceneParts.Panel(SceneParts.Rect("Progress", canvas, new()
        {
            Anchor = UIAnchor.TopLeft with { Pivot = UIPivot.Left }, Position = new(BarLeft, -BarFromTop), Size = new(width, BarHeight + 16),
        }, BesideTheCanvas.Left(400, BarHeight + 16)));
        SceneParts.Image(frame, Color.White.WithAlpha(0.75f));
        // As long as its frame, less a rim: the bar's length is read from it.
        var back = SceneParts.Rect("Bar", frame.Transform, new() { Anchor = UIAnchor.MiddleStretch, Size = new(-16, BarHeight) });
        var backImage = SceneParts.Image(back, Palette.BarTrack);
        // The fill grows rightward from the bar's left end.
        var fill = SceneParts.Rect("Fill", back.Transform, new() { Anchor = UIAnchor.Left, Size = new(0, BarHeight) });
        var fillImage = SceneParts.Image(fill, Palette.Primary);

        var bar = frame.SceneObject.AddComponent<ProgressBar>();
        bar.progressBar = backImage;
        bar.progress = fillImage;
        bar.complete = Marker("Completion marker", back.Transform, Palette.MarkerDim, Palette.MarkerComplete);
        bar.gold = Marker("Gold marker", back.Transform, Palette.MarkerDim, Palette.MarkerGold);
        var percent = SceneParts.Rect("Percent", canvas, new()
        {
            Anchor = UIAnchor.TopRight with { Pivot = UIPivot.Right }, Position = new(-Edge, -BarFromTop), Size = new(PercentWidth - 12, BarHeight + 16),
        }, BesideTheCanvas.Left(400 + BarHeight + 24, BarHeight + 16));
        bar.percentText = SceneParts.Text(percent, "0%", SceneParts.SmallestText, Palette.Ink, TextAlignment.Right);
        return bar;
    }

    /// <summary>
    /// A dot on the bar at a threshold, with a star on it (the end panel's first star is the win, its
    /// three the gold); its animator is off until the threshold is reached, then it lights up.
    /// </summary>
    private static Animator Marker(string name, Transform bar, Color dim, Color lit)
    {
        var rect = SceneParts.Rect(name, bar, new() { Anchor = UIAnchor.Left with { Pivot = UIPivot.Centre }, Size = new(44, 44) });
        SceneParts.Image(rect, dim, Sprite.Whole(ProceduralTextures.Disc(64, name)));
        SceneParts.Image(SceneParts.Rect("Star", rect.Transform, new() { Anchor = UIAnchor.Centre, Size = new(32, 32) }), Color.White, UIIcons.Star());
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.controller = Animations.MarkerLights(dim, lit);
        animator.Enabled = false;
        return animator;
    }

    /// <summary>The hint shown when nobody aims for a while: a fingertip pressing and pulling back, and a word of help on a shaded strip along the bottom.</summary>
    /// <param name="pullTo">Where the fingertip pulls back to, from where it presses: a longer pull throws higher.</param>
    internal static SceneObject Finger(Transform zone, Vector2 pullTo, PromptBuilder.Piece[] mouse, PromptBuilder.Piece[] keys, PromptBuilder.Piece[] pad)
    {
        var hint = SceneParts.Rect("Finger hint", zone, new() { Anchor = UIAnchor.Fill });
        var tip = SceneParts.Rect("Fingertip", hint.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 120), Size = new(110, 110) });
        SceneParts.Image(tip, Color.White.WithAlpha(0.85f), Sprite.Whole(ProceduralTextures.Disc(128, "fingertip")));
        var strip = SceneParts.Panel(SceneParts.Rect("Help", hint.Transform, new() { Anchor = UIAnchor.Bottom, Position = new(0, 130), Size = new(960, 96) }));
        SceneParts.Image(strip, Palette.Umber.WithAlpha(0.45f), Sprite.Whole(ProceduralTextures.RoundedRect(256, 64, 32, "help strip")));
        PromptBuilder.Build(strip.Transform, new() { Anchor = UIAnchor.Fill }, 56f, Color.White, mouse, keys, pad);
        var animator = hint.SceneObject.AddComponent<Animator>();
        animator.controller = Animations.FingerPull("Fingertip", FingerPress, pullTo);
        animator.restartOnEnable = true;
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }
}
