namespace Brushfling.Engine;

/// <summary>What the player last played with, so prompts can show its keys or buttons.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
