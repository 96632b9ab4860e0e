using System.Numerics;
using System.Text;

namespace Brushfling.Engine;

/// <summary>
/// Every element on screen in one frame, back to front, for a program that checks that nothing
/// overlaps, spills out of what holds it or leaves the window: the 3D scene's surfaces marked to
/// count (<see cref="UIRole"/>) and its texts, seen through the main camera, then the user
/// interface in the order it is drawn: its buttons, fields, panels and tiles, and each line of its
/// texts as the font measures it (a wrapped text line by line). What is faded out all the way is
/// not there. Under a scrolled area only the part inside it counts; an object that floats starts
/// a new layer.
/// </summary>
public sealed class UILayoutList
{
    /// <summary>A text fainter than this is not read by anyone, and not listed.</summary>
    private const float FaintestText = 0.05f;

    private readonly List<UIElement> elements = new();
    private readonly UIDrawList drawn = new();
    private readonly IFontMetrics fonts;
    private int layer;

    private UILayoutList(IFontMetrics fonts) => this.fonts = fonts;

    public IReadOnlyList<UIElement> Elements => elements;

    /// <summary>What the user interface draws in this frame, back to front.</summary>
    public IReadOnlyList<UIDrawItem> Items => drawn.Items;

    /// <summary>Where an object is met on the way down: the element that holds it and the scrolled area it shows in.</summary>
    internal readonly record struct Scope(int Parent, Rect? Clip)
    {
        public static readonly Scope Screen = new(-1, null);
    }

    /// <summary>The layout of what the host shows now, as its backend would draw it.</summary>
    public static UILayoutList Of(Host host)
    {
        var list = new UILayoutList(host.Backend.Fonts);
        if (host.Graphics.MainCamera is { } camera) list.AddScene(host, camera);
        list.drawn.Build(host, list);
        return list;
    }

    /// <summary>Lists the object when it is an element, and gives the scope its children are met in.</summary>
    internal Scope Enter(SceneObject obj, Rect rect, Scope scope)
    {
        var role = obj.GetComponent<UIRole>();
        if (role is { floats: true }) layer++;
        if (KindOf(obj, role) is { } kind && Add(kind, obj, rect, "", scope, Color.Clear, 0f) is { } index) scope = scope with { Parent = index };
        if (role is { scrolls: true }) scope = scope with { Clip = scope.Clip is { } outer ? rect.Intersect(outer) ?? default : rect };
        return scope;
    }

    /// <summary>Each line of a text as it is drawn: aligned across its rectangle, the block of lines centred in its height.</summary>
    internal void AddText(SceneObject obj, in UIDrawItem item, Scope scope)
    {
        if (item.Text is not { } text || item.Color.a <= FaintestText) return;
        var rows = text.Split('\n');
        var top = item.Rect.Y + item.Rect.Height / 2f + rows.Length * item.FontSize / 2f;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Length == 0) continue;
            var width = fonts.MeasureWidth(rows[i], item.FontSize);
            var left = item.Alignment switch
            {
                TextAlignment.Left => item.Rect.X,
                TextAlignment.Right => item.Rect.X + item.Rect.Width - width,
                _ => item.Rect.X + (item.Rect.Width - width) / 2f,
            };
            var line = new Rect(left, top - (i + 1) * item.FontSize, width, item.FontSize);
            Add(ElementKind.Text, obj, line, rows[i], scope, item.Color, item.FontSize, drawn.Items.Count - 1);
        }
    }

    private static ElementKind? KindOf(SceneObject obj, UIRole? role)
    {
        if (role?.kind is { } kind) return kind;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ISubmitHandler { ShowsFocusRing: true } || !components[i].Enabled) continue;
            return components[i] is UITextField ? ElementKind.Field : ElementKind.Button;
        }
        return null;
    }

    private int? Add(ElementKind kind, SceneObject obj, Rect box, string text, Scope scope, Color color, float size, int item = -1, bool inScene = false)
    {
        var clipped = false;
        if (scope.Clip is { } clip)
        {
            if (box.Intersect(clip) is not { } shown) return null;
            clipped = box.X < clip.X || box.Y < clip.Y || box.Right > clip.Right || box.Top > clip.Top;
            if (clipped) box = shown;
        }
        elements.Add(new UIElement(kind, box, PathOf(obj), text, scope.Parent, layer, clipped, color, size, item, inScene));
        return elements.Count - 1;
    }

    /// <summary>The 3D scene's marked surfaces and its texts, by the boxes the camera sees them in.</summary>
    private void AddScene(Host host, Camera camera)
    {
        foreach (var renderer in host.Graphics.Renderers)
            if (renderer is MeshRenderer { mesh: { } mesh } && renderer.IsActiveAndEnabled && renderer.GetComponent<UIRole>()?.kind is { } kind)
            {
                var (middle, half) = mesh.Box;
                var corners = new Vector3[8];
                for (var c = 0; c < 8; c++)
                    corners[c] = middle + half * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                Add(kind, renderer.SceneObject, Seen(camera, renderer.Transform.LocalToWorld, corners), "", Scope.Screen, Color.Clear, 0f, inScene: true);
            }
        foreach (var text in host.Graphics.Texts)
        {
            if (text.text.Length == 0 || text.color.a <= FaintestText || !text.IsActiveAndEnabled) continue;
            var rows = text.text.Split('\n');
            var size = text.characterSize;
            for (var i = 0; i < rows.Length; i++)
            {
                var width = fonts.MeasureWidth(rows[i], size);
                var left = text.alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => -width, _ => -width / 2f };
                var top = rows.Length * size / 2f - i * size;
                Vector3[] corners = [new(left, top, 0f), new(left + width, top, 0f), new(left, top - size, 0f), new(left + width, top - size, 0f)];
                var box = Seen(camera, text.Transform.LocalToWorld, corners);
                Add(ElementKind.Text, text.SceneObject, box, rows[i], Scope.Screen, text.color, box.Height, inScene: true);
            }
        }
    }

    /// <summary>The screen box round points of an object, carried through its transform and the camera.</summary>
    private static Rect Seen(Camera camera, Matrix4x4 world, Vector3[] corners)
    {
        var (left, bottom, right, top) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in corners)
        {
            var point = camera.WorldToScreenPoint(Vector3.Transform(corner, world));
            (left, right) = (Math.Min(left, point.X), Math.Max(right, point.X));
            (bottom, top) = (Math.Min(bottom, point.Y), Math.Max(top, point.Y));
        }
        return new Rect(left, bottom, right - left, top - bottom);
    }

    /// <summary>The object's name under its parents' up to its screen layer, so a reader finds it ("Card/Keep painting/Label").</summary>
    private static string PathOf(SceneObject obj)
    {
        var path = new StringBuilder(obj.Name);
        for (var t = obj.Transform.Parent; t is not null && t.SceneObject.GetComponent<UICanvas>() is null; t = t.Parent)
            path.Insert(0, '/').Insert(0, t.SceneObject.Name);
        return path.ToString();
    }
}
