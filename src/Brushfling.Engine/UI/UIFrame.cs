using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Where a UI object's children are laid out: its rectangle on screen and the factor that turns
/// reference pixels into screen pixels there (the canvas scale times the local scales on the way down).
/// </summary>
internal readonly record struct UIFrame(Rect Rect, Vector2 Scale)
{
    /// <summary>The frame the children of <paramref name="transform"/> are laid out in, found by walking up to the root canvas.</summary>
    public static UIFrame Inside(Transform? transform, ScreenSize screen)
    {
        if (transform is null) return new UIFrame(new Rect(0, 0, screen.Width, screen.Height), Vector2.One);
        var canvas = transform.SceneObject.GetComponent<UICanvas>();
        if (canvas is not null && canvas.IsRoot) return canvas.RootFrame(screen);
        var outer = Inside(transform.Parent, screen);
        var rect = transform.SceneObject.GetComponent<UIRect>();
        return rect is null ? outer : rect.Place(outer);
    }
}
