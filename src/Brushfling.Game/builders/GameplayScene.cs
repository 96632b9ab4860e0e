using Brushfling.Game.Audio;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Input;
using Brushfling.Game.Options;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Builders;

/// <summary>
/// The scene every level is played in: the room with the easel, the blank canvas with the level's
/// stencil over it, the painter, the slingshot, the screen layer, the answers to hits, the panels at
/// the end, the save store, the end-of-level controller and the scene changer. The level is the save store's current level. Preparing it (off
/// the main thread) makes the blank canvas the first time; the painter writes the level's stencil into its own texture.
/// </summary>
public sealed class GameplayScene(LevelCatalog catalog, GameSettings settings)
{
    public const int BuildIndex = 2;
    public const int CanvasLayer = 8;

    /// <summary>The colour of a canvas no paint has touched; the painter compares pixels with it exactly.</summary>
    public static readonly Color32 BlankCanvas = new(252, 249, 240, 255);

    public static readonly Vector3 CanvasCentre = new(0, 8.5f, 0);
    public const float CanvasSize = 16f;
    private static readonly Vector3 CameraPosition = new(0, 4f, 46f);
    private static readonly Vector3 CameraTarget = new(0, 5.5f, 0);

    /// <summary>
    /// On a landscape screen the camera stands farther back with a narrower view: the canvas fills
    /// <see cref="LandscapeCanvasShare"/> of the height, from near the top edge, and the slingshot's
    /// fork shows above the bottom with the floor behind it.
    /// </summary>
    private static readonly Vector3 LandscapeCameraPosition = new(0, 4f, 60f);
    private static readonly Vector3 LandscapeCameraTarget = new(0, 3.79f, 0);
    public const float LandscapeCanvasShare = 0.566f;

    /// <summary>What the background preparation made.</summary>
    private sealed record Prepared(Texture2D BlankCanvas);

    public SceneDefinition Definition => new("Gameplay", Build, Prepare);

    private object? Prepare(IProgress<float> progress, CancellationToken cancel)
    {
        progress.Report(0.1f);
        var blank = ProceduralTextures.BlankCanvas(catalog.CanvasSize, BlankCanvas);
        progress.Report(1f);
        return new Prepared(blank);
    }

    private void Build(Scene scene, object? prepared)
    {
        var blank = (prepared as Prepared)?.BlankCanvas
                    ?? ProceduralTextures.BlankCanvas(catalog.CanvasSize, BlankCanvas);
        var level = SaveLoad.curLevelInfo ?? catalog.Level(0);

        var controller = scene.Create("GameController");
        var saveLoad = controller.AddComponent<SaveLoad>();
        saveLoad.debbugLevelInfo = catalog.Level(0);
        saveLoad.LoadLevelsInfo(false);
        // The reporter comes before the end-of-level controller: a scene is torn down last component first, so when the
        // level is left by closing the game (or any scene change without a panel) the win it records is still reported.
        controller.AddComponent<Events.FBEvents>();
        var endLevel = controller.AddComponent<EndLevelController>();
        endLevel.endConditions = new EndLevelController.EndConditions { goldenFrame = true };
        FadeBuilder.Build(controller);

        var play = BuildPlay(blank, level, catalog.RoomOf(level?.levelNum ?? 0), endLevel);
        var (camera, stage, audio, slingshot, hud, _) = play;
        var panels = BuildEnd(hud, endLevel, stage, audio);
        ScreenUtilitiesBuilder.AddHitSparkles(new Vector3(0, 0, 1));
        // On a landscape screen the save notice stands in the column right of the canvas, under the easel's button.
        AddScreenUtilities(hud.Screen, settings, audio, backToWall: true, soundOff: SoundOffBesidePause, dialogButton: HudBuilder.PauseButton(hud.Screen),
            noticeInLandscape: BesideTheCanvas.Right(200, 0));

        if (settings.DebugThrow)
        {
            var debugThrow = scene.Create("Debug throw").AddComponent<DebugThrow>();
            debugThrow.camera = camera;
            debugThrow.canvasLayer = CanvasLayer;
        }
        if (settings.Autoplay)
        {
            var bot = scene.Create("Autoplay").AddComponent<AutoplayBot>();
            bot.slingshot = slingshot;
            bot.zone = hud.Zone;
            bot.keyAim = play.KeyAim;
            bot.controls = settings.BotControls;
            bot.drawer = stage.Drawer;
            bot.endPanel = panels.End.SceneObject;
            bot.nextButton = panels.Next;
            bot.menuButton = panels.Menu;
            bot.reloadPanel = panels.Reload.SceneObject;
            bot.repeatButton = panels.Again;
            bot.skill = settings.BotSkill;
            bot.seed = settings.BotSeed;
            bot.stopAtEnd = settings.StopAtEnd;
        }
    }

