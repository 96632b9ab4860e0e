namespace Brushfling.Game.Play;

/// <summary>
/// The screen area the slingshot is worked from. A press, its drag and its release become drag
/// vectors: the pointer's offset from where it went down, in the UI's 1080 x 1920 reference pixels,
/// divided by <see cref="size"/> and held to [-1, 1] per axis (x to the right, y up). A press that
/// counts as a second click (a double tap) is ignored with its drag and release. A window resized
/// while the pointer is held (turned to the other shape, made fullscreen) keeps the pull where it
/// was: the next move goes on from there, wherever the pointer now lands on the new screen.
/// </summary>
public sealed class ShootZone : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float size = 300f;
    public Vector2 startPoint;
    public Vector2 curPoint;
    public Vector2 normVector;
    public readonly SceneEvent<Vector2> PointerDownEvent = new();
    public readonly SceneEvent<Vector2> DragEvent = new();
    public readonly SceneEvent<Vector2> PointerUpEvent = new();

    private ScreenSize pulledOn;

    public void OnPointerDown(PointerEventData e)
    {
        if (e.clickCount > 1) return;
        startPoint = curPoint = ReferencePoint(e.position);
        pulledOn = Host.Screen;
        UpdatenormVector();
        PointerDownEvent.Invoke(normVector);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.clickCount > 1) return;
        MoveTo(e.position);
        DragEvent.Invoke(normVector);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.clickCount > 1) return;
        MoveTo(e.position);
        PointerUpEvent.Invoke(normVector);
    }

    /// <summary>Where a pull that gives the drag vector starts and ends on screen: from the zone's middle, for players that script the pointer.</summary>
    public (Vector2 Start, Vector2 End) ScreenPull(Vector2 drag)
    {
        var rect = GetComponent<UIRect>()!.GetScreenRect();
        var start = rect.Min + rect.Size * 0.5f;
        return (start, start + drag * size * ReferenceScale());
    }

    /// <summary>The pull to a screen point; on a screen resized since the pull's last point, that point is where the pull was.</summary>
    private void MoveTo(Vector2 screenPoint)
    {
        var point = ReferencePoint(screenPoint);
        if (Host.Screen != pulledOn)
        {
            startPoint = point - (curPoint - startPoint);
            pulledOn = Host.Screen;
        }
        curPoint = point;
        UpdatenormVector();
    }

    private void UpdatenormVector() => normVector = Vector2.Clamp((curPoint - startPoint) / size, -Vector2.One, Vector2.One);

    /// <summary>Screen pixels to reference pixels, so the same pull gives the same vector in any window size.</summary>
    private Vector2 ReferencePoint(Vector2 screen) => screen / ReferenceScale();

    private float ReferenceScale()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UICanvas>() is { } canvas) return canvas.Scale;
        return 1f;
    }
}
