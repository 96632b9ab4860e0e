namespace Brushfling.Engine.Tests;

public sealed class DeviceWatchTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    // Frames: "key", "pad" (A pressed), "lean x" (the stick), "point x" (the pointer at (x, 100)), "click", "fed-key" (a bot's key frame).
    [Theory]
    [InlineData("key", InputDevice.Keyboard)]
    [InlineData("key; pad", InputDevice.Gamepad)]
    [InlineData("key; lean 0.5", InputDevice.Gamepad)]
    [InlineData("key; lean 0.1", InputDevice.Keyboard)]
    [InlineData("point 100; key; point 102", InputDevice.Keyboard)]
    [InlineData("point 100; key; point 110", InputDevice.Mouse)]
    [InlineData("pad; click", InputDevice.Mouse)]
    [InlineData("point 300; fed-key; point 300", InputDevice.Keyboard)]
    public void The_device_last_used_is_the_one_whose_key_button_stick_or_pointer_moved_last(string frames, InputDevice expected)
    {
        var backend = (HeadlessBackend)game.Backend;
        // The window reports the pointer in every frame; it stays where it was last put.
        var pointer = Vector2.Zero;
        foreach (var frame in frames.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = frame.Split(' ');
            var number = parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
            var input = parts[0] switch
            {
                "key" or "fed-key" => new InputState { KeysPressed = new HashSet<Key> { Key.Space } },
                "pad" => new InputState { Gamepad = new GamepadState { Connected = true, Pressed = new HashSet<PadButton> { PadButton.A } } },
                "lean" => new InputState { Gamepad = new GamepadState { Connected = true, LeftStick = new Vector2(number, 0) } },
                "point" => new InputState { PointerPosition = pointer = new Vector2(number, 100) },
                _ => new InputState { PointerPressed = true, PointerReleased = true },
            } with { PointerPosition = pointer };
            // A bot's key frame says nothing of the pointer, which stays where the backend has it.
            if (parts[0] == "fed-key")
            {
                game.Host.InputFeed.Enqueue(input with { PointerPosition = Vector2.Zero });
                backend.Enqueue(new InputState { PointerPosition = pointer });
            }
            else backend.Enqueue(input);
            game.Step();
        }
        Assert.Equal(expected, game.Host.Devices.LastUsed);
    }
}
