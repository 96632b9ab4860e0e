using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Outcome;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// The panels at the end of a level, on the screen layer, low on the screen so the finished
/// painting stays the picture above them, undimmed: a soft shade rising from the bottom of the
/// window behind them, the end panel of a won level (its stars and percent, next picture, keep
/// painting, menu, repeat and save picture) and the reload panel of a failed one (how much was
/// painted and how much wins, try again, menu). Each panel stacks its rows, so a button that is
/// switched off leaves no gap. Each appears through the screen's end animation and hides itself
/// on "Hide". The loaders are objects whose activation asks the launcher for the scene change.
/// </summary>
internal static class EndPanelsBuilder
{
    public const string Backdrop = "End backdrop";
    public const string EndPanel = "End panel";
    public const string ReloadPanel = "Reload panel";
    public const string NextLabel = "Next picture";
    public const string ContinueLabel = "Keep painting";
    public const string MenuLabel = "The wall";
    public const string RepeatLabel = "Repeat";
    public const string TryAgainLabel = "Try again";

    private const float CardWidth = 900f;
    private const float FromBottom = 24f;

    /// <summary>How much of the window's height, from the bottom, the backdrop's shade reaches.</summary>
    private const float ShadeReach = 0.36f;

    public sealed record Panels(NextPaintling End, ReloadPanelHandler Reload, Animator EndAnim, Animator ReloadAnim, Animator BackdropAnim,
        UIButton Next, UIButton Menu, UIButton Again, SavePicture Save);

    public static Panels Build(Transform screen, AudioManager audio, Drawer drawer, SceneObject goldenFrame)
    {
        var rounded = SceneParts.ButtonShape();
        var card = SceneParts.CardShape();

        var backdrop = SceneParts.Rect(Backdrop, screen, new() { Anchor = UIAnchor.Fill });
        var shade = SceneParts.Image(backdrop, Palette.Umber, Sprite.Whole(RisingShade(128)), receivesTouches: true);
        shade.coversWindow = true;
        var backdropAnim = Appearing(backdrop.SceneObject);

        var end = Card(EndPanel, screen, card);
        var stars = StarsRow(end.Transform);
        var line = Line(end.Transform, "Result", 56f);
        var next = SceneParts.Button(end.Transform, NextLabel, rounded, Palette.Primary, SceneParts.Row(640, 114));
        var continuePainting = SceneParts.Button(end.Transform, ContinueLabel, rounded, Palette.Secondary, SceneParts.Row(640, 100));
        // The bottom row: menu, repeat and save, side by side.
        var choices = SceneParts.Rect("Choices", end.Transform, SceneParts.Row(CardWidth - 40f, 110));
        choices.SceneObject.AddComponent<UIRow>().spacing = 10f;
        var menu = SceneParts.Button(choices.Transform, MenuLabel, rounded, Palette.Secondary, new() { Anchor = UIAnchor.Centre, Size = new(230, 110) });
        var repeat = SceneParts.Button(choices.Transform, RepeatLabel, rounded, Palette.Secondary, new() { Anchor = UIAnchor.Centre, Size = new(250, 110) });
        var save = ScreenUtilitiesBuilder.AddSavePicture(choices.Transform, screen, rounded, new() { Anchor = UIAnchor.Centre, Size = new(330, 110) }, drawer, goldenFrame);
        var result = screen.SceneObject.AddComponent<EndResult>();
        result.line = line;
        result.stars = stars;
        result.litStar = Palette.Gold;
        result.dimStar = Palette.Ink.WithAlpha(0.12f);

        var endPanel = end.AddComponent<NextPaintling>();
        endPanel.nextPuctureButton = next.SceneObject;
        endPanel.continueButton = continuePainting.SceneObject;
        endPanel.menuButton = menu.SceneObject;
        endPanel.audioManager = audio;
        endPanel.menuLoader = Loader(end.Transform, SceneRequest.Target.Menu);
        endPanel.repeatLoader = Loader(end.Transform, SceneRequest.Target.Gameplay);
        next.onClick.AddListener(endPanel.ClickNext);
        continuePainting.onClick.AddListener(endPanel.Contitue);
        menu.onClick.AddListener(endPanel.ClickMenu);
        repeat.onClick.AddListener(endPanel.Repeat);
        end.GetComponent<UIStack>()!.Arrange();
        var endAnim = Appearing(end);

        var reload = Card(ReloadPanel, screen, card);
        var title = Line(reload.Transform, "Title", 76f);
        title.Say("Almost there!");
        var reloadLine = Line(reload.Transform, "Result", 50f);
        reloadLine.color = Palette.Ink.WithAlpha(0.8f);
        var again = SceneParts.Button(reload.Transform, TryAgainLabel, rounded, Palette.Primary, SceneParts.Row(640, 130));
        var reloadMenu = SceneParts.Button(reload.Transform, MenuLabel, rounded, Palette.Secondary, SceneParts.Row(400, 110));
        screen.SceneObject.AddComponent<EndResult>().line = reloadLine;
        var reloadPanel = reload.AddComponent<ReloadPanelHandler>();
        reloadPanel.audioManager = audio;
        reloadPanel.repeatButton = again.SceneObject;
        reloadPanel.repeatObject = Loader(reload.Transform, SceneRequest.Target.Gameplay);
        reloadPanel.menuObject = Loader(reload.Transform, SceneRequest.Target.Menu);
        again.onClick.AddListener(reloadPanel.Repeat);
        reloadMenu.onClick.AddListener(reloadPanel.Menu);
        reload.GetComponent<UIStack>()!.Arrange();
        var reloadAnim = Appearing(reload);

        return new Panels(endPanel, reloadPanel, endAnim, reloadAnim, backdropAnim, next, menu, again, save);
    }

