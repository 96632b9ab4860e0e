using System.Runtime.InteropServices;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Keeps the XInput library, which the window library loads on Windows to read gamepads, in the
/// process until the process ends. Closing the window unloads it, and Wine's XInput (Wine 8) then
/// stops its device thread and lets the library go while that thread is still returning into the
/// library's code: the game crashed as it closed, on every few closes on a busy machine. Held here,
/// the library is only let go as the process ends, when its thread has already stopped. On Windows
/// it simply stays loaded as it was while the window was open.
/// </summary>
internal static partial class XInputHold
{
    private const uint Pin = 0x1;

    // The names the window library tries, in its order; the one it loaded is held.
    private static readonly string[] Libraries = ["xinput1_4.dll", "xinput1_3.dll", "xinput9_1_0.dll", "xinput1_2.dll", "xinput1_1.dll"];

    /// <summary>Holds whichever XInput library is loaded; nothing off Windows.</summary>
    public static void HoldLoaded()
    {
        if (!OperatingSystem.IsWindows()) return;
        foreach (var library in Libraries) GetModuleHandleExW(Pin, library, out _);
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetModuleHandleExW(uint flags, string name, out IntPtr module);
}
