namespace Brushfling.Game.Builders;

/// <summary>Small helpers the scene builders use to place shapes, the way an editor would.</summary>
internal static class SceneParts
{
    /// <summary>The smallest line height of any text, in reference pixels: letters stay 12 pixels high or more in a 1280 x 800 window.</summary>
    public const float SmallestText = 46f;

    /// <summary>The size of a button's label, unless the button is tall enough for more.</summary>
    private const float LabelSize = 48f;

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

    /// <summary>A row of a card whose <see cref="UIStack"/> places it down the card, centred across it.</summary>
    public static UILayout Row(float width, float height) => new() { Anchor = UIAnchor.Top, Size = new(width, height) };

    /// <summary>A UI rectangle under a parent, laid out one way on a portrait screen and another on a landscape one (see <see cref="UIShapeLayout"/>).</summary>
    public static UIRect Rect(string name, Transform parent, UILayout portrait, UILayout landscape)
    {
        var rect = Rect(name, parent, portrait);
        Landscape(rect, portrait, landscape);
        return rect;
    }

    /// <summary>Lays a rectangle made with <paramref name="portrait"/> out by <paramref name="landscape"/> on a landscape screen.</summary>
    public static UIShapeLayout Landscape(UIRect rect, UILayout portrait, UILayout landscape)
    {
        var shape = rect.SceneObject.AddComponent<UIShapeLayout>();
        (shape.portrait, shape.landscape) = (portrait, landscape);
        return shape;
    }

    /// <summary>A UI rectangle under a parent, placed by its layout.</summary>
    public static UIRect Rect(string name, Transform parent, UILayout layout)
    {
        var rect = new SceneObject(name, parent).AddComponent<UIRect>();
        rect.SetLayout(layout);
        return rect;
    }

    /// <summary>A screen layer: a canvas whose rectangle is the whole screen, drawn in <paramref name="sortingOrder"/> among the others.</summary>
    public static UIRect Screen(string name, Transform? parent = null, int sortingOrder = 0)
    {
        var canvasObject = new SceneObject(name, parent);
        canvasObject.AddComponent<UICanvas>().sortingOrder = sortingOrder;
        var screen = canvasObject.AddComponent<UIRect>();
        screen.SetLayout(new() { Anchor = UIAnchor.Fill });
        return screen;
    }

    /// <summary>
    /// Marks the rectangle as a panel of the screen's layout (a card, a bar, a badge: what it holds stays
    /// inside it); <paramref name="floats"/>: it is shown over the screen (a dialog's card, a passing note).
    /// </summary>
    public static UIRect Panel(UIRect rect, bool floats = false)
    {
        var role = rect.SceneObject.AddComponent<UIRole>();
        (role.kind, role.floats) = (ElementKind.Panel, floats);
        return rect;
    }

    /// <summary>Marks the rectangle as shown over the screen (a dialog's veil, the fade): what is drawn from it on is laid out apart from what lies under it.</summary>
    public static UIRect Floating(UIRect rect)
    {
        rect.SceneObject.AddComponent<UIRole>().floats = true;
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

    /// <summary>
    /// A text in the rectangle, never smaller than <see cref="SmallestText"/>. Where the rectangle lacks
    /// room for it at the player's text size, it is drawn smaller, down to its normal size.
    /// <paramref name="text"/> is English, shown in the player's language from the catalog (a text
    /// without letters, such as a number or an arrow, as it is); <paramref name="asWritten"/>: shown as
    /// it is in every language (a gamepad button's letter).
    /// </summary>
    public static UIText Text(UIRect rect, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center, bool asWritten = false)
    {
        var label = rect.SceneObject.AddComponent<UIText>();
        if (asWritten || !Placeholders.HasLetters(text)) label.text = text;
        else label.Say(text);
        label.fontSize = Math.Max(size, SmallestText);
        label.shrinkToFit = true;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>
    /// A button: a tinted sprite with a white label, pressed and clicked through the UI's pointer events.
    /// It is at least as wide as laid out, wider when its label needs it (a longer word, large text);
    /// where it cannot grow (a row short of room) the label is drawn smaller, down to its normal size.
    /// </summary>
    public static UIButton Button(Transform parent, string label, Sprite sprite, Color color, UILayout layout, bool asWritten = false)
    {
        var rect = Rect(label, parent, layout);
        Image(rect, color, sprite, receivesTouches: true);
        var text = Rect("Label", rect.Transform, new() { Anchor = UIAnchor.Fill });
        Text(text, label, Math.Max(LabelSize, layout.Size.Y * 0.42f), Color.White, asWritten: asWritten).shrinkToFit = true;
        var fit = rect.SceneObject.AddComponent<UIFitToText>();
        (fit.padding, fit.minWidth) = (Math.Max(12f, layout.Size.Y * 0.2f), layout.Size.X);
        return rect.SceneObject.AddComponent<UIButton>();
    }

    /// <summary>The rounded shape of the panels' buttons.</summary>
    public static Sprite ButtonShape(string name = "button") => Sprite.Whole(ProceduralTextures.RoundedRect(256, 96, 40, name));

    /// <summary>The rounded card of the panels.</summary>
    public static Sprite CardShape() => Sprite.Whole(ProceduralTextures.RoundedRect(256, 256, 36, "panel"));

    public static Material Lit(string name, Color color, Texture2D? texture = null) => new(name, color, texture);

    public static Material Unlit(string name, Color color, Texture2D? texture = null, bool transparent = false) =>
        new(name, color, texture) { lit = false, transparent = transparent };
}
