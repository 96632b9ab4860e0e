using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Gallery;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// The easel with the canvas and the level's stencil over it, the picture frame and golden frame
/// that show at the end, the golden frame's flash, and the painter. Everything on the easel stands
/// under one object, so the easel lifter moves it as one.
/// </summary>
internal static class PaintingStageBuilder
{
    /// <summary>Height of the nameplate's letters, in world units: 12 pixels and more in a 1280 x 800 window.</summary>
    private const float NameSize = 1.05f;

    public sealed record Stage(Drawer Drawer, Animator Stand, Animator Stencil, SceneObject FrameContainer, SceneObject GoldenFrame, SceneObject Flash);

    /// <summary>How far the easel button lifts the easel: clear of the slingshot, its top still under the screen's bars.</summary>
    public const float EaselLift = 2.4f;

    public static Stage Build(Vector3 canvasCentre, float canvasSize, Texture2D blank, ChapterRoom room, EndLevelController endLevel)
    {
        var standObject = SceneParts.Empty("Easel stand", null, Vector3.Zero);
        var stand = standObject.Transform;
        // On a window narrower than 9:16 the easel shrinks to keep the whole canvas in view.
        standObject.AddComponent<GameObjectResizer>();
        var standAnimator = standObject.AddComponent<Animator>();
        standAnimator.controller = Animations.LiftAndDrop("Easel", Vector3.Zero, new Vector3(0, EaselLift, 0));
        BuildEasel(stand, canvasCentre, canvasSize, (Color32)room.Easel);

        // The board shows only as a rim round the canvas: bars reaching a little under it, not a slab
        // behind all of it that the canvas hides and the renderer would still test pixel by pixel.
        var board = SceneParts.Empty("Canvas board", stand, canvasCentre - new Vector3(0, 0, 0.25f));
        FrameBars(board.Transform, canvasSize + 0.3f, 0.3f, 0.4f, SceneParts.Lit("Canvas edge", Palette.Cream));
        var canvas = SceneParts.Shape("Canvas", stand, MeshShapes.Quad, canvasCentre, new Vector3(canvasSize, canvasSize, 1f),
            SceneParts.Unlit("Canvas", Color.White, blank));
        canvas.Layer = GameplayScene.CanvasLayer;
        canvas.AddComponent<UIRole>().kind = ElementKind.Canvas;
        canvas.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 0.02f);

        // The stencil is a plane whose local x and z lie along the canvas's x and y, just in front of it.
        // The painter gives it the level's stencil, in its own texture, before the scene's first frame.
        var stencilRest = canvasCentre + new Vector3(0, 0, 0.02f);
        var stencil = SceneParts.Shape("Stencil", stand, MeshShapes.Plane, stencilRest, new Vector3(canvasSize, 1f, canvasSize),
            SceneParts.Unlit("Stencil", room.Canvas, transparent: true), new Vector3(-90, 0, 0));
        var stencilAnimator = stencil.AddComponent<Animator>();
        stencilAnimator.controller = Animations.StencilLiftAndDrop(stencilRest, room.Canvas);

        var drawer = new SceneObject("Painter").AddComponent<Drawer>();
        drawer.canvasRenderer = canvas.GetComponent<MeshRenderer>()!;
        drawer.stencilRenderer = stencil.GetComponent<MeshRenderer>()!;
        drawer.spriteMask = stencil.AddComponent<SpriteMask>();
        // The canvas and the stencil in one picture, on the canvas itself, shown while the stencil rests.
        var picture = SceneParts.Shape("Canvas picture", canvas.Transform, MeshShapes.Quad, Vector3.Zero, Vector3.One, SceneParts.Unlit("Canvas picture", Color.White));
        var pictureRenderer = picture.GetComponent<MeshRenderer>()!;
        // The canvas's box on screen, whichever of the two shows it.
        picture.AddComponent<UIRole>().kind = ElementKind.Canvas;
        pictureRenderer.Enabled = false;
        drawer.picture = drawer.SceneObject.AddComponent<CanvasPicture>();
        drawer.picture.canvasRenderer = drawer.canvasRenderer;
        drawer.picture.stencilRenderer = drawer.stencilRenderer;
        drawer.picture.pictureRenderer = pictureRenderer;
        drawer.unfilledColor = GameplayScene.BlankCanvas;
        drawer.subContrastVal = 0.25f;
        drawer.iterationQuantity = 8;
        drawer.endLevelController = endLevel;

