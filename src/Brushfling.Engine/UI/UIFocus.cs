using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// The keyboard and gamepad focus over the user interface, in the input phase after the pointer's
/// events. The focus is on an object with an <see cref="ISubmitHandler"/> that the player could
/// press there: one whose rectangle's middle a press would reach (so a dialog's backdrop hides
/// what is behind it, and a tile scrolled under a bar is out of reach).
/// <list type="bullet">
/// <item>A move (see <see cref="NavigationInput"/>) is offered to the focused object's
///   <see cref="IMoveHandler"/>s, from it up through its parents; when none takes it, the focus
///   goes to the nearest reachable object that way, the next row's (or column's) first.</item>
/// <item>A press (Enter, Space, A) goes to the focused object's submit handlers.</item>
/// <item>When the focused object can no longer be reached (a dialog opened over it), the focus
///   goes to the highest reachable object, left-most among equals; the covered object gets the
///   focus back once it can be reached again and the one that replaced it is gone.</item>
/// <item>The ring is drawn round the focused object while the player plays with the keyboard or a
///   gamepad; the first move or press after the mouse only shows it.</item>
/// <item>While a component holds the keys (<see cref="Hold"/>, a text field being written in),
///   nothing here moves or presses.</item>
/// </list>
/// </summary>
public sealed class UIFocus : IInputDispatcher
{
    private const int CoveredKept = 8;

    private readonly Host host;
    private readonly NavigationInput navigation = new();
    private readonly List<SceneObject> covered = new();
    private readonly List<SceneObject> found = new();
    private SceneObject? focused;
    private Component? holder;
    private bool ringWasShown;
    private int letGoInFrame = -1;

    /// <summary>The ring's colour, width and gap from the focused rectangle, in reference pixels.</summary>
    public Color ringColor = new(1f, 0.8f, 0.2f);
    public float ringWidth = 8f;
    public float ringGap = 6f;

    internal UIFocus(Host host) => this.host = host;

    public SceneObject? Focused => focused;

    /// <summary>The ring shows round the focused object: the keyboard or a gamepad was used last and the object wants one.</summary>
    public bool RingShown => focused is not null && host.Devices.LastUsed != InputDevice.Mouse && WantsRing(focused);

    /// <summary>Puts the focus on an object (a scene's first choice, a wall's tile); null takes it away.</summary>
    public void Focus(SceneObject? target)
    {
        focused = target;
        if (target is not null) covered.Remove(target);
    }

    /// <summary>A component takes every key for itself until it lets go (or is disabled or destroyed).</summary>
    public void Hold(Component owner) => holder = owner;

    public void LetGo(Component owner)
    {
        if (holder != owner) return;
        holder = null;
        letGoInFrame = host.Time.FrameCount;
    }

    /// <summary>A component holds the keys, or let go of them in this frame (so the key that ended its hold does nothing else).</summary>
    public bool IsHeld => holder is { IsActiveAndEnabled: true, IsDestroyed: false } || letGoInFrame == host.Time.FrameCount;

    public void Dispatch(InputState input)
    {
        Act(input, ringWasShown);
        ringWasShown = RingShown;
    }

    private void Act(InputState input, bool ringWasShown)
    {
        var frame = navigation.Read(input, host.Time.UnscaledTime);
        if (IsHeld) return;
        var asked = frame.Move is not null || frame.Submit;
        KeepReachable(asked || host.Devices.LastUsed != InputDevice.Mouse);
        if (!asked || focused is not { } target) return;
        // The first key after the mouse shows where the focus is rather than acting somewhere unseen.
        if (!ringWasShown && WantsRing(target)) return;
        if (frame.Move is { } move && !Offer(target, move)) MoveTowards(target, move);
        if (frame.Submit && focused is { } pressed)
            foreach (var component in pressed.Components.ToArray())
                if (component is ISubmitHandler handler && Receives(component) && handler.CanSubmit)
                    host.Lifecycle.Call(component, handler.OnSubmit, "on submit");
    }

