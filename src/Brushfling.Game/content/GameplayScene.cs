using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Content;

/// <summary>
/// The scene every level is played in: the room with the easel, the blank canvas with the level's
/// stencil over it, the painter, the slingshot, the screen layer, the answers to hits, the save store
/// and the end-of-level controller. The level is the save store's current level. Preparing it (off
/// the main thread) decodes the level's stencil and makes the blank canvas.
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

    private sealed record Prepared(Texture2D BlankCanvas);

    public SceneDefinition Definition => new("Gameplay", Build, Prepare);

    private object? Prepare(IProgress<float> progress, CancellationToken cancel)
    {
        progress.Report(0.1f);
        _ = SaveLoad.curLevelInfo?.Stencil;
        progress.Report(0.7f);
        var blank = ProceduralTextures.Solid(catalog.CanvasSize, catalog.CanvasSize, BlankCanvas, "blank canvas");
        progress.Report(1f);
        return new Prepared(blank);
    }

    private void Build(Scene scene, object? prepared)
    {
        var blank = (prepared as Prepared)?.BlankCanvas
                    ?? ProceduralTextures.Solid(catalog.CanvasSize, catalog.CanvasSize, BlankCanvas, "blank canvas");
        var level = SaveLoad.curLevelInfo ?? catalog.Level(0);

        var controller = new SceneObject("GameController");
        var saveLoad = controller.AddComponent<SaveLoad>();
        saveLoad.debbugLevelInfo = catalog.Level(0);
        saveLoad.LoadLevelsInfo(false);
        var endLevel = controller.AddComponent<EndLevelController>();
        endLevel.endConditions = new EndLevelController.EndConditions { goldenFrame = true };

        var camera = BuildCamera();
        RoomBuilder.Build(CanvasCentre, CanvasSize);
        var drawer = BuildPainter(blank, level?.Stencil?.Texture, endLevel);

        var audio = SoundLibrary.AddGameplayAudio(new SceneObject("Audio"));
        SoundLibrary.AddMusic(new SceneObject("Music"));
        var slingshot = SlingshotBuilder.Build(drawer, audio);
        var hud = HudBuilder.Build(level?.LevelName ?? "");
        hud.Zone.PointerDownEvent.AddListener(slingshot.StartAim);
        hud.Zone.DragEvent.AddListener(slingshot.MoweAim);
        hud.Zone.PointerUpEvent.AddListener(slingshot.EndAim_LaunchBrush);
        slingshot.finger = hud.Finger;
        FeedbackBuilder.Build(CanvasCentre, CanvasSize);

        if (settings.DebugThrow)
        {
            var debugThrow = new SceneObject("Debug throw").AddComponent<DebugThrow>();
            debugThrow.camera = camera;
            debugThrow.canvasLayer = CanvasLayer;
        }
        if (settings.Autoplay)
        {
            var bot = new SceneObject("Autoplay").AddComponent<AutoplayBot>();
            bot.slingshot = slingshot;
            bot.zone = hud.Zone;
            bot.drawer = drawer;
        }
    }

    /// <summary>The camera on a rig whose animator shakes it; the rig answers hits.</summary>
    private static Camera BuildCamera()
    {
        var rig = SceneParts.Empty("Camera rig", null, CameraPosition);
        var cameraObject = SceneParts.Empty("Main Camera", rig.Transform, Vector3.Zero);
        cameraObject.Transform.LookAt(CameraTarget);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.farClip = 300f;
        camera.backgroundColor = new Color(0.95f, 0.88f, 0.78f);
        var shakes = rig.AddComponent<Animator>();
        shakes.controller = Animations.CameraShakes("Main Camera", Vector3.Zero);
        rig.AddComponent<MainCameraContainer>().animator = shakes;

        var sun = SceneParts.Empty("Sun", null, new Vector3(12, 32, 40));
        sun.Transform.LookAt(Vector3.Zero);
        sun.AddComponent<Light>();
        return camera;
    }

    private static Drawer BuildPainter(Texture2D blank, Texture2D? stencilTexture, EndLevelController endLevel)
    {
        SceneParts.Shape("Canvas board", null, MeshShapes.Cube, CanvasCentre - new Vector3(0, 0, 0.25f),
            new Vector3(CanvasSize + 0.3f, CanvasSize + 0.3f, 0.4f), SceneParts.Lit("Canvas edge", new Color(0.97f, 0.95f, 0.9f)));
        var canvas = SceneParts.Shape("Canvas", null, MeshShapes.Quad, CanvasCentre, new Vector3(CanvasSize, CanvasSize, 1f),
            SceneParts.Unlit("Canvas", Color.White, blank));
        canvas.Layer = CanvasLayer;
        canvas.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.02f);

        // The stencil is a plane whose local x and z lie along the canvas's x and y, just in front of it.
        var stencil = SceneParts.Shape("Stencil", null, MeshShapes.Plane, CanvasCentre + new Vector3(0, 0, 0.02f), new Vector3(CanvasSize, 1f, CanvasSize),
            SceneParts.Unlit("Stencil", new Color(0.80f, 0.83f, 0.88f), stencilTexture, transparent: true), new Vector3(-90, 0, 0));

        var drawer = new SceneObject("Painter").AddComponent<Drawer>();
        drawer.canvasRenderer = canvas.GetComponent<MeshRenderer>()!;
        drawer.stencilRenderer = stencil.GetComponent<MeshRenderer>()!;
        drawer.spriteMask = stencil.AddComponent<SpriteMask>();
        drawer.unfilledColor = BlankCanvas;
        drawer.subContrastVal = 0.25f;
        drawer.iterationQuantity = 8;
        drawer.endLevelController = endLevel;
        return drawer;
    }
}
