using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Game.Builders;

/// <summary>
/// Builds the brush templates of the catalog: inactive objects kept across scenes, copied for each
/// play. A brush is a root with its paint settings; under it the flying part ("Trajectory") holds
/// the mesh (a wooden handle, a metal ferrule and bristles in the paint colour, pointing along +z,
/// the direction of flight) with its collider on the brush layer; a splash of paint droplets waits
/// inactive beside it.
/// </summary>
internal static class BrushTemplates
{
    public const int BrushLayer = 9;
    private static readonly Vector3 Tilt = new(-35f, 30f, 20f);

    public static Brush Create(Host host, CatalogFile.BrushEntry entry)
    {
        var paint = entry.color.Length >= 3
            ? new Color(entry.color[0], entry.color[1], entry.color[2], entry.color.Length >= 4 ? entry.color[3] : 1f)
            : Color.White;
        var root = new SceneObject(host, "Brush " + entry.name);
        root.SetActive(false);
        root.KeepAcrossScenes();
        var controller = root.AddComponent<BrushController>();
        controller.textSize = (BrushController.TextureSize)entry.size;
        controller.color = paint;

        var trajectory = new SceneObject(host, "Trajectory", root.Transform);
        var mesh = new SceneObject(host, "Mesh", trajectory.Transform) { Layer = BrushLayer };
        SceneParts.Shape("Handle", mesh.Transform, MeshShapes.Cylinder, new Vector3(0, 0, -1.1f), new Vector3(0.32f, 2.2f, 0.32f),
            SceneParts.Lit("Brush handle", Palette.BrushHandle), new Vector3(90, 0, 0));
        SceneParts.Shape("Ferrule", mesh.Transform, MeshShapes.Cylinder, new Vector3(0, 0, 0.15f), new Vector3(0.42f, 0.5f, 0.42f),
            SceneParts.Lit("Ferrule", Palette.Ferrule), new Vector3(90, 0, 0));
        SceneParts.Shape("Bristles", mesh.Transform, MeshShapes.Sphere, new Vector3(0, 0, 0.75f), new Vector3(0.5f, 0.5f, 1.1f),
            SceneParts.Lit("Bristles", paint));
        mesh.AddComponent<SphereCollider>().radius = 0.45f;
        var animator = mesh.AddComponent<Animator>();
        animator.controller = Animations.BrushZoom();
        var still = mesh.AddComponent<Utilities.StillWhenMotionReduced>();
        (still.target, still.keepsScale) = (mesh.Transform, true);

        // The droplets fly back from the canvas, toward the player: the splash cone is turned to the root's -z.
        var splatter = new SceneObject(host, "Splatter", root.Transform);
        splatter.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        splatter.SetActive(false);
        var splash = splatter.AddComponent<ParticleEmitter>();
        splash.maxParticles = 40;
        splash.duration = 0.2f;
        splash.bursts = [new ParticleBurst(0f, 28)];
        splash.startLifetime = new Vector2(0.35f, 0.7f);
        splash.startSpeed = new Vector2(4f, 11f);
        splash.startSize = new Vector2(0.25f, 0.6f);
        splash.startColors = [paint, Color.Lerp(paint, Color.White, 0.3f)];
        splash.gravity = 18f;
        splash.coneAngle = 80f;

        var brush = root.AddComponent<Brush>();
        brush.brushController = controller;
        brush.MeshTrajectoryContainer = trajectory.Transform;
        brush.MeshAnimator = animator;
        brush.Splatter = splatter;
        brush.maxBrushRotation = Tilt;
        mesh.AddComponent<BrushMesh>().brush = brush;
        return brush;
    }
}
