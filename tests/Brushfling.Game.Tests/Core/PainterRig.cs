/*
 * Sets up a one-scene painting level in code and lets tests throw splats at chosen pixels. Create
 * first builds the brush template and level data, hands the level to SaveLoad, then registers a
 * scene whose builder wires canvas, stencil and Drawer together, and loads it. From then on a test
 * calls Throw, or Aim followed by Hit, and reads the result from Percents or from the canvas
 * pixels. SaveLoad's level and Drawer's percent event are static, so the rig shares them with the
 * running game.
 */
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Engine;

namespace Brushfling.Game.Tests.Core;

/// <summary>
/// A small gameplay scene around the painter: a canvas quad of one unit at the origin (so a world
/// point (x, y) is canvas point (x + 0.5, y + 0.5) of the picture), a stencil, one brush whose
/// splat cell is the whole atlas, and the end-of-level controller.
/// </summary>
internal sealed class PainterRig
{
    /// <summary>
    /// The canvas is filled with this colour, the Drawer is told it is the unfilled one, and
    /// CanvasPainted compares with it. The three must agree, or untouched pixels would count as
    /// painted.
    /// </summary>
    public static readonly Color32 Blank = new(250, 250, 250, 255);

    public required GameFixture Game { get; init; }
    public required Drawer Drawer { get; init; }
    public required MeshRenderer Canvas { get; init; }
    public required BrushController Controller { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>
    /// Grows by one each time the Drawer announces a new percent after Create has subscribed; Throw
    /// watches this growth to learn that a splat is finished.
    /// </summary>
    public List<float> Percents { get; } = new();

    public sealed record Setup
    {
        public int Width { get; init; } = 256;
        public int Height { get; init; } = 256;
        public int CellWidth { get; init; } = 128;
        public int CellHeight { get; init; } = 128;
        public Func<int, int, bool> StencilOpaque { get; init; } = (_, _) => false;
        public Func<int, int, bool> CellPaint { get; init; } = (_, _) => true;
        public Color BrushColor { get; init; } = new(0.9f, 0.2f, 0.1f, 1f);
        public float SubContrast { get; init; } = 0.25f;
        public int Brushes { get; init; } = 4;
        public float ToComplete { get; init; } = 0.5f;
        public float ToGold { get; init; } = 0.9f;
    }

    public static PainterRig Create(GameFixture game, Setup setup)
    {
        var host = game.Host;
        var template = new SceneObject(host, "Brush template");
        template.SetActive(false);
        // The level's brush list and the rig's Controller point at this object, and the scene is
        // loaded after it is made, so it has to outlive the scene change.
        template.KeepAcrossScenes();
        var controller = template.AddComponent<BrushController>();
        controller.textSize = BrushController.TextureSize._128;
        controller.color = setup.BrushColor;
        var brush = template.AddComponent<Brush>();
        brush.brushController = controller;

        var atlas = new SO_Sprite
        {
            size = BrushController.TextureSize._128,
            texture = Picture(setup.CellWidth, setup.CellHeight, (x, y) => setup.CellPaint(x, y) ? new Color32(255, 255, 255, 255) : default),
        };
        atlas.sprites = [Sprite.Whole(atlas.texture)];
        // Both cases are white and differ in alpha alone, so it is alpha that carries the
        // stencil's shape. The default setup gives a stencil that is clear everywhere.
        var stencil = Picture(setup.Width, setup.Height, (x, y) => setup.StencilOpaque(x, y) ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0));
        var level = new SO_LevelInfo
        {
            levelNum = 3,
            levelName = "Test",
            atlases = [atlas],
            progressSettings = new SO_LevelInfo.ProgressStruct(setup.ToComplete, setup.ToGold),
            brushListParam = new SO_LevelInfo.BrushListParam { brushesNumber = setup.Brushes, brushList = [brush] },
        };
        level.SetStencilSource(() => Sprite.Whole(stencil));
        SaveLoad.SetLeveInfo(level);

        // The scene builder below fills these two while the scene loads; they are read with a
        // null-forgiving mark after LoadNow, so the load has to come first.
        Drawer? drawer = null;
        MeshRenderer? canvas = null;
        host.Scenes.Register(2, new SceneDefinition("painter test", (_, _) =>
        {
            var root = new SceneObject("GameController");
            root.AddComponent<SaveLoad>().LoadLevelsInfo(false);
            var end = root.AddComponent<EndLevelController>();
            canvas = new SceneObject("Canvas").AddComponent<MeshRenderer>();
            canvas.mesh = MeshShapes.Quad;
            canvas.material = new Material("Canvas", Color.White, Picture(setup.Width, setup.Height, (_, _) => Blank));
            var stencilObject = new SceneObject("Stencil");
            stencilObject.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            var stencilRenderer = stencilObject.AddComponent<MeshRenderer>();
            stencilRenderer.mesh = MeshShapes.Plane;
            drawer = new SceneObject("Painter").AddComponent<Drawer>();
            drawer.canvasRenderer = canvas;
            drawer.stencilRenderer = stencilRenderer;
            drawer.unfilledColor = Blank;
            drawer.subContrastVal = setup.SubContrast;
            drawer.endLevelController = end;
        }));
        host.Scenes.LoadNow(2);
        var rig = new PainterRig { Game = game, Drawer = drawer!, Canvas = canvas!, Controller = controller, Width = setup.Width, Height = setup.Height };
        // Subscribing between the load and the first step means that a percent announced in that
        // step is already recorded, so Percents need not be empty when a test begins.
        Drawer.NewPercentSetEvent += rig.Percents.Add;
        game.Step();
        return rig;
    }

