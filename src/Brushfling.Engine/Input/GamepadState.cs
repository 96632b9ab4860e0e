using System.Numerics;

namespace Brushfling.Engine;

/// <summary>The first connected gamepad in one frame: its buttons and its left stick (x to the right, y up, each -1 to 1).</summary>
public sealed record GamepadState
{
    public static readonly GamepadState None = new();

    /// <summary>A stick pushed less than this far counts as at rest (sticks seldom centre exactly).</summary>
    public const float DeadZone = 0.2f;

    public bool Connected { get; init; }
    public Vector2 LeftStick { get; init; }
    public IReadOnlySet<PadButton> Pressed { get; init; } = new HashSet<PadButton>();
    public IReadOnlySet<PadButton> Released { get; init; } = new HashSet<PadButton>();
    public IReadOnlySet<PadButton> Held { get; init; } = new HashSet<PadButton>();

    /// <summary>The left stick with the dead zone taken out: zero inside it, then rising smoothly to full length at the rim.</summary>
    public Vector2 Stick
    {
        get
        {
            var length = LeftStick.Length();
            if (length <= DeadZone) return Vector2.Zero;
            var scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
            return LeftStick / length * scaled;
        }
    }

    public bool WasPressed(PadButton button) => Pressed.Contains(button);
    public bool WasReleased(PadButton button) => Released.Contains(button);
    public bool IsHeld(PadButton button) => Held.Contains(button);
}
