using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws the 3D scene from the main camera. Only the front of a face is drawn (meshes wind their
/// faces counter-clockwise seen from the front), and a surface whose bounds (a mesh's box, a
/// sprite's sphere) lie outside the view is not drawn at all. Solid surfaces go first, nearest
/// first, so the depth test turns away the hidden pixels of those behind before they are shaded;
/// a surface's far side decides, so the room's big walls and floor, behind everything, come last.
/// Transparent surfaces follow far to near, blended by alpha, tested against depth without writing
/// it. Sprites always count as transparent, whatever their material says, and are never lit; one
/// faded out all the way is not drawn. A round mesh is drawn in the coarsest version that is fine
/// for the size of its round part on screen.
/// </summary>
internal sealed class SceneDrawer(TextureCache textures) : IDisposable
{
    private readonly RetainedMeshDrawer retained = new();
    private readonly MeshDrawer meshes = new();
    private readonly TextMeshDrawer texts = new();
    private readonly ParticleDrawer particles = new(textures);
    private readonly List<Visible> solid = new();
    private readonly List<Visible> transparent = new();

    private readonly record struct Visible(float Depth, int Order, int Index, Renderer Renderer, Matrix4x4 World, float Pixels);

    public void Draw(Host host, ScreenSize screen)
    {
        var camera = host.Graphics.MainCamera;
        ClearBackground(ColorMath.ToRaylib(camera?.backgroundColor ?? Color.Black));
        if (camera is null) return;

        var view = new ViewVolume(camera, screen);
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(new Camera3D(view.Eye, view.Eye + view.Forward, camera.Transform.Up, camera.fieldOfView, CameraProjection.Perspective));
        Rlgl.EnableBackfaceCulling();
        var lighting = VertexLighting.From(host.Graphics.MainLight);

        Sort(host.Graphics.Renderers, camera.Transform.Rotation, view);
        // Solid surfaces replace what is behind them: no blending, which would read every pixel first.
        Rlgl.DisableColorBlend();
        retained.Begin(lighting);
        foreach (var entry in solid)
            if (Retained(entry) is { } mesh) DrawRetained(entry, mesh);
        retained.End();
        // A mesh too big for the buffers goes through the immediate mode, which binds state of its own.
        foreach (var entry in solid)
            if (Retained(entry) is null) Draw(entry, lighting);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var entry in transparent) Draw(entry, lighting);
        // The window backend measures texts with its own font, the one 3D texts are drawn with too.
        if (host.Backend.Fonts is GameFont font) texts.Draw(host.Graphics.Texts, font, view.Eye, view.Forward);
        Rlgl.DrawRenderBatchActive();
        particles.Draw(host.Graphics.Emitters, camera.Transform);
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    /// <summary>The renderers in view, solid ones nearest first by their far side, transparent ones by sorting order, then far to near.</summary>
    private void Sort(IReadOnlyList<Renderer> renderers, Quaternion cameraRotation, ViewVolume view)
    {
        solid.Clear();
        transparent.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var world = renderer is MeshRenderer { faceCamera: true }
                ? Matrix4x4.CreateScale(renderer.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(cameraRotation) * Matrix4x4.CreateTranslation(renderer.Transform.Position)
                : renderer.Transform.LocalToWorld;
            if (LocalBounds(renderer) is not var (localCentre, localRadius) || Invisible(renderer)) continue;
            var centre = Vector3.Transform(localCentre, world);
            var radius = localRadius * LargestScale(world, Vector3.One);
            if (renderer is MeshRenderer { mesh: { } shape } ? !SeenBox(view, shape, world) : !view.Sees(centre, radius)) continue;
            var depth = view.Depth(centre);
            var pixels = renderer is MeshRenderer { mesh: { Coarser.Count: > 0 } round } ? view.PixelsAcross(centre, 0.5f * LargestScale(world, round.RoundAcross)) : 0f;
            if (renderer is SpriteRenderer || renderer.material.transparent)
                transparent.Add(new Visible(depth, renderer.sortingOrder, i, renderer, world, pixels));
            else
                solid.Add(new Visible(depth + radius, 0, i, renderer, world, pixels));
        }
        solid.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index));
        // By sorting order first (a marker laid on the stencil must show over it, whatever the distance of
        // their centres), then far to near by depth along the view.
        transparent.Sort(static (a, b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) :
            a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) :
            a.Index.CompareTo(b.Index));
    }

    /// <summary>A transparent surface faded out all the way shows nothing, and its blended fill would cost as much as a seen one.</summary>
    private static bool Invisible(Renderer renderer) => renderer switch
    {
        SpriteRenderer sprite => sprite.color.a * sprite.material.Color.a <= 0f,
        _ => renderer.material.transparent && renderer.material.Color.a <= 0f,
    };

    private static (Vector3 Centre, float Radius)? LocalBounds(Renderer renderer) => renderer switch
    {
        MeshRenderer { mesh: { } mesh } => mesh.Bounds,
        SpriteRenderer { sprite: { } sprite } => SpriteBounds(sprite),
        _ => null,
    };

    private static (Vector3, float) SpriteBounds(Sprite sprite)
    {
        var size = sprite.WorldSize;
        var centre = new Vector3((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0f);
        return (centre, size.Length() / 2f);
    }

    /// <summary>Whether the mesh's box, moved into the world, reaches into the view.</summary>
    private static bool SeenBox(in ViewVolume view, Mesh mesh, in Matrix4x4 world)
    {
        var (middle, half) = mesh.Box;
        return view.Sees(Vector3.Transform(middle, world), new Vector3(world.M11, world.M12, world.M13) * half.X,
            new Vector3(world.M21, world.M22, world.M23) * half.Y, new Vector3(world.M31, world.M32, world.M33) * half.Z);
    }

    /// <summary>The largest of the world's scales along the local axes marked in <paramref name="axes"/>.</summary>
    private static float LargestScale(in Matrix4x4 m, Vector3 axes) => MathF.Sqrt(MathF.Max(
        axes.X * new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(axes.Y * new Vector3(m.M21, m.M22, m.M23).LengthSquared(), axes.Z * new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>The version of a solid surface's mesh to draw, when it is drawn from buffers.</summary>
    private static Mesh? Retained(in Visible entry) =>
        entry.Renderer is MeshRenderer { mesh: { } whole } && whole.ForScreenSize(entry.Pixels) is var mesh && RetainedMeshDrawer.Holds(mesh) ? mesh : null;

    private void DrawRetained(in Visible entry, Mesh mesh)
    {
        var material = entry.Renderer.material;
        retained.Draw(mesh, entry.World, material.Color, Texture(material), material.lit, Emission(material));
    }

    private Raylib_cs.Texture2D? Texture(Material material) => material.MainTex is { } texture ? textures.Current(texture) : null;

    private static Color Emission(Material material) => material.HasColor(Material.EmissionColor) ? material.GetColor(Material.EmissionColor) : default;

    private void Draw(in Visible entry, VertexLighting? lighting)
    {
        var material = entry.Renderer.material;
        switch (entry.Renderer)
        {
            case MeshRenderer { mesh: { } whole }:
                meshes.DrawMesh(whole.ForScreenSize(entry.Pixels), entry.World, material.Color, Texture(material), material.lit ? lighting : null, Emission(material));
                break;
            case SpriteRenderer { sprite: { } sprite } spriteRenderer:
                meshes.DrawSprite(sprite, entry.World, ColorMath.Tint(spriteRenderer.color, material.Color), textures.Current(sprite.Texture));
                break;
        }
    }

    public void Dispose() => retained.Dispose();
}
