using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Turns a frame's keys and gamepad into focus moves and presses. The arrows and W A S D move
/// (repeating at the desktop's key repeat while held); the D-pad and the stick move at once and
/// then, while held, after <see cref="RepeatDelay"/> every <see cref="RepeatInterval"/> seconds of
/// unscaled time. Enter, Space and A press (Alt+Enter is the desktop's fullscreen key). Over keys
/// that type (<see cref="NavigationInput(bool)"/>), only the arrows move and Space is a letter.
/// </summary>
public sealed class NavigationInput(bool typing = false)
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>How far the stick must lean to move the focus.</summary>
    public const float StickLean = 0.5f;

    private static readonly (Key Key, MoveDirection Direction)[] Keys =
    [
        (Key.Up, MoveDirection.Up), (Key.W, MoveDirection.Up),
        (Key.Down, MoveDirection.Down), (Key.S, MoveDirection.Down),
        (Key.Left, MoveDirection.Left), (Key.A, MoveDirection.Left),
        (Key.Right, MoveDirection.Right), (Key.D, MoveDirection.Right),
    ];

    private MoveDirection? padHeld;
    private float nextRepeat;

    public readonly record struct Frame(MoveDirection? Move, bool Submit);

    public Frame Read(InputState input, float unscaledTime)
    {
        MoveDirection? move = null;
        foreach (var (key, direction) in Keys)
            if ((!typing || key is Key.Up or Key.Down or Key.Left or Key.Right) && input.WasPressedOrRepeated(key)) move ??= direction;

        var pad = PadDirection(input.Gamepad);
        if (pad != padHeld)
        {
            padHeld = pad;
            nextRepeat = unscaledTime + RepeatDelay;
            move ??= pad;
        }
        else if (pad is not null && unscaledTime >= nextRepeat)
        {
            nextRepeat = unscaledTime + RepeatInterval;
            move ??= pad;
        }

        var alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        var submit = (input.WasPressed(Key.Space) && !typing) || input.WasPressed(Key.KeypadEnter) || (input.WasPressed(Key.Enter) && !alt)
                     || input.Gamepad.WasPressed(PadButton.A);
        return new Frame(move, submit);
    }

    private static MoveDirection? PadDirection(GamepadState pad)
    {
        if (pad.IsHeld(PadButton.DPadUp)) return MoveDirection.Up;
        if (pad.IsHeld(PadButton.DPadDown)) return MoveDirection.Down;
        if (pad.IsHeld(PadButton.DPadLeft)) return MoveDirection.Left;
        if (pad.IsHeld(PadButton.DPadRight)) return MoveDirection.Right;
        var stick = pad.LeftStick;
        if (Math.Max(Math.Abs(stick.X), Math.Abs(stick.Y)) < StickLean) return null;
        return Math.Abs(stick.X) > Math.Abs(stick.Y)
            ? stick.X > 0 ? MoveDirection.Right : MoveDirection.Left
            : stick.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }
}
