using Brushfling.Game.Core;
using Brushfling.Game.Input;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Autoplay;

/// <summary>
/// Plays the slingshot by itself with real input: when a throw is allowed it picks the part of the
/// picture with the most unpainted area and aims there through the host's input feed, with the
/// hands it is given: the mouse (a press, a drag and a release on the shoot zone that make the
/// pull), the keys (arrows held until the keyboard's aim is on the spot, then Space) or a gamepad
/// (the stick leant toward the spot, then A). Steering the keys or the stick it watches the aim as
/// a player watches the marker, and lets go for a frame when the next step would overshoot, so the
/// aim slows down again. Between throws it waits longer than the double-click interval, so no press
/// counts as a second click. At the end of the level it looks at the panel for a moment, then presses
/// the end panel's next picture (the menu after the last level), or the reload panel's repeat, so
/// play goes on level after level.
/// Its skill says how well it aims; the noise of its throws comes from its own generator, never
/// the host's shared one, whose draws replay saved seeds.
/// </summary>
public sealed class AutoplayBot : Component
{
    private const int DragFrames = 8;

    /// <summary>How close, in canvas sides on each axis, the keyboard's or gamepad's aim comes to the spot before the throw.</summary>
    public const float SteerTolerance = 0.003f;

    /// <summary>Frames of steering after which the bot throws wherever the aim is.</summary>
    private const int SteerLimit = 1200;

    public enum Controls
    {
        Mouse,
        Keys,
        Gamepad,
    }

    public enum Skill
    {
        /// <summary>Aims where the front brush's splat is likely to cover the most blank canvas (see <see cref="CarefulAim"/>).</summary>
        Careful,

        /// <summary>Aims where the careful bot would, and misses by a Gaussian error of <see cref="sloppyNoise"/>.</summary>
        Sloppy,

        /// <summary>Pulls anywhere in the slingshot's full reach, uniformly.</summary>
        Random,
    }

    public Slingshot slingshot = null!;
    public ShootZone zone = null!;
    public KeyAim? keyAim;
    public Controls controls = Controls.Mouse;
    public Drawer drawer = null!;
    public SceneObject? endPanel;
    public UIButton? nextButton;
    public UIButton? menuButton;
    public SceneObject? reloadPanel;
    public UIButton? repeatButton;

    /// <summary>Pause after a throw's input before the next press; above the double-click interval.</summary>
    public float pause = UIInput.DoubleClickInterval + 0.15f;

    /// <summary>How long the bot looks at an end panel before it taps, so whoever watches sees the result.</summary>
    public float endPause = 1.5f;

    /// <summary>At the first end panel the bot asks the game to quit rather than tapping on.</summary>
    public bool stopAtEnd;

    public Skill skill = Skill.Careful;

    /// <summary>Standard deviation of a sloppy aim's error, as a share of the canvas side.</summary>
    public float sloppyNoise = 0.06f;

    /// <summary>Seed of the bot's own generator, so a play can be replayed.</summary>
    public int seed;

    private Random random = null!;
    private readonly CarefulAim carefulAim = new();

    protected override void BeforeFirstFrame()
    {
        random = new Random(seed);
        StartRoutine(Play());
    }

    private IEnumerator<Wait?> Play()
    {
        while (true)
        {
            yield return Wait.Until(() => Host.InputFeed.Pending == 0 && (CanThrow || Shown(endPanel) || Shown(reloadPanel)));
            if (Shown(endPanel) || Shown(reloadPanel))
            {
                yield return Wait.ForSeconds(endPause);
                if (stopAtEnd)
                {
                    Host.Quit();
                    yield break;
                }
            }
            if (Shown(endPanel)) yield return Wait.For(StartRoutine(Press(nextButton is { SceneObject.ActiveInHierarchy: true } ? nextButton : menuButton)));
            else if (Shown(reloadPanel)) yield return Wait.For(StartRoutine(Press(repeatButton)));
            else if (controls == Controls.Mouse || keyAim is null) Throw(DragToward(NextTarget()));
            else yield return Wait.For(StartRoutine(SteerAndThrow(keyAim, Vector2.Clamp(NextTarget(), Vector2.Zero, Vector2.One))));
            yield return Wait.Until(() => Host.InputFeed.Pending == 0);
            yield return Wait.ForSeconds(pause);
        }
    }

