using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// The input of one frame, as the backend read it. The pointer (the mouse, or a scripted finger in
/// tests) is in screen pixels with the origin at the bottom left and y upward. A press and its
/// release that both came between two frames arrive together in one frame: pressed and released,
/// not held.
/// </summary>
public sealed record InputState
{
    /// <summary>One empty set for every state without keys: a frame's input allocates no sets of its own. Made before <see cref="Empty"/>, which takes it.</summary>
    private static readonly IReadOnlySet<Key> NoKeys = new HashSet<Key>();

    public static readonly InputState Empty = new();

    public Vector2 PointerPosition { get; init; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; init; }

    /// <summary>The pointer is down (including the frame it went down).</summary>
    public bool PointerHeld { get; init; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; init; }

    /// <summary>Wheel movement this frame, in notches; positive away from the player.</summary>
    public float Wheel { get; init; }

    public IReadOnlySet<Key> KeysPressed { get; init; } = NoKeys;
    public IReadOnlySet<Key> KeysReleased { get; init; } = NoKeys;
    public IReadOnlySet<Key> KeysHeld { get; init; } = NoKeys;

    /// <summary>Held keys the desktop repeated this frame (at its own repeat rate), for moving through lists and deleting text.</summary>
    public IReadOnlySet<Key> KeysRepeated { get; init; } = NoKeys;

    /// <summary>Characters typed this frame, in order (the keyboard layout already applied).</summary>
    public string Text { get; init; } = "";

    public GamepadState Gamepad { get; init; } = GamepadState.None;

    /// <summary>Paths of the files the player dropped on the window this frame, in the order the desktop gave them.</summary>
    public IReadOnlyList<string> DroppedFiles { get; init; } = [];

    /// <summary>A frame in which the key was pressed and let go again, as a quick tap between two frames comes.</summary>
    public static InputState Tapped(Key key) => new() { KeysPressed = new HashSet<Key> { key }, KeysReleased = new HashSet<Key> { key } };

    public bool WasReleased(Key key) => KeysReleased.Contains(key);
    public bool WasPressed(Key key) => KeysPressed.Contains(key);
    public bool IsHeld(Key key) => KeysHeld.Contains(key);

    /// <summary>Pressed this frame, or repeated while held.</summary>
    public bool WasPressedOrRepeated(Key key) => KeysPressed.Contains(key) || KeysRepeated.Contains(key);
}
