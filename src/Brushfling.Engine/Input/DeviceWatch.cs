using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Keeps the device the player last used: the mouse when it is pressed, turned or moved a few
/// pixels; the keyboard when a key goes down; the gamepad when a button goes down or its stick
/// leaves the dead zone. It starts on the mouse.
/// </summary>
public sealed class DeviceWatch
{
    /// <summary>Pointer movement, in screen pixels, that counts as using the mouse (a table's shake is less).</summary>
    public const float MouseMove = 4f;

    private Vector2? lastPointer;

    public InputDevice LastUsed { get; private set; } = InputDevice.Mouse;

    /// <summary>Raised when <see cref="LastUsed"/> changes, in the input phase.</summary>
    public event Action<InputDevice>? Changed;

    internal void Watch(InputState input)
    {
        var used = Used(input);
        if (used is not { } device || device == LastUsed) return;
        LastUsed = device;
        Changed?.Invoke(device);
    }

    private InputDevice? Used(InputState input)
    {
        var moved = lastPointer is { } last && Vector2.Distance(last, input.PointerPosition) > MouseMove;
        if (lastPointer is null || moved || input.PointerPressed) lastPointer = input.PointerPosition;
        if (input.Gamepad.Pressed.Count > 0 || input.Gamepad.Stick != Vector2.Zero) return InputDevice.Gamepad;
        if (input.KeysPressed.Count > 0) return InputDevice.Keyboard;
        if (input.PointerPressed || input.Wheel != 0f || moved) return InputDevice.Mouse;
        return null;
    }
}