    /// <summary>The canvas point (0..1 from the bottom left) of the next throw; a random pull reaches a little past the canvas.</summary>
    private Vector2 NextTarget() => skill switch
    {
        Skill.Sloppy => ChooseTarget() + new Vector2(Gaussian(), Gaussian()) * sloppyNoise,
        Skill.Random => new Vector2(0.5f, 0.5f) + new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * slingshot.aimReach,
        _ => ChooseTarget(),
    };

    private float Gaussian() =>
        MathF.Sqrt(-2f * MathF.Log(1f - random.NextSingle())) * MathF.Cos(2f * MathF.PI * random.NextSingle());

    /// <summary>The drag vector whose throw lands on the canvas point (u, v), both 0..1 from the bottom left.</summary>
    internal Vector2 DragToward(Vector2 uv)
    {
        var local = uv - new Vector2(0.5f, 0.5f);
        var pos = Vector2.Clamp(local / slingshot.aimReach, -Vector2.One, Vector2.One);
        return slingshot.invertInput ? new Vector2(pos.X, -pos.Y) : pos;
    }

    private bool CanThrow => slingshot.CanAim && slingshot.brushesLeft > 0;

    /// <summary>A panel that has finished appearing (it fades in through its canvas group).</summary>
    private static bool Shown(SceneObject? panel) =>
        panel is { ActiveInHierarchy: true } && (panel.GetComponent<CanvasGroup>()?.alpha ?? 1f) >= 0.99f;

    /// <summary>Presses a panel button: a tap with the mouse; with keys or a gamepad, the focus is moved onto it first.</summary>
    private IEnumerator<Wait?> Press(UIButton? button)
    {
        if (button is null) yield break;
        if (controls == Controls.Mouse)
        {
            var rect = button.GetComponent<UIRect>()!.GetScreenRect();
            Host.InputFeed.Tap(rect.Min + rect.Size * 0.5f, holdFrames: 1);
            yield break;
        }
        for (var attempt = 0; attempt < 40 && button.SceneObject.ActiveInHierarchy; attempt++)
        {
            var focus = Host.UIFocus;
            // The first key after the mouse only shows the focus; so does one while the focus is nowhere.
            if (!focus.RingShown || focus.Focused is not { } focused) Tap(MoveDirection.Down, submit: true);
            else if (focused == button.SceneObject)
            {
                Tap(null, submit: true);
                yield break;
            }
            else Tap(Toward(focused, button.SceneObject), submit: false);
            yield return Wait.ForSeconds(0.1f);
        }
    }

    /// <summary>One frame with a key or button pressed and let go again: a move, or a press.</summary>
    private void Tap(MoveDirection? move, bool submit)
    {
        if (controls == Controls.Gamepad)
        {
            var button = submit ? PadButton.A : move switch
            {
                MoveDirection.Up => PadButton.DPadUp,
                MoveDirection.Down => PadButton.DPadDown,
                MoveDirection.Left => PadButton.DPadLeft,
                _ => PadButton.DPadRight,
            };
            Host.InputFeed.Enqueue(new InputState { Gamepad = Pad(Vector2.Zero, pressed: [button], held: [button]) });
            Host.InputFeed.Enqueue(new InputState { Gamepad = Pad(Vector2.Zero, released: [button]) });
            return;
        }
        var key = submit ? Key.Enter : move switch
        {
            MoveDirection.Up => Key.Up,
            MoveDirection.Down => Key.Down,
            MoveDirection.Left => Key.Left,
            _ => Key.Right,
        };
        Host.InputFeed.Enqueue(InputState.Tapped(key));
    }

