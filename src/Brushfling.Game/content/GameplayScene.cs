using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Content;

/// <summary>
/// The scene every level is played in: the room with the easel, the blank canvas with the level's
/// stencil over it, the painter, the save store and the end-of-level controller. The level is the
/// save store's current level. Preparing it (off the main thread) decodes the level's stencil and
/// makes the blank canvas.
/// </summary>
public sealed class GameplayScene(LevelCatalog catalog)
{
    public const int BuildIndex = 2;
    public const int CanvasLayer = 8;

    /// <summary>The colour of a canvas no paint has touched; the painter compares pixels with it exactly.</summary>
    public static readonly Color32 BlankCanvas = new(252, 249, 240, 255);

    public static readonly Vector3 CanvasCentre = new(0, 1.9f, 0);
    public const float CanvasSize = 3.8f;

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

        var controller = new SceneObject("GameController");
        var saveLoad = controller.AddComponent<SaveLoad>();
        saveLoad.debbugLevelInfo = catalog.Level(0);
        saveLoad.LoadLevelsInfo(false);
        var endLevel = controller.AddComponent<EndLevelController>();
        endLevel.endConditions = new EndLevelController.EndConditions { goldenFrame = true };

        var cameraObject = SceneParts.Empty("Main Camera", null, new Vector3(0, 0.9f, 10.5f));
        cameraObject.Transform.LookAt(new Vector3(0, 1.1f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.95f, 0.88f, 0.78f);

        var sun = SceneParts.Empty("Sun", null, new Vector3(3, 8, 8));
        sun.Transform.LookAt(new Vector3(0, 0, 0));
        sun.AddComponent<Light>();

        RoomBuilder.Build(null, CanvasCentre, CanvasSize);
        var (canvas, stencil, mask) = BuildCanvas(blank, (SaveLoad.curLevelInfo ?? catalog.Level(0))?.Stencil?.Texture);

        var painter = new SceneObject("Painter");
        var drawer = painter.AddComponent<Drawer>();
        drawer.canvasRenderer = canvas;
        drawer.stencilRenderer = stencil;
        drawer.spriteMask = mask;
        drawer.unfilledColor = BlankCanvas;
        drawer.subContrastVal = 0.25f;
        drawer.iterationQuantity = 8;
        drawer.endLevelController = endLevel;

        var debugThrow = new SceneObject("Debug throw").AddComponent<DebugThrow>();
        debugThrow.camera = camera;
        debugThrow.canvasLayer = CanvasLayer;
    }

    private static (MeshRenderer Canvas, MeshRenderer Stencil, SpriteMask Mask) BuildCanvas(Texture2D blank, Texture2D? stencilTexture)
    {
        SceneParts.Shape("Canvas board", null, MeshShapes.Cube, CanvasCentre - new Vector3(0, 0, 0.06f),
            new Vector3(CanvasSize + 0.08f, CanvasSize + 0.08f, 0.1f), SceneParts.Lit("Canvas edge", new Color(0.97f, 0.95f, 0.9f)));

        var canvas = SceneParts.Shape("Canvas", null, MeshShapes.Quad, CanvasCentre, new Vector3(CanvasSize, CanvasSize, 1f),
            SceneParts.Unlit("Canvas", Color.White, blank));
        canvas.Layer = CanvasLayer;
        canvas.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.02f);

        // The stencil is a plane whose local x and z lie along the canvas's x and y, just in front of it.
        var stencil = SceneParts.Shape("Stencil", null, MeshShapes.Plane, CanvasCentre + new Vector3(0, 0, 0.004f), new Vector3(CanvasSize, 1f, CanvasSize),
            SceneParts.Unlit("Stencil", new Color(0.80f, 0.83f, 0.88f), stencilTexture, transparent: true), new Vector3(-90, 0, 0));
        var mask = stencil.AddComponent<SpriteMask>();
        return (canvas.GetComponent<MeshRenderer>()!, stencil.GetComponent<MeshRenderer>()!, mask);
    }
}
