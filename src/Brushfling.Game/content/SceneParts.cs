
namespace Brushfling.Game.Content;

/// <summary>Small helpers the scene builders use to place shapes, the way an editor would.</summary>
internal static class SceneParts
{
    public static SceneObject Empty(string name, Transform? parent, Vector3 position, Vector3? euler = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (euler is { } angles) obj.Transform.LocalEulerAngles = angles;
        return obj;
    }

    /// <summary>A shape with a renderer; <paramref name="solid"/> gives it a box collider of its own size.</summary>
    public static SceneObject Shape(string name, Transform? parent, Mesh mesh, Vector3 position, Vector3 scale, Material material,
                                    Vector3? euler = null, bool solid = false)
    {
        var obj = Empty(name, parent, position, euler);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        if (solid) obj.AddComponent<BoxCollider>();
        return obj;
    }

    public static Material Lit(string name, Color color, Texture2D? texture = null) => new(name, color, texture);

    public static Material Unlit(string name, Color color, Texture2D? texture = null, bool transparent = false) =>
        new(name, color, texture) { Lit = false, Transparent = transparent };
}