    private static MoveDirection Toward(SceneObject from, SceneObject to)
    {
        var a = from.GetComponent<UIRect>()!.GetScreenRect();
        var b = to.GetComponent<UIRect>()!.GetScreenRect();
        var offset = b.Min + b.Size * 0.5f - (a.Min + a.Size * 0.5f);
        return Math.Abs(offset.X) > Math.Abs(offset.Y)
            ? offset.X > 0 ? MoveDirection.Right : MoveDirection.Left
            : offset.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    /// <summary>Steers the keyboard's or gamepad's aim onto the canvas point, then throws.</summary>
    private IEnumerator<Wait?> SteerAndThrow(KeyAim aim, Vector2 target)
    {
        var held = new HashSet<Key>();
        var previous = aim.Point;
        for (var frame = 0; frame < SteerLimit; frame++)
        {
            var error = target - aim.Point;
            var step = aim.Point - previous;
            previous = aim.Point;
            if (Math.Abs(error.X) <= SteerTolerance && Math.Abs(error.Y) <= SteerTolerance) break;
            // A step as long as what is left would overshoot: let go, so the aim starts slow again.
            var overshoot = Overshoots(step.X, error.X) || Overshoots(step.Y, error.Y);
            var way = overshoot ? Vector2.Zero : new Vector2(Axis(error.X), Axis(error.Y));
            if (controls == Controls.Gamepad) Host.InputFeed.Enqueue(new InputState { Gamepad = Pad(Lean(error, way)) });
            else held = HoldKeys(way, held);
            yield return Wait.NextFrame;
        }
        if (controls == Controls.Gamepad)
        {
            Host.InputFeed.Enqueue(new InputState { Gamepad = Pad(Vector2.Zero) });
            Tap(null, submit: true);
            yield break;
        }
        HoldKeys(Vector2.Zero, held);
        Host.InputFeed.Enqueue(InputState.Tapped(Key.Space));
    }

    private static bool Overshoots(float step, float error) => step != 0f && MathF.Sign(step) == MathF.Sign(error) && Math.Abs(step) >= Math.Abs(error);

    private static float Axis(float error) => Math.Abs(error) <= SteerTolerance ? 0f : MathF.Sign(error);

    /// <summary>The stick's lean toward the error on the axes still to go: further for a longer way, never inside the dead zone.</summary>
    private static Vector2 Lean(Vector2 error, Vector2 way)
    {
        var aimed = error * new Vector2(Math.Abs(way.X), Math.Abs(way.Y));
        var length = aimed.Length();
        if (length == 0f) return Vector2.Zero;
        var push = Math.Clamp(MathF.Sqrt(length * 6f), 0.15f, 1f);
        return aimed / length * (GamepadState.DeadZone + (1f - GamepadState.DeadZone) * push);
    }

    /// <summary>One frame of the arrow keys for a way (each axis -1, 0 or 1), told against the keys held before.</summary>
    private HashSet<Key> HoldKeys(Vector2 way, HashSet<Key> before)
    {
        var now = new HashSet<Key>();
        if (way.X != 0f) now.Add(way.X > 0 ? Key.Right : Key.Left);
        if (way.Y != 0f) now.Add(way.Y > 0 ? Key.Up : Key.Down);
        Host.InputFeed.Enqueue(new InputState
        {
            KeysHeld = now,
            KeysPressed = now.Except(before).ToHashSet(),
            KeysReleased = before.Except(now).ToHashSet(),
        });
        return now;
    }

    private static GamepadState Pad(Vector2 stick, PadButton[]? pressed = null, PadButton[]? held = null, PadButton[]? released = null) => new()
    {
        Connected = true,
        LeftStick = stick,
        Pressed = (pressed ?? []).ToHashSet(),
        Held = (held ?? []).ToHashSet(),
        Released = (released ?? []).ToHashSet(),
    };

    private void Throw(Vector2 drag)
    {
        var (start, end) = zone.ScreenPull(drag);
        Host.InputFeed.Drag(start, end, DragFrames);
    }

    private Vector2 ChooseTarget()
    {
        // The painter's stencil: the level's, with paint that landed on it (its clear pixels stay clear).
        var canvas = drawer.CanvasTexture;
        var stencil = drawer.StencilTexture;
        var level = SaveLoad.curLevelInfo;
        if (canvas is null || stencil is null || level is null) return new Vector2(0.5f, 0.5f);
        var front = slingshot.TurnOfBrushes.Count > 0 ? slingshot.TurnOfBrushes[0].BrushController.textSize : (BrushController.TextureSize?)null;
        var atlas = Array.Find(level.atlases, a => a.size == front);
        return carefulAim.Choose(canvas, stencil, (Color32)drawer.unfilledColor, atlas);
    }
}