    /// <summary>The world point whose canvas point is (px, py) in pixels of the picture.</summary>
    public Vector3 WorldOf(float px, float py) => new(px / Width - 0.5f, py / Height - 0.5f, 0f);

    /// <summary>
    /// With a 256 x 256 picture, pixel (64, 128) becomes world point (64/256 - 0.5, 128/256 - 0.5,
    /// 0) = (-0.25, 0, 0).
    /// </summary>
    public void Aim(float px, float py) => Brush.RaiseAim(Controller, WorldOf(px, py));

    /// <summary>
    /// Passes the zero vector whatever was aimed at, so the place of the splat has to be given by
    /// Aim beforehand.
    /// </summary>
    public void Hit() => Brush.RaiseHit(Controller, Vector3.Zero);

    /// <summary>Aims at a pixel, lets the brush hit and runs frames until the splat is finished.</summary>
    public float Throw(float px, float py)
    {
        var before = Percents.Count;
        Aim(px, py);
        Hit();
        // Stops at the first new percent and gives up after 20 frames, so a splat that never ends
        // fails the assertion below instead of hanging the test.
        for (var i = 0; i < 20 && Percents.Count == before; i++) Game.Step();
        Assert.True(Percents.Count > before, "the splat never finished");
        return Percents[^1];
    }

    /// <summary>
    /// Uses the same row-by-row index as Picture. A difference from Blank in any channel counts as
    /// paint.
    /// </summary>
    public bool CanvasPainted(int x, int y) => Drawer.CanvasTexture.Pixels32[x + y * Width] != Blank;

    /// <summary>
    /// Counts rows holding at least one painted pixel, not the pixels themselves: paint touching
    /// rows 10 to 14 gives 5, however wide it is.
    /// </summary>
    public int PaintedRows()
    {
        var rows = 0;
        for (var y = 0; y < Height; y++)
            if (Enumerable.Range(0, Width).Any(x => CanvasPainted(x, y))) rows++;
        return rows;
    }

    /// <summary>
    /// Asks for each pixel once and stores it row by row: in a picture 4 wide, pixel (1, 2) lands
    /// at index 1 + 2 * 4 = 9.
    /// </summary>
    public static Texture2D Picture(int width, int height, Func<int, int, Color32> pixel)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[x + y * width] = pixel(x, y);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