    /// <summary>What every scene played like a level has.</summary>
    internal sealed record Play(Camera Camera, PaintingStageBuilder.Stage Stage, AudioManager Audio, Slingshot Slingshot, HudBuilder.Hud Hud, KeyAim KeyAim);

    /// <summary>
    /// The room, the easel with the canvas and the painter (reporting to <paramref name="endLevel"/>),
    /// the sounds and music, the slingshot worked from the screen's shoot zone (by pointer, keys or
    /// gamepad), and the answers to hits.
    /// </summary>
    internal static Play BuildPlay(Texture2D blank, SO_LevelInfo? level, ChapterRoom room, EndLevelController endLevel)
    {
        var camera = BuildCamera(room);
        RoomBuilder.Build(room);
        var stage = PaintingStageBuilder.Build(CanvasCentre, CanvasSize, blank, room, endLevel);

        var audio = SoundLibrary.AddGameplayAudio(new SceneObject("Audio"));
        SoundLibrary.AddMusic(new SceneObject("Music"));
        var slingshot = SlingshotBuilder.Build(stage.Drawer, audio);
        var hud = HudBuilder.Build(level);
        hud.Zone.PointerDownEvent.AddListener(slingshot.StartAim);
        hud.Zone.DragEvent.AddListener(slingshot.MoweAim);
        hud.Zone.PointerUpEvent.AddListener(slingshot.EndAim_LaunchBrush);
        var keyAim = hud.Zone.SceneObject.AddComponent<KeyAim>();
        keyAim.slingshot = slingshot;
        slingshot.finger = hud.Finger;
        slingshot.counter = hud.Counter;
        FeedbackBuilder.Build(CanvasCentre, CanvasSize);
        return new Play(camera, stage, audio, slingshot, hud, keyAim);
    }

    /// <summary>
    /// The end of a level: the panels, and one animator on the screen layer that the end-of-level
    /// controller, the painting stage and the screen all drive, so every way a level ends (brushes
    /// over, or gold reached early) lifts the stencil and brings the right panel.
    /// </summary>
    private static EndPanelsBuilder.Panels BuildEnd(HudBuilder.Hud hud, EndLevelController endLevel, PaintingStageBuilder.Stage stage, AudioManager audio)
    {
        var panels = EndPanelsBuilder.Build(hud.Screen, audio, stage.Drawer, stage.GoldenFrame);
        BuildLevelEnd(hud, endLevel, stage, EndPanelsBuilder.Backdrop, EndPanelsBuilder.EndPanel, EndPanelsBuilder.ReloadPanel,
            HudBuilder.PauseLabel, HudBuilder.EaselLabel);
        endLevel.endAnim = panels.EndAnim;
        endLevel.reloadAnim = panels.ReloadAnim;
        endLevel.endLevelPlaneAnim = panels.BackdropAnim;

        var lifter = HudBuilder.EaselButton(hud.Screen).SceneObject.AddComponent<EaselLifter>();
        lifter.anim = stage.Stand;
        lifter.GetComponent<UIButton>()!.onClick.AddListener(lifter.ChangeState);
        return panels;
    }

    /// <summary>
    /// The screen's end animation, driven by the end-of-level controller, the painting stage and the
    /// screen layer: a won end lifts the stencil, frames the picture and shows the backdrop, then the
    /// end panel; a failed one shows the backdrop and the reload panel (objects named on the screen).
    /// The <paramref name="playButtons"/> stay away while a panel is up.
    /// </summary>
    internal static Animator BuildLevelEnd(HudBuilder.Hud hud, EndLevelController endLevel, PaintingStageBuilder.Stage stage,
                                           string backdrop, string endPanel, string reloadPanel, params string[] playButtons)
    {
        var screen = hud.Screen.SceneObject;
        var levelEnd = screen.AddComponent<Animator>();
        levelEnd.controller = Animations.LevelEnd(backdrop, endPanel, reloadPanel, hud.Title.Name, playButtons);
        endLevel.mainAnim = levelEnd;

        var painting = screen.AddComponent<Painting>();
        painting.animator = levelEnd;
        painting.stencilAnimator = stage.Stencil;
        painting.frameContainer = stage.FrameContainer;
        painting.frame = stage.GoldenFrame;
        painting.Particles_Flash = stage.Flash;
        screen.AddComponent<UI>().animator = levelEnd;
        return levelEnd;
    }

