using System.Globalization;
using System.Numerics;
using System.Text;

namespace Brushfling.Engine;

/// <summary>
/// A gamepad played from a file, for a window with no pad in it (the window tests under a virtual
/// screen): the backend reads it where it would read a real pad, one frame at a time, so the game
/// sees nothing but a gamepad. The file may still be growing: each frame with nothing left to play
/// reads the lines added since. One step a line, each one frame or more long:
/// <list type="bullet">
/// <item><c>tap BUTTON</c>: pressed in one frame, let go in the next;</item>
/// <item><c>hold BUTTON FRAMES</c>: pressed, held that many frames, let go;</item>
/// <item><c>stick X Y FRAMES</c>: the left stick leant so (x right, y up, each -1 to 1) that many frames, then at rest;</item>
/// <item><c>wait FRAMES</c>: nothing pressed;</item>
/// <item><c>log WORDS</c>: a line in the game's log when the pad gets there (so a test knows how far it played).</item>
/// </list>
/// Button names are <see cref="PadButton"/>'s. A blank line or one starting with # is passed over;
/// any other line it cannot read is passed over with one log line. The file is outside input: a
/// regular file only, read no further than <see cref="MaxBytes"/>.
/// </summary>
public sealed class ScriptedGamepad : IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;
    private const int MaxFrames = 100_000;

    private readonly string path;
    private readonly Microsoft.Win32.SafeHandles.SafeFileHandle? handle;
    private readonly Queue<(GamepadState Pad, string? Mark)> frames = new();
    private readonly StringBuilder partial = new();
    private readonly Decoder decoder = Encoding.UTF8.GetDecoder();
    private readonly char[] chars = new char[4096];
    private readonly byte[] buffer = new byte[4096];
    private long offset;

    public ScriptedGamepad(string path)
    {
        this.path = path;
        try
        {
            handle = FileNodes.OpenForReading(path, out _);
            if (handle is null) Log.Warning($"The gamepad script {path} is not there; no gamepad plays.");
        }
        catch (IOException e)
        {
            Log.Warning($"The gamepad script cannot be read: {e.Message}; no gamepad plays.");
        }
    }

    /// <summary>The pad in the frame that is starting.</summary>
    public GamepadState Read()
    {
        if (frames.Count == 0) ReadNewLines();
        if (!frames.TryDequeue(out var frame)) return Rest;
        if (frame.Mark is { } mark) Log.Info($"The gamepad script reached: {mark}");
        return frame.Pad;
    }

    public void Dispose() => handle?.Dispose();

    private static GamepadState Rest { get; } = new() { Connected = true };

    private void ReadNewLines()
    {
        if (handle is null || offset >= MaxBytes) return;
        int read;
        while ((read = RandomAccess.Read(handle, buffer.AsSpan(0, (int)Math.Min(buffer.Length, MaxBytes - offset)), offset)) > 0)
        {
            offset += read;
            partial.Append(chars, 0, decoder.GetChars(buffer, 0, read, chars, 0));
        }
        var text = partial.ToString();
        var end = text.LastIndexOf('\n');
        if (end < 0) return;
        partial.Clear().Append(text[(end + 1)..]);
        foreach (var line in text[..end].Split('\n')) Play(line.Trim());
    }

    /// <summary>Queues the frames one line stands for.</summary>
    private void Play(string line)
    {
        if (line.Length == 0 || line.StartsWith('#')) return;
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var ok = words switch
        {
            ["tap", var button] => Button(button, 0),
            ["hold", var button, var count] => Count(count) is { } held && Button(button, held),
            ["stick", var x, var y, var count] => Lean(x) is { } sx && Lean(y) is { } sy && Count(count) is { } leant && Stick(new Vector2(sx, sy), leant),
            ["wait", var count] => Count(count) is { } waited && Repeat(Rest, waited),
            ["log", ..] => Mark(line[4..].Trim()),
            _ => false,
        };
        if (!ok) Log.Warning($"The gamepad script {path} has a line it cannot play, passed over: {line}");
    }

    private bool Button(string name, int heldFrames)
    {
        if (!Enum.TryParse<PadButton>(name, ignoreCase: false, out var button) || !Enum.IsDefined(button)) return false;
        var down = new HashSet<PadButton> { button };
        frames.Enqueue((new GamepadState { Connected = true, Pressed = down, Held = down }, null));
        Repeat(new GamepadState { Connected = true, Held = down }, heldFrames);
        frames.Enqueue((new GamepadState { Connected = true, Released = down }, null));
        return true;
    }

    private bool Stick(Vector2 lean, int count)
    {
        Repeat(new GamepadState { Connected = true, LeftStick = lean }, count);
        frames.Enqueue((Rest, null));
        return true;
    }

    private bool Mark(string words)
    {
        frames.Enqueue((Rest, words));
        return true;
    }

    private bool Repeat(GamepadState frame, int count)
    {
        for (var i = 0; i < count; i++) frames.Enqueue((frame, null));
        return true;
    }

    private static int? Count(string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count <= MaxFrames ? count : null;

    private static float? Lean(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var lean) && lean is >= -1f and <= 1f ? lean : null;
}
