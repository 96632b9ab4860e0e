using Brushfling.Game.Autoplay;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.LevelKit;

namespace Brushfling.Game.Builders;

/// <summary>
/// The tutorial, built like a level on the first picture: four stages told on screen. The first
/// drag completes the first; a brush through each of two target circles completes the next two;
/// painting a share of the picture completes the last, whose end-of-level controller (woken only
/// with that stage) ends the tutorial as won; the picture is framed and the menu opens. A skip
/// button marks the tutorial done and goes to the menu. The tutorial's level is no level of the
/// gallery, so nothing of it is recorded but the tutorial's completion.
/// </summary>
public sealed class TutorialScene(LevelCatalog catalog, GameSettings settings)
{
    public const int BuildIndex = 3;

    /// <summary>The tutorial's level number: outside the gallery's 0 to 135.</summary>
    public const int LevelNum = 1000;

    /// <summary>The share of the picture the last stage asks the player to paint.</summary>
    public const float PaintGoal = 0.5f;

    public const int Brushes = 30;
    private const string DoneBanner = "Tutorial done";
    private const string MenuLoader = "Menu loader";
    private static readonly Color SheerPaper = Palette.Paper.WithAlpha(0.9f);

    /// <summary>The two target circles, in canvas units from its centre (-0.5 to 0.5 across).</summary>
    private static readonly Vector2[] Targets = [new(-0.24f, 0.2f), new(0.22f, -0.14f)];

    /// <summary>What each stage asks, in English.</summary>
    private static readonly string[] Hints =
    [
        "Press below the easel and pull back",
        "Fling a brush into the circle",
        "Now hit the low circle",
        "Paint {percent} of the picture",
    ];

    private static string Step(Language words, int stage) => words.Format("Step {step} of {steps}", ("step", stage + 1), ("steps", Hints.Length));

    private static string Hint(Language words, int stage) => words.Format(Hints[stage], ("percent", words.Percent(PercentText.WholeUp(PaintGoal))));

    private sealed record Prepared(Texture2D BlankCanvas);

    /// <summary>The tutorial's picture, a painter's palette, baked with the levels' stencils but no level of the wall.</summary>
    public const string Stencil = "tutorial";

    /// <summary>The tutorial's level: a picture of its own, the first level's brushes, a number of its own and brushes to spare.</summary>
    public SO_LevelInfo? Level { get; } = TutorialLevel(catalog.Level(0));

    public SceneDefinition Definition => new("Tutorial", Build, Prepare);

    private static SO_LevelInfo? TutorialLevel(SO_LevelInfo? first)
    {
        if (first is null) return null;
        var level = new SO_LevelInfo
        {
            levelNum = LevelNum,
            levelName = "Learn to fling",
            atlases = first.atlases,
            progressSettings = new SO_LevelInfo.ProgressStruct(PaintGoal, 1.01f),
            brushListParam = new SO_LevelInfo.BrushListParam { brushesNumber = Brushes, brushList = first.brushListParam.brushList },
        };
        LevelCatalog.UseStencil(level, Stencil);
        return level;
    }

    private object? Prepare(IProgress<float> progress, CancellationToken cancel)
    {
        _ = Level?.Stencil;
        progress.Report(0.7f);
        return new Prepared(BlankCanvas());
    }

    private Texture2D BlankCanvas() => ProceduralTextures.BlankCanvas(catalog.CanvasSize, GameplayScene.BlankCanvas);

