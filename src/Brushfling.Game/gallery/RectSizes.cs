namespace Brushfling.Game.Gallery;

/// <summary>
/// Sizes of UI rectangles as the layout gives them, in the units their children are placed in
/// (reference pixels under a canvas), worked out from anchors and size deltas alone, so they hold
/// before the first frame and for inactive templates. Local scales along the way are taken as 1.
/// </summary>
internal static class RectSizes
{
    public static Vector2 Of(UIRect rect) => rect.sizeDelta + (rect.anchorMax - rect.anchorMin) * Inside(rect.Transform.Parent, rect.Host);

    /// <summary>Gives the rectangle this width, its anchors kept.</summary>
    public static void SetWidth(UIRect rect, float width) =>
        rect.sizeDelta = rect.sizeDelta with { X = width - (rect.anchorMax.X - rect.anchorMin.X) * Inside(rect.Transform.Parent, rect.Host).X };

    /// <summary>Gives the rectangle this height, its anchors kept.</summary>
    public static void SetHeight(UIRect rect, float height) =>
        rect.sizeDelta = rect.sizeDelta with { Y = height - (rect.anchorMax.Y - rect.anchorMin.Y) * Inside(rect.Transform.Parent, rect.Host).Y };

    /// <summary>Screen pixels per reference pixel for an object under a canvas; 1 outside any canvas.</summary>
    public static float ScreenPixelsPerUnit(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UICanvas>() is { } canvas) return canvas.Scale;
        return 1f;
    }

    /// <summary>The box the children of <paramref name="transform"/> are laid out in: the nearest rectangle above, or the canvas's screen.</summary>
    private static Vector2 Inside(Transform? transform, Host host)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UICanvas>() is { IsRoot: true } canvas) return new Vector2(host.Screen.Width, host.Screen.Height) / canvas.Scale;
            if (t.SceneObject.GetComponent<UIRect>() is { } rect) return Of(rect);
        }
        return new Vector2(host.Screen.Width, host.Screen.Height);
    }
}
