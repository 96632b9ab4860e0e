using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Reads the mouse and keyboard into the engine's per-frame input. This is the one place where
/// the pointer's y is turned over: raylib counts from the top of the window, the engine from the
/// bottom. The engine's screen is the play area, so the pointer is given relative to it (beside a
/// letterboxed area it lies outside 0..width).
/// </summary>
internal sealed class InputReader
{
    private static readonly IReadOnlySet<Key> NoKeys = new HashSet<Key>();
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
        Enum.GetValues<Key>().Select(key => (key, ToRaylib(key))).ToArray();

    public InputState Read(ScreenSize window, PlayArea area)
    {
        // The mouse is in window units and the window in drawn pixels; they differ on high-density displays.
        var mouse = GetMousePosition() * new Vector2(
            window.Width / (float)Math.Max(1, GetScreenWidth()),
            window.Height / (float)Math.Max(1, GetScreenHeight()));
        return new InputState
        {
            PointerPosition = new Vector2(mouse.X - area.X, area.Height - (mouse.Y - area.Y)),
            PointerPressed = IsMouseButtonPressed(MouseButton.Left),
            PointerHeld = IsMouseButtonDown(MouseButton.Left),
            PointerReleased = IsMouseButtonReleased(MouseButton.Left),
            Wheel = GetMouseWheelMove(),
            KeysPressed = KeysWhere(IsKeyPressed),
            KeysReleased = KeysWhere(IsKeyReleased),
            KeysHeld = KeysWhere(IsKeyDown),
        };
    }

    private static IReadOnlySet<Key> KeysWhere(Func<KeyboardKey, CBool> test)
    {
        HashSet<Key>? found = null;
        foreach (var (key, raylib) in Keys)
            if (test(raylib)) (found ??= new HashSet<Key>()).Add(key);
        return found ?? NoKeys;
    }

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.F11 => KeyboardKey.F11,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.M => KeyboardKey.M,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "This key has no raylib counterpart yet."),
    };
}