    /// <summary>Whether the player could press the object where it is now.</summary>
    public bool IsReachable(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || Submitter(obj) is null) return false;
        var rect = UIFrame.Inside(obj.Transform, host.Screen).Rect;
        var middle = rect.Min + rect.Size * 0.5f;
        if (middle.X < 0 || middle.Y < 0 || middle.X > host.Screen.Width || middle.Y > host.Screen.Height) return false;
        return SubmitObject(UIRaycaster.TopAt(host, middle)) == obj;
    }

    private void KeepReachable(bool wanted)
    {
        if (focused is { } current && !IsReachable(current))
        {
            if (!current.IsDestroyed && current.ActiveInHierarchy) Cover(current);
            focused = null;
        }
        if (focused is not null) return;
        covered.RemoveAll(o => o.IsDestroyed);
        for (var i = covered.Count - 1; i >= 0; i--)
        {
            if (!IsReachable(covered[i])) continue;
            focused = covered[i];
            covered.RemoveAt(i);
            return;
        }
        if (wanted) focused = Reachable().OrderByDescending(o => Top(o)).ThenBy(o => Rect(o).X).FirstOrDefault();
    }

    private void Cover(SceneObject obj)
    {
        covered.Remove(obj);
        covered.Add(obj);
        if (covered.Count > CoveredKept) covered.RemoveAt(0);
    }

    private bool Offer(SceneObject target, MoveDirection move)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
            foreach (var component in t.SceneObject.Components.ToArray())
                if (component is IMoveHandler handler && Receives(component))
                {
                    var taken = false;
                    host.Lifecycle.Call(component, () => taken = handler.OnMove(move), "on move");
                    if (taken) return true;
                }
        return false;
    }

    /// <summary>
    /// The nearest reachable object that way: among those that lie across from it (their span on
    /// the other axis overlaps its own, as the next row's or column's do) if any, the nearest row
    /// first; else among all, nearness counting the distance across twice.
    /// </summary>
    private void MoveTowards(SceneObject from, MoveDirection move)
    {
        var start = Rect(from);
        var way = move.ToVector();
        var candidates = Reachable().Where(c => c != from && Vector2.Dot(Middle(c) - Middle(start), way) > 1f).ToList();
        var across = candidates.Where(c => Overlaps(start, Rect(c), vertical: way.X == 0f)).ToList();
        // Across, the next row comes first wherever its object sits in it; else sideways distance weighs double.
        var sideways = across.Count > 0 ? 0.5f : 2f;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in across.Count > 0 ? across : candidates)
        {
            var offset = Middle(candidate) - Middle(start);
            var score = Vector2.Dot(offset, way) + sideways * MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            if (score >= bestScore) continue;
            bestScore = score;
            best = candidate;
        }
        if (best is not null) focused = best;
    }

    private static bool Overlaps(Rect a, Rect b, bool vertical) =>
        vertical ? a.X < b.X + b.Width && b.X < a.X + a.Width : a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private List<SceneObject> Reachable()
    {
        found.Clear();
        foreach (var canvas in UIRegistry.Of(host).Canvases)
            if (canvas.IsRoot) Collect(canvas.Transform);
        found.RemoveAll(o => !IsReachable(o));
        return found;
    }

    private void Collect(Transform transform)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (Submitter(obj) is not null) found.Add(obj);
        // By index, here and below: these run every frame, and a frame allocates no enumerators.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private Rect Rect(SceneObject obj) => UIFrame.Inside(obj.Transform, host.Screen).Rect;

    private Vector2 Middle(SceneObject obj) => Middle(Rect(obj));

    private static Vector2 Middle(Rect rect) => rect.Min + rect.Size * 0.5f;

    private float Top(SceneObject obj)
    {
        var rect = Rect(obj);
        return rect.Y + rect.Height;
    }

    private static bool WantsRing(SceneObject obj) => Submitter(obj)?.ShowsFocusRing ?? false;

    private static ISubmitHandler? Submitter(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ISubmitHandler handler && Receives(components[i]) && handler.CanSubmit) return handler;
        return null;
    }

    /// <summary>The first object, from <paramref name="from"/> up through its parents, that can take the focus.</summary>
    private static SceneObject? SubmitObject(SceneObject? from)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
            if (Submitter(t.SceneObject) is not null) return t.SceneObject;
        return null;
    }

    private static bool Receives(Component component) => component.Started && component.IsActiveAndEnabled;
}