    /// <summary>
    /// A panel card as tall as its rows, hidden until the end animation shows it: standing on the bottom
    /// of a portrait screen; on a landscape one beside the painting, right of it, where the screen is wide
    /// enough for that, else standing in the bottom right corner, under it.
    /// </summary>
    private static SceneObject Card(string name, Transform screen, Sprite card)
    {
        var portrait = new UILayout { Anchor = UIAnchor.Bottom, Position = new(0, FromBottom), Size = new(CardWidth, 0) };
        var rect = SceneParts.Panel(SceneParts.Rect(name, screen, portrait));
        var shape = SceneParts.Landscape(rect, portrait, portrait with { Anchor = new UIAnchor(new(1f, 0f), new(1f, 0f), new(1f, 0f)), Position = new(-BesideTheCanvas.Margin, FromBottom) });
        shape.wide = portrait with { Anchor = new UIAnchor(Vector2.One, Vector2.One, UIPivot.Right), Position = new(-BesideTheCanvas.Margin, -BesideTheCanvas.CanvasCentreFromTop) };
        shape.wideFrom = BesideTheCanvas.WideFrom(CardWidth);
        SceneParts.Image(rect, Palette.Paper, card, receivesTouches: true);
        rect.SceneObject.AddComponent<CanvasGroup>();
        var rows = rect.SceneObject.AddComponent<UIStack>();
        rows.spacing = 12f;
        rows.paddingTop = 22f;
        rows.paddingBottom = 28f;
        return rect.SceneObject;
    }


    /// <summary>Three stars, the middle one larger and higher; each pops in after the one before it.</summary>
    private static UIImage[] StarsRow(Transform card)
    {
        var row = SceneParts.Rect("Stars", card, SceneParts.Row(CardWidth, 124));
        var star = UIIcons.Star();
        var stars = new UIImage[3];
        for (var i = 0; i < 3; i++)
        {
            var middle = i == 1;
            var rect = SceneParts.Rect($"Star {i + 1}", row.Transform,
                new() { Anchor = UIAnchor.Centre, Position = new((i - 1) * 160f, middle ? 4f : -8f), Size = new(middle ? 128f : 106f, middle ? 128f : 106f) });
            stars[i] = SceneParts.Image(rect, Color.White, star);
            var pop = rect.SceneObject.AddComponent<Animator>();
            pop.controller = Animations.PopIn(0.25f + 0.18f * i);
            pop.restartOnEnable = true;
        }
        return stars;
    }

    /// <summary>A line of ink across the card.</summary>
    private static UIText Line(Transform card, string name, float size) =>
        SceneParts.Text(SceneParts.Rect(name, card, SceneParts.Row(CardWidth - 60f, size * 1.3f)), "", size, Palette.Ink);

    private static Animator Appearing(SceneObject panel)
    {
        if (panel.GetComponent<CanvasGroup>() is null) panel.AddComponent<CanvasGroup>();
        panel.AddComponent<SelfDeactive>();
        var animator = panel.AddComponent<Animator>();
        animator.controller = Animations.PanelShowAndHide();
        animator.restartOnEnable = true;
        panel.SetActive(false);
        return animator;
    }

    /// <summary>A shade, white to be tinted, clear over the top of the window and deepening toward its bottom edge.</summary>
    private static Texture2D RisingShade(int height) => ProceduralTextures.Once($"rising shade {height}", () => MakeRisingShade(height));

    private static Texture2D MakeRisingShade(int height)
    {
        var pixels = new Color32[height];
        for (var y = 0; y < height; y++)
        {
            var t = Math.Clamp(1f - y / (height * ShadeReach), 0f, 1f);
            pixels[y] = new Color32(255, 255, 255, (byte)(t * t * (3f - 2f * t) * 0.6f * 255f));
        }
        var texture = new Texture2D(1, height, "rising shade");
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static SceneObject Loader(Transform parent, SceneRequest.Target target)
    {
        var loader = new SceneObject(target == SceneRequest.Target.Menu ? "Menu loader" : "Gameplay loader", parent);
        loader.AddComponent<SceneRequest>().target = target;
        loader.SetActive(false);
        return loader;
    }
}