    private void Build(Scene scene, object? prepared)
    {
        var controller = scene.Create("GameController");
        var saveLoad = controller.AddComponent<SaveLoad>();
        saveLoad.neededLevelInfo = Level;
        saveLoad.LoadLevelsInfo(false);
        var (_, launcher) = FadeBuilder.Build(controller);

        var stageObjects = Enumerable.Range(0, Hints.Length).Select(i => scene.Create($"Stage {i + 1}")).ToArray();
        foreach (var later in stageObjects.Skip(1)) later.SetActive(false);
        var last = stageObjects[^1];
        var endLevel = last.AddComponent<EndLevelController>();
        endLevel.endConditions = new EndLevelController.EndConditions { tutorialComplete = true };

        var play = GameplayScene.BuildPlay((prepared as Prepared)?.BlankCanvas ?? BlankCanvas(), Level, ChapterRoom.Default, endLevel);
        var screen = play.Hud.Screen;
        // The level's name between the skip button and the sound-off icon in the top corners.
        play.Hud.Title.sizeDelta = play.Hud.Title.sizeDelta with { X = 560f };
        Banner(screen);
        var loader = new SceneObject(MenuLoader, screen);
        loader.AddComponent<SceneRequest>().target = SceneRequest.Target.Menu;
        loader.SetActive(false);
        GameplayScene.BuildLevelEnd(play.Hud, endLevel, play.Stage, DoneBanner, MenuLoader, MenuLoader);

        var circles = Targets.Select((t, i) => Circle($"Target {i + 1}", play.Stage.Drawer.CanvasPointToWorldPoint(t))).ToArray();
        var stages = new TutorialStage[stageObjects.Length];
        for (var i = stageObjects.Length - 1; i >= 0; i--)
        {
            var sender = stageObjects[i].AddComponent<TutorialEventSender>();
            sender.curTutorial = (TutorialEventSender.Tutorial)i;
            stages[i] = stageObjects[i].AddComponent<TutorialStage>();
            stages[i].sender = sender;
            stages[i].next = i + 1 < stages.Length ? stages[i + 1] : null;
            var shown = new List<SceneObject> { StageText(screen, i) };
            if (i is 1 or 2) shown.Add(circles[i - 1].SceneObject);
            stages[i].shown = shown.ToArray();
        }
        LowAimHint(stageObjects[2], play);
        play.Hud.Zone.DragEvent.AddListener(_ => stages[0].Complete());
        play.KeyAim.AimMoved.AddListener(_ => stages[0].Complete());
        circles[0].BrushHitInCircle.AddListener(stages[1].Complete);
        circles[1].BrushHitInCircle.AddListener(stages[2].Complete);
        var goal = last.AddComponent<TutorialPaintGoal>();
        goal.share = PaintGoal;
        goal.GoalReached.AddListener(stages[3].Complete);

        var skip = SkipButton(screen);
        skip.onClick.AddListener(controller.AddComponent<Events.FBEvents>().SkipTutorial);
        skip.onClick.AddListener(() =>
        {
            saveLoad.SetTutorialCompleted();
            launcher.BackToMenu();
        });

        // The skip button has the top left corner here.
        GameplayScene.AddScreenUtilities(screen, settings, play.Audio, noticeFromTop: ScreenUtilitiesBuilder.NoticeBelowTheStepCard,
            soundOff: GameplayScene.SoundOffTopLeft with { Anchor = UIAnchor.TopRight, Position = new(-36, -36) });
        if (settings.Autoplay) Autoplay(play, stages);
    }

    /// <summary>A ring on the canvas with a trigger area just in front of it, so a brush flying at the ring passes through the area before it lands.</summary>
    private static TutorialCircle Circle(string name, Vector3 onCanvas)
    {
        var circle = SceneParts.Empty(name, null, onCanvas + new Vector3(0, 0, 1f));
        var area = circle.AddComponent<SphereCollider>();
        area.isTrigger = true;
        area.radius = 1.7f;
        var ring = SceneParts.Empty("Ring", circle.Transform, new Vector3(0, 0, -0.94f));
        var sprite = ring.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Whole(ProceduralTextures.Ring(128, 0.16f, "target ring"), 40f);
        sprite.color = Palette.Target;
        sprite.sortingOrder = 12;
        var dot = SceneParts.Empty("Bull's-eye", circle.Transform, new Vector3(0, 0, -0.93f));
        var centre = dot.AddComponent<SpriteRenderer>();
        centre.sprite = Sprite.Whole(ProceduralTextures.Disc(64, "target centre"), 80f);
        centre.color = Palette.Target;
        centre.sortingOrder = 13;
        circle.SetActive(false);
        return circle.AddComponent<TutorialCircle>();
    }

    /// <summary>The stage's step count and what to do, on a paper strip under the progress bar; shown by its stage.</summary>
    private static SceneObject StageText(Transform screen, int stage)
    {
        // Under the progress bar; on a landscape screen in the corner under the canvas, left of the slingshot and above the hint.
        var portrait = new UILayout { Anchor = UIAnchor.Top, Position = new(0, -240), Size = new(1000, 170) };
        var strip = SceneParts.Panel(SceneParts.Rect($"Stage {stage + 1} text", screen, portrait,
            portrait with { Anchor = new UIAnchor(Vector2.Zero, Vector2.Zero, Vector2.Zero), Position = new(BesideTheCanvas.Margin, 260) }));
        SceneParts.Image(strip, SheerPaper, Sprite.Whole(ProceduralTextures.RoundedRect(256, 64, 28, "stage strip")));
        var step = SceneParts.Rect("Step", strip.Transform, new() { Anchor = UIAnchor.Top, Position = new(0, -12), Size = new(960, 56) });
        SceneParts.Text(step, "", 44f, Palette.Ink.WithAlpha(0.7f)).Say(words => Step(words, stage));
        var hint = new UILayout { Anchor = UIAnchor.Bottom, Position = new(0, 22), Size = new(960, 80) };
        if (stage == 0)
            PromptBuilder.Build(strip.Transform, hint, 56f, Palette.Ink, [new PromptBuilder.Word(Hints[stage])],
                keys: [new PromptBuilder.Word("Aim with"), new PromptBuilder.KeyCap("Arrows"), new PromptBuilder.Word("or"), new PromptBuilder.KeyCap("W A S D")],
                pad: [new PromptBuilder.Word("Aim with the stick"), PromptBuilder.Stick]);
        else SceneParts.Text(SceneParts.Rect("Hint", strip.Transform, hint), "", 56f, Palette.Ink).Say(words => Hint(words, stage));
        strip.SceneObject.SetActive(false);
        return strip.SceneObject;
    }

