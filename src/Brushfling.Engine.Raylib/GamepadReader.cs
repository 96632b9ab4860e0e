/*
 * Polls raylib for the buttons and left stick of one pad and returns them as a new GamepadState.
 * The public Read picks the slot; the private one walks two parallel button tables, built once, to
 * fill the sets. No state is kept between calls, so presses and releases are just those raylib
 * reports for its current frame.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Reads the first connected gamepad. Raylib maps every pad it knows to the common layout, so the
/// bottom face button is A whatever the pad prints on it; the stick's y is turned to point up.
/// </summary>
internal sealed class GamepadReader
{
    private const int Pads = 4;
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
    /// <summary>
    /// Must stay below Buttons, since static initialisers run in textual order; index i means the
    /// same button in both arrays.
    /// </summary>
    private static readonly GamepadButton[] RaylibButtons = Buttons.Select(ToRaylib).ToArray();
    private static readonly IReadOnlySet<PadButton> None = new HashSet<PadButton>();

    public GamepadState Read()
    {
        // The lowest connected slot wins: with 0 empty and 1 and 2 connected, pad 1 is read.
        for (var pad = 0; pad < Pads; pad++)
            if (IsGamepadAvailable(pad)) return Read(pad);
        return GamepadState.None;
    }

    private static GamepadState Read(int pad)
    {
        // Sets are created only on a first hit, so an idle pad allocates none and shares None.
        HashSet<PadButton>? pressed = null, released = null, held = null;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var button = RaylibButtons[i];
            if (IsGamepadButtonPressed(pad, button)) (pressed ??= new()).Add(Buttons[i]);
            if (IsGamepadButtonReleased(pad, button)) (released ??= new()).Add(Buttons[i]);
            if (IsGamepadButtonDown(pad, button)) (held ??= new()).Add(Buttons[i]);
        }
        return new GamepadState
        {
            Connected = true,
            LeftStick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            Pressed = pressed ?? None,
            Released = released ?? None,
            Held = held ?? None,
        };
    }

    /// <summary>
    /// Runs for each PadButton at type initialisation, so an unmapped value fails at first use, not
    /// when pressed.
    /// </summary>
    private static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "This button has no raylib counterpart yet."),
    };
}
