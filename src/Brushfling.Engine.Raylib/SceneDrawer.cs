using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws the 3D scene from the main camera: solid surfaces first in the order they were enabled,
/// then transparent ones far to near. Transparent surfaces blend by alpha and test depth without
/// writing it. Sprites always count as transparent, whatever their material says, and are never
/// lit. Faces are drawn from both sides: not all our meshes are wound the same way.
/// </summary>
internal sealed class SceneDrawer(TextureCache textures)
{
    private readonly MeshDrawer meshes = new();
    private readonly TextMeshDrawer texts = new();
    private readonly ParticleDrawer particles = new(textures);
    private readonly List<(float Depth, int Order, int Index, Renderer Renderer)> transparent = new();

    public void Draw(Host host)
    {
        var camera = host.Graphics.MainCamera;
        ClearBackground(ColorMath.ToRaylib(camera?.backgroundColor ?? Color.Black));
        if (camera is null) return;

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(new Camera3D(eye, eye + forward, camera.Transform.Up, camera.fieldOfView, CameraProjection.Perspective));
        Rlgl.DisableBackfaceCulling();
        var lighting = VertexLighting.From(host.Graphics.MainLight);

        var renderers = host.Graphics.Renderers;
        transparent.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer is SpriteRenderer || renderer.material.Transparent)
                transparent.Add((Vector3.Dot(renderer.Transform.Position - eye, forward), renderer.sortingOrder, i, renderer));
            else
                Draw(renderer, lighting);
        }

        // By sorting order first (a marker laid on the stencil must show over it, whatever the distance of
        // their centres), then far to near by depth along the view.
        transparent.Sort(static (a, b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) :
            a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) :
            a.Index.CompareTo(b.Index));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var entry in transparent) Draw(entry.Renderer, lighting);
        // The window backend measures texts with its own font, the one 3D texts are drawn with too.
        if (host.Backend.Fonts is GameFont font) texts.Draw(host.Graphics.Texts, font, eye, forward);
        Rlgl.DrawRenderBatchActive();
        particles.Draw(host.Graphics.Emitters, camera.Transform);
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    private void Draw(Renderer renderer, VertexLighting? lighting)
    {
        var material = renderer.material;
        var world = renderer.Transform.LocalToWorld;
        switch (renderer)
        {
            case MeshRenderer { mesh: { } mesh }:
                var texture = material.MainTex is { } tex ? textures.Current(tex) : null;
                meshes.DrawMesh(mesh, world, material.Color, texture, material.Lit ? lighting : null,
                    material.HasColor(Material.EmissionColor) ? material.GetColor(Material.EmissionColor) : default);
                break;
            case SpriteRenderer { sprite: { } sprite } spriteRenderer:
                meshes.DrawSprite(sprite, world, ColorMath.Tint(spriteRenderer.color, material.Color), textures.Current(sprite.Texture));
                break;
        }
    }
}