    /// <summary>
    /// The third stage's target lies low on the canvas: while it runs, the finger hint shows a short pull
    /// (a short pull throws low), at once and whenever nobody aims, and its words say so for every device.
    /// </summary>
    private static void LowAimHint(SceneObject stage, GameplayScene.Play play)
    {
        var finger = HudBuilder.Finger(play.Hud.Zone.Transform, HudBuilder.FingerPress + new Vector2(-50, -90),
            mouse: [new PromptBuilder.Word("A shorter pull throws lower")],
            keys: [new PromptBuilder.KeyCap("Down"), new PromptBuilder.Word("aims lower,"), new PromptBuilder.KeyCap("Space"), new PromptBuilder.Word("throws")],
            pad: [PromptBuilder.Stick, new PromptBuilder.Word("down aims lower,"), PromptBuilder.Pad(PadButton.A), new PromptBuilder.Word("throws")]);
        var shown = stage.AddComponent<TutorialFinger>();
        (shown.slingshot, shown.finger) = (play.Slingshot, finger);
        var tutorialStage = stage.GetComponent<TutorialStage>()!;
        tutorialStage.shown = [.. tutorialStage.shown, finger];
    }

    /// <summary>The card that shows once the tutorial is won, before the menu opens.</summary>
    private static void Banner(Transform screen)
    {
        var card = SceneParts.Panel(SceneParts.Rect(DoneBanner, screen, new() { Anchor = UIAnchor.Bottom, Position = new(0, 160), Size = new(860, 300) }));
        SceneParts.Image(card, SheerPaper, Sprite.Whole(ProceduralTextures.RoundedRect(256, 128, 36, "done card")));
        var title = SceneParts.Rect("Title", card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, 50), Size = new(800, 100) });
        SceneParts.Text(title, "Well done!", 84f, Palette.Ink);
        var words = SceneParts.Rect("Words", card.Transform, new() { Anchor = UIAnchor.Centre, Position = new(0, -60), Size = new(800, 70) });
        SceneParts.Text(words, "The wall is waiting for your paintings.", 48f, Palette.Ink);
        card.SceneObject.SetActive(false);
    }

    private static UIButton SkipButton(Transform screen)
    {
        var rect = SceneParts.Rect("Skip", screen, new() { Anchor = UIAnchor.TopLeft, Position = new(40, -40), Size = new(200, 100) });
        SceneParts.Image(rect, Color.White.WithAlpha(0.8f), SceneParts.ButtonShape("skip button"), receivesTouches: true);
        var label = SceneParts.Rect("Label", rect.Transform, new() { Anchor = UIAnchor.Fill });
        SceneParts.Text(label, "Skip", 44f, Palette.Ink);
        return rect.SceneObject.AddComponent<UIButton>();
    }

    /// <summary>The tutorial bot plays the first three stages toward their aims; the level bot, woken after them, paints the rest.</summary>
    private static void Autoplay(GameplayScene.Play play, TutorialStage[] stages)
    {
        var botObject = new SceneObject("Autoplay");
        botObject.SetActive(false);
        var bot = botObject.AddComponent<AutoplayBot>();
        bot.slingshot = play.Slingshot;
        bot.zone = play.Hud.Zone;
        bot.drawer = play.Stage.Drawer;

        var tutor = new SceneObject("Tutorial autoplay").AddComponent<TutorialAutoplay>();
        tutor.slingshot = play.Slingshot;
        tutor.zone = play.Hud.Zone;
        tutor.bot = bot;
        tutor.stages = stages[..3];
        tutor.aims = [new(0.5f, 0.3f), .. Targets.Select(t => t + new Vector2(0.5f, 0.5f))];
    }
}
