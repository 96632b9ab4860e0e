using Brushfling.Game.Audio;
using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Game.Builders;

/// <summary>
/// The slingshot in front of the player: a wooden Y with a rubber band, the aim object with its
/// dotted path and the landing marker on the canvas (the count of brushes left is on the screen,
/// see <see cref="HudBuilder"/>). Its root is the
/// fork's centre, where the front brush waits.
/// </summary>
internal static class SlingshotBuilder
{
    public static readonly Vector3 Position = new(0f, -3.2f, 22f);

    public static Slingshot Build(Drawer drawer, AudioManager audio)
    {
        var wood = SceneParts.Lit("Slingshot wood", Color.White, ProceduralTextures.Wood(64, 128, Palette.SlingshotWood, 3, "slingshot wood"));
        var rubber = SceneParts.Lit("Rubber", Palette.Rubber);
        // Turned to face the canvas: its local +z, the way brushes point and fly, runs into the room.
        var root = SceneParts.Empty("Slingshot", null, Position, new Vector3(0, 180, 0));

        var model = SceneParts.Empty("Model", root.Transform, Vector3.Zero).Transform;
        SceneParts.Shape("Handle", model, MeshShapes.Cylinder, new Vector3(0, -2.4f, 0.3f), new Vector3(0.55f, 3.2f, 0.55f), wood);
        SceneParts.Shape("Fork", model, MeshShapes.Sphere, new Vector3(0, -0.8f, 0.3f), new Vector3(0.75f), wood);
        SceneParts.Shape("Left arm", model, MeshShapes.Cylinder, new Vector3(-0.65f, 0.1f, 0.3f), new Vector3(0.42f, 2.2f, 0.42f), wood, new Vector3(0, 0, 35));
        SceneParts.Shape("Right arm", model, MeshShapes.Cylinder, new Vector3(0.65f, 0.1f, 0.3f), new Vector3(0.42f, 2.2f, 0.42f), wood, new Vector3(0, 0, -35));
        var leftTip = SceneParts.Shape("Left tip", model, MeshShapes.Sphere, new Vector3(-1.28f, 1.0f, 0.3f), new Vector3(0.46f), wood);
        var rightTip = SceneParts.Shape("Right tip", model, MeshShapes.Sphere, new Vector3(1.28f, 1.0f, 0.3f), new Vector3(0.46f), wood);
        var leftStrap = SceneParts.Shape("Left strap", model, MeshShapes.Cube, Vector3.Zero, Vector3.One, rubber);
        var rightStrap = SceneParts.Shape("Right strap", model, MeshShapes.Cube, Vector3.Zero, Vector3.One, rubber);
        var pouch = SceneParts.Shape("Pouch", model, MeshShapes.Cube, Vector3.Zero, new Vector3(0.7f, 0.3f, 0.3f), SceneParts.Lit("Pouch", Palette.Pouch));

        // Dark, so the dots show the glow the slingshot gives them in the front brush's colour. Unlit, a
        // ball shows as a flat disc: each dot is a disc turned to the camera, a few triangles a dot.
        var pointMaterial = SceneParts.Unlit("Aim dot", Palette.AimDot);
        var dot = SceneParts.Shape("Dot", null, MeshShapes.Disc, Vector3.Zero, new Vector3(0.32f), pointMaterial);
        dot.GetComponent<MeshRenderer>()!.faceCamera = true;
        dot.SetActive(false);

        var aim = SceneParts.Empty("Aim", root.Transform, Vector3.Zero);
        var renderer = aim.AddComponent<PorabolaRenderer>();
        renderer.point = dot;
        renderer.range = 60f;
        renderer.pointPitch = 1.1f;
        var (circle, outer, inner) = LandingMarker();
        renderer.circle = circle;
        aim.SetActive(false);

        var band = root.AddComponent<SlingshotBand>();
        band.leftTip = leftTip.Transform;
        band.rightTip = rightTip.Transform;
        band.leftStrap = leftStrap.Transform;
        band.rightStrap = rightStrap.Transform;
        band.pouch = pouch.Transform;
        band.aim = aim;
        band.restPoint = new Vector3(0, 0.6f, 0.3f);

        var slingshot = root.AddComponent<Slingshot>();
        slingshot.drawer = drawer;
        slingshot.pointMaterial = pointMaterial;
        slingshot.aim = aim;
        slingshot.aimRenderer = renderer;
        slingshot.HMinMax = new Vector2(1.5f, 5.5f);
        // The player's choice in the options; the options turn the running slingshot round too.
        slingshot.invertInput = Flow.PlayerSettings.Current.InvertAim;
        slingshot.maxBrushPosition = new Vector3(-1.1f, 0.6f, 1.8f);
        slingshot.aimReach = new Vector2(-0.6f, -0.6f);
        slingshot.CircleSprite1 = outer;
        slingshot.CircleSprite2 = inner;
        slingshot.audioManager = audio;
        return slingshot;
    }

    /// <summary>Two rings tinted with the front brush's colour, lying on the canvas where the path lands.</summary>
    private static (SceneObject Circle, SpriteRenderer Outer, SpriteRenderer Inner) LandingMarker()
    {
        var circle = SceneParts.Empty("Landing marker", null, Vector3.Zero);
        var outer = new SceneObject("Outer ring", circle.Transform);
        outer.Transform.LocalPosition = new Vector3(0, 0, 0.03f);
        var outerSprite = outer.AddComponent<SpriteRenderer>();
        outerSprite.sprite = Sprite.Whole(ProceduralTextures.Ring(128, 0.22f, "landing ring"), 64f);
        outerSprite.sortingOrder = 10;
        var inner = new SceneObject("Inner dot", circle.Transform);
        inner.Transform.LocalPosition = new Vector3(0, 0, 0.04f);
        var innerSprite = inner.AddComponent<SpriteRenderer>();
        innerSprite.sprite = Sprite.Whole(ProceduralTextures.Disc(64, "landing dot"), 96f);
        innerSprite.sortingOrder = 11;
        circle.SetActive(false);
        return (circle, outerSprite, innerSprite);
    }
}