    /// <summary>The sound-off icon's place in the top left corner, clear of the level's name.</summary>
    internal static readonly UILayout SoundOffTopLeft = new() { Anchor = UIAnchor.TopLeft, Position = new(36, -36), Size = new(100, 100) };

    /// <summary>In a level: beside the pause button, between it and the level's name.</summary>
    private static readonly UILayout SoundOffBesidePause = SoundOffTopLeft with { Position = new(HudBuilder.BesidePause, -51), Size = new(80, 80) };

    /// <summary>What every scene's screen has: the quit dialog on the back key with the options screen it opens, the save notice, the sound-off icon, and the message line and frame-rate meter when asked for.</summary>
    /// <param name="noticeFromTop">Where the save notice's top edge sits, below what the scene keeps at the top of its screen.</param>
    /// <param name="atWall">The wall's options screen, which can also reset progress.</param>
    /// <param name="optionEntries">Rows the scene adds to its options (see <see cref="OptionsBuilder.Entry"/>).</param>
    /// <param name="dialogButton">A button on the screen that opens the quit dialog, as the back key does.</param>
    internal static OptionsScreen AddScreenUtilities(Transform screen, GameSettings settings, AudioManager? audio, bool atWall = false,
                                                     float noticeFromTop = ScreenUtilitiesBuilder.NoticeBelowTheBar, bool backToWall = false, UILayout? soundOff = null, Transform? soundOffIn = null,
                                                     IReadOnlyList<OptionsBuilder.Entry>? optionEntries = null, UIButton? dialogButton = null,
                                                     UILayout? noticeInLandscape = null)
    {
        ScreenUtilitiesBuilder.AddSaveNotice(screen, noticeFromTop, noticeInLandscape);
        ScreenUtilitiesBuilder.AddMuteIndicator(soundOffIn ?? screen, soundOff ?? SoundOffTopLeft);
        var options = OptionsBuilder.Build(audio, atWall, optionEntries);
        ScreenUtilitiesBuilder.AddRunNotice(screen);
        var dialog = QuitDialogBuilder.Add(screen, options.Show, backToWall, atWall);
        dialogButton?.onClick.AddListener(dialog.Show);
        ScreenUtilitiesBuilder.AddMessageLine(screen, settings);
        ScreenUtilitiesBuilder.AddFrameRateMeter(screen, settings);
        return options;
    }

    /// <summary>The camera on a rig whose animator shakes it; the rig answers hits.</summary>
    private static Camera BuildCamera(ChapterRoom room)
    {
        var rig = SceneParts.Empty("Camera rig", null, CameraPosition);
        var cameraObject = SceneParts.Empty("Main Camera", rig.Transform, Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();
        camera.farClip = 300f;
        var framing = rig.AddComponent<CameraFraming>();
        framing.camera = camera;
        (framing.portraitPosition, framing.portraitTarget, framing.portraitFieldOfView) = (CameraPosition, CameraTarget, 50f);
        (framing.landscapePosition, framing.landscapeTarget, framing.framedHeight) = (LandscapeCameraPosition, LandscapeCameraTarget, CanvasSize);
        (framing.landscapeShare, framing.sideRoom) = (LandscapeCanvasShare, BesideTheCanvas.SideRoom);
        // The window's sides beside a portrait play area are dressed in the room's colour.
        camera.backgroundColor = room.Wall;
        var shakes = rig.AddComponent<Animator>();
        shakes.controller = Animations.CameraShakes("Main Camera", Vector3.Zero);
        rig.AddComponent<MainCameraContainer>().animator = shakes;
        var still = rig.AddComponent<Utilities.StillWhenMotionReduced>();
        (still.target, still.restPosition, still.keepsPosition) = (cameraObject.Transform, Vector3.Zero, true);

        var sun = SceneParts.Empty("Sun", null, new Vector3(12, 32, 40));
        sun.Transform.LookAt(Vector3.Zero);
        sun.AddComponent<Light>().color = room.Light;
        return camera;
    }
}
