using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Finds the user-interface object under a screen point: the top-most enabled image or text with
/// raycastTarget set whose rectangle holds the point, in the order the interface is drawn (root
/// canvases by sorting order, then each object over its parent and later siblings over earlier
/// ones). Alpha does not matter; inactive objects, disabled nested canvases and every branch under
/// an enabled canvas group that does not block raycasts are passed through.
/// </summary>
internal static class UIRaycaster
{
    /// <summary>The root canvases of the look under way, kept for the next (one list a thread: hosts of tests run side by side).</summary>
    [ThreadStatic] private static List<UICanvas>? roots;

    public static SceneObject? TopAt(Host host, Vector2 point)
    {
        SceneObject? top = null;
        var canvases = roots ??= new List<UICanvas>();
        UIRegistry.Of(host).RootsInDrawOrder(canvases);
        foreach (var canvas in canvases) Visit(canvas.Transform, canvas.RootFrame(host.Screen), point, isRoot: true, ref top);
        return top;
    }

    private static void Visit(Transform transform, UIFrame frame, Vector2 point, bool isRoot, ref SceneObject? top)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (!isRoot)
        {
            if (obj.GetComponent<UICanvas>() is { Enabled: false }) return;
            if (obj.GetComponent<UIRect>() is { } rect) frame = rect.Place(frame);
        }
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true, blocksRaycasts: false }) return;
        if (IsTarget(obj) && Holds(frame.Rect, point)) top = obj;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], frame, point, isRoot: false, ref top);
    }

    private static bool IsTarget(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed) continue;
            if (component is UIImage { raycastTarget: true } or UIText { raycastTarget: true }) return true;
        }
        return false;
    }

    private static bool Holds(Rect rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;
}
