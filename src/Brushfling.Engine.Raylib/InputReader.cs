using System.Numerics;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Reads the mouse, the keyboard and the first gamepad into the engine's per-frame input, losing
/// no press or release (see <see cref="PointerReader"/> and <see cref="KeyboardReader"/>). This is
/// the one place where the pointer's y is turned over: raylib counts from the top of the window,
/// the engine from the bottom. The engine's screen is the play area, so the pointer is given
/// relative to it (beside a letterboxed area it lies outside 0..width). A scripted gamepad, when
/// given, stands in for the connected one.
/// </summary>
internal sealed class InputReader(ScriptedGamepad? scriptedPad) : IDisposable
{
    private readonly PointerReader pointer = new(X11ClickWatcher.TryOpen() ?? (IClickWatcher?)WindowsClickWatcher.TryOpen());
    private readonly KeyboardReader keyboard = new();
    private readonly GamepadReader gamepad = new();

    public InputState Read(ScreenSize window, PlayArea area)
    {
        // The mouse is in window units and the window in drawn pixels; they differ on high-density displays.
        var mouse = GetMousePosition() * new Vector2(
            window.Width / (float)Math.Max(1, GetScreenWidth()),
            window.Height / (float)Math.Max(1, GetScreenHeight()));
        var button = pointer.Read();
        var keys = keyboard.Read();
        return new InputState
        {
            PointerPosition = new Vector2(mouse.X - area.X, area.Height - (mouse.Y - area.Y)),
            PointerPressed = button.Pressed,
            PointerHeld = button.Held,
            PointerReleased = button.Released,
            Wheel = GetMouseWheelMove(),
            KeysPressed = keys.Pressed,
            KeysReleased = keys.Released,
            KeysHeld = keys.Held,
            KeysRepeated = keys.Repeated,
            Text = keys.Text,
            Gamepad = scriptedPad?.Read() ?? gamepad.Read(),
            DroppedFiles = IsFileDropped() ? GetDroppedFiles() : [],
        };
    }

    public void Dispose()
    {
        pointer.Dispose();
        scriptedPad?.Dispose();
    }
}
