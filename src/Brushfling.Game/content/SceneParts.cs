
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

    /// <summary>A UI rectangle under a parent: anchors (0..1 of the parent), pivot, position and size in reference pixels.</summary>
    public static UIRect Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    public static UIImage Image(UIRect rect, Color color, Sprite? sprite = null, bool receivesTouches = false)
    {
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = receivesTouches;
        return image;
    }

    public static UIText Text(UIRect rect, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.SceneObject.AddComponent<UIText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A button: a tinted sprite with a white label, pressed and clicked through the UI's pointer events.</summary>
    public static UIButton Button(Transform parent, string label, Sprite sprite, Color color, Vector2 at, Vector2 size)
    {
        var rect = Rect(label, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), at, size);
        Image(rect, color, sprite, receivesTouches: true);
        var text = Rect("Label", rect.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Text(text, label, size.Y * 0.42f, Color.White);
        return rect.SceneObject.AddComponent<UIButton>();
    }

    public static Material Lit(string name, Color color, Texture2D? texture = null) => new(name, color, texture);

    public static Material Unlit(string name, Color color, Texture2D? texture = null, bool transparent = false) =>
        new(name, color, texture) { Lit = false, Transparent = transparent };
}