        var (frameContainer, golden) = Frames(stand, canvasCentre, canvasSize);
        return new Stage(drawer, standAnimator, stencilAnimator, frameContainer, golden, Flash(stand, canvasCentre, canvasSize));
    }

    /// <summary>A wooden picture frame (shown when the painting is done) holding the golden frame (shown for gold).</summary>
    private static (SceneObject Container, SceneObject Golden) Frames(Transform stand, Vector3 centre, float size)
    {
        var container = SceneParts.Empty("Picture frame", stand, centre + new Vector3(0, 0, 0.1f));
        FrameBars(container.Transform, size + 0.6f, 0.7f, 0.5f, SceneParts.Lit("Frame wood", Palette.FrameWood));
        // Gilt: a broad moulding whose bars are raised along their middle, and a bright bead round the picture.
        var golden = SceneParts.Empty("Golden frame", container.Transform, new Vector3(0, 0, 0.2f));
        var gilt = SceneParts.Lit("Gilt", Color.White, FrameTextures.GiltBar(64));
        gilt.SetColor(Material.EmissionColor, Palette.GoldGlow);
        FrameBars(golden.Transform, size + 1.6f, 0.9f, 0.5f, gilt);
        var bead = SceneParts.Lit("Gilt bead", Palette.GoldBead);
        bead.SetColor(Material.EmissionColor, Palette.GoldGlow);
        var beadRing = SceneParts.Empty("Bead", golden.Transform, new Vector3(0, 0, 0.1f));
        FrameBars(beadRing.Transform, size + 0.3f, 0.18f, 0.5f, bead);
        golden.SetActive(false);
        container.SetActive(false);
        return (container, golden);
    }

    private static void FrameBars(Transform parent, float outer, float width, float depth, Material material)
    {
        var half = (outer - width) / 2f;
        SceneParts.Shape("Top", parent, MeshShapes.Cube, new Vector3(0, half, 0), new Vector3(outer, width, depth), material);
        SceneParts.Shape("Bottom", parent, MeshShapes.Cube, new Vector3(0, -half, 0), new Vector3(outer, width, depth), material);
        SceneParts.Shape("Left", parent, MeshShapes.Cube, new Vector3(-half, 0, 0), new Vector3(width, outer - 2 * width, depth), material);
        SceneParts.Shape("Right", parent, MeshShapes.Cube, new Vector3(half, 0, 0), new Vector3(width, outer - 2 * width, depth), material);
    }

    /// <summary>Sparkles bursting around the golden frame, each flash with its sound.</summary>
    private static SceneObject Flash(Transform stand, Vector3 centre, float size)
    {
        var flash = SceneParts.Empty("Flash", stand, centre + new Vector3(0, 0, 1.2f));
        var sparkles = flash.AddComponent<ParticleEmitter>();
        sparkles.maxParticles = 120;
        sparkles.duration = 2.4f;
        sparkles.bursts = [new ParticleBurst(0f, 40), new ParticleBurst(0.8f, 30), new ParticleBurst(1.6f, 30)];
        sparkles.startLifetime = new Vector2(0.5f, 0.9f);
        sparkles.startSpeed = new Vector2(size * 0.5f, size * 0.9f);
        sparkles.startSize = new Vector2(0.3f, 0.7f);
        sparkles.startColors = [.. Palette.GoldSparkles];
        sparkles.coneAngle = 180f;
        var sound = flash.AddComponent<Particles_Flash>();
        sound._particleSystem = sparkles;
        sound.audioManager = SoundLibrary.AddFlash(flash);
        sound.skipFlashes = 0;
        flash.SetActive(false);
        return flash;
    }

    private static void BuildEasel(Transform stand, Vector3 canvasCentre, float canvasSize, Color32 easelWood)
    {
        var wood = SceneParts.Lit("Easel wood", Color.White, ProceduralTextures.Wood(64, 256, easelWood, 7, "easel wood"));
        var easel = SceneParts.Empty("Easel", stand, new Vector3(canvasCentre.X, 0, canvasCentre.Z)).Transform;
        var floorY = RoomBuilder.FloorY;
        var legHeight = canvasCentre.Y + canvasSize * 0.5f + 2.4f - floorY;
        var legY = floorY + legHeight * 0.5f;
        var spread = canvasSize * 0.42f;
        var trayY = canvasCentre.Y - canvasSize * 0.5f - 0.4f;
        SceneParts.Shape("Left leg", easel, MeshShapes.Cube, new Vector3(-spread, legY, -0.5f), new Vector3(0.64f, legHeight, 0.48f), wood, new Vector3(0, 0, -6), solid: true);
        SceneParts.Shape("Right leg", easel, MeshShapes.Cube, new Vector3(spread, legY, -0.5f), new Vector3(0.64f, legHeight, 0.48f), wood, new Vector3(0, 0, 6), solid: true);
        SceneParts.Shape("Back leg", easel, MeshShapes.Cube, new Vector3(0, legY - 1.2f, -4f), new Vector3(0.56f, legHeight, 0.48f), wood, new Vector3(-22, 0, 0), solid: true);
        SceneParts.Shape("Tray", easel, MeshShapes.Cube, new Vector3(0, trayY, 0.2f), new Vector3(canvasSize * 1.12f, 0.48f, 1.6f), wood, solid: true);
        SceneParts.Shape("Tray lip", easel, MeshShapes.Cube, new Vector3(0, trayY + 0.4f, 0.9f), new Vector3(canvasSize * 1.12f, 0.4f, 0.24f), wood, solid: true);
        SceneParts.Shape("Top clamp", easel, MeshShapes.Cube, new Vector3(0, canvasCentre.Y + canvasSize * 0.5f + 0.32f, 0f), new Vector3(3.6f, 0.64f, 0.8f), wood, solid: true);
        SceneParts.Shape("Cross bar", easel, MeshShapes.Cube, new Vector3(0, trayY - 5.6f, -0.64f), new Vector3(canvasSize * 0.9f, 0.4f, 0.32f), wood, solid: true);
        Nameplate(easel, new Vector3(0, trayY - 0.05f, 1.08f));
    }

    /// <summary>A brass plate hanging from the front of the tray with the level's name, as wide as the name needs.</summary>
    private static void Nameplate(Transform easel, Vector3 at)
    {
        var brass = SceneParts.Lit("Brass", Palette.Brass);
        brass.SetColor(Material.EmissionColor, Palette.BrassGlow);
        var hanging = at - new Vector3(0, NameSize * 0.45f, 0);
        // As wide as the name in the player's language, set by the title before the first frame.
        var plate = SceneParts.Shape("Nameplate", easel, MeshShapes.Cube, hanging, new Vector3(3f, NameSize * 1.35f, 0.12f), brass);
        var text = SceneParts.Empty("Name", easel, hanging + new Vector3(0, -0.02f, 0.08f)).AddComponent<TextMesh>();
        text.characterSize = NameSize;
        text.color = Palette.Engraving;
        var title = plate.AddComponent<NameplateTitle>();
        (title.title, title.plate, title.margin, title.narrowest) = (text, plate.Transform, 1.2f, 3f);
    }
}
