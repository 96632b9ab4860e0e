using Brushfling.Game.Play;

namespace Brushfling.Game.Input;

/// <summary>
/// Aiming and throwing with the keyboard (the arrows or W A S D, then Space or Enter) or a
/// gamepad (the left stick, then A). The aim is a point on the canvas that glides while a key is
/// held, slowly at first and faster the longer it is held (with the stick, as far as it leans),
/// and never leaves the canvas. The slingshot follows it through the same calls a pull makes, so
/// the brush, the dotted path and its marker show where the throw lands; after each throw the aim
/// comes back at the same point as soon as the next brush is ready. The point moves the way the
/// key or stick points whatever the inverted-aim setting, which turns round the pull only.
/// It sits on the shoot zone and is the level's focus: it takes every move while play is on and
/// shows no focus ring; a panel or dialog over the zone takes the focus and the keys away.
/// </summary>
public sealed class KeyAim : Component, ISubmitHandler, IMoveHandler
{
    private static readonly (Key Key, Vector2 Way)[] Keys =
    [
        (Key.Up, Vector2.UnitY), (Key.W, Vector2.UnitY), (Key.Down, -Vector2.UnitY), (Key.S, -Vector2.UnitY),
        (Key.Left, -Vector2.UnitX), (Key.A, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.D, Vector2.UnitX),
    ];

    public Slingshot slingshot = null!;

    /// <summary>Speed of the aim, in canvas sides per second, when a key is first held and once it has been held <see cref="rampTime"/> seconds.</summary>
    public float slowSpeed = 0.15f;
    public float fastSpeed = 0.9f;
    public float rampTime = 0.9f;

    /// <summary>Raised with the drag vector whenever the keys or the stick move the aim.</summary>
    public readonly SceneEvent<Vector2> AimMoved = new();

    private Vector2 point = new(0.5f, 0.5f);
    private float heldFor;
    private bool engaged;

    /// <summary>The aimed point on the canvas, (0, 0) its bottom left and (1, 1) its top right.</summary>
    public Vector2 Point => point;

    public bool ShowsFocusRing => false;

    protected override void BeforeFirstFrame() => Host.UIFocus.Focus(SceneObject);

    protected override void EveryFrame()
    {
        if (Host.Devices.LastUsed == InputDevice.Mouse) engaged = false;
        if (Host.UIFocus.Focused != SceneObject || Host.UIFocus.IsHeld || !engaged && Way(Host.Input) == Vector2.Zero)
        {
            heldFor = 0f;
            return;
        }
        var way = Way(Host.Input);
        if (way == Vector2.Zero)
        {
            heldFor = 0f;
            // The next brush is ready: it comes into the aim where the last one was aimed.
            if (engaged && slingshot.CanAim && !slingshot.AimingBegun && slingshot.brushesLeft > 0) slingshot.StartAim(Drag());
            return;
        }
        heldFor += Host.Time.DeltaTime;
        var ramp = Math.Clamp(heldFor / rampTime, 0f, 1f);
        var speed = slowSpeed + (fastSpeed - slowSpeed) * ramp * ramp * (3f - 2f * ramp);
        point = Vector2.Clamp(point + way * speed * Host.Time.DeltaTime, Vector2.Zero, Vector2.One);
        engaged = true;
        var drag = Drag();
        slingshot.MoweAim(drag);
        AimMoved.Invoke(drag);
    }

    /// <summary>Throws at the aimed point (the brush is loaded first when nothing has been aimed yet).</summary>
    public void OnSubmit()
    {
        engaged = true;
        if (!slingshot.CanAim || slingshot.brushesLeft <= 0) return;
        var drag = Drag();
        if (!slingshot.AimingBegun) slingshot.StartAim(drag);
        slingshot.EndAim_LaunchBrush(drag);
    }

    /// <summary>Every move is the aim's while play is on.</summary>
    public bool OnMove(MoveDirection direction) => true;

    /// <summary>The drag vector that aims at the point: the canvas's middle is (0, 0), and the slingshot's inversion is undone.</summary>
    public Vector2 Drag() => DragFor(point);

    public Vector2 DragFor(Vector2 canvasPoint)
    {
        var pos = (canvasPoint - new Vector2(0.5f, 0.5f)) / slingshot.aimReach;
        return slingshot.invertInput ? new Vector2(pos.X, -pos.Y) : pos;
    }

    /// <summary>Where the keys or the stick push the aim this frame: a length of 1 for keys, the stick's lean (squared, for fine aiming) for the stick.</summary>
    private static Vector2 Way(InputState input)
    {
        var stick = input.Gamepad.Stick;
        if (stick != Vector2.Zero) return stick * stick.Length();
        var way = Vector2.Zero;
        foreach (var (key, direction) in Keys)
            if (input.IsHeld(key)) way += direction;
        way = Vector2.Clamp(way, -Vector2.One, Vector2.One);
        return way == Vector2.Zero ? way : Vector2.Normalize(way);
    }
}
