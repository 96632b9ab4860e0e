using Brushfling.Game.Audio;
using Brushfling.Game.Flow;
using Brushfling.Game.Outcome;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Content;

/// <summary>
/// The panels at the end of a level, on the screen layer: a soft backdrop, the end panel of a won
/// level (next picture, menu, repeat, continue painting) and the reload panel of a failed one
/// (repeat, menu). Each appears through the screen's end animation and hides itself on "Hide".
/// The loaders are objects whose activation asks the launcher for the scene change.
/// </summary>
internal static class EndPanelsBuilder
{
    public const string Backdrop = "End backdrop";
    public const string EndPanel = "End panel";
    public const string ReloadPanel = "Reload panel";

    public sealed record Panels(NextPaintling End, ReloadPanelHandler Reload, Animator EndAnim, Animator ReloadAnim, Animator BackdropAnim,
        UIButton Next, UIButton Menu, UIButton Again);

    public static Panels Build(Transform screen, AudioManager audio, string levelName)
    {
        var rounded = SceneParts.ButtonShape();
        var card = SceneParts.CardShape();

        var backdrop = SceneParts.Rect(Backdrop, screen, new() { Anchor = UIAnchor.Fill });
        SceneParts.Image(backdrop, Palette.Umber.WithAlpha(0.35f), receivesTouches: true);
        var backdropAnim = Appearing(backdrop.SceneObject);

        var end = Card(EndPanel, screen, card, new Vector2(860, 660));
        Label(end.Transform, "Title", "What a painting!", 72f, new(0, 245));
        Label(end.Transform, "Level", levelName, 48f, new(0, 170));
        var next = SceneParts.Button(end.Transform, "Next picture", rounded, Palette.Primary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, 55), Size = new(640, 120) });
        var continuePainting = SceneParts.Button(end.Transform, "Keep painting", rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, -80), Size = new(640, 100) });
        // The bottom row: menu, repeat and save, side by side.
        var menu = SceneParts.Button(end.Transform, "Menu", rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Centre, Position = new(-265, -210), Size = new(250, 100) });
        var repeat = SceneParts.Button(end.Transform, "Repeat", rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, -210), Size = new(250, 100) });
        ScreenUtilitiesBuilder.AddSavePicture(end.Transform, screen, rounded,
            new() { Anchor = UIAnchor.Centre, Position = new(265, -210), Size = new(250, 100) });
        var endPanel = end.AddComponent<NextPaintling>();
        endPanel.nextPuctureButton = next.SceneObject;
        endPanel.continueButton = continuePainting.SceneObject;
        endPanel.audioManager = audio;
        endPanel.menuLoader = Loader(end.Transform, SceneRequest.Target.Menu);
        endPanel.repeatLoader = Loader(end.Transform, SceneRequest.Target.Gameplay);
        next.onClick.AddListener(endPanel.ClickNext);
        continuePainting.onClick.AddListener(endPanel.Contitue);
        menu.onClick.AddListener(endPanel.ClickMenu);
        repeat.onClick.AddListener(endPanel.Repeat);
        var endAnim = Appearing(end);

        var reload = Card(ReloadPanel, screen, card, new Vector2(860, 560));
        Label(reload.Transform, "Title", "Almost there!", 76f, new(0, 170));
        Label(reload.Transform, "Hint", "Paint a little more of the picture.", 44f, new(0, 80));
        var again = SceneParts.Button(reload.Transform, "Try again", rounded, Palette.Primary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, -50), Size = new(640, 130) });
        var reloadMenu = SceneParts.Button(reload.Transform, "Menu", rounded, Palette.Secondary,
            new() { Anchor = UIAnchor.Centre, Position = new(0, -195), Size = new(400, 110) });
        var reloadPanel = reload.AddComponent<ReloadPanelHandler>();
        reloadPanel.audioManager = audio;
        reloadPanel.repeatObject = Loader(reload.Transform, SceneRequest.Target.Gameplay);
        reloadPanel.menuObject = Loader(reload.Transform, SceneRequest.Target.Menu);
        again.onClick.AddListener(reloadPanel.Repeat);
        reloadMenu.onClick.AddListener(reloadPanel.Menu);
        var reloadAnim = Appearing(reload);

        return new Panels(endPanel, reloadPanel, endAnim, reloadAnim, backdropAnim, next, menu, again);
    }

    /// <summary>A panel card in the middle of the screen, hidden until the end animation shows it.</summary>
    private static SceneObject Card(string name, Transform screen, Sprite card, Vector2 size)
    {
        // Low on the screen, so the finished painting stays in view above it.
        var rect = SceneParts.Rect(name, screen, new() { Anchor = UIAnchor.Bottom, Position = new(0, 90), Size = size });
        SceneParts.Image(rect, Palette.Paper, card, receivesTouches: true);
        rect.SceneObject.AddComponent<CanvasGroup>();
        return rect.SceneObject;
    }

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

    /// <summary>A line of ink across the card, centred at <paramref name="at"/> and as tall as its letters need.</summary>
    private static void Label(Transform parent, string name, string text, float size, Vector2 at)
    {
        var rect = SceneParts.Rect(name, parent, new() { Anchor = UIAnchor.Centre, Position = at, Size = new(800, size * 1.4f) });
        SceneParts.Text(rect, text, size, Palette.Ink);
    }

    private static SceneObject Loader(Transform parent, SceneRequest.Target target)
    {
        var loader = new SceneObject(target == SceneRequest.Target.Menu ? "Menu loader" : "Gameplay loader", parent);
        loader.AddComponent<SceneRequest>().target = target;
        loader.SetActive(false);
        return loader;
    }
}
