using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Reads the keys the game listens to without losing a tap. Raylib polls key states once a frame,
/// so a key pressed and released between two frames leaves no state behind; but its queue of
/// pressed keys keeps every press. Each press in the queue is an edge down (after an edge up when
/// the key was still down), and the key's state now closes the frame's edges; the edges then
/// reach the game one frame at a time through an <see cref="EdgeQueue"/> per key.
/// </summary>
internal sealed class KeyboardReader
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = Keys.Select(ToRaylib).ToArray();
    private static readonly Dictionary<int, int> IndexOfCode = RaylibKeys.Select((key, i) => ((int)key, i)).ToDictionary();

    private readonly EdgeQueue[] edges = Keys.Select(_ => new EdgeQueue()).ToArray();
    private readonly int[] presses = new int[Keys.Length];
    private readonly StringBuilder typed = new();

    public readonly record struct Frame(IReadOnlySet<Key> Pressed, IReadOnlySet<Key> Released, IReadOnlySet<Key> Held, IReadOnlySet<Key> Repeated, string Text);

    public Frame Read()
    {
        Array.Clear(presses);
        for (int code; (code = (int)GetKeyPressed()) != 0;)
            if (IndexOfCode.TryGetValue(code, out var index)) presses[index]++;

        HashSet<Key>? pressed = null, released = null, held = null, repeated = null;
        for (var i = 0; i < Keys.Length; i++)
        {
            var queue = edges[i];
            for (var p = 0; p < presses[i]; p++)
            {
                queue.Add(false);
                queue.Add(true);
            }
            queue.Add(IsKeyDown(RaylibKeys[i]));

            var frame = queue.Next();
            if (frame.Pressed) (pressed ??= new()).Add(Keys[i]);
            if (frame.Released) (released ??= new()).Add(Keys[i]);
            if (frame.Held) (held ??= new()).Add(Keys[i]);
            if (IsKeyPressedRepeat(RaylibKeys[i])) (repeated ??= new()).Add(Keys[i]);
        }

        typed.Clear();
        for (int c; (c = GetCharPressed()) != 0;)
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) && c != 0x7F) typed.Append(char.ConvertFromUtf32(c));
        return new Frame(pressed ?? None, released ?? None, held ?? None, repeated ?? None, typed.ToString());
    }

    private static readonly IReadOnlySet<Key> None = new HashSet<Key>();

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.F11 => KeyboardKey.F11,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.M => KeyboardKey.M,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.W => KeyboardKey.W,
        Key.A => KeyboardKey.A,
        Key.S => KeyboardKey.S,
        Key.D => KeyboardKey.D,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftSuper => KeyboardKey.LeftSuper,
        Key.RightSuper => KeyboardKey.RightSuper,
        Key.V => KeyboardKey.V,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "This key has no raylib counterpart yet."),
    };
}
