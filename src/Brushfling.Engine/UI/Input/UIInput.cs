using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Turns the pointer of each frame into pointer events for the user interface, in the input phase
/// (so every component reached has had its "before first frame" call).
/// <list type="bullet">
/// <item>The press is delivered in the frame whose input has the pointer pressed, to the top-most
///   raycast target under it (see <see cref="UIRaycaster"/>). Each event goes to the first object,
///   from that target up through its parents, with an enabled component implementing the event's
///   interface; every such component of that object is told.</item>
/// <item>Click count, taken at the press: the previous press's count + 1 when this press lands on
///   the same target object no more than <see cref="DoubleClickInterval"/> seconds of unscaled time
///   after the previous press and no farther than <see cref="DragThreshold"/> from it; otherwise 1.
///   A press that became a drag is forgotten: the press after it counts 1.</item>
/// <item>Drag: while the pointer is held on later frames, the press becomes a drag in the first
///   frame the pointer is farther than <see cref="DragThreshold"/> screen pixels from the press
///   position (exactly the threshold is still not a drag). That frame raises begin-drag then drag;
///   later frames raise drag whenever the pointer moved. Once a drag, always a drag.</item>
/// <item>Release, in the frame whose input has the pointer released: pointer-up goes to the
///   pressed target's handler wherever the pointer is, then a click when the press never became
///   a drag and the object under the pointer leads to the same click handler, or end-drag after a
///   drag. No drag is raised in the release frame. A press and release in one frame are a press
///   then a release. A frame with the pointer neither held nor released changes nothing (scripts
///   leave gaps); a new press while one is open first releases the open one there.</item>
/// <item>The wheel raises scroll on the object under the pointer, with a fresh event of its own.</item>
/// <item>Hover: while the mouse is the device in use and no press is held, <see cref="Hovered"/> is
///   what a click there would press (see <see cref="Pressable"/>); the backend is asked for the
///   hand pointer over it and the arrow elsewhere, each time that changes.</item>
/// </list>
/// A handler that throws is logged; the other events still go out.
/// </summary>
public sealed class UIInput : IInputDispatcher
{
    /// <summary>Screen pixels the pointer may move from its press position before the press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Longest unscaled time, in seconds, between two presses that count as one multiple click.</summary>
    public const float DoubleClickInterval = 0.3f;

    private readonly Host host;
    private PointerEventData? press;
    private PressRecord? previousPress;
    private PointerShape pointerShown;

    internal UIInput(Host host) => this.host = host;

    /// <summary>What the mouse is over that a click would press; none while another device is in use or a press is held.</summary>
    public SceneObject? Hovered { get; private set; }

    public void Dispatch(InputState input)
    {
        var point = input.PointerPosition;
        if (input.PointerPressed)
        {
            if (press is not null) Release(press, point);
            Press(point);
            if (!input.PointerHeld) Release(press!, point);
        }
        else if (press is not null)
        {
            if (input.PointerReleased) Release(press, point);
            else if (input.PointerHeld) Move(press, point);
        }
        if (input.Wheel != 0f) Scroll(point, input.Wheel);
        Hover(point);
    }

    private void Hover(Vector2 point)
    {
        Hovered = host.Devices.LastUsed == InputDevice.Mouse && press is null ? Pressable(UIRaycaster.TopAt(host, point)) : null;
        var shape = Hovered is null ? PointerShape.Arrow : PointerShape.Hand;
        if (shape == pointerShown) return;
        pointerShown = shape;
        host.Backend.ShowPointer(shape);
    }

    /// <summary>
    /// The object a click on <paramref name="target"/> would press: the first, from it up through its
    /// parents, that takes clicks or the focus, when it would do something there (an interactable
    /// button); an area that only takes the arrows for itself (one that shows no focus ring) is none.
    /// </summary>
    public static SceneObject? Pressable(SceneObject? target)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var taken = false;
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!Receives(component)) continue;
                if (component is ISubmitHandler submit)
                {
                    if (submit.CanSubmit && submit.ShowsFocusRing) return t.SceneObject;
                    taken = true;
                }
                else if (component is IPointerClickHandler) return t.SceneObject;
            }
            if (taken) return null;
        }
        return null;
    }

    private void Press(Vector2 point)
    {
        var target = UIRaycaster.TopAt(host, point);
        var now = host.Time.UnscaledTime;
        var clickCount = previousPress is { } last && target is not null && last.Target == target
                         && now - last.Time <= DoubleClickInterval && Vector2.Distance(point, last.Position) <= DragThreshold
            ? last.ClickCount + 1
            : 1;
        press = new PointerEventData { position = point, pressPosition = point, clickCount = clickCount, pointerPress = target };
        previousPress = new PressRecord(target, point, now, clickCount);
        Deliver<IPointerDownHandler>(target, press, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(PointerEventData e, Vector2 point)
    {
        if (!e.dragging)
        {
            if (Vector2.Distance(point, e.pressPosition) <= DragThreshold) return;
            e.dragging = true;
            previousPress = null;
            MoveTo(e, point);
            Deliver<IBeginDragHandler>(e.pointerPress, e, static (h, d) => h.OnBeginDrag(d));
        }
        else
        {
            if (point == e.position) return;
            MoveTo(e, point);
        }
        Deliver<IDragHandler>(e.pointerPress, e, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData e, Vector2 point)
    {
        press = null;
        MoveTo(e, point);
        Deliver<IPointerUpHandler>(e.pointerPress, e, static (h, d) => h.OnPointerUp(d));
        if (e.dragging)
        {
            Deliver<IEndDragHandler>(e.pointerPress, e, static (h, d) => h.OnEndDrag(d));
            return;
        }
        var clicked = HandlerObject<IPointerClickHandler>(e.pointerPress);
        if (clicked is not null && clicked == HandlerObject<IPointerClickHandler>(UIRaycaster.TopAt(host, point)))
            Deliver<IPointerClickHandler>(clicked, e, static (h, d) => h.OnPointerClick(d));
    }

    private void Scroll(Vector2 point, float wheel)
    {
        var target = UIRaycaster.TopAt(host, point);
        var e = new PointerEventData { position = point, pressPosition = point, scrollDelta = wheel, pointerPress = press?.pointerPress };
        Deliver<IScrollHandler>(target, e, static (h, d) => h.OnScroll(d));
    }

    private static void MoveTo(PointerEventData e, Vector2 point)
    {
        e.delta = point - e.position;
        e.position = point;
    }

    private void Deliver<T>(SceneObject? from, PointerEventData e, Action<T, PointerEventData> raise) where T : class
    {
        var receiver = HandlerObject<T>(from);
        if (receiver is null) return;
        using var components = new PooledCopy<Component>(receiver.Components);
        foreach (var component in components.Items)
            if (component is T handler && Receives(component))
                host.Lifecycle.Call(component, raise, handler, e, HandlerMoment<T>.What);
    }

    /// <summary>What the log says a failed handler of <typeparamref name="T"/> was doing, made once.</summary>
    private static class HandlerMoment<T>
    {
        public static readonly string What = $"on {typeof(T).Name}";
    }

    /// <summary>The first object, from <paramref name="from"/> up through its parents, with a component that takes <typeparamref name="T"/>.</summary>
    private static SceneObject? HandlerObject<T>(SceneObject? from) where T : class
    {
        // By index: this runs for every pointer event, and allocates no enumerators.
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && Receives(components[i])) return t.SceneObject;
        }
        return null;
    }

    private static bool Receives(Component component) => component.Started && component.IsActiveAndEnabled;

    private readonly record struct PressRecord(SceneObject? Target, Vector2 Position, float Time, int ClickCount);
}
